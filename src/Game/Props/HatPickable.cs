using BossToss.Game.Progress;

namespace BossToss.Game.Props;

/// <summary>
/// A hat lying in the level: on creation it chooses the next hat the player does not own yet
/// (<see cref="GetHat"/>) and shows its model; picked up, the player wears it. When every hat is
/// owned the pickup removes itself.
/// </summary>
public sealed class HatPickable : PickableObject
{
    /// <summary>Internal failure of the search; the pickup then removes itself quietly.</summary>
    public const string NoHatMessage = "Can't find available hat";

    /// <summary>Designer-set: the hat model is put under it.</summary>
    public Transform? container;

    /// <summary>Designer-set effect template shown on the character's head at the pickup.</summary>
    public SceneObject? headPuf;

    [NotCopied] private HatOffer? _current;

    public HatOffer? current => _current;

    protected override void OnCreate()
    {
        var catalog = World.Services.TryGet<IHatCatalog>();
        if (catalog is null || !TryGetHat(catalog, out var hat))
        {
            SceneObject.Destroy();
            return;
        }
        _current = hat;
        var model = World.Instantiate(hat.Template, container ?? Transform);
        model.Transform.LocalPosition = hat.CenterOffset;
    }

    /// <summary>The character is in the level by now: the hat it may pick up is made ready on it.</summary>
    protected override void OnStart()
    {
        if (_current is not null)
            World.Services.TryGet<IHatCatalog>()?.PrepareToWear(_current);
    }

    /// <summary>
    /// The next hat not yet owned, searching from <see cref="PlayerData.CurrentPickableHat"/>
    /// (wrapping to 0 past the end) through the whole list once, and storing the index found.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every hat is owned (<see cref="NoHatMessage"/>).</exception>
    public static HatOffer GetHat(IHatCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return TryGetHat(catalog, out var hat) ? hat : throw new InvalidOperationException(NoHatMessage);
    }

    private static bool TryGetHat(IHatCatalog catalog, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out HatOffer? hat)
    {
        var data = PlayerData.Instance;
        int i = data.CurrentPickableHat;
        int n = catalog.Count;
        for (int tries = 0; tries < n; tries++)
        {
            if (i >= n || i < 0)
                i = 0;
            var candidate = catalog.HatAt(i);
            if (!catalog.IsOwned(candidate))
            {
                data.CurrentPickableHat = i;
                hat = candidate;
                return true;
            }
            i++;
        }
        hat = null;
        return false;
    }

    protected override void PickUpAction()
    {
        if (_current is null)
            return;
        var slot = World.Services.TryGet<IHatCatalog>()?.WearPickedUpHat(_current);
        if (slot.IsAlive() && headPuf.IsAlive())
            World.Instantiate(headPuf, slot);
    }
}
