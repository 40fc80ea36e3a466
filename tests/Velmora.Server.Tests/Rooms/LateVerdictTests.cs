using Velmora.Protocol.Rooms;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// A player who could not get back to its room in time asks the verdict of its match later, from wherever it is: the
/// room, live or kept after it went, answers its own players only, and decides an undecided match once.
/// </summary>
public sealed class LateVerdictTests
{
    private readonly HallFixture _hall = new();

    private static string Verdict(Inbox inbox) => inbox.All<MatchVerdict>(ToClient.Verdict).Last().Verdict;

    private static readonly Dictionary<string, string?> Running = new() { [RoomKeys.MatchStatus] = "-1" };

    /// <summary>Ann and Anna begin a match in room-1, both drop, and the room goes: only its kept verdicts are left.</summary>
    private void BothGone()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, Running);
        _hall.Hall.Depart(ann.Visitor);
        _hall.Hall.Depart(anna.Visitor);
        _hall.Clock.Advance(RoomLimits.ResultRoomLife.TotalSeconds + 1);
        _hall.Hall.Sweep();
        Assert.False(_hall.Hall.HasRoom("room-1"));
    }

    [Fact]
    public void A_room_gone_with_its_match_undecided_is_kept_and_the_first_late_ask_decides_it_for_both()
    {
        BothGone();
        Assert.Equal(1, _hall.Hall.KeptVerdicts);

        // A stranger, and an unknown room, read nothing, and decide nothing.
        var stranger = _hall.Connect("ravi");
        _hall.Hall.AskVerdict(stranger.Visitor, "room-1", 1, VerdictWords.Refund);
        _hall.Hall.AskVerdict(stranger.Visitor, "room-9", 1, VerdictWords.Refund);
        Assert.Equal([VerdictWords.None, VerdictWords.None], stranger.Inbox.All<MatchVerdict>(ToClient.Verdict).Select(v => v.Verdict));

        // Ann, back first, asks a refund and is given it; Anna's board win, asked next, reads the refund that stands.
        var ann = _hall.Connect("ann");
        var anna = _hall.Connect("anna");
        _hall.Hall.AskVerdict(ann.Visitor, "room-1", 1, VerdictWords.Refund);
        _hall.Hall.AskVerdict(anna.Visitor, "room-1", 1, VerdictWords.Board);
        Assert.Equal((VerdictWords.Refund, VerdictWords.Refund), (Verdict(ann.Inbox), Verdict(anna.Inbox)));
        Assert.Equal(new MatchVerdict("room-1", 1, VerdictWords.Refund), ann.Inbox.All<MatchVerdict>(ToClient.Verdict).Single());
        // Asked again, it is read, not taken: the room is still kept.
        _hall.Hall.AskVerdict(ann.Visitor, "room-1", 1, VerdictWords.Board);
        Assert.Equal(VerdictWords.Refund, Verdict(ann.Inbox));
        Assert.Equal(1, _hall.Hall.KeptVerdicts);
    }

    [Theory]
    [InlineData(VerdictWords.Board, VerdictWords.Win, VerdictWords.Loss)]
    [InlineData(VerdictWords.Loss, VerdictWords.Loss, VerdictWords.Win)]
    [InlineData(VerdictWords.Refund, VerdictWords.Refund, VerdictWords.Refund)]
    public void A_boards_result_asked_late_decides_the_match_as_the_board_said(string ask, string asker, string other)
    {
        BothGone();
        var anna = _hall.Connect("anna");
        var ann = _hall.Connect("ann");
        _hall.Hall.AskVerdict(anna.Visitor, "room-1", 1, ask);
        _hall.Hall.AskVerdict(ann.Visitor, "room-1", 1, VerdictWords.Refund);
        Assert.Equal((asker, other), (Verdict(anna.Inbox), Verdict(ann.Inbox)));
    }

    [Fact]
    public void A_late_ask_in_a_live_room_reads_a_claim_granted_there_and_a_match_number_never_played_there_reads_none()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, Running);
        _hall.Hall.Depart(anna.Visitor);
        _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Claim, new Dictionary<string, string> { [RoomKeys.VerdictMatch] = "1" });

        var back = _hall.Connect("anna");
        _hall.Hall.AskVerdict(back.Visitor, "room-1", 1, VerdictWords.Refund);
        Assert.Equal(VerdictWords.Loss, Verdict(back.Inbox));
        _hall.Hall.AskVerdict(back.Visitor, "room-1", 0, VerdictWords.Refund);
        Assert.Equal(VerdictWords.None, Verdict(back.Inbox));
    }
}
