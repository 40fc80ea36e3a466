/*
 * Checks how LaunchOptions reads the two wifi settings: a usable value is returned, an empty
 * address becomes null, and a bad value throws LaunchException.
 */
using System.Net;

namespace Velmora.Desktop.Tests;

public sealed class WifiOptionTests
{
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("192.168.43.1", "192.168.43.1")]
    [InlineData("", null)]
    public void The_wifi_address_is_an_ipv4_address_or_none(string text, string? address) =>
        Assert.Equal(address is null ? null : IPAddress.Parse(address), LaunchOptions.ParseWifiAddress(text));

    /// <summary>
    /// The first is a valid address but IPv6, the second a host name, and the third has a part
    /// above 255.
    /// </summary>
    [Theory]
    [InlineData("::1")]
    [InlineData("localhost")]
    [InlineData("300.1.1.1")]
    public void Anything_else_stops_the_start(string text) => Assert.Throws<LaunchException>(() => LaunchOptions.ParseWifiAddress(text));

    [Theory]
    [InlineData(0, false)]
    [InlineData(37000, true)]
    [InlineData(65536, false)]
    public void The_wifi_port_is_a_udp_port(int port, bool fine)
    {
        if (fine)
            Assert.Equal(port, LaunchOptions.CheckWifiPort(port));
        else
            Assert.Throws<LaunchException>(() => LaunchOptions.CheckWifiPort(port));
    }
}
