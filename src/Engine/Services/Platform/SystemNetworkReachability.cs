using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace BossToss.Engine.Services.Platform;

/// <summary>
/// Reachable when a network interface other than the loopback is up and holds an address that
/// can reach past the local link (not 169.254.x.x or fe80::): a cable, Wi-Fi or mobile link
/// that got an address. Asked afresh each time.
/// </summary>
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
                    if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                        continue;
                    foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                    {
                        if (IsRoutable(unicast.Address))
                            return true;
                    }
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

    /// <summary>An address that reaches past the local link: not the loopback, not link-local, not unspecified.</summary>
    public static bool IsRoutable(IPAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any))
            return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var bytes = address.GetAddressBytes();
            return !(bytes[0] == 169 && bytes[1] == 254);
        }
        return false;
    }
}
