using Velmora.Protocol.Rooms;

namespace Velmora.Server.Rooms;

/// <summary>A seat of a room: it belongs to one account for the room's life; empty of a visitor, it is inactive.</summary>
internal sealed class Seat(int number, string userId, string nickName)
{
    public int Number { get; } = number;

    public string UserId { get; } = userId;

    public string NickName { get; set; } = nickName;

    public Visitor? Visitor { get; set; }

    public bool IsActive => Visitor is not null;

    public SeatInfo Info() => new(Number, UserId, NickName, IsActive);
}

/// <summary>
/// A room held in memory: name, flags, two seats, properties with their last writer and the keys the
/// lobby lists. Everything in it is read and changed only under its own lock (the room itself).
/// </summary>
internal sealed class Room(string name, bool isOpen, bool isVisible, IReadOnlyList<string> lobbyKeys)
{
    private readonly Dictionary<string, (string Value, int Writer)> _properties = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public bool IsOpen { get; set; } = isOpen;

    public bool IsVisible { get; set; } = isVisible;

    public IReadOnlyList<string> LobbyKeys { get; } = lobbyKeys;

    public Seat?[] Seats { get; } = new Seat?[RoomLimits.Seats];

    /// <summary>When the last active player left; null while someone is in.</summary>
    public TimeSpan? EmptySince { get; set; }

    public bool IsDeleted { get; set; }

    /// <summary>The verdict of each match played here, which outlives the room for a while (<see cref="VerdictBook"/>).</summary>
    public MatchVerdicts Verdicts { get; set; } = new();

    // Accounts that told the other seat they left the match; a seat taken back is in it again.
    private readonly HashSet<string> _leftMatch = new(StringComparer.Ordinal);

    /// <summary>The account told the other seat that it has left the match for good.</summary>
    public void LeftMatch(string userId) => _leftMatch.Add(userId);

    /// <summary>The seat's player is gone from the match: away, or told the other seat it left.</summary>
    public bool IsGone(Seat? seat) => seat is null || !seat.IsActive || _leftMatch.Contains(seat.UserId);

    // Seats that have had neither the match's result on the board nor the room since it was written; null without one.
    private HashSet<int>? _resultUnseen;

    /// <summary>
    /// How long the room stands empty before it goes: longer while a seat has not yet had a result on the board, or while
    /// the match in it runs, so that two players cut off at once find it again and play on.
    /// </summary>
    public TimeSpan EmptyLife => _resultUnseen is { Count: > 0 } || MatchRuns ? RoomLimits.ResultRoomLife : RoomLimits.EmptyRoomLife;

    /// <summary>The match status says a match runs: neither side has ended it.</summary>
    private bool MatchRuns => TryGet(RoomKeys.MatchStatus, out var status) && status == "-1";

    /// <summary>A seat sits down again: it has the whole room, the result with it.</summary>
    public void Seated(int number)
    {
        _resultUnseen?.Remove(number);
        if (Seats[number - 1] is { } seat)
            _leftMatch.Remove(seat.UserId);
    }

    /// <summary>Whether the lobby lists it now: visible, alive and with someone in it.</summary>
    public bool IsListed => IsVisible && !IsDeleted && EmptySince is null;

    public int PropertyCount => _properties.Count;

    public bool HasFreeSeat => Array.IndexOf(Seats, null) >= 0;

    public Seat? SeatOf(string userId) => Seats.FirstOrDefault(s => s?.UserId == userId);

    public Seat? Other(int number) => Seats.FirstOrDefault(s => s is not null && s.Number != number);

    public bool AnyActive => Seats.Any(s => s is { IsActive: true });

    public Seat TakeFreeSeat(Visitor visitor)
    {
        var index = Array.IndexOf(Seats, null);
        var seat = new Seat(index + 1, visitor.UserId, visitor.NickName);
        Seats[index] = seat;
        return seat;
    }

    public bool TryGet(string key, out string value)
    {
        var found = _properties.TryGetValue(key, out var written);
        value = written.Value;
        return found;
    }

    public int WriterOf(string key) => _properties.TryGetValue(key, out var written) ? written.Writer : 0;

    public void Write(string key, string? value, int writer)
    {
        if (value is null)
            _properties.Remove(key);
        else
            _properties[key] = (value, writer);
        if (key == RoomKeys.BoardResult)
            RecordResult(value, writer);
    }

    /// <summary>
    /// The first result written is waited for by every other seat, even one that looks active: its connection may be
    /// dead and not yet dropped. A seat that writes the result reached it itself. A running match ("-1") has none.
    /// </summary>
    private void RecordResult(string? value, int writer)
    {
        if (value is null or "-1")
        {
            _resultUnseen = null;
            return;
        }
        _resultUnseen ??= [.. Seats.Where(s => s is not null).Select(s => s!.Number)];
        _resultUnseen.Remove(writer);
    }

    public bool IsLobbyKey(string key)
    {
        foreach (var listed in LobbyKeys)
        {
            if (listed == key)
                return true;
        }
        return false;
    }

    public RoomSnapshot Snapshot(int localSeat) => new(
        Name, IsOpen, IsVisible, localSeat,
        Seats.Where(s => s is not null).Select(s => s!.Info()).ToArray(),
        _properties.ToDictionary(p => p.Key, p => new WrittenValue(p.Value.Value, p.Value.Writer), StringComparer.Ordinal),
        LobbyKeys);

    public ListedRoom Listing() => new(
        Name, !IsListed, Seats.Count(s => s is not null),
        LobbyKeys.Where(k => _properties.ContainsKey(k)).ToDictionary(k => k, k => _properties[k].Value, StringComparer.Ordinal));
}
