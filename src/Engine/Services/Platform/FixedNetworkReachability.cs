namespace BossToss.Engine.Services.Platform;

/// <summary>Reachability set by hand, for tests.</summary>
public sealed class FixedNetworkReachability : INetworkReachability
{
    public FixedNetworkReachability(bool reachable = true) => IsReachable = reachable;

    public bool IsReachable { get; set; }
}
