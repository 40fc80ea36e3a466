using System.Net;

namespace Velmora.Game.Transport.Wifi;

/// <summary>
/// The settings of the local link. Both devices must agree on the port; tests give each run a free
/// one. An own address set here replaces the one read off the network interfaces, and an own
/// address on loopback keeps every packet, discovery broadcasts included, on loopback.
/// </summary>
public sealed record WifiSettings
{
    public const int DefaultPort = 37000;

    /// <summary>The UDP port the host listens on and the joiners' discovery asks.</summary>
    public int Port { get; init; } = DefaultPort;

    public IPAddress? OwnAddress { get; init; }

    /// <summary>Silence of the peer, on this window's running frames, after which the connection is dropped; above the heartbeat's 30 s so that the count-down decides.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(35);

    /// <summary>
    /// The socket keeps a thread of its own, which pings and times the peer out even while no frame runs (the
    /// window is minimised). Without it the socket reads, pings and times out only in the frame, on the game's
    /// real-time clock, so that a clock turned by hand turns the link too.
    /// </summary>
    public bool OwnThread { get; init; } = true;

    /// <summary>The network name a phone's hotspot opens and joins.</summary>
    public string HotspotName { get; init; } = "Velmora";

    /// <summary>The hotspot's password, the same on every installation so that host and joiner meet.</summary>
    public string HotspotPassword { get; init; } = "gorquila";
}
