using System.Net.NetworkInformation;

namespace BossToss.Engine.Services.Platform;

/// <summary>Reachable when any network interface other than the loopback is up. Asked afresh each time.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    private readonly DebugLog _log;

    public SystemNetworkReachability(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool IsReachable
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return true;
                }
                return false;
            }
            catch (NetworkInformationException e)
            {
                _log.Warning($"Could not list the network interfaces: {e.Message}");
                return false;
            }
        }
    }
}
