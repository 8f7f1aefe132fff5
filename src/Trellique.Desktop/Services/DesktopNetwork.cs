namespace Trellique.Desktop.Services;

using System.Net;
using System.Net.NetworkInformation;
using Trellique.Engine;
using Trellique.Platform;

/// <summary>Reachability from the machine's network interfaces: an interface that is up, is not the
/// loopback and has a routable address. The operator's offline setting overrides it.</summary>
public sealed class DesktopNetwork(bool forcedOffline) : INetwork
{
    public bool IsReachable => !forcedOffline && HasUsableInterface();

    static bool HasUsableInterface()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up
                && n.NetworkInterfaceType != NetworkInterfaceType.Loopback
                && n.GetIPProperties().UnicastAddresses.Any(a => IsRoutable(a.Address)));
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"Network state could not be read: {e.Message}");
            return false;
        }
    }

    static bool IsRoutable(IPAddress address) =>
        !IPAddress.IsLoopback(address)
        && !address.IsIPv6LinkLocal
        && !(address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork
             && address.GetAddressBytes() is [169, 254, ..]);
}
