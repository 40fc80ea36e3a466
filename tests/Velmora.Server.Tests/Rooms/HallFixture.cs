using Velmora.Protocol.Rooms;
using Velmora.Server.Platform;
using Velmora.Server.Rooms;

namespace Velmora.Server.Tests.Rooms;

internal sealed class HandClock : ISteadyClock
{
    public TimeSpan Elapsed { get; private set; }

    public void Advance(double seconds) => Elapsed += TimeSpan.FromSeconds(seconds);
}

/// <summary>What one client would have received, in order.</summary>
internal sealed class Inbox : IVisitorOutbox
{
    public List<RoomPush> Pushes { get; } = [];

    public bool IsClosed { get; private set; }

    public bool Post(in RoomPush push)
    {
        lock (Pushes)
            Pushes.Add(push);
        return true;
    }

    public void Close() => IsClosed = true;

    public IEnumerable<T> All<T>(string method) => Pushes.Where(p => p.Method == method).Select(p => (T)p.Payload);

    public RoomAnswer LastAnswer => All<RoomAnswer>(ToClient.Answer).Last();

    /// <summary>The match lines in the order they came, from every write that carried one.</summary>
    public IEnumerable<string> Lines => All<PropertyChange>(ToClient.Properties)
        .Where(c => c.Changes.ContainsKey(RoomKeys.Message)).Select(c => c.Changes[RoomKeys.Message]!);

    public void Clear() => Pushes.Clear();
}

/// <summary>A hall on a hand-turned clock, and players who connect to it with an inbox each.</summary>
internal sealed class HallFixture
{
    public HandClock Clock { get; } = new();

    public RoomHall Hall { get; }

    public HallFixture() => Hall = new RoomHall(Clock);

    public (Visitor Visitor, Inbox Inbox) Connect(string userId)
    {
        var inbox = new Inbox();
        return (Hall.Arrive(userId, userId.ToUpperInvariant(), inbox), inbox);
    }

    public static RoomOptions QuickMatch(string name, string code = "401") =>
        new(name, true, true, new Dictionary<string, string> { [RoomKeys.QuickMatch] = code, [RoomKeys.Creator] = "pic|10|7" },
            [RoomKeys.QuickMatch, RoomKeys.Creator]);

    /// <summary>Two players seated in one room: the creator in seat 1, the joiner in seat 2.</summary>
    public ((Visitor Visitor, Inbox Inbox) Ann, (Visitor Visitor, Inbox Inbox) Anna) Pair(string name = "room-1")
    {
        var ann = Connect("ann");
        var anna = Connect("anna");
        Hall.Create(ann.Visitor, QuickMatch(name));
        Hall.JoinRandom(anna.Visitor, RoomKeys.QuickMatch, "401");
        return (ann, anna);
    }

    public static Dictionary<string, string?> Line(string line) => new() { [RoomKeys.Message] = line };
}
