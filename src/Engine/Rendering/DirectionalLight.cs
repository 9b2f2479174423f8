namespace BossToss.Engine.Rendering;

/// <summary>
/// The scene's one directional light (a sun): it shines along its transform's forward (+Z)
/// axis. The first active one found is used; without one, surfaces get the ambient light only.
/// A light that does not <see cref="LightsScene"/> lights only the cameras that name it (the
/// preview of an item inside a window has its own).
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    public bool LightsScene { get; set; } = true;

    protected override void OnEnable() => World.TryGetSystem<RenderSystem>()?.Lights.Add(this);

    protected override void OnDisable() => World.TryGetSystem<RenderSystem>()?.Lights.Remove(this);
}
