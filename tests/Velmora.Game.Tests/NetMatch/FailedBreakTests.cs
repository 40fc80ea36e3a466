using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// A break that leaves the formation standing is counted by the shooter alone, who sends "26|1"; the other
/// side counts it from that line, once for each such stroke it judged, and before its own next stroke.
/// </summary>
public sealed class FailedBreakTests
{
    /// <summary>A slow push along the near base line, nowhere near the formation.</summary>
    private const string MissedBreak = "3|19|-100|-165|-3|0|1";

    [Theory]
    // Online the shooter's word comes while the stroke still runs here; on the local link it follows the board.
    [InlineData(PlayType.Online)]
    [InlineData(PlayType.LocalWifi)]
    public void The_other_side_counts_the_shooters_failed_break_from_its_line_once(PlayType playType)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.BlackWhite, Side.Computer, playType: playType);
        using var __ = game;
        var match = game.App.NetMatches.Match!;
        var watch = game.Match().Referee.CentreBreak;
        var dropped = match.Inbox.Dropped;
        game.UntilPhase(LoopPhase.RemoteTurn, 20);
        link.Say("7|0");
        link.Say(MissedBreak);
        if (playType == PlayType.Online)
            link.Say("26|1");
        game.Wait(12);
        if (playType == PlayType.LocalWifi)
        {
            link.Say(SnapshotLine.Write(game.Match().Table.Board, game.Match().Table.Referee.Ledger));
            Assert.Equal((0, 1), (watch.Failures, watch.Unheard));
            link.Say("26|1");
        }
        game.Frame();

        // Counted from the word, before this side's own turn; this side sends no word of a stroke not its own.
        Assert.Equal((1, 0, LoopPhase.Aiming, dropped), (watch.Failures, watch.Unheard, game.Phase(), match.Inbox.Dropped));
        Assert.DoesNotContain("26|1", link.Sent);

        // A second word of the same stroke is not borne out by this board.
        link.Say("26|1");
        Assert.Equal((1, dropped + 1), (watch.Failures, match.Inbox.Dropped));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void On_the_local_link_a_word_that_comes_during_the_next_stroke_is_counted_before_that_stroke_is_judged()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.BlackWhite, Side.Computer, playType: PlayType.LocalWifi);
        using var __ = game;
        var watch = game.Match().Referee.CentreBreak;
        game.UntilPhase(LoopPhase.RemoteTurn, 20);
        link.Say("7|0");
        link.Say(MissedBreak);
        game.Wait(12);
        link.Say(SnapshotLine.Write(game.Match().Table.Board, game.Match().Table.Referee.Ledger));

        // The turn passed here at once; the shooter's word follows only the answer to its board.
        game.UntilPhase(LoopPhase.Aiming, 20).Strike(0.1f);
        Assert.Equal(LoopPhase.Moving, game.Phase());
        link.Say("26|1");
        Assert.Equal((1, 0, LoopPhase.Moving), (watch.Failures, watch.Unheard, game.Phase()));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_shooter_counts_its_own_failed_break_and_says_so_before_its_board()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.BlackWhite, Side.User);
        using var __ = game;
        game.UntilPhase(LoopPhase.TurningFormation, 20);
        game.ClickOnBoard(new(-150, 0));
        game.UntilPhase(LoopPhase.Aiming, 20);
        game.DragStriker(-120).AimThrough(new(-220, -150)).Strike(0.1f);
        link.Say("16|11");
        game.Wait(12);

        var watch = game.Match().Referee.CentreBreak;
        Assert.Equal(1, watch.Failures);
        var word = link.Sent.IndexOf("26|1");
        Assert.True(word >= 0 && link.Sent.FindIndex(line => line.StartsWith("38|", StringComparison.Ordinal)) > word);
        Assert.Single(link.Sent, "26|1");
        Assert.Empty(game.App.Errors);
    }
    [Fact]
    public void The_other_devices_centre_fine_brings_only_its_own_toast_and_not_the_last_strokes_again()
    {
        var board = new Board();
        var rules = new MatchRules(GameMode.BlackWhite, PlayType.Online, Level.Medium, Side.Computer);
        var referee = new BoardRules(board, rules, TossResult.Decide(rules));
        // The white side drops a carromman and then misses: that hand-over passes the turn, with its sound.
        Judge(referee, board, PieceIds.FirstWhite);
        Judge(referee, board);
        Assert.Contains(referee.Events.All, e => e.Kind == RuleEventKind.TurnPassed);

        // The fine is taken only while the formation stands on this board.
        referee.CentreBreak.TakeOpening(board);
        Assert.True(referee.PeerCentrePenalty(Side.User));
        Assert.Equal(
            [new RuleEvent(RuleEventKind.PieceReturned, Piece: PieceIds.FirstWhite), new RuleEvent(RuleEventKind.Toast, Toast.PenaltyForNotBreakingCentre)],
            referee.Events.All);
    }

    /// <summary>The side to strike plays a shot that drops <paramref name="pocketed"/>, and the turn is handed over.</summary>
    private static void Judge(BoardRules referee, Board board, params int[] pocketed)
    {
        referee.BeginShot();
        foreach (var id in pocketed)
        {
            board[id].Position = BoardGeometry.Pocket(0);
            board[id].Status = PieceStatus.InPocket;
            referee.OnPocketed(id, 0);
            board[id].Park();
        }
        referee.EndShot();
    }
}
