using BossToss.Engine.Rendering;

namespace BossToss.Engine.CameraRig;

/// <summary>
/// Puts the live <see cref="VirtualCamera"/>'s pose on its own transform every frame, after the
/// updates (late update): put it on the object that carries the real camera, or on a parent of
/// it. When another virtual camera becomes live it blends there over <see cref="BlendTime"/>
/// seconds (eased in and out) from the camera it leaves, which goes on moving while it is still
/// enabled; the first live camera cuts in. Every enabled virtual camera is evaluated each frame,
/// so one that takes over has been following its targets all along. One brain per world: a
/// second would evaluate the virtual cameras twice a frame.
/// <para>
/// Objects that read the camera's pose in their own late update (UI pinned over the world)
/// must be created after the brain, so that they run after it.
/// </para>
/// </summary>
public sealed class CameraBrain : Component
{
    [NotCopied] private VirtualCamera? _live;
    [NotCopied] private VirtualCamera? _blendSource;
    [NotCopied] private CameraPose _blendStart;
    [NotCopied] private float _blendElapsed;
    [NotCopied] private float _blendDuration;

    /// <summary>Whose field of view and aspect the framing uses; by default the first camera on this object or below it.</summary>
    public Camera? Lens { get; set; }

    public float BlendTime { get; set; } = 1f;

    /// <summary>Run on real time (goes on while the game is frozen) instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    public VirtualCamera? LiveCamera => _live.IsAlive() ? _live : null;

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>Evaluates the rig now (the late update does this every frame).</summary>
    public void UpdateRig(float deltaTime)
    {
        var system = World.TryGetSystem<CameraRigSystem>();
        if (system is null)
            return;
        var lens = Lens.IsAlive() ? Lens : Lens = SceneObject.GetComponentInChildren<Camera>();
        float fieldOfView = lens?.FieldOfView ?? 60f;
        float aspect = lens?.Aspect ?? 1f;

        var cameras = system.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            cameras[i].Evaluate(deltaTime, fieldOfView, aspect);

        var live = system.PickLive();
        if (live is null)
            return;
        if (!ReferenceEquals(live, _live))
        {
            if (_live.IsAlive() && BlendTime > 0f)
            {
                _blendStart = new CameraPose(Transform.Position, Transform.Rotation);
                _blendSource = _live.IsActiveAndEnabled ? _live : null;
                _blendElapsed = 0f;
                _blendDuration = BlendTime;
            }
            else
            {
                _blendDuration = 0f;
            }
            _live = live;
        }

        var pose = live.State;
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            float t = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            t = t * t * (3f - 2f * t);
            var from = _blendSource.IsAlive() && _blendSource.IsActiveAndEnabled ? _blendSource.State : _blendStart;
            pose = CameraPose.Lerp(from, pose, t);
            if (_blendElapsed >= _blendDuration)
            {
                _blendDuration = 0f;
                _blendSource = null;
            }
        }
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
    }

    protected override void OnLateUpdate() => UpdateRig(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
