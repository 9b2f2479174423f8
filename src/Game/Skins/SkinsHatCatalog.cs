using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Skins;

/// <summary>
/// The hats that level pickups offer: the catalogue's <see cref="SkinsData.unlockHatsData"/>, read
/// from <see cref="SkinsData.Instance"/> at each call (no catalogue loaded: no hats, and pickups
/// remove themselves). Owned means owned in the progress. A picked-up hat goes on the level's
/// player at once and is remembered as <see cref="GameRoot.PickedUpHat"/>; the progress is not
/// touched (keeping the hat is offered at the end of the level).
/// </summary>
public sealed class SkinsHatCatalog : IHatCatalog
{
    private readonly GameWorld _world;

    public SkinsHatCatalog(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>Registers a catalogue over <paramref name="world"/>'s templates as its hat service.</summary>
    public static void Install(GameWorld world) => world.Services.Set<IHatCatalog>(new SkinsHatCatalog(world));

    public int Count => SkinsData.Instance?.unlockHatsData.Count ?? 0;

    public HatOffer HatAt(int index)
    {
        var data = SkinsData.Instance ?? throw new InvalidOperationException("No skin catalogue is loaded.");
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, data.unlockHatsData.Count);
        var skin = data.Skins[data.unlockHatsData[index].SkinId];
        return new HatOffer(skin.Template.Name, skin.Template.Resolve(_world.Templates), skin.CenterOffset);
    }

    public bool IsOwned(HatOffer hat)
    {
        ArgumentNullException.ThrowIfNull(hat);
        return SkinsPopup.IsPurchased(hat.Name);
    }

    public Transform? WearPickedUpHat(HatOffer hat)
    {
        ArgumentNullException.ThrowIfNull(hat);
        if (!GameRoot.Exists)
            return null;
        var root = GameRoot.Instance;
        root.PickedUpHat = SkinsData.Instance?.Find(hat.Name);
        var skins = PlayerSkins();
        if (skins is null)
            return null;
        skins.SetHat(hat.Name);
        return skins.HatSlot?.Transform;
    }

    public void PrepareToWear(HatOffer hat)
    {
        ArgumentNullException.ThrowIfNull(hat);
        PlayerSkins()?.PrepareHat(hat.Name);
    }

    private static SkinController? PlayerSkins() =>
        GameRoot.Exists ? GameRoot.Instance.Player?.Transform.SceneObject.GetComponentInChildren<SkinController>() : null;
}
