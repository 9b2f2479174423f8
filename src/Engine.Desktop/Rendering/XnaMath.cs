using NVector3 = System.Numerics.Vector3;
using NMatrix = System.Numerics.Matrix4x4;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace BossToss.Engine.Desktop.Rendering;

/// <summary>Conversions between the engine's math types and MonoGame's (both use row vectors).</summary>
internal static class XnaMath
{
    public static XnaVector3 ToXna(this NVector3 v) => new(v.X, v.Y, v.Z);

    public static XnaMatrix ToXna(this in NMatrix m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static XnaColor ToXna(this Color c) => HostWindow.ToXna(c);

    /// <summary>Red, green and blue as a vector (effects take colours so).</summary>
    public static XnaVector3 Rgb(this Color c) => new(c.R, c.G, c.B);
}
