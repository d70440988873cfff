/*
 * Turns the operating system's list of network adapters into one reachability value, and serves as
 * the default probe of NetworkMonitor. Probe takes a snapshot of the adapters, Describe reduces
 * each one to plain facts, and InterfaceFacts.Classify picks the result from them. No state is
 * kept between calls, so overlapping calls from timer and event threads do not disturb each other.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Hushfield.Platform.Network;

/// <summary>Reads the machine's network interfaces. Allocates; runs off the game thread.</summary>
internal static class InterfaceProbe
{
    public static NetworkReachability Probe()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            // A failed listing counts as offline. Letting the exception out would be fatal on the
            // refresh timer, where an unhandled exception ends the process.
            return NetworkReachability.NotReachable;
        }
        var facts = new InterfaceFacts[interfaces.Length];
        for (int i = 0; i < interfaces.Length; i++) facts[i] = Describe(interfaces[i]);
        return InterfaceFacts.Classify(facts);
    }

    private static InterfaceFacts Describe(NetworkInterface nic)
    {
        var type = nic.NetworkInterfaceType;
        return new InterfaceFacts(
            nic.Name,
            IsLoopback: type == NetworkInterfaceType.Loopback,
            IsUp: nic.OperationalStatus == OperationalStatus.Up,
            IsCarrierType: type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp,
            HasRoutableAddress: HasRoutableAddress(nic));
    }

    private static bool HasRoutableAddress(NetworkInterface nic)
    {
        UnicastIPAddressInformationCollection addresses;
        try
        {
            addresses = nic.GetIPProperties().UnicastAddresses;
        }
        catch (NetworkInformationException)
        {
            // An adapter whose properties cannot be read is only skipped by Classify; the others
            // still decide the result.
            return false;
        }
        foreach (var info in addresses)
            if (IsRoutable(info.Address)) return true;
        return false;
    }

    // Link-local addresses appear on any cable or radio that is up, connected to anything or not.
    internal static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6) return !address.IsIPv6LinkLocal;
        if (address.AddressFamily != AddressFamily.InterNetwork) return false;
        Span<byte> bytes = stackalloc byte[4];
        address.TryWriteBytes(bytes, out _);
        return !(bytes[0] == 169 && bytes[1] == 254);
    }
}
