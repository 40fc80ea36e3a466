using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

public enum RoomClientState
{
    Disconnected,
    Connecting,
    InLobby,
    Joining,
    InRoom,
    Leaving,
}

/// <summary>
/// The client of the room service: it connects (which joins the lobby), finds, makes, joins and
/// leaves rooms, writes properties and raises events, and keeps its copy of the room. What the server
/// sends waits until <see cref="Service"/>, called once a frame: every callback runs inside it. A
/// failed join reports the lobby again, and the last room stays readable after the connection is lost.
/// </summary>
public sealed class RoomClient : IDisposable
{
    public const string SecurityErrorText = "Security Error on connection level!";

    private readonly RoomServer _server;
    private readonly Dictionary<string, ListedRoom> _lobbyRooms = new(StringComparer.Ordinal);
    private RoomConnection? _connection;
    private bool _disposed;

    public RoomClient(RoomServer server, string nickName)
    {
        _server = server;
        NickName = nickName;
    }

    public RoomClientState State { get; private set; }

    public string NickName { get; set; }

    /// <summary>The account's id on the room service, as the server gave it; empty before the first lobby.</summary>
    public string UserId { get; private set; } = "";

    public bool IsConnected => State is not (RoomClientState.Disconnected or RoomClientState.Connecting);

    public bool IsInRoom => State is RoomClientState.InRoom or RoomClientState.Leaving;

    /// <summary>The room this client is in, or was in when the connection went; null after leaving it.</summary>
    public RoomView? Room { get; private set; }

    public IReadOnlyDictionary<string, ListedRoom> LobbyRooms => _lobbyRooms;

    /// <summary>What the server said, raised inside <see cref="Service"/>.</summary>
    public RoomNews News { get; } = new();

    /// <summary>Connects with the session token and joins the lobby; does nothing while connected.</summary>
    public void Connect()
    {
        if (_disposed || State != RoomClientState.Disconnected)
            return;
        _connection = new RoomConnection(_server, NickName);
        _connection.Start();
        State = RoomClientState.Connecting;
    }

    public bool JoinRandom(string key, string value) => Ask(ToServer.JoinRandom, key, value);

    /// <summary>Joins a listed room whose key holds the value, or makes the one described; the server does both in one step.</summary>
    public bool JoinRandomOrCreate(string key, string value, RoomOptions options) => Ask(ToServer.JoinRandomOrCreate, key, value, options);

    public bool JoinOrCreate(RoomOptions options) => Ask(ToServer.JoinOrCreate, options);

    /// <summary>Takes back this account's seat in a room it left or dropped out of.</summary>
    public bool Rejoin(string name) => Ask(ToServer.Rejoin, name);

    public bool LeaveRoom()
    {
        if (!IsInRoom || _connection is null)
            return false;
        _connection.Send(ToServer.Leave);
        State = RoomClientState.Leaving;
        return true;
    }

    /// <summary>Writes properties: the own copy at once, the other seat in the order of writing.</summary>
    public bool SetProperties(IReadOnlyDictionary<string, string?> changes)
    {
        if (State != RoomClientState.InRoom || Room is null || _connection is null)
            return false;
        Room.Write(changes, Room.LocalSeat);
        _connection.Send(ToServer.SetProperties, changes);
        return true;
    }

    public bool SetFlags(bool? open, bool? visible)
    {
        if (State != RoomClientState.InRoom || Room is null || _connection is null)
            return false;
        Room.IsOpen = open ?? Room.IsOpen;
        Room.IsVisible = visible ?? Room.IsVisible;
        _connection.Send(ToServer.SetFlags, open, visible);
        return true;
    }

    /// <summary>Raises an event for the other seat; it leaves at once, without waiting for the frame.</summary>
    public bool RaiseEvent(int code, IReadOnlyDictionary<string, string> data)
    {
        if (State != RoomClientState.InRoom || _connection is null)
            return false;
        _connection.Send(ToServer.RaiseEvent, code, data);
        return true;
    }

    /// <summary>Asks for the lobby's room list, whole and then each change, or stops it.</summary>
    public bool WatchLobby(bool on)
    {
        if (!IsConnected || _connection is null)
            return false;
        _connection.Send(ToServer.WatchLobby, on);
        return true;
    }

    /// <summary>Asks the verdict of a match this account played in the named room, wherever this client is; false when not connected.</summary>
    public bool AskVerdict(string room, int match, string ask)
    {
        if (!IsConnected || _connection is null)
            return false;
        _connection.Send(ToServer.AskVerdict, room, match, ask);
        return true;
    }

    private bool Ask(string method, params object[] args)
    {
        if (State != RoomClientState.InLobby || _connection is null)
            return false;
        _connection.Send(method, args);
        State = RoomClientState.Joining;
        return true;
    }

    /// <summary>Applies what has arrived and runs the callbacks; what arrives meanwhile waits for the next call.</summary>
    public void Service()
    {
        if (_connection is not { } connection)
            return;
        for (var count = connection.Inbox.Count; count > 0 && connection.Inbox.TryDequeue(out var arrival); count--)
        {
            if (_disposed || !ReferenceEquals(connection, _connection))
                return;
            Apply(arrival);
        }
    }

    private void Apply(RoomConnection.Arrival arrival)
    {
        switch (arrival.Payload)
        {
            case null:
                _connection = null;
                // Only a player who was in a room is told; the lost connection is handled as any other.
                if (arrival.Method == RoomConnection.ClosedOnSecurity && Room is not null)
                    News.SecurityError();
                Lost();
                break;
            case LobbyEntry lobby:
                UserId = lobby.UserId;
                Move(RoomClientState.InLobby);
                break;
            case RoomAnswer answer:
                Answer(answer);
                break;
            case SeatInfo seat when Room is not null:
                Room.Seat(seat);
                News.Seat(seat, arrival.Method == ToClient.Joined);
                break;
            case PropertyChange change when Room is not null:
                Room.Write(change.Changes, change.Writer);
                News.Properties(change);
                break;
            case FlagsChange flags when Room is not null:
                Room.IsOpen = flags.IsOpen;
                Room.IsVisible = flags.IsVisible;
                break;
            case RoomSignal signal:
                News.Signal(signal);
                break;
            case MatchVerdict verdict:
                News.Verdict(verdict);
                break;
            case LobbyRooms rooms:
                ListRooms(rooms);
                break;
            case string push:
                News.Push(push);
                break;
        }
    }

    private void Answer(RoomAnswer answer)
    {
        if (answer.Code == RoomAnswerCode.Ok && answer.Room is { } snapshot)
            Room = new RoomView(snapshot);
        else if (answer.Operation == RoomOperation.Leave)
            Room = null;
        var next = answer.Code == RoomAnswerCode.Ok && answer.Operation != RoomOperation.Leave ? RoomClientState.InRoom : RoomClientState.InLobby;
        State = next;
        News.Answer(answer);
        // An answer's handler may have asked for the next room already; then that is the news to wait for.
        if (State == next)
            Move(next);
    }

    private void ListRooms(LobbyRooms rooms)
    {
        if (rooms.IsFull)
            _lobbyRooms.Clear();
        foreach (var room in rooms.Rooms)
        {
            if (room.IsRemoved)
                _lobbyRooms.Remove(room.Name);
            else
                _lobbyRooms[room.Name] = room;
        }
        News.LobbyRooms(rooms.IsFull);
    }

    private void Lost()
    {
        Room?.MarkLocalInactive();
        Move(RoomClientState.Disconnected);
    }

    /// <summary>Every state the server's news lead to is reported, a failed join's return to the lobby included.</summary>
    private void Move(RoomClientState state)
    {
        State = state;
        News.State(state);
    }

    /// <summary>What has arrived and waits for the next <see cref="Service"/>.</summary>
    internal int PendingArrivals => _connection?.Inbox.Count ?? 0;

    /// <summary>For tests of drops: the socket goes as a lost network would take it.</summary>
    internal void CutConnection() => _connection?.Cut();

    public void Dispose()
    {
        _disposed = true;
        if (_connection is { } connection)
            _ = connection.DisposeAsync().AsTask();
        _connection = null;
    }
}
