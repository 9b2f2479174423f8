using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Popups;
namespace BossToss.Game.UI.Windows;

/// <summary>
/// The win window's timing, seconds: the score starts counting after
/// <see cref="ScoreShowDelay"/> + <see cref="ScoreShowTime"/> and counts for <see cref="ScoreCountTime"/>.
/// <see cref="NextButtonDelay"/> and <see cref="NextButtonShowTime"/> time the next button's entry in the layout.
/// </summary>
public sealed record WinScreenSettings
{
    public float ScoreShowDelay { get; init; } = 0.2f;

    public float ScoreShowTime { get; init; } = 0.3f;

    public float ScoreCountTime { get; init; } = 0.8f;

    public float NextButtonDelay { get; init; } = 0.6f;

    public float NextButtonShowTime { get; init; } = 0.3f;
}
