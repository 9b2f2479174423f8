using System.Numerics;
using BossToss.Engine.CameraRig;
using BossToss.Engine.Motion;

namespace BossToss.Game.Weapons;

/// <summary>
/// Two jets sweep over the boss and drop the rocket gun's homing rockets from under them, while
/// the jet camera (a virtual camera of the level's rig) takes the view, riding the first jet,
/// and hands it back after <see cref="JetCameraTime"/>. The jets come in 25° off the line from
/// the boss to the character, timed so that the first passes over the boss when the rockets
/// arrive, and are removed at the far end of their run, as far past the boss as they started.
/// </summary>
public sealed class Airstrike : RocketGun
{
    /// <summary>Degrees about the up axis between the boss-to-character line and the jets' way in.</summary>
    public const float ApproachDegrees = 25f;

    /// <summary>Metres the second jet flies behind the first.</summary>
    public const float WingmanGap = 15f;

    /// <summary>Index of the child of a jet that holds its rockets.</summary>
    public const int RocketHolderIndex = 1;

    /// <summary>Designer-set: the jets' height, metres, and speed, metres per second.</summary>
    public float flyingHeight = 9f;

    public float flyingSpeed = 24f;

    /// <summary>Designer-set: a jet; its child at <see cref="RocketHolderIndex"/> holds its rockets.</summary>
    public SceneObject? JetTemplate;

    /// <summary>Designer-set: seconds of game time from the use to the jet camera, and how long it stays live.</summary>
    public float ChangeCameraDelay = 0.2f;

    public float JetCameraTime = 2.6f;

    /// <summary>Where the jet camera rides: metres behind the first jet, along its way, and above it.</summary>
    public float cameraBehind = 10f;

    public float cameraAbove = 4f;

    /// <summary>The jet camera, inactive until used; the level's own when not designer-set.</summary>
    public VirtualCamera? camera;

    [NotCopied] private bool _cameraTaken;

    [NotCopied] private readonly List<Transform> _jets = new();
    [NotCopied] private Transform[] _bulletContainers = [];

    /// <summary>The jets of the current use (destroyed ones included until the next use).</summary>
    public IReadOnlyList<Transform> jets => _jets;

    public override void Fire(Action allBulletsActivated)
    {
        if (!camera.IsAlive() && GameRoot.Exists)
            camera = GameRoot.Instance.JetCamera;
        SpawnJets();
        InitBullets();
        _bulletContainers = GetBulletsContainer();
        foreach (var container in _bulletContainers)
            container.SceneObject.SetActive(false);
        this.StartRoutine(ChangeCamera());
        _ = DoFire(allBulletsActivated);
    }

    protected override Transform[] GetBulletsContainer()
    {
        var containers = new List<Transform>(_jets.Count);
        foreach (var jet in _jets)
        {
            if (jet.IsAlive() && jet.ChildCount > RocketHolderIndex)
                containers.Add(jet.GetChild(RocketHolderIndex));
        }
        return containers.ToArray();
    }

    protected override void BeforeLaunchBullets()
    {
        foreach (var container in _bulletContainers)
        {
            if (container.IsAlive())
                container.SceneObject.SetActive(true);
        }
    }

    /// <summary>Two jets on their way over the boss, the second <see cref="WingmanGap"/> metres behind.</summary>
    public void SpawnJets()
    {
        _jets.Clear();
        var boss = LevelBoss;
        var player = LevelPlayer;
        if (!JetTemplate.IsAlive() || boss?.HitPoint is not { } hitPoint || player is null)
            return;
        var p = hitPoint.Position;
        var d = VectorMath.NormalizedOrZero(player.Position - p);
        var r = Vector3.Transform(d, Rotations.AngleAxis(ApproachDegrees, Vector3.UnitY));
        var f = new Vector3(r.X, 0f, r.Z);
        float baseDistance = flyingSpeed * settings.FlyingTime + flyingSpeed * rocketsDelay;
        // The jets fly on past the boss as far as they came, out of the view, before they go:
        // removed a metre past it they would vanish in mid-air in front of the camera.
        var end = p - f * baseDistance;
        end.Y = flyingHeight + p.Y;
        var facing = Rotations.LookRotation(-f, Vector3.UnitY);
        foreach (float offset in (ReadOnlySpan<float>)[0f, WingmanGap])
        {
            var start = p + f * (baseDistance + offset);
            start.Y = flyingHeight;
            var jet = World.Instantiate(JetTemplate, start, facing).Transform;
            jet.SceneObject.SetActive(true);
            jet.TweenPosition(end, flyingSpeed)
                .SpeedBased()
                .WithEase(Ease.Linear)
                .OnCompleted(() =>
                {
                    if (jet.IsAlive())
                        jet.SceneObject.Destroy();
                });
            _jets.Add(jet);
        }
    }

    /// <summary>The jet camera takes the view riding the first jet after a short delay, and hands it back.</summary>
    private IEnumerator<RoutineWait> ChangeCamera()
    {
        yield return RoutineWait.Seconds(ChangeCameraDelay);
        if (!camera.IsAlive() || _jets.Count == 0 || !_jets[0].IsAlive())
            yield break;
        var jet = _jets[0];
        camera.Follow = jet;
        camera.LookAt = jet;
        camera.FollowOffset = -jet.Forward * cameraBehind + Vector3.UnitY * cameraAbove;
        camera.Transform.Position = jet.Position + camera.FollowOffset;
        camera.SnapToTargets();
        camera.SceneObject.SetActive(true);
        _cameraTaken = true;
        yield return RoutineWait.Seconds(JetCameraTime);
        HandBackCamera();
    }

    /// <summary>Putting the weapon away stops the camera routine; the view must not stay with a jet that is gone.</summary>
    protected override void OnDisable() => HandBackCamera();

    private void HandBackCamera()
    {
        if (!_cameraTaken)
            return;
        _cameraTaken = false;
        if (camera.IsAlive())
            camera.SceneObject.SetActive(false);
    }
}
