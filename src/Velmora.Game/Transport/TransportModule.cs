using Velmora.Engine.Timing;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Online;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Transport;

/// <summary>
/// The links a network match runs over. Online: the room session, serviced once a frame, the match
/// link through its room and the matchmaking. The room client exists only for a signed-in player with
/// a server, and signs in to the rooms with the backend's session token. Over the local network: the
/// Wi-Fi link, polled in the same call.
/// </summary>
public sealed class TransportModule : IDisposable
{
    public TransportModule(BackendServer server, AccountSecrets secrets, Account account, Scheduler scheduler, Scope scope, int seed, WifiSettings wifi,
        Engine.Platform.IWallClock wallClock, Pages pages, IWifiMatchState wifiMatch)
    {
        var random = new Random(seed);
        Wifi = new WifiLink(wifi, new SystemLocalNetwork(wifi), scheduler, scope, () => wallClock.Now.ToUnixTimeMilliseconds() / 1000.0,
            // The count-down runs in a match, between a tournament's boards and on its result; while the match is set up a
            // silent peer only interrupts it.
            () => pages.IsShown(Page.GameScreen) || pages.IsShown(Page.Tournament) || pages.IsShown(Page.Result),
            () => pages.IsShown(Page.GameScreen) && !pages.IsShown(Page.Result), wifiMatch);
        var rooms = new RoomServer(server.AddressAsync, () => secrets.TokenFor(server.Key));
        Rooms = new RoomSession(() => account.IsSignedIn && !server.IsOffline ? new RoomClient(rooms, account.ProfileName) : null,
            // From hosting or joining until the Wi-Fi session ends, the rooms' players, writes, events and pushes are not heard.
            () => Wifi.Role != WifiRole.None);
        Online = new OnlineLink(Rooms, scheduler, scope);
        Matchmaking = new RoomMatchmaking(Rooms, random.Next);
        // The session token went with the sign-out; the rooms have no player now.
        account.SignedOut += Rooms.Shutdown;
    }

    public RoomSession Rooms { get; }

    public OnlineLink Online { get; }

    public RoomMatchmaking Matchmaking { get; }

    public WifiLink Wifi { get; }

    /// <summary>The per-frame call: what the room service and the local link received is handled here, inside the frame.</summary>
    public void Service()
    {
        Rooms.Service();
        Wifi.Poll();
    }

    public void Dispose()
    {
        Rooms.Dispose();
        Wifi.Dispose();
    }
}
