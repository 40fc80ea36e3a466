using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>
/// Owns the one room client: makes it, connects it, services it once a frame and hands on its news.
/// A client that is replaced is dropped unserviced, so nothing of it is heard again. Without a
/// signed-in player there is no client.
/// </summary>
public sealed class RoomSession : IDisposable
{
    private readonly Func<RoomClient?> _makeClient;
    private readonly Func<bool> _isQuiet;

    /// <param name="makeClient">A new client for the signed-in player, or null when nobody is signed in.</param>
    /// <param name="isQuiet">While true, what the room and its players say is not handed on: a Wi-Fi match is played meanwhile.</param>
    public RoomSession(Func<RoomClient?> makeClient, Func<bool> isQuiet)
    {
        _makeClient = makeClient;
        _isQuiet = isQuiet;
    }

    /// <summary>The current client; null before the first start and after a shut-down.</summary>
    public RoomClient? Client { get; private set; }

    public bool IsInLobby => Client?.State == RoomClientState.InLobby;

    public bool IsInRoom => Client?.IsInRoom == true;

    /// <summary>Seats of the current room, the inactive included; -1 without a client or a room.</summary>
    public int PlayersInRoom => Client is { IsInRoom: true, Room: { } room } ? room.PlayerCount : -1;

    /// <summary>The news of the current client; a replaced client's is heard no more.</summary>
    public RoomNews News { get; } = new();

    /// <summary>Makes a client when there is none and connects it; a connected one only takes the new nickname.</summary>
    public void Start(string nickName)
    {
        if (Client is null)
        {
            Client = _makeClient();
            if (Client is null)
                return;
            var client = Client;
            client.News.RelayTo(News, () => ReferenceEquals(client, Client), _isQuiet);
        }
        Client.NickName = nickName;
        Client.Connect();
    }

    /// <summary>Connects the client again when it has lost its connection.</summary>
    public void Reconnect()
    {
        if (Client is { State: RoomClientState.Disconnected } client)
            client.Connect();
    }

    /// <summary>Drops the client for good: a match against the computer needs none.</summary>
    public void Shutdown()
    {
        if (Client is not { } client)
            return;
        // The other player may still come back by name to a room left open but unlisted.
        if (client.IsInRoom && client.Room is { IsOpen: false })
            client.SetFlags(true, false);
        if (client.IsInRoom)
            client.LeaveRoom();
        client.Dispose();
        Client = null;
    }

    /// <summary>The per-frame call: every callback of the client runs inside it.</summary>
    public void Service() => Client?.Service();

    public void Dispose()
    {
        Client?.Dispose();
        Client = null;
    }
}
