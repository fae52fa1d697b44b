using System.Net.NetworkInformation;

namespace Ragfall.Engine.Platform;

/// <summary>Reads the machine's network interfaces; slow enough that only a background thread calls it.</summary>
public static class SystemNetworkProbe
{
    public static NetworkReachability Probe()
    {
        if (!NetworkInterface.GetIsNetworkAvailable())
        {
            return NetworkReachability.NotReachable;
        }

        return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(i => (i.NetworkInterfaceType, i.OperationalStatus)));
    }

    /// <summary>
    /// A working mobile-data link counts as the carrier only when nothing else is up; any other
    /// working interface but loopback counts as a local network.
    /// </summary>
    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            if (!IsCarrier(type))
            {
                return NetworkReachability.ReachableViaLocalNetwork;
            }

            result = NetworkReachability.ReachableViaCarrier;
        }

        return result;
    }

    private static bool IsCarrier(NetworkInterfaceType type) =>
        type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp;
}
