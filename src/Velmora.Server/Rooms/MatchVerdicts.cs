using Velmora.Protocol.Rooms;

namespace Velmora.Server.Rooms;

/// <summary>
/// The one verdict of each match played in a room, by the match's number there: the account that won the pot, or both
/// stakes back. It is decided once, by the first claim granted or settle asked, and every later ask of that match
/// reads it. Accounts, not seats, are kept: a room made again under the same name may seat its players otherwise. It
/// also knows every account that sat in the room, so that a late ask of a match is answered only to its players. It is
/// read and changed under its own lock, as it may outlive its room and be asked from outside it.
/// </summary>
internal sealed class MatchVerdicts
{
    /// <summary>The matches a room remembers; a room plays its matches in order, so the oldest go first.</summary>
    private const int MaxMatches = 16;

    private const string Refunded = "";

    private readonly SortedDictionary<int, string> _byMatch = [];
    private readonly HashSet<string> _accounts = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public bool IsEmpty
    {
        get
        {
            lock (_lock)
                return _byMatch.Count == 0 && !ClosedOver && !MatchBegun;
        }
    }

    /// <summary>A match was begun in the room: a player cut off from it may ask its verdict later, decided or not.</summary>
    public bool MatchBegun { get; set; }

    /// <summary>The account sat down in the room.</summary>
    public void Sat(string userId)
    {
        lock (_lock)
            _accounts.Add(userId);
    }

    /// <summary>
    /// The verdict of a match asked late, from outside the room, by one of the accounts that sat in it (anyone else reads
    /// "none"). An undecided match is decided as a settle decides it with the other side gone: a refund asked refunds, a
    /// board's win grants the asker, a board's loss the other account; a verdict held is read as it stands.
    /// </summary>
    public string AskLate(int match, string userId, string ask)
    {
        lock (_lock)
        {
            if (match <= 0 || !_accounts.Contains(userId))
                return VerdictWords.None;
            if (!_byMatch.ContainsKey(match))
            {
                var other = _accounts.FirstOrDefault(a => a != userId);
                if (ask == VerdictWords.Refund)
                    Refund(match);
                else if (ask == VerdictWords.Board)
                    Won(match, userId);
                else if (ask == VerdictWords.Loss && other is not null)
                    Won(match, other);
            }
            return For(match, userId);
        }
    }

    /// <summary>
    /// The room went with its last match marked over, on the board or by a claim: a room made again under its name grants
    /// no win of a match it holds no verdict of, since that match may have been decided there.
    /// </summary>
    public bool ClosedOver { get; set; }

    public bool IsDecided(int match)
    {
        lock (_lock)
            return _byMatch.ContainsKey(match);
    }

    /// <summary>The verdict of the match as the account reads it: "win", "loss", "refund", or "none" while undecided.</summary>
    public string For(int match, string userId)
    {
        lock (_lock)
        {
            return !_byMatch.TryGetValue(match, out var winner) ? VerdictWords.None
                : winner == Refunded ? VerdictWords.Refund
                : winner == userId ? VerdictWords.Win
                : VerdictWords.Loss;
        }
    }

    public void Won(int match, string userId) => Decide(match, userId);

    public void Refund(int match) => Decide(match, Refunded);

    private void Decide(int match, string winner)
    {
        lock (_lock)
        {
            if (!_byMatch.TryAdd(match, winner))
                return;
            if (_byMatch.Count > MaxMatches)
                _byMatch.Remove(_byMatch.Keys.First());
        }
    }
}

/// <summary>
/// The verdicts of rooms that have gone, kept by room name for <see cref="Velmora.Protocol.Rooms.RoomLimits.VerdictLife"/>
/// and for at most <see cref="Velmora.Protocol.Rooms.RoomLimits.MaxKeptVerdicts"/> rooms, the oldest dropped first: a
/// player back on the server after its room went makes the room again by name, and finds its match's verdict there. A
/// room in which a match was begun is kept though it holds no verdict yet, so that a player who asks late finds it.
/// </summary>
internal sealed class VerdictBook
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, (MatchVerdicts Verdicts, TimeSpan Kept)> _byRoom = new(StringComparer.Ordinal);
    private readonly LinkedList<string> _order = new();

    public int Count
    {
        get
        {
            lock (_lock)
                return _byRoom.Count;
        }
    }

    /// <summary>A room has gone: its verdicts are kept, when it has any.</summary>
    public void Keep(string room, MatchVerdicts verdicts, TimeSpan now)
    {
        if (verdicts.IsEmpty)
            return;
        lock (_lock)
        {
            if (_byRoom.Remove(room))
                _order.Remove(room);
            _byRoom[room] = (verdicts, now);
            _order.AddLast(room);
            while (_byRoom.Count > Velmora.Protocol.Rooms.RoomLimits.MaxKeptVerdicts)
                Forget(_order.First!.Value);
        }
    }

    /// <summary>The verdicts kept under the room's name, still there for a late ask (read, not taken); null when none are.</summary>
    public MatchVerdicts? Read(string room, TimeSpan now)
    {
        lock (_lock)
            return _byRoom.TryGetValue(room, out var kept) && now - kept.Kept < Velmora.Protocol.Rooms.RoomLimits.VerdictLife ? kept.Verdicts : null;
    }

    /// <summary>A room is made under a name whose verdicts are kept: it takes them back.</summary>
    public MatchVerdicts? Take(string room, TimeSpan now)
    {
        lock (_lock)
        {
            if (!_byRoom.TryGetValue(room, out var kept))
                return null;
            Forget(room);
            return now - kept.Kept < Velmora.Protocol.Rooms.RoomLimits.VerdictLife ? kept.Verdicts : null;
        }
    }

    public void Sweep(TimeSpan now)
    {
        lock (_lock)
        {
            while (_order.First is { } oldest && now - _byRoom[oldest.Value].Kept >= Velmora.Protocol.Rooms.RoomLimits.VerdictLife)
                Forget(oldest.Value);
        }
    }

    private void Forget(string room)
    {
        _byRoom.Remove(room);
        _order.Remove(room);
    }
}
