/*
 * Integer rectangle arithmetic that Texture uses to clip and accumulate its changed pixels.
 */
namespace BossToss.Engine.Graphics;

/// <summary>A rectangle of pixels, row 0 at the top.</summary>
public readonly record struct PixelRegion(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Covers any gap between the two. An empty region still stretches the result to its corner, so
    /// Texture checks IsEmpty first.
    /// </summary>
    public PixelRegion Union(PixelRegion other)
    {
        int left = Math.Min(X, other.X), top = Math.Min(Y, other.Y);
        int right = Math.Max(X + Width, other.X + other.Width), bottom = Math.Max(Y + Height, other.Y + other.Height);
        return new PixelRegion(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// No overlap leaves a zero or negative size, which IsEmpty reports.
    /// </summary>
    internal static PixelRegion Clip(int x, int y, int width, int height, int limitWidth, int limitHeight)
    {
        int left = Math.Max(0, x), top = Math.Max(0, y);
        int right = Math.Min(limitWidth, x + width), bottom = Math.Min(limitHeight, y + height);
        return new PixelRegion(left, top, right - left, bottom - top);
    }
}
