namespace Velmora.Server.Rooms;

/// <summary>One push to one client: the client method's name and its single argument.</summary>
internal readonly record struct RoomPush(string Method, object Payload);

/// <summary>
/// Where the hall's pushes to one client go. Posting only queues, in order, and never waits for the
/// network, so the hall may post while it holds a room's lock.
/// </summary>
internal interface IVisitorOutbox
{
    /// <summary>Queues a push; false when the client is too far behind to catch up.</summary>
    bool Post(in RoomPush push);

    /// <summary>Ends the connection: the client dropped or was replaced.</summary>
    void Close();
}

/// <summary>
/// A signed-in connection: its account, its nickname, the room and seat it sits in, and when it was
/// last heard from. The seat fields change only under the room's lock.
/// </summary>
internal sealed class Visitor(long id, string userId, string nickName, IVisitorOutbox outbox, TimeSpan now)
{
    private long _lastHeardTicks = now.Ticks;
    private double _tokens = Protocol.Rooms.RoomLimits.RateBurst;
    private long _refilledTicks = now.Ticks;
    private int _gone;

    public long Id { get; } = id;

    public string UserId { get; } = userId;

    public string NickName { get; } = nickName;

    public IVisitorOutbox Outbox { get; } = outbox;

    public Room? Room { get; set; }

    public int Seat { get; set; }

    public bool IsGone => Volatile.Read(ref _gone) != 0;

    public TimeSpan LastHeard => TimeSpan.FromTicks(Volatile.Read(ref _lastHeardTicks));

    /// <summary>Marks the visitor gone and gives the room it sat in; false for every caller but the first.</summary>
    public bool TryLeaveForGood(out Room? room)
    {
        lock (this)
        {
            room = Room;
            return Interlocked.Exchange(ref _gone, 1) == 0;
        }
    }

    /// <summary>Sits down in a room, unless the visitor has gone meanwhile; called under the room's lock.</summary>
    public bool TrySit(Room room, int seat)
    {
        lock (this)
        {
            if (IsGone)
                return false;
            Room = room;
            Seat = seat;
            return true;
        }
    }

    /// <summary>
    /// Notes a frame from the client and spends one token of its rate; false when it sends faster
    /// than the server allows. A client's frames are handled one at a time, so this needs no lock.
    /// </summary>
    public bool Heard(TimeSpan now)
    {
        Volatile.Write(ref _lastHeardTicks, now.Ticks);
        var elapsed = TimeSpan.FromTicks(Math.Max(0, now.Ticks - _refilledTicks)).TotalSeconds;
        _refilledTicks = now.Ticks;
        _tokens = Math.Min(Protocol.Rooms.RoomLimits.RateBurst, _tokens + elapsed * Protocol.Rooms.RoomLimits.RatePerSecond);
        if (_tokens < 1)
            return false;
        _tokens -= 1;
        return true;
    }

    public void Push(string method, object payload)
    {
        if (!Outbox.Post(new RoomPush(method, payload)))
            Outbox.Close();
    }

    public override string ToString() => $"{UserId}#{Id}";
}
