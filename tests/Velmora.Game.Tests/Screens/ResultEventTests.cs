/*
 * Checks what is reported around the end of a match: adverts and their spots, the logged start,
 * win and coin events, and the colour badges on the result page. The driver tests decide a match,
 * let time pass and then read Neighbours, where Opened lists the adverts in order, Events holds
 * the logged names and Pairs holds an event together with its value. Waiting matters, because
 * earned coins are reported some seconds after the win. The badge test needs no driver and asks
 * ResultScreen directly.
 */
using Velmora.Game.Art.Pieces;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Engine.Input;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class ResultEventTests
{
    [Fact]
    public void A_quit_match_and_a_left_result_page_bring_the_advert_between_match_and_menus()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().PauseMatch().Click("QUIT").Click("YES");
        Assert.Equal(["interstitial"], game.Neighbours.Opened);
        Assert.Contains("InterstitialAds Ad_Network_Interstitial_Actions=SPOT_GENERATED_QUIT_MATCH", game.Neighbours.Pairs);
        // Quitting skips the result page, so its key must not have been written yet. One frame
        // after a lost match it is there, holding the text "0".
        Assert.False(game.Preferences.HasKey(AdvertSpots.ResultSeenKey));

        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 1, 6);
        game.Frame();
        Assert.Equal("0", game.Preferences.GetString(AdvertSpots.ResultSeenKey));
        game.Click("HOME");
        Assert.True(game.IsPage(Page.Landing));
        Assert.Equal(["interstitial", "interstitial"], game.Neighbours.Opened);

        // Play again against the computer leaves the result page too, whether or not the fee is there.
        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 1, 6);
        game.Frame().Click("PLAY AGAIN");
        // One advert each for the quit match, for HOME and for PLAY AGAIN. The count looks at
        // interstitials alone, so other adverts do not disturb it.
        Assert.Equal(3, game.Neighbours.Opened.Count(o => o == "interstitial"));
    }

    [Theory]
    [InlineData("QUICK PLAY", AdvertSpots.ChooserBack)]
    [InlineData("settings", AdvertSpots.SettingOrHelpBack)]
    [InlineData("HELP", AdvertSpots.SettingOrHelpBack)]
    public void Escape_back_to_the_landing_page_names_its_banner_spot(string opens, string spot)
    {
        using var game = GameDriver.OnLandingPage(online: true);
        game.Click(opens).Press(Key.Escape);
        Assert.True(game.IsPage(Page.Landing));
        Assert.Contains($"BannerAds Ad_Network_Banner_Actions={spot}", game.Neighbours.Pairs);
    }

    [Fact]
    public void Escape_on_a_result_goes_home_past_the_advert_and_names_its_banner_spot()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true);
        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 1, 6);
        game.Frame().Press(Key.Escape);
        Assert.True(game.IsPage(Page.Landing));
        // The exact list also fixes the order: the advert opens before the banner of the landing
        // page.
        Assert.Equal(["interstitial", "banner"], game.Neighbours.Opened);
        Assert.Contains($"BannerAds Ad_Network_Banner_Actions={AdvertSpots.ResultBack}", game.Neighbours.Pairs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_quick_play_logs_its_start_its_board_its_pay_page_and_later_its_earned_coins(bool online)
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: online);
        game.StartFreeStyle();
        // Keeps the list itself and not a copy, so events logged after the match is decided are
        // seen through it as well.
        var started = game.Neighbours.Events;
        Assert.Equal("SinglePlayerGameStart- FreeStyle/ Start", started.First(e => e.Contains("GameStart", StringComparison.Ordinal)));
        // The board's event must follow the start event. If it were missing, IndexOf would give -1
        // and the check would fail.
        Assert.True(started.IndexOf("Extras") > started.IndexOf("QP_SP_START"));
        Assert.Contains("Extras Board_Name=CLASSIC", game.Neighbours.Pairs);

        game.Session.Decide(Side.User, userPoints: 7);
        // Late enough for the pay page to be logged, which happens only online, but still short of
        // the 4 seconds after which the coins are reported. The further second passes that mark.
        game.Wait(ResultFlow.BannerSeconds + 0.1);
        Assert.Equal(online, started.Contains("SinglePlayerResultScreen- FreeStyle/ Finished"));
        Assert.DoesNotContain(started, e => e.StartsWith("earned", StringComparison.Ordinal));
        // 4 x 7 + 150, reported 4 s after the win.
        game.Wait(1);
        Assert.Equal(["earned QuickPlay 178"], started.Where(e => e.StartsWith("earned", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pass_and_play_logs_only_the_first_player_s_win(bool firstWins)
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY").Click("CONTINUE").Click("EASY").Click("CONTINUE")
            .Click("FREE STYLE").Click("PLAY").Wait(3);
        Assert.True(game.Session.IsRunning);
        // The points are swapped along with the winner, because free style in pass and play is
        // settled by points. The first player's 7 points pay 4 x 7 + 150 = 178.
        game.Session.Decide(firstWins ? Side.User : Side.Computer, firstWins ? 7 : 2, firstWins ? 2 : 7);
        game.Wait(5);
        var logged = game.Neighbours.Events.Where(e => e.StartsWith("QP_WON", StringComparison.Ordinal) || e.StartsWith("QP_LOST", StringComparison.Ordinal) || e.StartsWith("earned", StringComparison.Ordinal));
        // When the second player wins the list must be empty: the first player's defeat is not
        // logged as a loss either.
        Assert.Equal(firstWins ? ["QP_WON", "earned QuickPlay 178"] : [], logged);
    }

    [Fact]
    public void A_lost_match_reports_no_earned_coins_and_no_pay_page()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true);
        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 1, 6);
        // Runs beyond the 4 seconds after which a win reports its coins, so their absence means
        // something. The game is online because the pay page's event is logged only there.
        game.Wait(6);
        Assert.DoesNotContain(game.Neighbours.Events, e => e.StartsWith("earned", StringComparison.Ordinal) || e.Contains("Finished", StringComparison.Ordinal));
    }

    // The side that plays the computer's team online and took black is shown black, not white.
    [Theory]
    [InlineData(GameMode.BlackWhite, PlayType.Online, Side.Computer, PieceColor.White, PieceKind.Black)]
    [InlineData(GameMode.Tournament, PlayType.Online, Side.User, PieceColor.Black, PieceKind.Black)]
    [InlineData(GameMode.BlackWhite, PlayType.SinglePlayer, Side.User, PieceColor.White, PieceKind.White)]
    [InlineData(GameMode.FreeStyle, PlayType.Online, Side.Computer, PieceColor.White, PieceKind.White)]
    public void The_result_page_marks_each_player_with_the_colour_they_played(GameMode mode, PlayType play, Side local, PieceColor userColour, PieceKind own)
    {
        var match = new MatchContext();
        match.Start(mode, play, Level.Medium, local, userColour, null);
        // The pair holds the local player's badge first and the opponent's second. In the first
        // row the user's side has white and the local player sits on the computer's side, so the
        // result is black, then white. The last row differs from it only in being free style,
        // where the colour choice does not count and the local player stays white.
        var badges = ResultScreen.Badges(match);
        Assert.Equal((own, own == PieceKind.White ? PieceKind.Black : PieceKind.White), badges);
    }
}
