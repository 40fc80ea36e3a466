using System.Net;
using Velmora.Engine.Timing;

namespace Velmora.Game.Transport.Wifi;

/// <summary>One session of the link, from hosting or joining to its end: what it was started with and what runs in it.</summary>
internal sealed class WifiSession(WifiRole role, IPAddress address, OwnProfile own, WifiSocket socket, Scope scope, ProfileExchange profiles, Heartbeat heartbeat)
{
    public WifiRole Role { get; } = role;

    public IPAddress Address { get; } = address;

    public OwnProfile Own { get; } = own;

    public WifiSocket Socket { get; } = socket;

    public Scope Scope { get; } = scope;

    public ProfileExchange Profiles { get; } = profiles;

    public Heartbeat Heartbeat { get; } = heartbeat;

    public HostBeacon? Beacon { get; set; }

    public HostFinder? Finder { get; set; }

    public bool MatchStarted { get; set; }
}
