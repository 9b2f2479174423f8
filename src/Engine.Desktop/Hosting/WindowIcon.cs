using System.Numerics;
using System.Runtime.InteropServices;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// The game's window icon, drawn in code: a green boss face on a sky-blue disc with an orange
/// crate flying at it.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>Sets the icon on an SDL window; a failure leaves the default icon.</summary>
    public static void Apply(IntPtr window)
    {
        var pixels = Pixels(Size);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = SdlNative.CreateSurfaceFrom(handle.AddrOfPinnedObject(), Size, Size, 32, Size * 4, SdlNative.PixelFormatAbgr8888);
            if (surface == IntPtr.Zero)
                return;
            // SDL copies the picture: the surface can go at once.
            SdlNative.SetWindowIcon(window, surface);
            SdlNative.FreeSurface(surface);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>RGBA bytes, rows from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Sample the centre of the pixel in a unit square, y down.
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var c = Shade(p);
                int i = (y * size + x) * 4;
                bytes[i] = c.R;
                bytes[i + 1] = c.G;
                bytes[i + 2] = c.B;
                bytes[i + 3] = c.A;
            }
        }
        return bytes;
    }

    private static (byte R, byte G, byte B, byte A) Shade(Vector2 p)
    {
        var clear = ((byte)0, (byte)0, (byte)0, (byte)0);
        float disc = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        if (disc > 0.49f)
            return clear;
        if (disc > 0.45f)
            return (30, 60, 90, 255);
        // The crate, top right, with a dark rim.
        var crate = Vector2.Abs(p - new Vector2(0.74f, 0.26f));
        if (crate.X < 0.12f && crate.Y < 0.12f)
            return crate.X > 0.09f || crate.Y > 0.09f ? ((byte)110, (byte)60, (byte)20, (byte)255) : ((byte)240, (byte)150, (byte)40, (byte)255);
        // The boss's head: eyes with pupils that look at the crate, then the green face.
        foreach (var eye in (ReadOnlySpan<Vector2>)[new(0.38f, 0.55f), new(0.6f, 0.55f)])
        {
            float d = Vector2.Distance(p, eye);
            if (Vector2.Distance(p, eye + new Vector2(0.025f, -0.02f)) < 0.045f)
                return (20, 20, 20, 255);
            if (d < 0.085f)
                return (255, 255, 255, 255);
        }
        float head = Vector2.Distance(p, new Vector2(0.49f, 0.68f));
        if (head < 0.3f)
            return head > 0.27f ? ((byte)30, (byte)90, (byte)35, (byte)255) : ((byte)80, (byte)185, (byte)70, (byte)255);
        // Sky, lighter towards the bottom.
        byte t = (byte)(150 + 70 * p.Y);
        return ((byte)(t - 40), (byte)(t + 10 > 255 ? 255 : t + 10), 245, 255);
    }
}
