using System.Net.NetworkInformation;
using Mowfield.Engine;

namespace Mowfield.Desktop.Platform;

/// <summary>The network state of this machine, as the analytics report it at start.</summary>
public static class NetworkProbe
{
    /// <summary>No interface up but the loopback is no network; anything else counts as a local network.</summary>
    public static NetworkReachability Measure()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (NetworkInformationException)
        {
            // A machine that will not list its interfaces is treated as offline.
            return NetworkReachability.NotReachable;
        }
    }

    public static NetworkReachability Classify(IEnumerable<NetworkInterface> interfaces) =>
        interfaces.Any(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;
}
