namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and a setter on a target. The
/// delegates take the target as an argument, so static lambdas (no captures) serve every target
/// and starting such a tween allocates nothing once the pool is warm.
/// </summary>
internal sealed class ValueTween<TValue, TTarget, TMath> : TweenCore
    where TValue : struct
    where TTarget : class
    where TMath : struct, ITweenMath<TValue>
{
    public TTarget Subject = null!;
    public Func<TTarget, TValue> Getter = null!;
    public Action<TTarget, TValue> Setter = null!;
    public TValue EndValue;
    public TValue StartValue;
    public bool HasStartValue;
    private TValue _start;
    private TValue _end;
    private TValue _change;

    protected override void Begin()
    {
        _start = HasStartValue ? StartValue : Getter(Subject);
        _end = IsRelative ? TMath.Combine(_start, EndValue) : EndValue;
        _change = TMath.Difference(_start, _end);
    }

    protected override void Evaluate(float eased, int increments)
    {
        var value = TMath.Lerp(_start, _end, eased);
        if (increments != 0)
            value = TMath.Combine(value, TMath.Repeat(_change, increments));
        Setter(Subject, value);
    }

    protected override float LoopDistance() => TMath.Distance(_start, _end);

    protected override void ClearValues()
    {
        Subject = null!;
        Getter = null!;
        Setter = null!;
        EndValue = StartValue = _start = _end = _change = default;
        HasStartValue = false;
    }
}

/// <summary>Holds the two delegates of a tween made from closures, as its subject.</summary>
internal sealed class AccessorPair<TValue>
{
    public AccessorPair(Func<TValue> getter, Action<TValue> setter)
    {
        Getter = getter;
        Setter = setter;
    }

    public Func<TValue> Getter { get; }

    public Action<TValue> Setter { get; }
}
