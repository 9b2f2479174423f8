namespace BossToss.Engine.Services.Ads;

/// <summary>The error codes the ad networks report with failed loads and displays.</summary>
public static class AdErrorCodes
{
    /// <summary>The network had no ad to give.</summary>
    public const int NoFill = 204;

    /// <summary>The network could not be reached.</summary>
    public const int NetworkError = -1009;

    /// <summary>A load before the network was initialised.</summary>
    public const int NotInitialized = -1;

    /// <summary>A show with no loaded ad for the unit.</summary>
    public const int AdNotReady = -24;

    /// <summary>A show while another ad is on screen.</summary>
    public const int AlreadyShowing = -23;

    /// <summary>The ad could not be put on screen.</summary>
    public const int DisplayFailed = -5601;
}
