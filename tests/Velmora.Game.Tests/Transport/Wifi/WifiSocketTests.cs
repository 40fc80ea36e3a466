using System.Net;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Transport.Wifi;

/// <summary>Each frame goes in the event type of its kind and of the sender's role; a side takes only the other role's.</summary>
public sealed class WifiSocketTests
{
    [Theory]
    [InlineData(false, true)]
    // A second "host" speaks in the host's own types: nothing of it is taken.
    [InlineData(true, false)]
    public void A_host_takes_lines_and_profiles_only_in_the_joiners_types(bool joinerClaimsHost, bool heard)
    {
        var settings = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        using var host = new WifiSocket(settings, host: true);
        using var joiner = new WifiSocket(settings, host: joinerClaimsHost);
        var got = new List<(FrameKind, string)>();
        host.FrameReceived += (kind, text) => got.Add((kind, text));
        Assert.True(host.Start(IPAddress.Loopback, settings.Port));
        Assert.True(joiner.Start(IPAddress.Loopback, 0));
        joiner.Connect(new IPEndPoint(IPAddress.Loopback, settings.Port));
        for (var i = 0; i < 400 && !(host.IsConnected && joiner.IsConnected); i++)
        {
            host.Poll();
            joiner.Poll();
            Thread.Sleep(5);
        }
        Assert.True(joiner.IsConnected);

        joiner.Send(FrameKind.Profile, "ANN");
        joiner.Send(FrameKind.Line, "3|19|0|-165|0|30|1");
        for (var i = 0; i < 100 && got.Count < 2; i++)
        {
            host.Poll();
            joiner.Poll();
            Thread.Sleep(5);
        }

        Assert.Equal(heard ? [(FrameKind.Profile, "ANN"), (FrameKind.Line, "3|19|0|-165|0|30|1")] : [], got);
        Assert.Equal(LinkEventType.CarromServerToClients, WifiSocket.TypeOf(FrameKind.Line, fromHost: true));
        Assert.Equal(LinkEventType.ClientsToServerProfilePicture, WifiSocket.TypeOf(FrameKind.Profile, fromHost: false));
    }
}
