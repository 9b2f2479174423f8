namespace BossToss.Engine.Services.Platform;

/// <summary>Whether the machine has any network connection (not whether a given server answers).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
