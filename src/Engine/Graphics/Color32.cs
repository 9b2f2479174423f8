using System.Runtime.InteropServices;

namespace BossToss.Engine.Graphics;

/// <summary>
/// A colour of four bytes, red first in memory: how textures keep their pixels (a quarter of a
/// <see cref="Color"/>'s size, and the layout the GPU takes without conversion).
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = 4)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Clamps each channel to 0..1 and rounds to the nearest step.</summary>
    public static Color32 From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Premultiplies the channels by alpha (clamped to 0..1) on the way, as the UI blends.</summary>
    public static Color32 Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>The grey of the same brightness and alpha (luma weights of <see cref="Color.Luminance"/>).</summary>
    public Color32 Grey()
    {
        byte l = (byte)((299 * R + 587 * G + 114 * B + 500) / 1000);
        return new(l, l, l, A);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
