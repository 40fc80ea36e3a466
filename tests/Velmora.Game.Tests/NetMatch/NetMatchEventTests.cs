/*
 * Checks which analytics events a network match logs as it starts, ends and is played again, by
 * kind of match and of opponent. Each test brings a match into play, ends the board with a made-up
 * outcome instead of playing it out, and waits for the result banner. Logged picks the watched
 * events from the recording neighbours and the test compares them as one joined string, so order,
 * repeats and extra events all count. The record is cleared between stages, or the events of one
 * would show up in the next.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>What a network match logs at its start, its end and its rematch: a friend's challenge and a contest match log their own.</summary>
public sealed class NetMatchEventTests
{
    /// <summary>
    /// Prefixes, matched with case: an event that starts with none of them is ignored, so unrelated
    /// logging does not upset the exact comparisons.
    /// </summary>
    private static readonly string[] Watched = ["QP_", "CAF_", "Quick_play", "Contest", "TN_", "BZ_", "Other_Modes"];

    private static List<string> Logged(GameDriver game) =>
        game.Neighbours.EventsWithValues.Where(e => Watched.Any(w => e.StartsWith(w, StringComparison.Ordinal))).ToList();

    /// <summary>
    /// The first two rows differ only in the friend flag: the same won match logs four start events
    /// without it and CAF_START alone with it. A rematch logs its restart events first and then the
    /// whole start again.
    /// </summary>
    [Theory]
    [InlineData(false, true, "QP_START|QP_FS_START|QP_OM_START|Quick_play QP_OM_START", "QP_WON|QP_OM_WON|Quick_play QP_OM_WON",
        "QP_RESTART|QP_OM_RESTART|Quick_play QP_OM_RESTART|QP_START|QP_FS_START|QP_OM_START|Quick_play QP_OM_START")]
    [InlineData(true, true, "CAF_START", "CAF_WON", "CAF_RESTART|CAF_START")]
    [InlineData(true, false, "CAF_START", "CAF_LOST", "CAF_RESTART|CAF_START")]
    public void A_friend_s_challenge_logs_its_own_start_end_and_rematch_in_place_of_the_mode_s(bool friend, bool won, string start, string end, string rematch)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle, friend: friend);
        using var __ = game;
        Assert.Equal(start, string.Join("|", Logged(game)));
        Assert.Contains("Extras Board_Name=CLASSIC", game.Neighbours.Pairs);

        game.Neighbours.EventsWithValues.Clear();
        game.Match().EndBoard(new BoardOutcome(won ? Side.User : Side.Computer, 9, 9));
        game.Wait(ResultFlow.BannerSeconds + 0.5);
        Assert.Equal(end, string.Join("|", Logged(game)));

        game.Neighbours.EventsWithValues.Clear();
        game.Click("PLAY AGAIN");
        link.Say("2|Start");
        game.Frame();
        Assert.True(game.App.Menus.Flows.Launch.IsPlaying);
        Assert.Equal(rematch, string.Join("|", Logged(game)));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_contest_match_logs_the_contest_s_board_start_in_place_of_the_tournament_s()
    {
        // TN_ is among the watched prefixes, so a tournament start event logged beside the
        // contest's would fail the comparison.
        var (game, _, _) = ScriptedMatch.Start(GameMode.Tournament, contest: true);
        using var __ = game;
        Assert.Equal("Contest Contest_Board_Start", string.Join("|", Logged(game)));
        Assert.Contains("MultiPlayerGameStart- Tournament/ Start", game.Neighbours.Events);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(PlayType.Online, "BZ_LOST|Other_Modes BZ_OM_LOST")]
    [InlineData(PlayType.LocalWifi, "BZ_LOST|Other_Modes BZ_LM_LOST")]
    public void A_timer_match_lost_to_the_other_device_logs_its_loss_over_either_link(PlayType play, string logged)
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.Timer, playType: play);
        using var __ = game;
        game.Neighbours.EventsWithValues.Clear();
        game.Match().EndBoard(new BoardOutcome(Side.Computer, 9, 9));
        game.Wait(ResultFlow.BannerSeconds + 0.5);
        Assert.Equal(logged, string.Join("|", Logged(game)));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Against_the_computer_shown_as_an_online_player_the_start_is_online_and_the_end_names_no_kind_of_play()
    {
        var game = GameDriver.ForMatch();
        using var _ = game;
        game.App.Wallet.Earn(2000 - game.Coins);
        game.App.NetMatches.Entry!.StartOnLink(new ScriptedLink(), PlayType.Online, GameMode.FreeStyle, Side.User);
        // No card is ever spoken on this link, so by 9.5 s before the search runs out the computer
        // has taken the seat and the stakes can be confirmed.
        game.Wait(Velmora.Game.NetMatch.OpponentSearch.Seconds - 9.5);
        game.App.NetMatches.Match!.SetUp!.Confirm();
        game.Wait(Velmora.Game.NetMatch.FakeLink.ConfirmSeconds + Velmora.Game.NetMatch.SetUpFlow.TossDelaySeconds
            + Velmora.Game.NetMatch.SetUpFlow.AnnouncementSeconds + 0.5);
        Assert.Equal(PlayType.ComputerAsOnline, game.App.Menus.Flows.Launch.Setup!.PlayType);
        Assert.Equal("QP_START|QP_FS_START|QP_OM_START|Quick_play QP_OM_START", string.Join("|", Logged(game)));

        game.Neighbours.EventsWithValues.Clear();
        game.Match().EndBoard(new BoardOutcome(Side.User, 9, 9));
        game.Wait(ResultFlow.BannerSeconds + 0.5);
        // A real online opponent's loss also logs QP_OM_WON and its Quick_play twin; here QP_WON
        // stands alone, though the start events were the same.
        Assert.Equal("QP_WON", string.Join("|", Logged(game)));
        Assert.Empty(game.App.Errors);
    }
}
