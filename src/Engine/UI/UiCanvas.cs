using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Its rectangle covers the screen in canvas
/// units: the screen scaled from <see cref="ReferenceResolution"/>, matching width and height by
/// <see cref="MatchWidthOrHeight"/> (0 = width, 1 = height, 0.5 = half and half in log space).
/// Canvas space is the UI's world space: origin at the screen's centre, y up. The canvas object
/// is a root of its scene and its transform stays at the origin. Canvases with a higher
/// <see cref="SortOrder"/> draw on top and take the pointer first.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
            _referenceResolution = value;
        }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder { get; set; }

    /// <summary>
    /// Projects a world point to the viewport (x, y from 0 to 1 bottom-left to top-right; z the
    /// distance in front of the camera). Set by whoever owns the scene's camera.
    /// </summary>
    public Func<Vector3, Vector3>? WorldToViewport { get; set; }

    public Vector2 ScreenSize => new(World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ComputeScale(ScreenSize, _referenceResolution, _match);

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"Canvas '{Name}' has no UiRect.");

    public static float ComputeScale(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - ScreenSize * 0.5f) / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor + ScreenSize * 0.5f;

    /// <summary>Viewport (0..1, bottom-left origin) to canvas space, relative to the canvas centre.</summary>
    public Vector2 ViewportToCanvas(Vector2 viewportPoint)
    {
        var size = Size;
        return viewportPoint * size - size * 0.5f;
    }

    public Vector2 CanvasToViewport(Vector2 canvasPoint)
    {
        var size = Size;
        return (canvasPoint + size * 0.5f) / size;
    }

    /// <summary>A world point through <see cref="WorldToViewport"/> to canvas space.</summary>
    public Vector2 WorldToCanvas(Vector3 worldPoint)
    {
        var project = WorldToViewport ?? throw new InvalidOperationException($"Canvas '{Name}' has no world projection; set WorldToViewport.");
        var v = project(worldPoint);
        return ViewportToCanvas(new Vector2(v.X, v.Y));
    }

    protected override void OnCreate()
    {
        if (SceneObject.GetComponent<UiRect>() is null)
            SceneObject.AddComponent<UiRect>();
    }

    protected override void OnEnable() => World.TryGetSystem<UiSystem>()?.Register(this);

    protected override void OnDisable() => World.TryGetSystem<UiSystem>()?.Unregister(this);
}
