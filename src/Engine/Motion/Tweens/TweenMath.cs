using System.Numerics;

namespace BossToss.Engine.Motion.Tweens;

/// <summary>
/// The arithmetic a value tween needs of its value type. <c>Combine(from, Difference(from, to))</c>
/// is <c>to</c>; incremental loops combine <c>Repeat(change, n)</c> onto the value. Lerp does
/// not clamp, so that back and elastic easings overshoot.
/// </summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Combine(T value, T delta);

    static abstract T Difference(T from, T to);

    static abstract T Repeat(T delta, int times);

    static abstract float Distance(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Combine(float value, float delta) => value + delta;
    public static float Difference(float from, float to) => to - from;
    public static float Repeat(float delta, int times) => delta * times;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

/// <summary>Integers move through the float line and round to the nearest whole number.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int a, int b, float t) => (int)MathF.Round(a + (float)(b - a) * t, MidpointRounding.AwayFromZero);
    public static int Combine(int value, int delta) => value + delta;
    public static int Difference(int from, int to) => to - from;
    public static int Repeat(int delta, int times) => delta * times;
    public static float Distance(int a, int b) => MathF.Abs((float)b - a);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Combine(Vector2 value, Vector2 delta) => value + delta;
    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 delta, int times) => delta * times;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Combine(Vector3 value, Vector3 delta) => value + delta;
    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 delta, int times) => delta * times;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public static Vector4 Combine(Vector4 value, Vector4 delta) => value + delta;
    public static Vector4 Difference(Vector4 from, Vector4 to) => to - from;
    public static Vector4 Repeat(Vector4 delta, int times) => delta * times;
    public static float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Combine(Color value, Color delta) => value + delta;
    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Repeat(Color delta, int times) => delta * times;
    public static float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

/// <summary>
/// Rotations take the shortest arc: the turn <c>to · from⁻¹</c> with its scalar part made
/// non-negative, applied after the value, grown from nothing to the whole. Lerp and the loop
/// change use that same turn, so incremental loops keep turning the same way, even for a half
/// turn, where either way is as short (a half turn keeps the axis it was given).
/// </summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Combine(a, Scale(Difference(a, b), t));

    public static Quaternion Combine(Quaternion value, Quaternion delta) => Quaternion.Normalize(delta * value);

    public static Quaternion Difference(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        return d.W < -1e-5f ? Quaternion.Negate(d) : d;
    }

    public static Quaternion Repeat(Quaternion delta, int times) => Scale(delta, times);

    public static float Distance(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    private static Quaternion Scale(Quaternion delta, float times)
    {
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
            return Quaternion.Identity;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return Quaternion.CreateFromAxisAngle(axis / sinHalf, angle * times);
    }
}
