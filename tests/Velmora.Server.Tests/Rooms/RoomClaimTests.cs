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

    [Fact]
    public void A_room_made_again_by_both_players_holds_their_running_match_to_claim()
    {
        // Both came back to a room made again under the old name: nobody has written a status there yet.
        var (ann, anna) = _hall.Pair("room-3");
        _hall.Hall.Depart(anna.Visitor);
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Claim, NoData);
        Assert.True(Granted(ann.Inbox));
    }

    private static string Verdict(Inbox inbox) => inbox.All<RoomSignal>(ToClient.Event).Last().Data[RoomKeys.Verdict];

    private static Dictionary<string, string> Ask(int match, string ask) => new() { [RoomKeys.VerdictMatch] = $"{match}", [RoomKeys.VerdictAsk] = ask };

    private static Dictionary<string, string> ClaimOf(int match) => new() { [RoomKeys.VerdictMatch] = $"{match}" };

    [Fact]
    public void Each_match_gets_one_verdict_which_both_seats_read_and_which_outlives_the_room()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.MatchStatus] = "-1" });

        // Ann settles match 1 as not begun: Anna's later claim of it, with Ann away, is refused with the refund.
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Settle, Ask(1, "refund"));
        Assert.Equal("refund", Verdict(ann.Inbox));
        _hall.Hall.Depart(ann.Visitor);
        _hall.Hall.RaiseEvent(anna.Visitor, (int)ControlEvent.Claim, ClaimOf(1));
        Assert.Equal(("refund", false), (Verdict(anna.Inbox), Granted(anna.Inbox)));

        // Match 2 is new: Anna's claim is granted, and Ann's refund asked afterwards reads her loss.
        _hall.Hall.RaiseEvent(anna.Visitor, (int)ControlEvent.Claim, ClaimOf(2));
        Assert.Equal(("win", true), (Verdict(anna.Inbox), Granted(anna.Inbox)));
        var back = _hall.Connect("ann");
        _hall.Hall.Rejoin(back.Visitor, "room-1");
        _hall.Hall.RaiseEvent(back.Visitor, (int)ControlEvent.Settle, Ask(2, "refund"));
        Assert.Equal("loss", Verdict(back.Inbox));

        // A player who quits match 3 concedes it: the other's ask reads the win, even with the quitter still seated.
        _hall.Hall.RaiseEvent(back.Visitor, (int)ControlEvent.Settle, Ask(3, "loss"));
        _hall.Hall.RaiseEvent(anna.Visitor, (int)ControlEvent.Settle, Ask(3, "refund"));
        Assert.Equal("win", Verdict(anna.Inbox));

        // Nobody left: the room goes, and a player who makes it again by name reads the verdicts there, within their life.
        _hall.Hall.Depart(back.Visitor);
        _hall.Hall.Depart(anna.Visitor);
        _hall.Clock.Advance(RoomLimits.ResultRoomLife.TotalSeconds + 1);
        _hall.Hall.Sweep();
        Assert.False(_hall.Hall.HasRoom("room-1"));
        Assert.Equal(1, _hall.Hall.KeptVerdicts);
        var again = _hall.Connect("ann");
        _hall.Hall.JoinOrCreate(again.Visitor, Resuming("room-1"));
        _hall.Hall.RaiseEvent(again.Visitor, (int)ControlEvent.Settle, Ask(2, "win"));
        Assert.Equal("loss", Verdict(again.Inbox));
        // The room went over a finished match: a match it holds no verdict of may have been decided in it, and is won by nobody.
        _hall.Hall.RaiseEvent(again.Visitor, (int)ControlEvent.Settle, Ask(4, "win"));
        Assert.Equal("none", Verdict(again.Inbox));

        // Past their life, the verdicts of a room gone are forgotten.
        _hall.Hall.Depart(again.Visitor);
        _hall.Clock.Advance(RoomLimits.ResultRoomLife.TotalSeconds + 1);
        _hall.Hall.Sweep();
        _hall.Clock.Advance(RoomLimits.VerdictLife.TotalSeconds);
        _hall.Hall.Sweep();
        Assert.Equal(0, _hall.Hall.KeptVerdicts);
    }

    [Fact]
    public void A_match_decided_on_the_boards_is_the_winners_unless_a_claim_of_the_other_seat_was_granted_first()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.MatchStatus] = "-1" });

        // Match 1 ends on both boards with both seated: Ann's board asks the win and is granted it; Anna's concedes and reads her loss.
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Settle, Ask(1, "board"));
        _hall.Hall.RaiseEvent(anna.Visitor, (int)ControlEvent.Settle, Ask(1, "loss"));
        Assert.Equal(("win", "loss"), (Verdict(ann.Inbox), Verdict(anna.Inbox)));

        // Match 2: Anna's deciding stroke never left her window, and Ann's claim over her silence came first. Back, Anna's
        // board asks the win, and reads her loss.
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.MatchStatus] = "-1" });
        _hall.Hall.Depart(anna.Visitor);
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Claim, ClaimOf(2));
        var back = _hall.Connect("anna");
        _hall.Hall.Rejoin(back.Visitor, "room-1");
        _hall.Hall.RaiseEvent(back.Visitor, (int)ControlEvent.Settle, Ask(2, "board"));
        Assert.Equal(("win", "loss"), (Verdict(ann.Inbox), Verdict(back.Inbox)));
    }

    [Fact]
    public void A_room_made_anew_for_another_match_under_a_name_with_kept_verdicts_starts_with_none()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Settle, Ask(1, "loss"));
        _hall.Hall.Depart(ann.Visitor);
        _hall.Hall.Depart(anna.Visitor);
        _hall.Clock.Advance(RoomLimits.ResultRoomLife.TotalSeconds + 1);
        _hall.Hall.Sweep();
        Assert.Equal(1, _hall.Hall.KeptVerdicts);

        // The same two meet again under the same name (a friend's next challenge): its match 1 is a new one.
        var again = _hall.Connect("ann");
        _hall.Hall.JoinOrCreate(again.Visitor, HallFixture.QuickMatch("room-1"));
        _hall.Hall.RaiseEvent(again.Visitor, (int)ControlEvent.Settle, Ask(1, "refund"));
        Assert.Equal("refund", Verdict(again.Inbox));
        Assert.Equal(0, _hall.Hall.KeptVerdicts);
    }

    /// <summary>The room a player coming back to its match makes again by name.</summary>
    private static RoomOptions Resuming(string name) =>
        new(name, true, false, new Dictionary<string, string> { [RoomKeys.Resumes] = "1" }, []);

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
