using System.Numerics;

namespace BossToss.Engine.Input.Gestures;

/// <summary>
/// Gesture distances and speeds that mean the same on any window: one screen unit is a
/// hundredth of the geometric mean of the window's width and height (7.2 pixels on a 540×960
/// window, 14.4 on 1080×1920), so a portrait window is about 75 units wide and 133 tall.
/// </summary>
public static class ScreenUnits
{
    public static float PixelsPerUnit(int screenWidth, int screenHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenHeight);
        return MathF.Sqrt((float)screenWidth * screenHeight) / 100f;
    }

    public static Vector2 FromPixels(Vector2 pixels, int screenWidth, int screenHeight) => pixels / PixelsPerUnit(screenWidth, screenHeight);

    public static Vector2 ToPixels(Vector2 units, int screenWidth, int screenHeight) => units * PixelsPerUnit(screenWidth, screenHeight);
}
