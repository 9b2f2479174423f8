namespace BossToss.Engine.Rendering;

/// <summary>
/// The scene-wide look that the active arena sets: the sky, the ambient light and the linear
/// fog. One per world (<see cref="RenderSystem.Settings"/>); the renderer reads it every frame.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>What cameras that clear to the sky show; none: they clear to their background colour.</summary>
    public SkyMaterial? Sky { get; set; } = new();

    /// <summary>Light that reaches every surface from all sides (added to the directional light).</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.48f, 0.62f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.97f);

    /// <summary>Distance from the camera in metres where the fog starts.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera in metres where the fog covers everything.</summary>
    public float FogEnd { get; set; } = 80f;

    /// <summary>
    /// Height of the ground under a blob shadow when no <see cref="RenderSystem.GroundProbe"/> is
    /// set or it finds nothing (world Y, metres).
    /// </summary>
    public float GroundHeight { get; set; }

    /// <summary>How much of the fog colour covers a point <paramref name="distance"/> metres from the camera, 0 to 1.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled)
            return 0f;
        if (FogEnd <= FogStart)
            return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
