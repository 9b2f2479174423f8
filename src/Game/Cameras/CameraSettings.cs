using BossToss.Engine.Services;

namespace BossToss.Game.Cameras;

/// <summary>The camera shake of impacts: designer values.</summary>
public sealed record CameraSettings : ICheckedSettings
{
    /// <summary>Seconds.</summary>
    public float ShakeDuration { get; init; } = 0.3f;

    /// <summary>Degrees of rotation.</summary>
    public float ShakeStrength { get; init; } = 2.5f;

    /// <summary>Oscillations per second of shake.</summary>
    public int ShakeVibrato { get; init; } = 14;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (!(ShakeDuration >= 0f))
            yield return new SettingsProblem(nameof(ShakeDuration), $"a shake of {ShakeDuration} s is negative");
        if (!(ShakeStrength >= 0f))
            yield return new SettingsProblem(nameof(ShakeStrength), $"a strength of {ShakeStrength} degrees is negative");
        if (ShakeVibrato < 0)
            yield return new SettingsProblem(nameof(ShakeVibrato), $"{ShakeVibrato} oscillations is negative");
    }
}
