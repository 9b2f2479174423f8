using System.Numerics;

namespace BossToss.Engine.CameraRig;

/// <summary>A camera's world position and rotation (it looks along the rotation's +Z).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/> (0..1).</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) =>
        new(Vector3.Lerp(from.Position, to.Position, t), Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)));
}
