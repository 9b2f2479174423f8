namespace BossToss.Engine.Services.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
}

/// <summary>Whether the user must be asked for consent before ads are personalised.</summary>
public enum ConsentDialogState
{
    Unknown,
    Applies,
    DoesNotApply,
}

/// <summary>What the ad network reports once it is initialised.</summary>
public readonly record struct AdNetworkConfiguration(ConsentDialogState ConsentDialog);

/// <summary>The reward of a rewarded ad as the network reports it.</summary>
public readonly record struct AdReward(string Label, int Amount);
