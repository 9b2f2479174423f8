using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Sky"/>), or the background colour when there is none.</summary>
    Sky,
    SolidColor,

    /// <summary>Keeps the picture below and clears depth only (a camera drawn over another).</summary>
    DepthOnly,
}

/// <summary>A ray in world space: from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// Looks along its transform's +Z with +Y up and draws the scene into the window, or into
/// <see cref="TargetTexture"/> for a preview shown by the UI. Cameras draw in ascending
/// <see cref="Depth"/>; texture cameras draw before every screen camera. Only renderers whose
/// object layer is in <see cref="CullingMask"/> show. The viewport runs from (0, 0) at the
/// bottom left to (1, 1) at the top right.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 500f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public float Depth { get; set; }

    public int CullingMask { get; set; } = LayerTable.Everything;

    /// <summary>Draw into this texture instead of the window (a 3D preview).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A light of this camera's own (one that does not light the scene), or null for the scene's.</summary>
    public DirectionalLight? Light { get; set; }

    /// <summary>Whether the scene's fog applies to what this camera draws.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Width over height of the picture: the target texture's, else the screen's.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture is { } t)
                return t.Width / (float)t.Height;
            var input = World.Input;
            return input.ScreenHeight > 0 ? input.ScreenWidth / (float)input.ScreenHeight : 1f;
        }
    }

    /// <summary>World to view space (row vectors): +X right, +Y up, +Z forward, metres, scale ignored.</summary>
    public Matrix4x4 ViewMatrix => ViewOf(Transform.Position, Transform.Rotation);

    /// <summary>View to clip space for a left-handed view; depth maps to 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearPlane, FarPlane);

    public bool ShowsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// The viewport position of a world point: X and Y from (0, 0) bottom left to (1, 1) top
    /// right, Z the distance in metres in front of the camera (negative: behind it, where X and
    /// Y mean nothing).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        if (MathF.Abs(view.Z) < 1e-6f)
            return new Vector3(0.5f, 0.5f, view.Z);
        float tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        float x = view.X / (view.Z * tanHalf * Aspect);
        float y = view.Y / (view.Z * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at viewport (X, Y) and <c>Z</c> metres in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewportPoint)
    {
        var dir = ViewDirection(new Vector2(viewportPoint.X, viewportPoint.Y));
        return Transform.Position + Vector3.Transform(dir * viewportPoint.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a viewport point, into the scene.</summary>
    public CameraRay ViewportToRay(Vector2 viewportPoint)
    {
        var dir = ViewDirection(viewportPoint);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(dir * NearPlane, rotation);
        return new CameraRay(origin, Vector3.Normalize(Vector3.Transform(dir, rotation)));
    }

    /// <summary>A screen pixel (origin bottom left, y up, as the input reports it) as a viewport point.</summary>
    public Vector2 ScreenToViewport(Vector2 pixel)
    {
        var input = World.Input;
        return new Vector2(pixel.X / Math.Max(1, input.ScreenWidth), pixel.Y / Math.Max(1, input.ScreenHeight));
    }

    public static Matrix4x4 ViewOf(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * Rotations.Deg2Rad * 0.5f);
        float xs = ys / MathF.Max(aspect, 1e-4f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        float q = far / (far - near);
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, q, 1,
            0, 0, -q * near, 0);
    }

    /// <summary>The view-space direction through a viewport point, with Z = 1.</summary>
    private Vector3 ViewDirection(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        return new Vector3((viewport.X * 2f - 1f) * tanHalf * Aspect, (viewport.Y * 2f - 1f) * tanHalf, 1f);
    }

    protected override void OnEnable() => World.TryGetSystem<RenderSystem>()?.Cameras.Add(this);

    protected override void OnDisable() => World.TryGetSystem<RenderSystem>()?.Cameras.Remove(this);
}
