using BossToss.Engine.Services;
namespace BossToss.Game.UI.Popups;

/// <summary>The dimmed background behind a window: the fade's seconds and the colour faded to.</summary>
public sealed record PopupBgSettings
{
    [InRange(0, 60)]
    public float FadeTime { get; init; } = 0.3f;

    public Color Color { get; init; } = new(0f, 0f, 0f, 0.3f);
}
