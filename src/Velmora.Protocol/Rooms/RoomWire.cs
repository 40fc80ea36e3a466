namespace Velmora.Protocol.Rooms;

/// <summary>The room hub's path on the server, and the names of its methods in both directions.</summary>
public static class RoomHubPath
{
    public const string Path = "rooms";

    /// <summary>The query field that carries the player's nickname when connecting.</summary>
    public const string NickName = "nick";
}

/// <summary>What a client calls on the server. None of them answers at once: answers come as <see cref="ToClient.Answer"/>.</summary>
public static class ToServer
{
    public const string JoinRandom = "JoinRandom";

    /// <summary>A random join by one key's value that makes the room described when none is found, as one step on the server.</summary>
    public const string JoinRandomOrCreate = "JoinRandomOrCreate";
    public const string Create = "Create";
    public const string JoinOrCreate = "JoinOrCreate";
    public const string Join = "Join";
    public const string Rejoin = "Rejoin";
    public const string SetProperties = "SetProperties";
    public const string SetFlags = "SetFlags";
    public const string RaiseEvent = "RaiseEvent";
    public const string Leave = "Leave";
    public const string KeepAlive = "KeepAlive";
    public const string WatchLobby = "WatchLobby";

    /// <summary>
    /// Asks the verdict of a match this account played in a room, from anywhere (room name, match number, and the ask a
    /// settle would make): a side that could not get back to its room in time asks it later. Answered by <see cref="ToClient.Verdict"/>.
    /// </summary>
    public const string AskVerdict = "AskVerdict";
}

/// <summary>What the server pushes to a client, all in one order per client.</summary>
public static class ToClient
{
    /// <summary>Connected and in the lobby: a <see cref="LobbyEntry"/>.</summary>
    public const string Lobby = "Lobby";

    /// <summary>The outcome of a room operation: a <see cref="RoomAnswer"/>.</summary>
    public const string Answer = "Answer";

    /// <summary>A seat was taken or taken back: a <see cref="SeatInfo"/>; the joiner gets it too.</summary>
    public const string Joined = "Joined";

    /// <summary>A seat left or dropped and is inactive now: a <see cref="SeatInfo"/>.</summary>
    public const string Left = "Left";

    /// <summary>The other seat wrote properties: a <see cref="PropertyChange"/>.</summary>
    public const string Properties = "Properties";

    /// <summary>The other seat opened, closed, showed or hid the room: a <see cref="FlagsChange"/>.</summary>
    public const string Flags = "Flags";

    /// <summary>The other seat raised an event: a <see cref="RoomSignal"/>.</summary>
    public const string Event = "Event";

    /// <summary>The lobby's room list, whole or what changed: a <see cref="LobbyRooms"/>.</summary>
    public const string Rooms = "Rooms";

    /// <summary>The verdict asked for by <see cref="ToServer.AskVerdict"/>: a <see cref="MatchVerdict"/>.</summary>
    public const string Verdict = "Verdict";
}

public enum RoomOperation
{
    JoinRandom,
    Create,
    JoinOrCreate,
    Join,
    Rejoin,
    Leave,
    JoinRandomOrCreate,
}

public enum RoomAnswerCode
{
    Ok = 0,

    /// <summary>No open, visible room with a free seat matches.</summary>
    NoMatch = 1,

    NotFound = 2,
    Full = 3,
    Closed = 4,

    /// <summary>A room of that name exists already.</summary>
    Exists = 5,

    /// <summary>A rejoin to a room where this account holds no inactive seat.</summary>
    NoSeat = 6,

    NotInRoom = 7,
    AlreadyInRoom = 8,

    /// <summary>A name, key or value the server does not take.</summary>
    Refused = 9,
}

/// <summary>How to make a room. Every room has two seats; a seat that leaves is kept for its account.</summary>
public sealed record RoomOptions(
    string Name,
    bool IsOpen,
    bool IsVisible,
    IReadOnlyDictionary<string, string> Properties,
    IReadOnlyList<string> LobbyKeys);

public sealed record LobbyEntry(string UserId, string NickName);

/// <summary>A seat: numbered 1 or 2, held by one account for the room's life.</summary>
public sealed record SeatInfo(int Number, string UserId, string NickName, bool IsActive);

/// <summary>A property's value and the seat that wrote it last (0: written when the room was made).</summary>
public sealed record WrittenValue(string Value, int Writer);

/// <summary>All of a room, as a join returns it.</summary>
public sealed record RoomSnapshot(
    string Name,
    bool IsOpen,
    bool IsVisible,
    int LocalSeat,
    IReadOnlyList<SeatInfo> Seats,
    IReadOnlyDictionary<string, WrittenValue> Properties,
    IReadOnlyList<string> LobbyKeys);

public sealed record RoomAnswer(RoomOperation Operation, RoomAnswerCode Code, RoomSnapshot? Room);

/// <summary>One write of one seat, as it was made; a null value removes the key.</summary>
public sealed record PropertyChange(int Writer, IReadOnlyDictionary<string, string?> Changes);

public sealed record FlagsChange(int Writer, bool IsOpen, bool IsVisible);

public sealed record RoomSignal(int Sender, int Code, IReadOnlyDictionary<string, string> Data);

/// <summary>A room as the lobby lists it: its lobby keys only.</summary>
public sealed record ListedRoom(string Name, bool IsRemoved, int SeatsTaken, IReadOnlyDictionary<string, string> Properties);

public sealed record LobbyRooms(bool IsFull, IReadOnlyList<ListedRoom> Rooms);

/// <summary>
/// A match's verdict for the account that asked: "win", "loss", "refund", or "none" when the server holds no record of
/// that match for that account.
/// </summary>
public sealed record MatchVerdict(string Room, int Match, string Verdict);
