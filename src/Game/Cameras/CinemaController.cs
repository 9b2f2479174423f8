using System.Numerics;
using BossToss.Engine.CameraRig;
using BossToss.Game.Foundation;

namespace BossToss.Game.Cameras;

/// <summary>
/// Sets the level's camera rig up once the level is built: the player and the boss make the
/// framed group, and the follow camera looks at the boss. After every frame's updates it keeps
/// <see cref="playerPos"/> on the player, turned level toward the boss. A second virtual camera
/// can take the picture over for a while (a weapon's view) and hand it back, both with the
/// brain's blend.
/// </summary>
public sealed class CinemaController : SceneSingleton<CinemaController>
{
    public const float MemberWeight = 1f;
    public const float MemberRadius = 1f;

    /// <summary>Designer-set: the rig's follow camera, its target group and the marker kept on the player.</summary>
    public VirtualCamera? followCamera;

    public CameraTargetGroup? group;

    public Transform? playerPos;

    /// <summary>Designer-set: the camera that takes over; disabled while the follow camera shows the fight.</summary>
    public VirtualCamera? takeOverCamera;

    /// <summary>Designer-set: told whom the buildings must not hide.</summary>
    public TransparentBuildingSwitcher? seeThrough;

    [NotCopied] private Transform? _player;
    [NotCopied] private Transform? _boss;

    public Transform? Player => _player;

    public Transform? Boss => _boss;

    /// <summary>Puts the player and the boss's look-at point into the rig; called once the level is built.</summary>
    public void FollowPlayer(Transform player, Transform boss)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(boss);
        _player = player;
        _boss = boss;
        if (group.IsAlive())
        {
            group.AddMember(player, MemberWeight, MemberRadius);
            group.AddMember(boss, MemberWeight, MemberRadius);
        }
        if (followCamera.IsAlive())
        {
            followCamera.LookAt = boss;
            // Where the two cannot both be framed, the character is the one the picture keeps.
            followCamera.KeepInView = player;
        }
        if (seeThrough.IsAlive())
            seeThrough.Target = player;
        PlaceMarker();
    }

    /// <summary>Lets <see cref="takeOverCamera"/> show <paramref name="follow"/> and look at <paramref name="lookAt"/> until <see cref="ReleaseTakeOver"/>.</summary>
    public void TakeOver(Transform? follow, Transform? lookAt)
    {
        if (!takeOverCamera.IsAlive())
        {
            Log.Warning("The cinema controller has no camera to take over with.");
            return;
        }
        takeOverCamera.Follow = follow;
        takeOverCamera.LookAt = lookAt;
        takeOverCamera.SnapToTargets();
        takeOverCamera.Enabled = true;
    }

    public void ReleaseTakeOver()
    {
        if (takeOverCamera.IsAlive())
            takeOverCamera.Enabled = false;
    }

    protected override void OnLateUpdate() => PlaceMarker();

    private void PlaceMarker()
    {
        if (!playerPos.IsAlive() || !_player.IsAlive() || !_boss.IsAlive())
            return;
        playerPos.Position = _player.Position;
        var boss = _boss.Position;
        var level = new Vector3(boss.X, 0f, boss.Z);
        if (Vector3.DistanceSquared(level, playerPos.Position) > 1e-8f)
            playerPos.LookAt(level);
    }
}
