using BossToss.Engine.Input;
using BossToss.Engine.UI;

namespace BossToss.Game.UI;

/// <summary>
/// The level's HUD canvas and its parts, for the level flow to wire: the boss's HP bar, the
/// player's pips over the character, the level label, the joystick, the favor banner, the swipe hint (hidden
/// until the tutorial shows it) and the tap-to-start screen. Built by <see cref="Build"/>.
/// </summary>
public sealed partial class LevelHud : Component
{
    public UiCanvas? Canvas;

    public BossHpBarView? BossBar;

    public PlayerHpBar? PlayerHpBar;

    /// <summary>Pins <see cref="PlayerHpBar"/> over the character.</summary>
    public TransformUI? PlayerHpFollow;

    /// <summary>The level builder writes the level's number here.</summary>
    public UiLabel? LevelLabel;

    public TouchJoystick? Joystick;

    /// <summary>Favor mode's banner.</summary>
    public FavorUI? Favor;

    public Level.FlowStates.SwipeTutorial? SwipeHint;

    public TapToStartScreen? TapToStart;

    /// <summary>Parent of the first level's pickup hints, and the hint copied over each tutorial pickup.</summary>
    public UiRect? PickupHints;

    public TransformUI? PickupHintTemplate;

    /// <summary>Parent of the weapons' aim markers, and the marker they copy.</summary>
    public UiRect? WeaponMarkers;

    public TransformUI? AimTemplate;

    /// <summary>Pins the player's bar over <paramref name="player"/>, <paramref name="offset"/> metres above its origin, and places it now.</summary>
    public void AttachPlayer(Transform player, System.Numerics.Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!PlayerHpFollow.IsAlive())
            return;
        PlayerHpFollow.AttachedTransform = player;
        PlayerHpFollow.Offset = offset;
        PlayerHpFollow.ForceUpdate();
    }
}
