using System.Collections.Concurrent;
using Velmora.Protocol.Rooms;
using Velmora.Server.Platform;

namespace Velmora.Server.Rooms;

/// <summary>
/// Every room and every connected player, held in memory. It knows no socket: answers and the other
/// seat's news go to each visitor's outbox, in the order the room's lock put them in. It never reads
/// a match line; it only keeps the last value of each key and passes each write on as it was made. A room
/// whose match result on the board a seat may not have had waits longer, once empty, for that seat's owner.
/// </summary>
internal sealed class RoomHall(ISteadyClock clock)
{
    private readonly ConcurrentDictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, Visitor> _visitors = new();
    private readonly ConcurrentDictionary<string, Visitor> _byAccount = new(StringComparer.Ordinal);
    private readonly LobbyList _lobby = new();
    private readonly VerdictBook _verdicts = new();

    // Quick-match searches take turns, so that two made at once find each other instead of each making a room.
    private readonly Lock _quickSearch = new();
    private long _nextId;

    public int VisitorCount => _visitors.Count;

    public RoomMates Mates { get; } = new(clock);

    public bool HasRoom(string name) => _rooms.ContainsKey(name);

    /// <summary>How many rooms that have gone still have their verdicts kept.</summary>
    public int KeptVerdicts => _verdicts.Count;

    /// <summary>Whether the account has a connection here now.</summary>
    public bool IsConnected(string userId) => _byAccount.ContainsKey(userId);

    /// <summary>Sends a social push to the account's connection; false when it has none.</summary>
    public bool PushTo(string userId, string method, string text)
    {
        if (!_byAccount.TryGetValue(userId, out var visitor))
            return false;
        visitor.Push(method, text);
        return true;
    }

    /// <summary>A signed-in connection joins the lobby. A newer connection of the same account replaces the older, whose seat turns inactive.</summary>
    public Visitor Arrive(string userId, string nickName, IVisitorOutbox outbox)
    {
        var visitor = new Visitor(Interlocked.Increment(ref _nextId), userId, nickName, outbox, clock.Elapsed);
        _visitors[visitor.Id] = visitor;
        Visitor? replaced = null;
        _byAccount.AddOrUpdate(userId, visitor, (_, old) =>
        {
            replaced = old;
            return visitor;
        });
        if (replaced is not null)
            Drop(replaced);
        visitor.Push(ToClient.Lobby, new LobbyEntry(userId, nickName));
        return visitor;
    }

    /// <summary>The connection has closed: the visitor's seat turns inactive and is kept for its account.</summary>
    public void Depart(Visitor visitor)
    {
        if (!visitor.TryLeaveForGood(out var room))
            return;
        _visitors.TryRemove(visitor.Id, out _);
        _byAccount.TryRemove(new KeyValuePair<string, Visitor>(visitor.UserId, visitor));
        _lobby.Forget(visitor);
        if (room is not null)
        {
            lock (room)
                Vacate(visitor, room);
        }
    }

    /// <summary>Notes a frame from the visitor; false when it sends faster than allowed and should be cut off.</summary>
    public bool Heard(Visitor visitor) => visitor.Heard(clock.Elapsed);

    /// <summary>Drops visitors silent for too long and deletes rooms that have stood empty long enough.</summary>
    public void Sweep()
    {
        var now = clock.Elapsed;
        foreach (var visitor in _visitors.Values)
        {
            if (now - visitor.LastHeard >= RoomLimits.DropAfter)
                Drop(visitor);
        }
        foreach (var room in _rooms.Values)
        {
            lock (room)
            {
                if (room.EmptySince is not { } since || now - since < room.EmptyLife)
                    continue;
                room.IsDeleted = true;
            }
            if (_rooms.TryRemove(new KeyValuePair<string, Room>(room.Name, room)))
            {
                lock (room)
                {
                    room.Verdicts.ClosedOver = room.TryGet(RoomKeys.MatchStatus, out var status) && status != MatchRuns;
                    room.Verdicts.MatchBegun = room.TryGet(RoomKeys.MatchStatus, out _);
                }
                _verdicts.Keep(room.Name, room.Verdicts, now);
            }
        }
        _verdicts.Sweep(now);
        Mates.Sweep();
    }

    private void Drop(Visitor visitor)
    {
        Depart(visitor);
        visitor.Outbox.Close();
    }

    public void JoinRandom(Visitor visitor, string? key, string? value)
    {
        if (!RoomInput.IsKey(key) || value is null)
            Answer(visitor, RoomOperation.JoinRandom, RoomAnswerCode.Refused);
        else if (visitor.Room is not null)
            Answer(visitor, RoomOperation.JoinRandom, RoomAnswerCode.AlreadyInRoom);
        else if (!TrySeatRandom(visitor, key!, value, RoomOperation.JoinRandom))
            Answer(visitor, RoomOperation.JoinRandom, RoomAnswerCode.NoMatch);
    }

    /// <summary>Joins a listed room whose key holds the value, or else makes the room the options describe, in one step.</summary>
    public void JoinRandomOrCreate(Visitor visitor, string? key, string? value, RoomOptions? options)
    {
        const RoomOperation operation = RoomOperation.JoinRandomOrCreate;
        if (!RoomInput.IsKey(key) || value is null || !RoomInput.IsOptions(options))
        {
            Answer(visitor, operation, RoomAnswerCode.Refused);
            return;
        }
        if (visitor.Room is not null)
        {
            Answer(visitor, operation, RoomAnswerCode.AlreadyInRoom);
            return;
        }
        lock (_quickSearch)
        {
            if (!TrySeatRandom(visitor, key!, value, operation))
                MakeOrJoin(visitor, options, operation);
        }
    }

    private bool TrySeatRandom(Visitor visitor, string key, string value, RoomOperation operation)
    {
        foreach (var room in _lobby.Listed)
        {
            lock (room)
            {
                if (room.IsOpen && room.IsListed && room.HasFreeSeat && room.TryGet(key, out var found) && found == value)
                {
                    Seat(visitor, room, operation, room.TakeFreeSeat(visitor));
                    return true;
                }
            }
        }
        return false;
    }

    public void Create(Visitor visitor, RoomOptions? options) => MakeOrJoin(visitor, options, RoomOperation.Create);

    public void JoinOrCreate(Visitor visitor, RoomOptions? options) => MakeOrJoin(visitor, options, RoomOperation.JoinOrCreate);

    public void Join(Visitor visitor, string? name) => Enter(visitor, name, RoomOperation.Join);

    /// <summary>Takes back this account's inactive seat, and nothing else.</summary>
    public void Rejoin(Visitor visitor, string? name) => Enter(visitor, name, RoomOperation.Rejoin);

    private void MakeOrJoin(Visitor visitor, RoomOptions? options, RoomOperation operation)
    {
        if (!RoomInput.IsOptions(options))
        {
            Answer(visitor, operation, RoomAnswerCode.Refused);
            return;
        }
        if (visitor.Room is not null)
        {
            Answer(visitor, operation, RoomAnswerCode.AlreadyInRoom);
            return;
        }
        // A room deleted between the look-up and the lock is gone: try again with a fresh one.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var made = new Room(options!.Name, options.IsOpen, options.IsVisible, options.LobbyKeys.ToArray());
            var room = _rooms.GetOrAdd(made.Name, made);
            lock (room)
            {
                if (room.IsDeleted)
                    continue;
                if (ReferenceEquals(room, made))
                {
                    // The verdicts kept under the name are the match's a returning player comes back to; a room made
                    // anew for another match under that name starts with none.
                    if (_verdicts.Take(room.Name, clock.Elapsed) is { } kept && options.Properties.GetValueOrDefault(RoomKeys.Resumes) == "1")
                        room.Verdicts = kept;
                    foreach (var (key, value) in options.Properties)
                        room.Write(key, value, 0);
                    Seat(visitor, room, operation, room.TakeFreeSeat(visitor));
                }
                else if (operation == RoomOperation.Create)
                    Answer(visitor, operation, RoomAnswerCode.Exists);
                else
                    EnterLocked(visitor, room, operation);
                return;
            }
        }
        Answer(visitor, operation, RoomAnswerCode.NotFound);
    }

    private void Enter(Visitor visitor, string? name, RoomOperation operation)
    {
        if (!RoomInput.IsName(name))
            Answer(visitor, operation, RoomAnswerCode.Refused);
        else if (visitor.Room is not null)
            Answer(visitor, operation, RoomAnswerCode.AlreadyInRoom);
        else if (!_rooms.TryGetValue(name!, out var room))
            Answer(visitor, operation, RoomAnswerCode.NotFound);
        else
        {
            lock (room)
                EnterLocked(visitor, room, operation);
        }
    }

    /// <summary>An account that holds a seat here takes it back; anyone else needs an open room with a free seat.</summary>
    private void EnterLocked(Visitor visitor, Room room, RoomOperation operation)
    {
        var own = room.SeatOf(visitor.UserId);
        var code = room.IsDeleted ? RoomAnswerCode.NotFound
            : own is { IsActive: false } ? RoomAnswerCode.Ok
            : own is not null ? RoomAnswerCode.NoSeat
            : operation == RoomOperation.Rejoin ? RoomAnswerCode.NoSeat
            : !room.IsOpen ? RoomAnswerCode.Closed
            : !room.HasFreeSeat ? RoomAnswerCode.Full
            : RoomAnswerCode.Ok;
        if (code != RoomAnswerCode.Ok)
            Answer(visitor, operation, code);
        else
            Seat(visitor, room, operation, own ?? room.TakeFreeSeat(visitor));
    }

    /// <summary>Seats the visitor: the answer with the whole room, then the join event to both seats.</summary>
    private void Seat(Visitor visitor, Room room, RoomOperation operation, Seat seat)
    {
        if (!visitor.TrySit(room, seat.Number))
        {
            room.EmptySince ??= room.AnyActive ? null : clock.Elapsed;
            return;
        }
        seat.Visitor = visitor;
        seat.NickName = visitor.NickName;
        room.Seated(seat.Number);
        room.Verdicts.Sat(seat.UserId);
        room.EmptySince = null;
        if (room.Other(seat.Number) is { } other)
            Mates.Met(seat.UserId, other.UserId);
        visitor.Push(ToClient.Answer, new RoomAnswer(operation, RoomAnswerCode.Ok, room.Snapshot(seat.Number)));
        var joined = seat.Info();
        visitor.Push(ToClient.Joined, joined);
        room.Other(seat.Number)?.Visitor?.Push(ToClient.Joined, joined);
        _lobby.Update(room);
    }

    public void Leave(Visitor visitor)
    {
        if (visitor.Room is not { } room)
        {
            Answer(visitor, RoomOperation.Leave, RoomAnswerCode.NotInRoom);
            return;
        }
        lock (room)
        {
            Vacate(visitor, room);
            Answer(visitor, RoomOperation.Leave, RoomAnswerCode.Ok);
        }
    }

    /// <summary>The seat turns inactive but still counts; with nobody active left, the room leaves the lobby and starts its 10 s.</summary>
    private void Vacate(Visitor visitor, Room room)
    {
        if (!ReferenceEquals(visitor.Room, room) || room.Seats[visitor.Seat - 1] is not { } seat || seat.Visitor != visitor)
            return;
        seat.Visitor = null;
        visitor.Room = null;
        visitor.Seat = 0;
        room.Other(seat.Number)?.Visitor?.Push(ToClient.Left, seat.Info());
        if (!room.AnyActive)
            room.EmptySince = clock.Elapsed;
        _lobby.Update(room);
    }

    public void SetProperties(Visitor visitor, IReadOnlyDictionary<string, string?>? changes)
    {
        if (!RoomInput.IsChange(changes) || visitor.Room is not { } room)
            return;
        lock (room)
        {
            if (!ReferenceEquals(visitor.Room, room))
                return;
            var listed = false;
            foreach (var (key, value) in changes!)
            {
                if (value is not null && room.PropertyCount >= RoomLimits.MaxProperties && !room.TryGet(key, out _))
                    continue;
                room.Write(key, value, visitor.Seat);
                listed |= room.IsLobbyKey(key);
            }
            room.Other(visitor.Seat)?.Visitor?.Push(ToClient.Properties, new PropertyChange(visitor.Seat, changes));
            if (listed)
                _lobby.Update(room);
        }
    }

    public void SetFlags(Visitor visitor, bool? open, bool? visible)
    {
        if (visitor.Room is not { } room)
            return;
        lock (room)
        {
            if (!ReferenceEquals(visitor.Room, room))
                return;
            room.IsOpen = open ?? room.IsOpen;
            room.IsVisible = visible ?? room.IsVisible;
            room.Other(visitor.Seat)?.Visitor?.Push(ToClient.Flags, new FlagsChange(visitor.Seat, room.IsOpen, room.IsVisible));
            _lobby.Update(room);
        }
    }

    public void RaiseEvent(Visitor visitor, int code, IReadOnlyDictionary<string, string>? data)
    {
        if (!RoomInput.IsEventData(data) || visitor.Room is not { } room)
            return;
        lock (room)
        {
            if (!ReferenceEquals(visitor.Room, room))
                return;
            if (code == (int)ControlEvent.Claim)
                Claim(visitor, room, MatchOf(data!));
            else if (code == (int)ControlEvent.Settle)
                Settle(visitor, room, MatchOf(data!), data!.GetValueOrDefault(RoomKeys.VerdictAsk));
            else
            {
                if (code == (int)ControlEvent.Left)
                    room.LeftMatch(visitor.UserId);
                room.Other(visitor.Seat)?.Visitor?.Push(ToClient.Event, new RoomSignal(visitor.Seat, code, data!));
            }
        }
    }

    /// <summary>The match a claim or a settle names; 0 when it names none, as an older client's claim does.</summary>
    private static int MatchOf(IReadOnlyDictionary<string, string> data) =>
        data.TryGetValue(RoomKeys.VerdictMatch, out var text)
        && int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var match)
            ? match : 0;

    /// <summary>
    /// Each of two sides cut off from each other may take the other's silence for a leaving: the room, which sees both
    /// seats, grants one claim only, and only while the other seat is away. The status it writes is read by the other
    /// side when it comes back, so both settle the match alike.
    /// </summary>
    private static void Claim(Visitor visitor, Room room, int match)
    {
        bool granted;
        if (match > 0 && room.Verdicts.IsDecided(match))
            granted = room.Verdicts.For(match, visitor.UserId) == "win";
        else
        {
            // A room made again by a rejoin that failed holds no status until a side writes one: once both players sat
            // down in it, with no result on its board, the match in it runs.
            var runs = room.TryGet(RoomKeys.MatchStatus, out var status) ? status == MatchRuns
                : room.Other(visitor.Seat) is not null && (!room.TryGet(RoomKeys.BoardResult, out var result) || result == MatchRuns);
            var byThisSeat = status == MatchOver && room.WriterOf(RoomKeys.MatchStatus) == visitor.Seat;
            granted = (runs || byThisSeat) && room.Other(visitor.Seat) is not { IsActive: true };
            if (granted && match > 0)
                room.Verdicts.Won(match, visitor.UserId);
        }
        if (granted)
            room.Write(RoomKeys.MatchStatus, MatchOver, visitor.Seat);
        visitor.Push(ToClient.Event, new RoomSignal(visitor.Seat, (int)ControlEvent.Claim, new Dictionary<string, string>(2)
        {
            [RoomKeys.MatchStatus] = granted ? MatchOver : MatchRuns,
            [RoomKeys.Verdict] = room.Verdicts.For(match, visitor.UserId),
        }));
    }

    /// <summary>
    /// A seat would settle its match without the other: the room answers with the match's verdict, deciding it now when
    /// it has none. A refund is granted to either seat; a win only while the other seat is away or has left, and never
    /// over a match that seat marked over (a result on its board, or a claim of its own). A seat that quits concedes: the
    /// other seat's win is held, unless a verdict is already. A match decided on the boards is settled here too, before
    /// either side pays it: the winner's board asks the win, the loser's concedes, and a claim of the other side's granted
    /// first (its board never had the deciding stroke) stands.
    /// </summary>
    private static void Settle(Visitor visitor, Room room, int match, string? ask)
    {
        if (match > 0 && !room.Verdicts.IsDecided(match))
        {
            var other = room.Other(visitor.Seat);
            var overByOther = room.TryGet(RoomKeys.MatchStatus, out var status) && status == MatchOver
                && other is not null && room.WriterOf(RoomKeys.MatchStatus) == other.Number;
            if (ask == AskRefund)
                room.Verdicts.Refund(match);
            else if (ask == AskWin && room.IsGone(other) && !overByOther && !room.Verdicts.ClosedOver)
            {
                room.Verdicts.Won(match, visitor.UserId);
                room.Write(RoomKeys.MatchStatus, MatchOver, visitor.Seat);
            }
            else if (ask == AskBoard)
                room.Verdicts.Won(match, visitor.UserId);
            else if (ask == AskLoss && other is not null)
            {
                room.Verdicts.Won(match, other.UserId);
                room.Write(RoomKeys.MatchStatus, MatchOver, other.Number);
            }
        }
        visitor.Push(ToClient.Event, new RoomSignal(visitor.Seat, (int)ControlEvent.Settle,
            new Dictionary<string, string>(1) { [RoomKeys.Verdict] = room.Verdicts.For(match, visitor.UserId) }));
    }

    private const string AskRefund = "refund";
    private const string AskWin = "win";
    private const string AskLoss = "loss";
    private const string AskBoard = "board";

    /// <summary>The match status of a running match, and of one that is over.</summary>
    private const string MatchRuns = "-1";
    private const string MatchOver = "1";

    public void WatchLobby(Visitor visitor, bool on) => _lobby.Watch(visitor, on);

    /// <summary>
    /// A late ask of a match's verdict, from wherever the asker is: answered from the live room of that name, or else from
    /// the verdicts kept of a room gone, and only to an account that sat in it. A match undecided is decided as a settle
    /// with the other side gone would decide it; a stranger, an unknown room or match reads "none".
    /// </summary>
    public void AskVerdict(Visitor visitor, string? room, int match, string? ask)
    {
        if (!RoomInput.IsName(room) || ask is not (VerdictWords.Refund or VerdictWords.Board or VerdictWords.Loss))
            return;
        string verdict;
        if (_rooms.TryGetValue(room!, out var live))
        {
            lock (live)
                verdict = live.Verdicts.AskLate(match, visitor.UserId, ask);
        }
        else
            verdict = _verdicts.Read(room!, clock.Elapsed)?.AskLate(match, visitor.UserId, ask) ?? VerdictWords.None;
        visitor.Push(ToClient.Verdict, new MatchVerdict(room!, match, verdict));
    }

    private static void Answer(Visitor visitor, RoomOperation operation, RoomAnswerCode code) =>
        visitor.Push(ToClient.Answer, new RoomAnswer(operation, code, null));
}
