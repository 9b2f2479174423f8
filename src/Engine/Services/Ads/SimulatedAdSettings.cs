namespace BossToss.Engine.Services;

/// <summary>
/// How the simulated ad network behaves (a settings asset). Times are real seconds; rates are
/// shares in [0, 1]. A load first fails with <see cref="LoadFailureRate"/> (network error), then
/// is filled with <see cref="FillRate"/> (else "no fill").
/// </summary>
public sealed record SimulatedAdSettings : ICheckedSettings
{
    public float InitializeSeconds { get; init; } = 0.5f;

    public float MinLoadSeconds { get; init; } = 0.5f;

    public float MaxLoadSeconds { get; init; } = 2f;

    public float FillRate { get; init; } = 0.9f;

    public float LoadFailureRate { get; init; } = 0.05f;

    public float DisplayFailureRate { get; init; } = 0.02f;

    /// <summary>Length of an interstitial; its close control appears at the end.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Length of a rewarded ad; watching it to the end earns the reward.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Unattended (headless) runs only: the share of rewarded ads skipped before their end.</summary>
    public float EarlyCloseRate { get; init; } = 0.1f;

    /// <summary>Fixes the outcomes (fill, latency, failures, skips) whatever the game's seed; null follows the game's seed.</summary>
    public int? Seed { get; init; }

    public ConsentDialogState ConsentDialog { get; init; } = ConsentDialogState.Applies;

    public string RewardLabel { get; init; } = "reward";

    public int RewardAmount { get; init; } = 1;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (!(InitializeSeconds >= 0f))
            yield return new(nameof(InitializeSeconds), "must not be negative");
        if (!(MinLoadSeconds >= 0f))
            yield return new(nameof(MinLoadSeconds), "must not be negative");
        if (!(MaxLoadSeconds >= MinLoadSeconds))
            yield return new(nameof(MaxLoadSeconds), $"must be at least {nameof(MinLoadSeconds)}");
        foreach (var (name, rate) in new[] { (nameof(FillRate), FillRate), (nameof(LoadFailureRate), LoadFailureRate), (nameof(DisplayFailureRate), DisplayFailureRate), (nameof(EarlyCloseRate), EarlyCloseRate) })
        {
            if (!(rate >= 0f && rate <= 1f))
                yield return new(name, $"{rate} is not a share between 0 and 1");
        }
        if (!(InterstitialSeconds > 0f && float.IsFinite(InterstitialSeconds)))
            yield return new(nameof(InterstitialSeconds), "must be a positive number of seconds");
        if (!(RewardedSeconds > 0f && float.IsFinite(RewardedSeconds)))
            yield return new(nameof(RewardedSeconds), "must be a positive number of seconds");
    }
}
