using System.Numerics;

namespace BossToss.Engine.CameraRig;

/// <summary>
/// A camera pose that a <see cref="CameraBrain"/> can put on the real camera. It sits
/// <see cref="FollowOffset"/> (world space, metres) away from what it follows — a transform, or
/// the centre of a <see cref="FollowGroup"/>, from which it backs off along the offset until
/// every member fits in the view, but no farther than <see cref="MaxDistanceFactor"/> times the
/// offset, so that nothing shrinks out of sight — and turns to look at <see cref="LookAt"/>
/// (else at the followed point). A group that does not fit at that farthest distance turns the
/// aim from <see cref="LookAt"/> toward <see cref="KeepInView"/> as far as it must to fit (all
/// the way when it cannot). Position and aim are smoothed by <see cref="PositionDamping"/> and
/// <see cref="RotationDamping"/> (seconds; 0 follows rigidly). With nothing to follow or look
/// at, its own transform is the pose. The live camera of a brain is the enabled one with the
/// highest <see cref="Priority"/>; of equals, the one enabled last. Its transform carries the
/// evaluated pose, so a virtual camera can be seen and debugged like any object.
/// </summary>
public sealed class VirtualCamera : Component
{
    private const int MaxFramed = 16;
    private const int FramingIterations = 14;
    private const int AimSteps = 16;

    [NotCopied] private bool _warm;
    [NotCopied] private Vector3 _velocity;

    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    /// <summary>Framed as a whole; takes precedence over <see cref="Follow"/> while it has live members.</summary>
    public CameraTargetGroup? FollowGroup { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>From the followed point to the camera, world space, metres; with a group, the nearest the camera comes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 8f, -10f);

    public float PositionDamping { get; set; } = 0.35f;

    public float RotationDamping { get; set; } = 0.2f;

    /// <summary>Fraction of the half view kept clear at the picture's edges when framing a group.</summary>
    public float FramingMargin { get; set; } = 0.12f;

    /// <summary>How far a group may push the camera back: this many times the offset's length.</summary>
    public float MaxDistanceFactor { get; set; } = 8f;

    /// <summary>
    /// With a group that does not fit at the farthest distance, the member the picture keeps
    /// (the aim turns toward it); the group's centre when null.
    /// </summary>
    public Transform? KeepInView { get; set; }

    /// <summary>The pose evaluated last.</summary>
    public CameraPose State => new(Transform.Position, Transform.Rotation);

    /// <summary>Stamp of the last enable, for picking among equal priorities.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>The next evaluation jumps to the wanted pose instead of easing there.</summary>
    public void SnapToTargets() => _warm = false;

    /// <summary>Works out this frame's pose for a lens of <paramref name="fieldOfView"/> degrees (vertical) and <paramref name="aspect"/> (width / height).</summary>
    public CameraPose Evaluate(float deltaTime, float fieldOfView, float aspect)
    {
        bool hasGroup = FollowGroup.IsAlive() && FollowGroup.HasFramedMembers;
        var follow = Follow.IsAlive() ? Follow : null;
        var look = LookAt.IsAlive() ? LookAt : null;
        if (!hasGroup && follow is null && look is null)
        {
            _warm = true;
            return State;
        }

        var position = Transform.Position;
        var target = look?.Position ?? (hasGroup ? FollowGroup!.Centre : follow!.Position);
        if (hasGroup || follow is not null)
        {
            var followPoint = hasGroup ? FollowGroup!.Centre : follow!.Position;
            var wanted = followPoint + FollowOffset;
            if (hasGroup)
                (wanted, target) = Frame(FollowGroup!, followPoint, target, fieldOfView, aspect);
            position = _warm ? Damping.SmoothDamp(position, wanted, ref _velocity, PositionDamping, deltaTime) : wanted;
        }

        var rotation = Transform.Rotation;
        var toTarget = target - position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            var wantedRotation = Rotations.LookRotation(toTarget, Vector3.UnitY);
            rotation = _warm ? Damping.Rotation(rotation, wantedRotation, RotationDamping, deltaTime) : wantedRotation;
        }
        if (!_warm)
            _velocity = Vector3.Zero;
        _warm = true;
        Transform.Position = position;
        Transform.Rotation = rotation;
        return new CameraPose(position, rotation);
    }

    /// <summary>
    /// The camera position along the offset from <paramref name="centre"/> nearest to it at which
    /// every member, with its radius, lies inside the view aimed at <paramref name="aim"/>, and
    /// that aim; at the farthest distance, the aim turned toward <see cref="KeepInView"/> as
    /// little as makes the group fit.
    /// </summary>
    private (Vector3 Position, Vector3 Aim) Frame(CameraTargetGroup group, Vector3 centre, Vector3 aim, float fieldOfView, float aspect)
    {
        Span<Vector4> spheres = stackalloc Vector4[MaxFramed];
        int count = group.CopyFramed(spheres);
        spheres = spheres[..count];
        float nearest = FollowOffset.Length();
        if (nearest < 1e-4f)
            return (centre, aim);
        var direction = FollowOffset / nearest;
        float tanFull = MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * Rotations.Deg2Rad * 0.5f);
        float tanV = tanFull * (1f - Math.Clamp(FramingMargin, 0f, 0.9f));
        float tanH = tanV * MathF.Max(aspect, 1e-3f);
        if (Fits(centre + direction * nearest, aim, spheres, tanH, tanV))
            return (centre + direction * nearest, aim);
        float low = nearest;
        float high = nearest * MathF.Max(1f, MaxDistanceFactor);
        var farthest = centre + direction * high;
        if (!Fits(farthest, aim, spheres, tanH, tanV))
        {
            var keep = KeepInView.IsAlive() ? KeepInView.Position : centre;
            return (farthest, TurnedAim(farthest, aim, keep, spheres, tanH, tanV, tanFull * MathF.Max(aspect, 1e-3f), tanFull));
        }
        for (int i = 0; i < FramingIterations; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(centre + direction * mid, aim, spheres, tanH, tanV))
                high = mid;
            else
                low = mid;
        }
        return (centre + direction * high, aim);
    }

    /// <summary>
    /// The point between <paramref name="aim"/> and <paramref name="keep"/>, nearest the aim, at
    /// which the group fits the view: inside the margin if it can, else anywhere in the picture
    /// (<paramref name="fullH"/>, <paramref name="fullV"/>); when it fits nowhere, the nearest at
    /// which the member at <paramref name="keep"/> fits inside the margin.
    /// </summary>
    private static Vector3 TurnedAim(Vector3 position, Vector3 aim, Vector3 keep, ReadOnlySpan<Vector4> spheres, float tanH, float tanV, float fullH, float fullV)
    {
        if ((FirstFit(position, aim, keep, spheres, tanH, tanV) ?? FirstFit(position, aim, keep, spheres, fullH, fullV)) is { } t)
            return Vector3.Lerp(aim, keep, t);
        // The member kept is the framed sphere nearest the kept point.
        Span<Vector4> kept = stackalloc Vector4[1];
        float best = float.MaxValue;
        foreach (var sphere in spheres)
        {
            float d = Vector3.DistanceSquared(new Vector3(sphere.X, sphere.Y, sphere.Z), keep);
            if (d < best)
            {
                best = d;
                kept[0] = sphere;
            }
        }
        return FirstFit(position, aim, keep, kept, tanH, tanV) is { } alone ? Vector3.Lerp(aim, keep, alone) : keep;
    }

    /// <summary>The least fraction of the way from <paramref name="aim"/> to <paramref name="keep"/> at which the spheres fit, or null.</summary>
    private static float? FirstFit(Vector3 position, Vector3 aim, Vector3 keep, ReadOnlySpan<Vector4> spheres, float tanH, float tanV)
    {
        // The aims that fit make one stretch of the way, not always reaching either end: step
        // along it to the first, then close in on its start.
        float previous = 0f;
        for (int step = 1; step <= AimSteps; step++)
        {
            float t = step / (float)AimSteps;
            if (!Fits(position, Vector3.Lerp(aim, keep, t), spheres, tanH, tanV))
            {
                previous = t;
                continue;
            }
            float low = previous, high = t;
            for (int i = 0; i < FramingIterations; i++)
            {
                float mid = (low + high) * 0.5f;
                if (Fits(position, Vector3.Lerp(aim, keep, mid), spheres, tanH, tanV))
                    high = mid;
                else
                    low = mid;
            }
            return high;
        }
        return null;
    }

    private static bool Fits(Vector3 position, Vector3 aim, ReadOnlySpan<Vector4> spheres, float tanH, float tanV)
    {
        var forward = aim - position;
        if (forward.LengthSquared() < 1e-8f)
            return false;
        var inverse = Quaternion.Conjugate(Rotations.LookRotation(forward, Vector3.UnitY));
        foreach (var s in spheres)
        {
            var view = Vector3.Transform(new Vector3(s.X, s.Y, s.Z) - position, inverse);
            float radius = s.W;
            if (view.Z <= radius)
                return false;
            if ((MathF.Abs(view.X) + radius) / view.Z > tanH || (MathF.Abs(view.Y) + radius) / view.Z > tanV)
                return false;
        }
        return true;
    }

    protected override void OnEnable() => CameraRigSystem.Of(World).Add(this);

    protected override void OnDisable() => World.TryGetSystem<CameraRigSystem>()?.Remove(this);
}
