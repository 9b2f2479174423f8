using System.Numerics;

namespace BossToss.Engine.CameraRig;

/// <summary>Frame-rate independent smoothing used by the camera rig.</summary>
public static class Damping
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped
    /// spring that covers most of the way in about <paramref name="smoothTime"/> seconds, without
    /// overshoot. <paramref name="velocity"/> is the spring's state, kept by the caller between
    /// frames. A smooth time or a step of zero or less jumps (smooth time) or stays (step).
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (smoothTime <= 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        if (deltaTime <= 0f)
            return current;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        // Never pass the target: a spring this stiff must not overshoot at large steps.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return result;
    }

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/>, closing the gap by
    /// 1 − e^(−step / time): about 63 % of the way in <paramref name="time"/> seconds.
    /// </summary>
    public static Quaternion Rotation(Quaternion current, Quaternion target, float time, float deltaTime)
    {
        if (time <= 0f)
            return target;
        if (deltaTime <= 0f)
            return current;
        float t = 1f - MathF.Exp(-deltaTime / time);
        return Quaternion.Normalize(Quaternion.Slerp(current, target, t));
    }
}
