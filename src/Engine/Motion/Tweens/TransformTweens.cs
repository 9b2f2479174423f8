using System.Numerics;

namespace BossToss.Engine.Motion.Tweens;

/// <summary>Tweens of a transform's pose. Each is made on the transform: it dies with its object.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        SystemOf(transform).To(transform, static t => t.Position, static (t, v) => t.Position = v, endValue, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        SystemOf(transform).To(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, endValue, duration);

    public static Tween TweenLocalScale(this Transform transform, Vector3 endValue, float duration) =>
        SystemOf(transform).To(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, endValue, duration);

    /// <summary>Turns to world Euler angles (degrees). Speed-based tweens count degrees per second.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? SystemOf(transform).To(transform, static t => t.Rotation, static (t, q) => t.Rotation = q, Rotations.Euler(eulerAngles), duration)
            : SystemOf(transform).To(transform, static t => t.EulerAngles, static (t, e) => t.EulerAngles = e, eulerAngles, duration);

    /// <summary>Turns to local Euler angles (degrees). Speed-based tweens count degrees per second.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? SystemOf(transform).To(transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, Rotations.Euler(eulerAngles), duration)
            : SystemOf(transform).To(transform, static t => t.LocalEulerAngles, static (t, e) => t.LocalEulerAngles = e, eulerAngles, duration);

    /// <summary>A constant-speed walk through world points (see <see cref="TweenSystem.Path"/>).</summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, bool local = false) =>
        SystemOf(transform).Path(transform, points, duration, local);

    /// <summary>A rotation shake (see <see cref="TweenSystem.ShakeRotation"/>), the same strength on every axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        SystemOf(transform).ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        SystemOf(transform).ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens made on this transform (and sequences holding one). Returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        SystemOf(transform).KillTweensOf(transform, complete);

    private static TweenSystem SystemOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.World.GetSystem<TweenSystem>();
    }
}
