namespace BossToss.Engine.Motion.Routines;

/// <summary>
/// Runs timed routines: iterator methods started on a component (see
/// <see cref="RoutineExtensions.StartRoutine"/>). Each step runs in the routines phase of the
/// frame once its wait is over, in the order the routines were started; routines waiting for
/// the physics step resume right after it instead. Routines are pooled, and a running one costs
/// no allocation per frame beyond what its own body allocates.
/// </summary>
public sealed class RoutineSystem : EngineSystem
{
    /// <summary>Slack for float time steps that sum to just under a due time.</summary>
    private const double TimeEpsilon = GameTime.DueTolerance;

    /// <summary>Routines a busy fight runs at once; the lists start this long and as many are made with the system.</summary>
    private const int BusyRoutines = 64;

    /// <summary>
    /// Components' routine slots made with the system: later a destroyed component's slot goes to
    /// the next one, but in a world's first level every first start (a window's button shown
    /// mid-fight) would make one.
    /// </summary>
    private const int SpareSlots = 32;

    private readonly List<RoutineCore?> _frameList = new(BusyRoutines);
    private readonly List<RoutineCore?> _physicsList = new(BusyRoutines);
    private readonly Stack<RoutineCore> _pool = new(BusyRoutines);
    private readonly Stack<ComponentRoutines> _freeSlots = new(SpareSlots);
    private long _physicsSteps;

    public RoutineSystem()
    {
        for (int i = 0; i < BusyRoutines; i++)
            _pool.Push(new RoutineCore());
        for (int i = 0; i < SpareSlots; i++)
            _freeSlots.Push(new ComponentRoutines());
    }

    public int RunningCount { get; private set; }

    internal Routine Start(Component owner, IEnumerator<RoutineWait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive())
            throw new InvalidOperationException($"Cannot start a routine on {owner}: it is destroyed.");
        if (!owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {owner}: its object is inactive.");
        var core = _pool.Count > 0 ? _pool.Pop() : new RoutineCore();
        core.Owner = owner;
        core.Body = body;
        core.Running = true;
        RunningCount++;
        SlotOf(owner, create: true)!.Routines.Add(core);
        var handle = new Routine(core);

        Step(core);
        if (!core.Running)
        {
            Release(core);
            return handle;
        }
        core.OnPhysicsList = core.Wait.Kind == RoutineWaitKind.AfterPhysicsStep;
        (core.OnPhysicsList ? _physicsList : _frameList).Add(core);
        return handle;
    }

    internal void Stop(RoutineCore core)
    {
        if (!core.Running)
            return;
        End(core);
    }

    internal void StopAll(Component owner)
    {
        var slot = SlotOf(owner, create: false);
        if (slot is null)
            return;
        var routines = slot.Routines;
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count)
                Stop(routines[i]);
        }
    }

    protected internal override void OnComponentDeactivated(Component component) => StopAll(component);

    protected internal override void OnComponentDestroyed(Component component)
    {
        StopAll(component);
        // The slot goes to the next component that starts a routine: a level's new objects
        // start theirs mid-fight.
        if (component.SystemSlot is ComponentRoutines { Routines.Count: 0 } slot)
        {
            component.SystemSlot = null;
            _freeSlots.Push(slot);
        }
    }

    protected internal override void AdvanceRoutines() => Run(_frameList, physics: false);

    protected internal override void AfterPhysicsStep()
    {
        _physicsSteps++;
        Run(_physicsList, physics: true);
    }

    private void Run(List<RoutineCore?> list, bool physics)
    {
        int count = list.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            var core = list[i];
            if (core is null)
            {
                removed = true;
                continue;
            }
            if (core.Running && !IsOwnerActive(core.Owner))
                Stop(core);
            if (core.Running && IsDue(core, physics))
                Step(core);
            if (!core.Running)
            {
                list[i] = null;
                removed = true;
                Release(core);
                continue;
            }
            bool wantsPhysics = core.Wait.Kind == RoutineWaitKind.AfterPhysicsStep;
            if (wantsPhysics != physics)
            {
                list[i] = null;
                removed = true;
                core.OnPhysicsList = wantsPhysics;
                (wantsPhysics ? _physicsList : _frameList).Add(core);
            }
        }
        if (removed)
            list.RemoveAll(static c => c is null);
    }

    private bool IsDue(RoutineCore core, bool physics)
    {
        if (physics)
            return _physicsSteps > core.PhysicsStep;
        var time = World.Time;
        if (time.FrameCount <= core.Frame)
            return false;
        var wait = core.Wait;
        try
        {
            return wait.Kind switch
            {
                RoutineWaitKind.NextFrame => true,
                RoutineWaitKind.GameSeconds => time.FrameTimeSinceStart + TimeEpsilon >= core.ResumeAt,
                RoutineWaitKind.RealSeconds => time.UnscaledTimeSinceStart + TimeEpsilon >= core.ResumeAt,
                RoutineWaitKind.Until => wait.Condition!(),
                RoutineWaitKind.While => !wait.Condition!(),
                RoutineWaitKind.Tween => !wait.Tween.IsActive,
                RoutineWaitKind.Routine => !wait.Routine.IsRunning,
                _ => false,
            };
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
            Stop(core);
            return false;
        }
    }

    private void Step(RoutineCore core)
    {
        bool moved;
        core.Stepping = true;
        try
        {
            moved = core.Body!.MoveNext();
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
            moved = false;
        }
        finally
        {
            core.Stepping = false;
        }
        if (!core.Running)
        {
            // Stopped from inside its own step: the body could not be disposed then.
            DisposeBody(core);
            return;
        }
        if (!moved)
        {
            End(core);
            return;
        }
        var wait = core.Body!.Current;
        var time = World.Time;
        core.Wait = wait;
        core.Frame = time.FrameCount;
        core.PhysicsStep = _physicsSteps;
        core.ResumeAt = wait.Kind switch
        {
            RoutineWaitKind.GameSeconds => time.FrameTimeSinceStart + wait.Duration,
            RoutineWaitKind.RealSeconds => time.UnscaledTimeSinceStart + wait.Duration,
            _ => 0,
        };
    }

    private void End(RoutineCore core)
    {
        core.Running = false;
        RunningCount--;
        SlotOf(core.Owner, create: false)?.Routines.Remove(core);
        if (!core.Stepping)
            DisposeBody(core);
    }

    private void DisposeBody(RoutineCore core)
    {
        var body = core.Body;
        core.Body = null;
        core.Wait = default;
        try
        {
            body?.Dispose();
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }
    }

    private void Release(RoutineCore core)
    {
        core.Generation++;
        core.Owner = null!;
        core.Body = null;
        core.Wait = default;
        core.OnPhysicsList = false;
        _pool.Push(core);
    }

    private static bool IsOwnerActive(Component owner) => owner.IsAlive() && owner.SceneObject.ActiveInHierarchy;

    private ComponentRoutines? SlotOf(Component owner, bool create)
    {
        switch (owner.SystemSlot)
        {
            case ComponentRoutines slot:
                return slot;
            case null when create:
                var created = _freeSlots.Count > 0 ? _freeSlots.Pop() : new ComponentRoutines();
                owner.SystemSlot = created;
                return created;
            case null:
                return null;
            default:
                throw new InvalidOperationException($"The system slot of {owner} is taken by {owner.SystemSlot.GetType().Name}.");
        }
    }
}
