namespace BossToss.Engine.Frame;

/// <summary>
/// A subsystem driven by the frame loop (physics, routines, waits, tweens, animation, input
/// gestures, the preference store). The loop calls each phase on every system in the order the
/// systems were added; see <see cref="GameWorld.RunFrame"/> for the order of the phases.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    private GameWorld? _world;

    public GameWorld World => _world ?? throw new InvalidOperationException($"{GetType().Name} is not added to a world.");

    internal void AttachTo(GameWorld world)
    {
        _world = world;
        OnAttached();
    }

    protected internal virtual void OnAttached() { }

    /// <summary>
    /// Before this frame's raw input is taken, after the host wrote what the devices did: a
    /// system that plays as a person (a bot) writes its pointer and keys here, so that they win
    /// over the host's idle pointer moves.
    /// </summary>
    protected internal virtual void WriteInput() { }

    /// <summary>After the clock advanced and raw input was taken: gesture recognisers.</summary>
    protected internal virtual void ReadInput() { }

    /// <summary>One fixed step of simulation, after the physics-update hooks.</summary>
    protected internal virtual void PhysicsStep(float fixedDeltaTime) { }

    /// <summary>After every system's <see cref="PhysicsStep"/>: reports, then what waits for the step.</summary>
    protected internal virtual void AfterPhysicsStep() { }

    /// <summary>After the update hooks: waits whose time or condition has come resume here.</summary>
    protected internal virtual void AfterUpdate() { }

    protected internal virtual void AdvanceRoutines() { }

    protected internal virtual void AdvanceTweens() { }

    /// <summary>Animation controllers evaluate and pose skeletons, before late updates.</summary>
    protected internal virtual void Animate() { }

    /// <summary>After deferred destruction and scene changes: persistence, statistics.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>The component's object left the active hierarchy (or is being destroyed).</summary>
    protected internal virtual void OnComponentDeactivated(Component component) { }

    protected internal virtual void OnComponentDestroyed(Component component) { }

    /// <summary>A scene load was asked for; the old scene is still loaded.</summary>
    protected internal virtual void OnSceneLoadStarted(string sceneName) { }

    /// <summary>
    /// True while the system still prepares the running scene load (builds what the new scene
    /// will copy, puts its drawing on the device): the load then builds its scene asleep and
    /// waits before it activates, up to <see cref="SceneLoader.MaxPreparingFrames"/> frames. Work
    /// done while preparing must not change what the game does, only when its cost is paid.
    /// </summary>
    protected internal virtual bool PreparesSceneLoad => false;

    /// <summary>The new scene is built and active and the old one unloaded.</summary>
    protected internal virtual void OnSceneActivated(Scene scene) { }

    /// <summary>The host is shutting the world down; flush what must not be lost.</summary>
    protected internal virtual void OnQuit() { }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
