namespace BossToss.Game.UI;

/// <summary>The dimmed background behind a window: the fade's seconds and the colour faded to.</summary>
public sealed record PopupBgSettings
{
    public float FadeTime { get; init; } = 0.3f;

    public Color Color { get; init; } = new(0f, 0f, 0f, 0.3f);
}
