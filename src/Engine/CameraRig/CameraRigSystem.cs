namespace BossToss.Engine.CameraRig;

/// <summary>
/// Keeps the enabled <see cref="VirtualCamera"/>s of a world for the <see cref="CameraBrain"/>s.
/// Added to a world by the first virtual camera that is enabled in it.
/// </summary>
public sealed class CameraRigSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private long _stamp;

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public static CameraRigSystem Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetSystem<CameraRigSystem>() ?? world.AddSystem(new CameraRigSystem());
    }

    /// <summary>The live camera: the highest priority, of equals the one enabled last; null when none is enabled.</summary>
    public VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
        {
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_stamp;
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    protected internal override void OnComponentDestroyed(Component component)
    {
        if (component is VirtualCamera camera)
            _cameras.Remove(camera);
    }
}
