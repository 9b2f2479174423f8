namespace BossToss.Engine.Frame;

public sealed partial class GameWorld
{
    private const int MaxPhysicsStepsPerFrame = 20;
    private double _physicsAccumulator;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real time:
    /// 1 clock; 2 input (systems that write input first) and gestures; 3 due physics steps (physics-update hooks, the step, its
    /// reports); 4 start hooks; 5 update hooks; 6 waits; 7 timed routines; 8 tweens; 9 animation;
    /// 10 late-update hooks; 11 deferred destruction, then scene changes; 12 end-of-frame work.
    /// Drawing is the host's, after this returns.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        Time.BeginFrame(realDeltaSeconds);
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.WriteInput());
        Input.Advance();
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.ReadInput());

        RunPhysicsSteps();

        RunStartHooks();
        RunHooks(_updateHooks, static c => c.RunUpdate());
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.AfterUpdate());
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.AdvanceRoutines());
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.AdvanceTweens());
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.Animate());
        RunHooks(_lateUpdateHooks, static c => c.RunLateUpdate());

        FlushDestroyed();
        Scenes.ProcessFrame();
        FlushDestroyed();
        for (int i = 0; i < _systems.Count; i++)
            Guarded(_systems[i], static s => s.EndOfFrame());
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.FrameDeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        // A small tolerance keeps a frame of exactly one step from rounding down to none.
        while (_physicsAccumulator >= step - 1e-6 && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= step;
            steps++;
            Time.FixedTimeSinceStart += step;
            Time.InPhysicsStep = true;
            try
            {
                RunHooks(_physicsUpdateHooks, static c => c.RunPhysicsUpdate());
                for (int i = 0; i < _systems.Count; i++)
                    Guarded((system: _systems[i], step), static x => x.system.PhysicsStep(x.step));
                for (int i = 0; i < _systems.Count; i++)
                    Guarded(_systems[i], static s => s.AfterPhysicsStep());
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
        if (steps == MaxPhysicsStepsPerFrame)
            _physicsAccumulator = 0;
        if (_physicsAccumulator < 0)
            _physicsAccumulator = 0;
    }
}
