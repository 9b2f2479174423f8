using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// The mood of an arena as data the arena applies to the scene on creation: the sky gradient,
/// the fog (its colour is the sky's horizon so the far ground melts into it), the ambient and sun
/// colours, and the half-axes of the ring of boss points that fits the arena's floor.
/// </summary>
public sealed record ArenaLook
{
    public required string Name { get; init; }

    public required SkyMaterial Sky { get; init; }

    public bool Fog { get; init; } = true;

    public required Color FogColor { get; init; }

    /// <summary>Metres from the camera where the fog starts and where it is complete.</summary>
    public float FogStart { get; init; } = 24f;

    public float FogEnd { get; init; } = 75f;

    public Color Ambient { get; init; } = new(0.36f, 0.40f, 0.52f);

    public Color SunColor { get; init; } = new(1f, 0.95f, 0.85f);

    /// <summary>Sets the scene's sky, fog and ambient light from this look.</summary>
    public void Apply(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Sky = Sky.Clone();
        settings.FogEnabled = Fog;
        settings.FogColor = FogColor;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
        settings.AmbientColor = Ambient;
    }
}
