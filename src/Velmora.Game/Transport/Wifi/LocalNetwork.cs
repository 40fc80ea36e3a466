using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Velmora.Game.Transport.Wifi;

/// <summary>This machine's place on the local network, as the link needs it.</summary>
public interface ILocalNetwork
{
    /// <summary>The own IPv4 address: the set one, else the first of an interface that is up, else loopback.</summary>
    IPAddress OwnAddress();

    /// <summary>Where a joiner's discovery goes: the networks' broadcast addresses and loopback, or loopback alone.</summary>
    IReadOnlyList<IPAddress> DiscoveryTargets();
}

/// <summary>The network as the operating system reports it, unless the settings fix the own address.</summary>
public sealed class SystemLocalNetwork(WifiSettings settings) : ILocalNetwork
{
    public IPAddress OwnAddress() => settings.OwnAddress ?? Interfaces().Select(i => i.Address).FirstOrDefault() ?? IPAddress.Loopback;

    public IReadOnlyList<IPAddress> DiscoveryTargets()
    {
        if (IPAddress.IsLoopback(OwnAddress()))
            return [IPAddress.Loopback];
        var targets = Interfaces().Select(i => Broadcast(i.Address, i.IPv4Mask)).Distinct().ToList();
        targets.Add(IPAddress.Broadcast);
        targets.Add(IPAddress.Loopback);
        return targets;
    }

    private static IEnumerable<UnicastIPAddressInformation> Interfaces()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            yield break;
        }
        foreach (var face in interfaces)
        {
            if (face.OperationalStatus != OperationalStatus.Up || face.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                continue;
            foreach (var unicast in face.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(unicast.Address))
                    yield return unicast;
            }
        }
    }

    private static IPAddress Broadcast(IPAddress address, IPAddress mask)
    {
        var a = address.GetAddressBytes();
        var m = mask.GetAddressBytes();
        var b = new byte[4];
        for (var i = 0; i < 4; i++)
            b[i] = (byte)(a[i] | ~m[i]);
        return new IPAddress(b);
    }
}
