using System.Numerics;
using System.Runtime.CompilerServices;

namespace BossToss.Engine.Motion.Tweens;

public sealed partial class TweenSystem
{
    /// <summary>
    /// Tweens a value of <paramref name="target"/> from what <paramref name="getter"/> reads when the
    /// tween begins to <paramref name="endValue"/> over <paramref name="duration"/> seconds. Values:
    /// float, int, <see cref="Color"/>, Vector2/3/4 and Quaternion (shortest arc). Pass static
    /// lambdas (<c>static (Image i) =&gt; i.Color</c>) and starting allocates nothing. The tween is
    /// made on the target: it dies with it (if it is a transform, scene object or component) and
    /// kill-by-target finds it.
    /// </summary>
    public Tween To<TTarget, TValue>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue endValue, float duration)
        where TTarget : class
        where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        return CreateValue(target, getter, setter, default, hasStart: false, endValue, duration, target);
    }

    /// <summary>As <see cref="To{TTarget,TValue}"/>, from <paramref name="startValue"/> instead of the value read when it begins.</summary>
    public Tween FromTo<TTarget, TValue>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue startValue, TValue endValue, float duration)
        where TTarget : class
        where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        return CreateValue(target, getter, setter, startValue, hasStart: true, endValue, duration, target);
    }

    /// <summary>
    /// Tweens a value reached through closures. It has no target until
    /// <see cref="Tween.WithTarget"/> gives it one (for liveness and kill-by-target).
    /// </summary>
    public Tween To<TValue>(Func<TValue> getter, Action<TValue> setter, TValue endValue, float duration) where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var pair = new AccessorPair<TValue>(getter, setter);
        return CreateValue(pair, static p => p.Getter(), static (p, v) => p.Setter(v), default, hasStart: false, endValue, duration, null);
    }

    /// <summary>An empty sequence, its timeline linear; fill it in the frame it is made, before it first moves.</summary>
    public Sequence CreateSequence()
    {
        var core = Rent<SequenceCore>();
        core.Ease = Ease.Linear;
        return new Sequence(new Tween(core));
    }

    /// <summary>
    /// Moves <paramref name="transform"/> in straight lines from where it is when the tween begins
    /// through <paramref name="points"/> (world positions, or local ones with <paramref name="local"/>),
    /// at constant speed over <paramref name="duration"/> seconds. Linear easing by default.
    /// </summary>
    public Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float duration, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        CheckDuration(duration);
        if (points.Length == 0)
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        var core = Rent<PathTween>();
        core.Subject = transform;
        core.Local = local;
        core.SetPoints(points);
        core.Duration = duration;
        core.Ease = Ease.Linear;
        core.SetTarget(transform);
        return new Tween(core);
    }

    /// <summary>
    /// Shakes the local rotation of <paramref name="transform"/> for <paramref name="duration"/> seconds
    /// by up to <paramref name="strength"/> degrees per axis, <paramref name="vibrato"/> swings per
    /// second, each swing's direction turned by up to <paramref name="randomness"/> degrees, and
    /// returns it to its rotation at the start. Linear easing by default.
    /// </summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        CheckDuration(duration);
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!float.IsFinite(randomness) || randomness < 0f || randomness > 180f)
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is in degrees, 0 to 180.");
        var core = Rent<ShakeTween>();
        core.Subject = transform;
        core.Strength = strength;
        core.Vibrato = vibrato;
        core.Randomness = randomness;
        core.FadeOut = fadeOut;
        core.Duration = duration;
        core.Ease = Ease.Linear;
        core.SetTarget(transform);
        return new Tween(core);
    }

    private Tween CreateValue<TTarget, TValue>(TTarget subject, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue start, bool hasStart, TValue end, float duration, object? target)
        where TTarget : class
        where TValue : struct
    {
        // Each branch is resolved when the method is compiled for TValue; the casts do not box.
        if (typeof(TValue) == typeof(float))
            return Create<TTarget, float, FloatMath>(subject, (Func<TTarget, float>)(object)getter, (Action<TTarget, float>)(object)setter, Unsafe.As<TValue, float>(ref start), hasStart, Unsafe.As<TValue, float>(ref end), duration, target);
        if (typeof(TValue) == typeof(int))
            return Create<TTarget, int, IntMath>(subject, (Func<TTarget, int>)(object)getter, (Action<TTarget, int>)(object)setter, Unsafe.As<TValue, int>(ref start), hasStart, Unsafe.As<TValue, int>(ref end), duration, target);
        if (typeof(TValue) == typeof(Vector2))
            return Create<TTarget, Vector2, Vector2Math>(subject, (Func<TTarget, Vector2>)(object)getter, (Action<TTarget, Vector2>)(object)setter, Unsafe.As<TValue, Vector2>(ref start), hasStart, Unsafe.As<TValue, Vector2>(ref end), duration, target);
        if (typeof(TValue) == typeof(Vector3))
            return Create<TTarget, Vector3, Vector3Math>(subject, (Func<TTarget, Vector3>)(object)getter, (Action<TTarget, Vector3>)(object)setter, Unsafe.As<TValue, Vector3>(ref start), hasStart, Unsafe.As<TValue, Vector3>(ref end), duration, target);
        if (typeof(TValue) == typeof(Vector4))
            return Create<TTarget, Vector4, Vector4Math>(subject, (Func<TTarget, Vector4>)(object)getter, (Action<TTarget, Vector4>)(object)setter, Unsafe.As<TValue, Vector4>(ref start), hasStart, Unsafe.As<TValue, Vector4>(ref end), duration, target);
        if (typeof(TValue) == typeof(Color))
            return Create<TTarget, Color, ColorMath>(subject, (Func<TTarget, Color>)(object)getter, (Action<TTarget, Color>)(object)setter, Unsafe.As<TValue, Color>(ref start), hasStart, Unsafe.As<TValue, Color>(ref end), duration, target);
        if (typeof(TValue) == typeof(Quaternion))
            return Create<TTarget, Quaternion, QuaternionMath>(subject, (Func<TTarget, Quaternion>)(object)getter, (Action<TTarget, Quaternion>)(object)setter, Unsafe.As<TValue, Quaternion>(ref start), hasStart, Unsafe.As<TValue, Quaternion>(ref end), duration, target);
        throw Unsupported<TValue>();
    }

    private static NotSupportedException Unsupported<TValue>() =>
        new($"Tweens of {typeof(TValue).Name} are not supported; use float, int, Color, Vector2, Vector3, Vector4 or Quaternion.");

    private Tween Create<TTarget, TValue, TMath>(TTarget subject, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue start, bool hasStart, TValue end, float duration, object? target)
        where TTarget : class
        where TValue : struct
        where TMath : struct, ITweenMath<TValue>
    {
        var core = Rent<ValueTween<TValue, TTarget, TMath>>();
        core.Subject = subject;
        core.Getter = getter;
        core.Setter = setter;
        core.StartValue = start;
        core.HasStartValue = hasStart;
        core.EndValue = end;
        core.Duration = duration;
        core.SetTarget(target);
        return new Tween(core);
    }

    internal static void CheckDuration(float duration, string name = "duration")
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(name, duration, "A duration (or speed) must be a finite number, 0 or more.");
    }
}
