using BossToss.Game.Players;
using BossToss.Game.Props;

namespace BossToss.Game.Weapons;

/// <summary>
/// A weapon stand in the level. Touched by the character, it freezes the level and opens the
/// rocket offer for its <see cref="Type"/>; the pickable base shrinks it and, unless the offer
/// was taken (which destroys it), grows it back once time runs again, so a declined weapon can
/// be picked up again. A boss that is already beaten, or a level outside its fight, offers nothing.
/// </summary>
public sealed class RWKillerPickUp : PickableObject
{
    public RwKillerType Type;

    // What the offer shows for this stand, made with the level rather than at each touch.
    [NotCopied] private RocketPopupContent? _offer;

    /// <summary>The offer's preview of this weapon is copied now, with the level, rather than in the fight.</summary>
    protected override void OnStart()
    {
        _offer = new RocketPopupContent(this, Type);
        if (GameRoot.Exists && GameRoot.Instance.RocketScreen is { } offer && offer.IsAlive() && offer.renderer.IsAlive())
            offer.renderer.Prepare(Type);
    }

    protected override void PickUpAction()
    {
        if (!GameRoot.Exists)
            return;
        var root = GameRoot.Instance;
        if (root.CurrentState != States.Game || root.Boss is not { IsDefeated: false } boss || !boss.IsAlive() || boss.Health < 1)
            return;
        if (!root.RocketScreen.IsAlive())
        {
            Log.Warning($"No rocket offer window in the level; the {Type} is not offered.");
            return;
        }
        Time.TimeScale = 0f;
        if (_offer is null || _offer.Type != Type)
            _offer = new RocketPopupContent(this, Type);
        root.RocketScreen.Show(_offer);
    }
}
