namespace BossToss.Engine.Rendering;

/// <summary>
/// The sky behind a scene: a vertical gradient from <see cref="Bottom"/> (straight down) through
/// <see cref="Horizon"/> to <see cref="Top"/> (straight up). <see cref="HorizonSharpness"/>
/// squeezes the horizon band: 1 blends linearly with the elevation angle, larger values keep the
/// horizon colour close to the horizon only.
/// </summary>
public sealed class SkyMaterial
{
    public string Name { get; set; } = "";

    public Color Top { get; set; } = new(0.30f, 0.55f, 0.92f);

    public Color Horizon { get; set; } = new(0.78f, 0.88f, 0.97f);

    public Color Bottom { get; set; } = new(0.55f, 0.62f, 0.55f);

    public float HorizonSharpness { get; set; } = 1.6f;

    /// <summary>The sky's colour seen along a direction of <paramref name="elevationDegrees"/> above the horizon (negative: below).</summary>
    public Color Sample(float elevationDegrees)
    {
        float t = Math.Clamp(elevationDegrees / 90f, -1f, 1f);
        float k = MathF.Pow(MathF.Abs(t), 1f / MathF.Max(HorizonSharpness, 0.01f));
        return t >= 0 ? Color.Lerp(Horizon, Top, k) : Color.Lerp(Horizon, Bottom, k);
    }

    public SkyMaterial Clone() => (SkyMaterial)MemberwiseClone();
}
