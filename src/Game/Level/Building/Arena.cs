using System.Globalization;
using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Level.Building;

/// <summary>
/// The root of a level platform: the ring of boss stop points and the level's sky and fog. The
/// level builder copies an arena template to the world origin; on creation the arena sets the
/// scene's look.
/// </summary>
public sealed class Arena : Component
{
    /// <summary>Half-width of the point ellipse along x, metres.</summary>
    public float EllipseX;

    /// <summary>Half-depth of the point ellipse along z, metres.</summary>
    public float EllipseY;

    /// <summary>How many points <see cref="Generate"/> makes.</summary>
    public int targetPointsCount;

    /// <summary>The boss stop points, in index order (children of the arena).</summary>
    public List<Transform> Points = new();

    /// <summary>The level's sky; null keeps the scene's.</summary>
    public SkyMaterial? skybox;

    public bool fog;

    public Color fogColor = Color.White;

    /// <summary>Metres from the camera where the fog starts and where it is complete.</summary>
    public float fogStart = 24f;

    public float fogEnd = 75f;

    /// <summary>The arena's ambient light; null keeps the scene's.</summary>
    public Color? ambientColor;

    /// <summary>
    /// Lays the points out: <see cref="targetPointsCount"/> new children named "Point 0", "Point 1"
    /// …, point i at (EllipseX sin θ, 0, EllipseY cos θ) in the arena's frame with θ = 360° / count × i
    /// (forward turned about up, so "Point 0" lies straight ahead). Points made earlier stay as
    /// children but leave the list.
    /// </summary>
    public void Generate()
    {
        Points = new List<Transform>();
        for (int i = 0; i < targetPointsCount; i++)
        {
            var point = World.CreateObject("Point " + i.ToString(CultureInfo.InvariantCulture), Transform);
            float theta = 360f / targetPointsCount * i * MathF.PI / 180f;
            point.Transform.LocalPosition = new Vector3(EllipseX * MathF.Sin(theta), 0f, EllipseY * MathF.Cos(theta));
            Points.Add(point.Transform);
        }
    }

    /// <summary>The world position of point <paramref name="pointId"/>.</summary>
    public Vector3 GetBossPoint(int pointId) => Points[pointId].Position;

    /// <summary>Scales a point of the unit circle onto an ellipse: (x × semiMajor, 0, z × semiMinor).</summary>
    public static Vector3 Ellipse(Vector3 point, float semiMajor, float semiMinor) =>
        new(point.X * semiMajor, 0f, point.Z * semiMinor);

    protected override void OnCreate()
    {
        if (World.TryGetSystem<RenderSystem>() is not { } rendering)
            return;
        if (skybox is not null)
            rendering.Settings.Sky = skybox;
        rendering.Settings.FogEnabled = fog;
        rendering.Settings.FogColor = fogColor;
        rendering.Settings.FogStart = fogStart;
        rendering.Settings.FogEnd = fogEnd;
        if (ambientColor is { } ambient)
            rendering.Settings.AmbientColor = ambient;
    }
}
