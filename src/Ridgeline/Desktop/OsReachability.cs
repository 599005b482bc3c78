using System.Net.NetworkInformation;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>
/// Internet reachability from the operating system's network interfaces: reachable while any interface
/// other than loopback or a tunnel is up with an address; a cellular modem counts as carrier data.
/// <c>--offline</c> makes it never reachable.
/// </summary>
public sealed class OsReachability(bool forcedOffline) : IReachability
{
    public bool ForcedOffline { get; } = forcedOffline;

    public NetworkReachability InternetReachability
    {
        get
        {
            if (ForcedOffline) return NetworkReachability.NotReachable;
            try
            {
                var best = NetworkReachability.NotReachable;
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    if (!nic.GetIPProperties().UnicastAddresses.Any(a => !a.Address.IsIPv6LinkLocal)) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                        best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
                    else
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
                return best;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
