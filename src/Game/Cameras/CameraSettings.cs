using BossToss.Engine.Services;

namespace BossToss.Game.Cameras;

/// <summary>The camera shake of impacts: designer values.</summary>
public sealed record CameraSettings
{
    /// <summary>Seconds.</summary>
    [InRange(0, 10)]
    public float ShakeDuration { get; init; } = 0.3f;

    /// <summary>Degrees of rotation.</summary>
    [InRange(0, 90)]
    public float ShakeStrength { get; init; } = 2.5f;

    /// <summary>Oscillations per second of shake.</summary>
    [InRange(0, 100)]
    public int ShakeVibrato { get; init; } = 14;
}
