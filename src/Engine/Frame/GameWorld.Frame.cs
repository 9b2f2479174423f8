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
            GuardPhase(_systems[i], Phase.WriteInput);
        Input.Advance();
        for (int i = 0; i < _systems.Count; i++)
            GuardPhase(_systems[i], Phase.ReadInput);

        RunPhysicsSteps();

        RunStartHooks();
        RunHooks(_updateHooks, Hook.Update);
        for (int i = 0; i < _systems.Count; i++)
            GuardPhase(_systems[i], Phase.AfterUpdate);
        for (int i = 0; i < _systems.Count; i++)
            GuardPhase(_systems[i], Phase.Routines);
        for (int i = 0; i < _systems.Count; i++)
            GuardPhase(_systems[i], Phase.Tweens);
        for (int i = 0; i < _systems.Count; i++)
            GuardPhase(_systems[i], Phase.Animate);
        RunHooks(_lateUpdateHooks, Hook.LateUpdate);

        FlushDestroyed();
        Scenes.ProcessFrame();
        FlushDestroyed();
        for (int i = 0; i < _systems.Count; i++)
            GuardPhase(_systems[i], Phase.EndOfFrame);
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
                RunHooks(_physicsUpdateHooks, Hook.PhysicsUpdate);
                for (int i = 0; i < _systems.Count; i++)
                    GuardPhysicsStep(_systems[i], step);
                for (int i = 0; i < _systems.Count; i++)
                    GuardPhase(_systems[i], Phase.AfterPhysicsStep);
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

    private enum Phase
    {
        WriteInput,
        ReadInput,
        AfterPhysicsStep,
        AfterUpdate,
        Routines,
        Tweens,
        Animate,
        EndOfFrame,
    }

    private void GuardPhase(EngineSystem system, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.WriteInput: system.WriteInput(); break;
                case Phase.ReadInput: system.ReadInput(); break;
                case Phase.AfterPhysicsStep: system.AfterPhysicsStep(); break;
                case Phase.AfterUpdate: system.AfterUpdate(); break;
                case Phase.Routines: system.AdvanceRoutines(); break;
                case Phase.Tweens: system.AdvanceTweens(); break;
                case Phase.Animate: system.Animate(); break;
                case Phase.EndOfFrame: system.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void GuardPhysicsStep(EngineSystem system, float step)
    {
        try
        {
            system.PhysicsStep(step);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
