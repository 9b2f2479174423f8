using BossToss.Engine.Services;
namespace BossToss.Game.UI.Windows;

/// <summary>
/// The win window's timing, seconds: the score starts counting after
/// <see cref="ScoreShowDelay"/> + <see cref="ScoreShowTime"/> and counts for <see cref="ScoreCountTime"/>.
/// <see cref="NextButtonDelay"/> and <see cref="NextButtonShowTime"/> time the next button's entry in the layout.
/// </summary>
public sealed record WinScreenSettings
{
    [InRange(0, 60)]
    public float ScoreShowDelay { get; init; } = 0.2f;

    [InRange(0, 60)]

    public float ScoreShowTime { get; init; } = 0.3f;

    [InRange(0, 60)]

    public float ScoreCountTime { get; init; } = 0.8f;

    [InRange(0, 60)]

    public float NextButtonDelay { get; init; } = 0.6f;

    [InRange(0, 60)]

    public float NextButtonShowTime { get; init; } = 0.3f;
}
