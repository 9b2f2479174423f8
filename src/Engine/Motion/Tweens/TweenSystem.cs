using System.Numerics;

namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// Runs the world's tweens. A tween made during a frame first moves in that frame's tweens phase
/// (physics-step tweens: after the next physics step), by that phase's whole time step; it reads
/// its start value then. Tweens are pooled and a running one allocates nothing per frame.
/// A tween whose target (a transform, scene object or component) is destroyed ends at once, as
/// killed; <see cref="KillAll"/> is there for scene changes, which the game orders itself.
/// </summary>
public sealed partial class TweenSystem : EngineSystem
{
    /// <summary>Running tweens a busy fight holds at once; the lists start this long.</summary>
    private const int BusyCount = 64;

    /// <summary>Pooled tweens of each common transform kind, made with the system.</summary>
    private const int CommonKindCount = 16;

    private readonly List<TweenCore> _pending = new(BusyCount);
    private readonly List<TweenCore?> _frameTweens = new(BusyCount);
    private readonly List<TweenCore?> _physicsTweens = new(BusyCount);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private int _passes;

    public TweenSystem()
    {
        // The kinds every level moves things with: the first of them at a new high of running
        // tweens would otherwise be made mid-fight.
        Reserve<Transform, Vector3>(CommonKindCount);
        Reserve<Transform, float>(CommonKindCount);
        Reserve<Transform, Quaternion>(CommonKindCount);
        ReserveCores<SequenceCore>(CommonKindCount);
        ReserveCores<PathTween>(CommonKindCount);
        ReserveCores<ShakeTween>(CommonKindCount);
    }

    /// <summary>Tweens running on their own (sequences count once, not their tweens).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _pending)
                n += c.State == TweenState.Active && c.Parent is null ? 1 : 0;
            foreach (var c in _frameTweens)
                n += c is { State: TweenState.Active } ? 1 : 0;
            foreach (var c in _physicsTweens)
                n += c is { State: TweenState.Active } ? 1 : 0;
            return n;
        }
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Kills every tween made on <paramref name="target"/>, and every sequence holding one. Returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    protected internal override void AfterPhysicsStep()
    {
        Merge();
        Run(_physicsTweens, physics: true);
    }

    protected internal override void AdvanceTweens()
    {
        Merge();
        Run(_frameTweens, physics: false);
    }

    /// <summary>The old scene's objects are gone: their tweens end now rather than at the next frame.</summary>
    protected internal override void OnSceneActivated(Scene scene)
    {
        KillOrphans(_pending);
        KillOrphans(_frameTweens);
        KillOrphans(_physicsTweens);
        Sweep();
    }

    /// <summary>
    /// Makes pooled tweens of <typeparamref name="TValue"/> on a <typeparamref name="TTarget"/> until
    /// <paramref name="count"/> wait, so that up to that many running at once are never made mid-play.
    /// Call it when a level loads, for the kinds it tweens that the system does not hold already.
    /// </summary>
    public void Reserve<TTarget, TValue>(int count)
        where TTarget : class
        where TValue : struct
    {
        if (typeof(TValue) == typeof(float))
            ReserveCores<ValueTween<float, TTarget, FloatMath>>(count);
        else if (typeof(TValue) == typeof(int))
            ReserveCores<ValueTween<int, TTarget, IntMath>>(count);
        else if (typeof(TValue) == typeof(Vector2))
            ReserveCores<ValueTween<Vector2, TTarget, Vector2Math>>(count);
        else if (typeof(TValue) == typeof(Vector3))
            ReserveCores<ValueTween<Vector3, TTarget, Vector3Math>>(count);
        else if (typeof(TValue) == typeof(Vector4))
            ReserveCores<ValueTween<Vector4, TTarget, Vector4Math>>(count);
        else if (typeof(TValue) == typeof(Color))
            ReserveCores<ValueTween<Color, TTarget, ColorMath>>(count);
        else if (typeof(TValue) == typeof(Quaternion))
            ReserveCores<ValueTween<Quaternion, TTarget, QuaternionMath>>(count);
        else
            throw Unsupported<TValue>();
    }

    private void ReserveCores<T>(int count) where T : TweenCore, new()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var pool = PoolOf(typeof(T));
        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            var core = new T();
            core.ReleaseForPool();
            pool.Push(core);
        }
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        T core = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.ResetForUse(this);
        _pending.Add(core);
        return core;
    }

    /// <summary>A sequence takes <paramref name="child"/>: it leaves the system's care.</summary>
    internal void Adopt(TweenCore child)
    {
        int index = _pending.LastIndexOf(child);
        if (index >= 0)
            _pending.RemoveAt(index);
    }

    internal void ReleaseOwned(TweenCore child) => Return(child);

    internal void ChangeClock(TweenCore core, TweenClock clock)
    {
        if (core.Clock == clock)
            return;
        core.Clock = clock;
        bool physics = clock == TweenClock.PhysicsStep;
        if (!core.Listed || core.OnPhysicsList == physics)
            return;
        var from = core.OnPhysicsList ? _physicsTweens : _frameTweens;
        int index = from.IndexOf(core);
        if (index >= 0)
            from[index] = null;
        core.OnPhysicsList = physics;
        (physics ? _physicsTweens : _frameTweens).Add(core);
    }

    private void Merge()
    {
        if (_pending.Count == 0)
            return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var core = _pending[i];
            if (core.State != TweenState.Active)
            {
                Return(core);
                continue;
            }
            core.Listed = true;
            core.OnPhysicsList = core.Clock == TweenClock.PhysicsStep;
            (core.OnPhysicsList ? _physicsTweens : _frameTweens).Add(core);
        }
        _pending.Clear();
    }

    private void Run(List<TweenCore?> list, bool physics)
    {
        var time = World.Time;
        _passes++;
        bool removed = false;
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var core = list[i];
                if (core is null)
                {
                    removed = true;
                    continue;
                }
                if (core.State == TweenState.Active)
                    Step(core, physics ? time.FixedDeltaTime : core.Clock == TweenClock.Unscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime);
                if (core.State != TweenState.Active)
                {
                    list[i] = null;
                    removed = true;
                    Return(core);
                }
            }
        }
        finally
        {
            _passes--;
        }
        if (removed)
            list.RemoveAll(static c => c is null);
    }

    private void Step(TweenCore core, float dt)
    {
        if (!core.IsOwnerAlive)
        {
            core.Kill(complete: false);
            return;
        }
        if (core.Paused)
            return;
        bool ended;
        try
        {
            ended = core.Advance(dt);
        }
        catch (Exception e)
        {
            // A setter or getter failed: this tween cannot go on, the others can.
            World.Log.Exception(e);
            core.Kill(complete: false);
            return;
        }
        if (ended && core.State == TweenState.Active)
        {
            core.InvokeCompleted();
            core.Finish();
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        int killed = KillIn(_pending, target, complete) + KillIn(_frameTweens, target, complete) + KillIn(_physicsTweens, target, complete);
        Sweep();
        return killed;
    }

    private static int KillIn<TCore>(List<TCore> list, object? target, bool complete) where TCore : TweenCore?
    {
        int killed = 0;
        // Kill callbacks may start new tweens; those are left alone.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            if (core is null || core.State != TweenState.Active || core.Parent is not null)
                continue;
            if (target is not null && !core.Targets(target))
                continue;
            core.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static void KillOrphans<TCore>(List<TCore> list) where TCore : TweenCore?
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            if (core is { State: TweenState.Active, Parent: null } && !core.IsOwnerAlive)
                core.Kill(complete: false);
        }
    }

    /// <summary>Returns ended tweens to the pool now, unless a pass is walking the lists.</summary>
    private void Sweep()
    {
        if (_passes > 0)
            return;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var core = _pending[i];
            if (core.State != TweenState.Active && core.Parent is null)
            {
                _pending.RemoveAt(i);
                Return(core);
            }
        }
        SweepList(_frameTweens);
        SweepList(_physicsTweens);
    }

    private void SweepList(List<TweenCore?> list)
    {
        bool removed = false;
        for (int i = 0; i < list.Count; i++)
        {
            var core = list[i];
            if (core is not null && core.State == TweenState.Active)
                continue;
            if (core is not null)
                Return(core);
            list[i] = null;
            removed = true;
        }
        if (removed)
            list.RemoveAll(static c => c is null);
    }

    private void Return(TweenCore core)
    {
        var pool = PoolOf(core.GetType());
        core.ReleaseForPool();
        pool.Push(core);
    }

    private Stack<TweenCore> PoolOf(Type type)
    {
        if (!_pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            _pools.Add(type, pool);
        }
        return pool;
    }
}
