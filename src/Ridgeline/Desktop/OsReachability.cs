using System.Diagnostics;
using System.Net.NetworkInformation;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>
/// Internet reachability from the operating system's network interfaces: reachable while any interface
/// other than loopback or a tunnel is up with an address; a cellular modem counts as carrier data.
/// <c>--offline</c> makes it never reachable. Listing the interfaces takes milliseconds and the game
/// asks several times in a frame, so a reading stands for two seconds; the first is taken on a worker
/// thread as the game starts.
/// </summary>
public sealed class OsReachability : IReachability
{
    private static readonly TimeSpan Fresh = TimeSpan.FromSeconds(2);
    private Reading? _latest;

    public OsReachability(bool forcedOffline)
    {
        ForcedOffline = forcedOffline;
        if (!forcedOffline) Task.Run(Read);
    }

    public bool ForcedOffline { get; }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (ForcedOffline) return NetworkReachability.NotReachable;
            return Volatile.Read(ref _latest) is { } r && Stopwatch.GetElapsedTime(r.Taken) < Fresh ? r.Value : Read();
        }
    }

    private NetworkReachability Read()
    {
        var value = ReadInterfaces();
        Volatile.Write(ref _latest, new Reading(value, Stopwatch.GetTimestamp()));
        return value;
    }

    private static NetworkReachability ReadInterfaces()
    {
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

    private sealed record Reading(NetworkReachability Value, long Taken);
}
