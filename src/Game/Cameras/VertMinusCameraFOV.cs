namespace BossToss.Game.Cameras;

/// <summary>
/// Keeps the horizontal field of view of a design screen size on a screen of any shape up to
/// <see cref="widestKeptAspect"/>: a narrower screen gets a taller vertical field of view. A
/// screen wider than that keeps the vertical view that aspect gets and shows more at the sides,
/// so that a landscape window does not squeeze the view and push the camera back into the fog.
/// The design size itself is left as designed; any other size sets the camera's field of view
/// every frame (to the same value while the size holds).
/// </summary>
public sealed class VertMinusCameraFOV : Component
{
    public Engine.Rendering.Camera? camera;

    /// <summary>Degrees.</summary>
    public float designTimeVerticalFieldOfView = 60f;

    public int designTimeWidth = 1280;

    public int designTimeHeight = 720;

    /// <summary>Width over height beyond which the vertical view stops shrinking.</summary>
    public float widestKeptAspect = 3f / 4f;

    [NotCopied] private float hFOVInRads;
    [NotCopied] private int prevWidth;
    [NotCopied] private int prevHeight;

    /// <summary>The horizontal field of view kept, radians.</summary>
    public float KeptHorizontalFieldOfView => hFOVInRads;

    /// <summary>The vertical field of view, degrees, that keeps <paramref name="horizontalRadians"/> on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    /// <remarks>A screen wider than <paramref name="widestAspect"/> (width over height) counts as that wide.</remarks>
    public static float VerticalFieldOfView(float horizontalRadians, int width, int height, float widestAspect = float.PositiveInfinity) =>
        2f * MathF.Atan(MathF.Tan(horizontalRadians / 2f) / MathF.Min(width / (float)height, widestAspect)) * 180f / MathF.PI;

    /// <summary>The horizontal field of view, radians, of <paramref name="verticalDegrees"/> on a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float HorizontalFieldOfView(float verticalDegrees, int width, int height) =>
        2f * MathF.Atan(width / (float)height * MathF.Tan(verticalDegrees * MathF.PI / 180f / 2f));

    protected override void OnStart()
    {
        camera ??= SceneObject.GetComponent<Engine.Rendering.Camera>();
        prevWidth = designTimeWidth;
        prevHeight = designTimeHeight;
        hFOVInRads = designTimeHeight > 0 ? HorizontalFieldOfView(designTimeVerticalFieldOfView, designTimeWidth, designTimeHeight) : 0f;
    }

    protected override void OnUpdate() => Adapt();

    /// <summary>Sets the field of view for the screen now (the update does this every frame).</summary>
    public void Adapt()
    {
        int width = World.Input.ScreenWidth;
        int height = World.Input.ScreenHeight;
        if (width == prevWidth && height == prevHeight)
            return;
        if (width <= 0 || height <= 0 || !camera.IsAlive())
            return;
        camera.FieldOfView = VerticalFieldOfView(hFOVInRads, width, height, widestKeptAspect);
    }
}
