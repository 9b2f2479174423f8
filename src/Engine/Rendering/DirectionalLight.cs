namespace BossToss.Engine.Rendering;

/// <summary>
/// The scene's one directional light (a sun): it shines along its transform's forward (+Z)
/// axis. The first active one found is used; without one, surfaces get the ambient light only.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);

    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => World.TryGetSystem<RenderSystem>()?.Lights.Add(this);

    protected override void OnDisable() => World.TryGetSystem<RenderSystem>()?.Lights.Remove(this);
}
