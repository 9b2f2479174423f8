namespace BossToss.Engine.Services.Ads;

/// <summary>
/// How the simulated ad network behaves (a settings asset). Times are real seconds; rates are
/// shares in [0, 1]. A load first fails with <see cref="LoadFailureRate"/> (network error), then
/// is filled with <see cref="FillRate"/> (else "no fill").
/// </summary>
public sealed record SimulatedAdSettings : ICheckedSettings
{
    [InRange(0, 60)]
    public float InitializeSeconds { get; init; } = 0.5f;

    [InRange(0, 60)]
    public float MinLoadSeconds { get; init; } = 0.5f;

    [InRange(0, 60)]
    public float MaxLoadSeconds { get; init; } = 2f;

    [InRange(0, 1)]
    public float FillRate { get; init; } = 0.9f;

    [InRange(0, 1)]
    public float LoadFailureRate { get; init; } = 0.05f;

    [InRange(0, 1)]
    public float DisplayFailureRate { get; init; } = 0.02f;

    /// <summary>Length of an interstitial; its close control appears at the end.</summary>
    [InRange(0.1, 600)]
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Length of a rewarded ad; watching it to the end earns the reward.</summary>
    [InRange(0.1, 600)]
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Unattended (headless) runs only: the share of rewarded ads skipped before their end.</summary>
    [InRange(0, 1)]
    public float EarlyCloseRate { get; init; } = 0.1f;

    /// <summary>Fixes the outcomes (fill, latency, failures, skips) whatever the game's seed; null follows the game's seed.</summary>
    public int? Seed { get; init; }

    public ConsentDialogState ConsentDialog { get; init; } = ConsentDialogState.Applies;

    public string RewardLabel { get; init; } = "reward";

    [InRange(0, 1_000_000)]
    public int RewardAmount { get; init; } = 1;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (!(MaxLoadSeconds >= MinLoadSeconds))
            yield return new(nameof(MaxLoadSeconds), $"must be at least {nameof(MinLoadSeconds)}");
    }
}
