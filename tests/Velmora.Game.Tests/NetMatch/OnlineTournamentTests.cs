using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>The eight-board tournament between two devices: the page between boards, the next board by itself,
/// the stakes settled once, and the contest's score.</summary>
public sealed class OnlineTournamentTests
{
    private static void WinBoard(GameDriver game, int points)
    {
        var local = game.App.Menus.Flows.Launch.Setup!.LocalSide;
        game.Match().EndBoard(new BoardOutcome(local, points, points));
        game.Frame();
    }

    [Theory]
    // A win outside the contest logs its statistics; the contest books its own.
    [InlineData(false, true, "TN_WON|Tourn_OM_WON|Other_Modes TN_OM_WON")]
    [InlineData(true, true, "")]
    // Eight boards with fewer won: a loss for everybody, with its sound, the bare event alone online.
    [InlineData(false, false, "TN_LOST")]
    [InlineData(true, false, "TN_LOST")]
    public void A_decided_tournament_logs_its_end_and_a_loss_sounds(bool contest, bool won, string logged)
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.Tournament, contest: contest);
        using var __ = game;
        var local = game.App.Menus.Flows.Launch.Setup!.LocalSide;
        for (var board = 1; !game.App.Menus.Modes.Tournament.Update.Standing.IsDecided; board++)
        {
            if (board > 1)
                game.Wait(OnlineTournamentPages.OnlineSeconds + 4);
            game.Match().EndBoard(won ? new BoardOutcome(local, 13, 13) : new BoardOutcome(local.Other(), 1, 1));
            game.Frame();
        }

        var ends = game.Neighbours.EventsWithValues.Where(e => e.StartsWith("TN_", StringComparison.Ordinal) || e.StartsWith("Tourn_", StringComparison.Ordinal)
            || e.StartsWith("Other_Modes TN_", StringComparison.Ordinal)).Where(e => !e.Contains("START", StringComparison.Ordinal));
        Assert.Equal(logged, string.Join("|", ends));
        Assert.Equal(!won, game.Audio.Played.Any(p => p.Clip == (int)Velmora.Game.Shell.Sound.Lose));

        // Home from the decided tournament leaves the contest without forfeiting it.
        game.Until(g => g.IsShown("HOME"), 10).Click("HOME");
        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.Equal(contest, game.Neighbours.Pairs.Contains("Contest Contest_Action=Contest_Go_Quit"));
        Assert.DoesNotContain("Contest Contest_Action=Contest_Board_Abandon", game.Neighbours.Pairs);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_board_that_ends_while_this_side_is_cut_off_keeps_the_cover_over_the_table_until_it_is_back()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.Tournament);
        using var __ = game;
        link.Happen(LinkEvent.Lost);
        game.Frame();
        Assert.True(game.App.Pages.IsShown(Page.NetworkAway));

        WinBoard(game, 5);
        game.Wait(OnlineTournamentPages.OnlineSeconds + 2);

        // The table of the board shows under the cover, and the next board waits for the way back.
        Assert.True(game.App.Pages.IsShown(Page.Tournament));
        Assert.True(game.App.Pages.IsShown(Page.NetworkAway));
        Assert.Equal(MatchInterruptions.DisconnectedText, game.App.NetMatches.Match!.AwayText);
        link.Happen(LinkEvent.Restored);
        link.Say("30|0");
        game.Wait(OnlineTournamentPages.HeldSeconds + 1);
        Assert.False(game.App.Pages.IsShown(Page.NetworkAway));
        Assert.True(game.App.Pages.IsShown(Page.GameScreen));
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(false, 13, 3000 - 200 + (20 * 26) - 500 + 400, 5)]
    [InlineData(true, 8, 3000 - 500 + (20 * 16) - 500 + 1000, 0)]
    public void Boards_follow_each_other_by_themselves_and_the_decided_tournament_settles_its_stakes_once(bool contest, int points, long coins, long xp)
    {
        var (game, link, spy) = ScriptedMatch.Start(GameMode.Tournament, contest: contest);
        using var _ = game;
        var launch = game.App.Menus.Flows.Launch;
        var xpBefore = game.App.Wallet.Xp;
        var firstBoard = game.Match();

        WinBoard(game, points);

        // Between boards the match goes on: the page shows the table, nothing is paid, and lines still count as play.
        var page = game.App.Menus.Modes.Tournament;
        Assert.True(game.App.Pages.IsShown(Page.Tournament));
        Assert.Equal((1, points), (page.Record.BoardsPlayed, page.Record.UserTotal));
        Assert.False(launch.Ticket!.IsSettled);
        Assert.True(launch.IsPlaying);
        Assert.Equal(NetPhase.Settling, game.App.NetMatches.Match!.Phase);
        Assert.Equal(1, game.Preferences.GetInt(TournamentKeys.Online.BoardCount));
        game.Wait(OnlineTournamentPages.OnlineSeconds - 1);
        Assert.True(game.App.Pages.IsShown(Page.Tournament));

        game.Wait(1.5);
        Assert.True(game.App.Pages.IsShown(Page.GameScreen));
        Assert.NotSame(firstBoard, game.Match());
        Assert.Equal(0, game.App.NetMatches.Match!.Relay!.ShotNumber);
        game.Wait(3);

        WinBoard(game, points);

        var ticket = launch.Ticket!;
        Assert.Equal((TicketOutcome.Win, coins, xpBefore + xp), (ticket.Outcome, game.Coins, game.App.Wallet.Xp));
        Assert.Equal(NetPhase.Result, game.App.NetMatches.Match!.Phase);
        Assert.True(page.Online!.Standing.IsDecided);
        Assert.Equal(contest ? 1 : 0, spy.Starts);
        // The contest ends at 15 and scores its boards left: 6 left after two, 5! x 12.5 + 4 x 16 - 56.
        Assert.Equal(contest ? [(1508, "1|0|0|0|2*1|0|0|0|2*", "RAVI")] : [], spy.Scores);
        // The page waits for the player: no board opens any more, nor is anything paid again.
        game.Wait(OnlineTournamentPages.OnlineSeconds + 1);
        Assert.True(game.App.Pages.IsShown(Page.Tournament));
        Assert.Equal(coins, game.Coins);
        // The other side goes home: the match is over here too, and only outside the contest does a popup say so over the summary.
        link.Happen(LinkEvent.Left);
        game.Frame();
        Assert.False(game.App.NetMatches.Match!.IsActive);
        Assert.Equal(contest ? null : MatchInterruptions.LeftAfterText, game.App.Popup.IsShown ? game.App.Popup.Message?.Text : null);
        Assert.Equal(coins, game.Coins);
        // The contest's result opens its leaderboard; any other tournament has no such button.
        Assert.Equal(contest, game.IsShown("LEADERBOARD"));
        if (contest)
            game.Click("LEADERBOARD");
        Assert.Equal(contest ? 1 : 0, spy.LeaderboardsOpened);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(false, 3000 - 200 + 400)]
    [InlineData(true, 3000 - 500 + 1000)]
    public void The_opponent_leaving_between_boards_pays_both_stakes_and_wins_the_contest(bool contest, long coins)
    {
        var (game, link, spy) = ScriptedMatch.Start(GameMode.Tournament, contest: contest);
        using var _ = game;
        WinBoard(game, 5);

        link.Happen(LinkEvent.Left);
        game.Frame();

        Assert.Equal(TicketOutcome.Win, game.App.Menus.Flows.Launch.Ticket!.Outcome);
        Assert.Equal(coins, game.Coins);
        Assert.Equal(contest ? [(TournamentRewards.ContestOpponentLeftScore, "1|0|0|0|2*", "RAVI")] : [], spy.Scores);
        // Between the boards the notice says only that the opponent left; its OK shows the won page.
        Assert.Equal(OpponentWatch.OpponentLeftText, game.App.Popup.Message?.Text);
        Assert.True(Assert.Single(game.Neighbours.Reports).Won);
        // The contest books its own win; any other tournament logs a win by forfeit.
        Assert.Equal(!contest, game.Neighbours.Pairs.Contains("Won Won_Fact=Opponent_Forfeit"));
        Assert.Equal(contest, game.Neighbours.Pairs.Contains("Contest Contest_Action=Contest_Board_OpponentQuit"));
        // The next board's call went with the match.
        game.Wait(OnlineTournamentPages.OnlineSeconds + 1);
        Assert.False(game.App.Menus.Flows.Launch.IsPlaying);
        Assert.Empty(game.App.Errors);
    }

    private static string[] ShownTexts(GameDriver game) =>
        game.App.Ui.Descendants().OfType<Velmora.Engine.Widgets.Label>().Where(l => l.IsShownInTree).Select(l => l.Text).ToArray();

    [Theory]
    // The contest pays both stakes and no XP, and shows its own page: the win, "-" for what was never played, its score for such a win.
    [InlineData(true, 3000 - 500 + 1000, 0, false)]
    // Any other tournament shows the won result page of a two-player match: both stakes and 2 XP.
    [InlineData(false, 3000 - 200 + 400, 2, false)]
    // An opponent who quits between the boards is told and paid alike.
    [InlineData(true, 3000 - 500 + 1000, 0, true)]
    [InlineData(false, 3000 - 200 + 400, 2, true)]
    public void An_opponent_gone_silent_wins_the_tournament_and_ok_shows_its_won_page(bool contest, long coins, long xp, bool quits)
    {
        var (game, link, spy) = ScriptedMatch.Start(GameMode.Tournament, contest: contest);
        using var _ = game;
        var xpBefore = game.App.Wallet.Xp;
        WinBoard(game, 5);

        if (quits)
            link.Happen(LinkEvent.Left);
        else
            link.Happen(LinkEvent.Dropped);
        game.Wait(OpponentWatch.SilenceSeconds + 1);
        Assert.Equal(OpponentWatch.OpponentLeftText, game.App.Popup.Message?.Text);
        Assert.Equal(coins, game.Coins);
        Assert.Equal(xpBefore + xp, game.App.Wallet.Xp);
        Assert.Equal(contest ? [(TournamentRewards.ContestOpponentLeftScore, "1|0|0|0|2*", "RAVI")] : [], spy.Scores);
        Assert.Equal(contest, game.Neighbours.Pairs.Contains("Contest Contest_Action=Contest_Sync_Win"));
        Assert.Equal(contest, game.Neighbours.Pairs.Contains("Contest Contest_Action=Contest_Board_Complete"));

        game.Click("OK").Wait(1);
        if (contest)
        {
            Assert.True(game.IsPage(Page.Tournament));
            var texts = ShownTexts(game);
            Assert.Contains("YOU HAVE WON THE TOURNAMENT", texts);
            Assert.Contains("BOARDS LEFT : 7", texts);
            Assert.Contains("SCORE DIFFERENCE : -", texts);
            Assert.Contains("CONTEST SCORE : 250 XP", texts);
            // Seven boards never played and both totals.
            Assert.Equal(16, texts.Count(t => t == "-"));
            Assert.True(game.IsShown("HOME"));
            Assert.False(game.IsShown("PLAY AGAIN"));
        }
        else
        {
            Assert.True(game.IsPage(Page.Result));
            game.Wait(ResultFlow.BannerSeconds);
            Assert.Contains("YOU WIN!", ShownTexts(game));
            Assert.Equal(400, game.App.Menus.Flows.Result.Sheet!.Coins);
            Assert.False(game.IsShown("PLAY AGAIN"));
        }
        // Shown once: the paid win is not paid again.
        Assert.Equal(coins, game.Coins);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_home_from_the_page_between_boards_forfeits_a_contest_tournament_on_a_second_press_and_no_other(bool contest)
    {
        var (game, _, spy) = ScriptedMatch.Start(GameMode.Tournament, contest: contest);
        using var __ = game;
        WinBoard(game, 5);

        game.Click("HOME");
        if (contest)
        {
            // The first press only warns; closing the warning keeps the tournament, and HOME on it leaves.
            Assert.True(game.IsShown("contest exit"));
            Assert.True(game.App.Pages.IsShown(Page.Tournament));
            Assert.Empty(spy.Scores);
            game.Click("close");
            Assert.False(game.IsShown("contest exit"));
            game.Click("HOME");
            game.Click("HOME");
        }

        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.Equal(contest ? [(IContestMatches.QuitScore, "", "RAVI")] : [], spy.Scores);
        Assert.Equal(contest, game.Neighbours.Pairs.Contains("Contest Contest_Action=Contest_Board_Abandon"));
        Assert.DoesNotContain("Contest Contest_Action=Contest_Go_Quit", game.Neighbours.Pairs);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(false, "TN_QUIT")]
    [InlineData(true, "Contest Contest_Action=Contest_Board_Abandon")]
    public void Quitting_a_board_logs_the_contest_abandon_in_place_of_the_modes_quit(bool contest, string logged)
    {
        var (game, _, spy) = ScriptedMatch.Start(GameMode.Tournament, contest: contest);
        using var __ = game;
        game.Wait(1);

        game.Click("pause").Click("YES");

        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.Contains(logged, game.Neighbours.Pairs.Concat(game.Neighbours.EventsWithValues));
        Assert.Equal(!contest, game.Neighbours.EventsWithValues.Contains("TN_QUIT"));
        Assert.Equal(contest ? [(IContestMatches.QuitScore, "", "RAVI")] : [], spy.Scores);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_other_sides_next_board_arriving_during_the_page_waits_for_this_sides_board()
    {
        // Ravi breaks every board: this side plays COMPUTER.
        var (game, link, _) = ScriptedMatch.Start(GameMode.Tournament, Side.Computer);
        using var __ = game;
        WinBoard(game, 5);
        var match = game.App.NetMatches.Match!;

        // A repeat of a stroke of the decided board, late after a cut, is no stroke of the next one.
        link.Say("3|19|-50|-165|0|30|7");
        link.Say("7|12.5");
        link.Say("3|19|10|-165|0|30|1");
        Assert.Equal(2, match.Inbox.Held);
        Assert.Contains("3|19|-50|-165|0|30|7", match.Inbox.RecentlyDropped);

        game.Wait(OnlineTournamentPages.OnlineSeconds + 0.5);
        game.Until(g => match.Relay!.ShotNumber == 1, 20);
        Assert.Equal(0, match.Inbox.Held);
        Assert.Equal(2, match.Relay!.ShotNumber + match.Relay.AckNumber);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData("16|11")]
    [InlineData("3|19|10|165|0|-30|1")]
    public void The_next_board_waits_until_the_other_side_has_the_stroke_that_ended_this_one(string answer)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.Tournament);
        using var __ = game;
        var match = game.App.NetMatches.Match!;
        game.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
        game.ClickOnBoard(new(-150, 0));
        game.Until(g => g.Phase() == LoopPhase.Aiming, 20);
        game.Strike(0.6f);
        var stroke = Assert.Single(link.Sent, l => l.StartsWith("3|", StringComparison.Ordinal));
        game.Until(g => g.Phase() != LoopPhase.Moving, 30);
        var firstBoard = game.Match();
        WinBoard(game, 5);

        // The stroke that ended the board has not been answered: the page waits and the stroke goes again.
        game.Wait(OnlineTournamentPages.OnlineSeconds + 3);
        Assert.True(game.App.Pages.IsShown(Page.Tournament));
        Assert.Same(firstBoard, game.Match());
        Assert.True(link.Sent.Count(l => l == stroke) > 1);
        link.Sent.Clear();
        link.Say("30|0");
        Assert.Equal(stroke, link.Sent[^1]);

        // The answer, or the other side's stroke of the next board, shows that it arrived.
        link.Say(answer);
        game.Wait(OnlineTournamentPages.HeldSeconds + 0.5);
        Assert.True(game.App.Pages.IsShown(Page.GameScreen));
        Assert.NotSame(firstBoard, game.Match());
        Assert.Empty(game.App.Errors);
    }
}
