namespace BossToss.Game.Cameras;

/// <summary>The camera shake of impacts: designer values.</summary>
public sealed record CameraSettings
{
    /// <summary>Seconds.</summary>
    public float ShakeDuration { get; init; } = 0.3f;

    /// <summary>Degrees of rotation.</summary>
    public float ShakeStrength { get; init; } = 2.5f;

    /// <summary>Oscillations per second of shake.</summary>
    public int ShakeVibrato { get; init; } = 14;
}
