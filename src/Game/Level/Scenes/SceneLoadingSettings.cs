using BossToss.Engine.Services;

namespace BossToss.Game.Level.Scenes;

/// <summary>How the loading screen grows over the view and shrinks away (scales of its default size).</summary>
public sealed record SceneLoadingSettings : ICheckedSettings
{
    public float StartScale { get; init; } = 0.05f;

    public float TargetScale { get; init; } = 1.6f;

    /// <summary>Seconds of real time for each of growing and shrinking.</summary>
    public float Time { get; init; } = 0.45f;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (!(StartScale >= 0f))
            yield return new SettingsProblem(nameof(StartScale), $"a scale of {StartScale} is negative");
        if (!(TargetScale >= 0f))
            yield return new SettingsProblem(nameof(TargetScale), $"a scale of {TargetScale} is negative");
        if (!(Time >= 0f))
            yield return new SettingsProblem(nameof(Time), $"a time of {Time} s is negative");
    }
}
