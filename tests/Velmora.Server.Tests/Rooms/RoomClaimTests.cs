using Velmora.Protocol.Rooms;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// Two sides that cannot hear each other may each take the other's silence for a leaving: the room sees both seats,
/// grants the running match to one of them only, while the other is away, and keeps the running match for both a while.
/// </summary>
public sealed class RoomClaimTests
{
    private readonly HallFixture _hall = new();

    private static readonly Dictionary<string, string> NoData = [];

    private static bool Granted(Inbox inbox) => inbox.All<RoomSignal>(ToClient.Event).LastOrDefault(s => s.Code == (int)ControlEvent.Claim)?.Data[RoomKeys.MatchStatus] == "1";

    [Fact]
    public void A_claim_is_granted_only_while_the_other_seat_is_away_and_to_one_seat_only()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.MatchStatus] = "-1" });

        // Anna is still there: Ann's claim is no win, and Anna never hears of it.
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Claim, NoData);
        Assert.Single(ann.Inbox.All<RoomSignal>(ToClient.Event));
        Assert.False(Granted(ann.Inbox));
        Assert.Empty(anna.Inbox.All<RoomSignal>(ToClient.Event));

        // Anna drops: Ann's claim is granted, asked again it is granted again, and Anna, back, reads Ann's status.
        _hall.Hall.Depart(anna.Visitor);
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Claim, NoData);
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Claim, NoData);
        Assert.Equal(["-1", "1", "1"], ann.Inbox.All<RoomSignal>(ToClient.Event).Select(s => s.Data[RoomKeys.MatchStatus]));
        var back = _hall.Connect("anna");
        _hall.Hall.Rejoin(back.Visitor, "room-1");
        Assert.Equal(new WrittenValue("1", 1), back.Inbox.LastAnswer.Room!.Properties[RoomKeys.MatchStatus]);

        // Ann drops in turn: Anna's claim of the match Ann was granted is not.
        _hall.Hall.Depart(ann.Visitor);
        _hall.Hall.RaiseEvent(back.Visitor, (int)ControlEvent.Claim, NoData);
        Assert.False(Granted(back.Inbox));
    }

    [Fact]
    public void A_room_made_afresh_holds_no_match_to_claim()
    {
        var fresh = _hall.Connect("zed");
        _hall.Hall.Create(fresh.Visitor, HallFixture.QuickMatch("room-2"));
        _hall.Hall.RaiseEvent(fresh.Visitor, (int)ControlEvent.Claim, NoData);
        Assert.False(Granted(fresh.Inbox));
    }

    [Theory]
    [InlineData("-1", true)]
    [InlineData("1", false)]
    public void An_empty_room_whose_match_runs_waits_a_minute_for_its_players(string status, bool waits)
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.MatchStatus] = status });
        _hall.Hall.Depart(anna.Visitor);
        _hall.Hall.Depart(ann.Visitor);

        _hall.Clock.Advance(RoomLimits.EmptyRoomLife.TotalSeconds + 1);
        _hall.Hall.Sweep();
        Assert.Equal(waits, _hall.Hall.HasRoom("room-1"));
        _hall.Clock.Advance(RoomLimits.ResultRoomLife.TotalSeconds);
        _hall.Hall.Sweep();
        Assert.False(_hall.Hall.HasRoom("room-1"));
    }
}
