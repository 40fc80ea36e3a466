/*
 * Plays network matches to their end against a scripted link and checks what the result page
 * offers, says and sends about another match. Each test starts a match through ScriptedMatch, ends
 * the board directly, and normally waits out the win banner before touching the page. The other
 * side is then acted by saying lines or raising link events, with a frame or a wait before the
 * outcome is read from the game, its popup or the link's Sent list.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>The result page of a network match says where its play-again stands.</summary>
public sealed class ResultLineTests
{
    [Fact]
    public void A_request_during_the_win_banner_waits_for_it_and_declining_it_says_so()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.Match().EndBoard(new BoardOutcome(Side.User, 9, 9));
        // A single frame, not the full wait, keeps the banner playing when the request arrives.
        game.Frame();
        var match = game.App.NetMatches.Match!;

        // A request that comes while the win banner plays waits for it to end.
        link.Say("10|1");
        game.Frame();
        Assert.False(match.Rematch.Offered);
        game.Wait(Velmora.Game.Screens.ResultFlow.BannerSeconds + 0.5);
        Assert.True(match.Rematch.Offered);
        Assert.Equal(RematchFlow.AskText, game.App.Popup.Message?.Text);
        game.App.Popup.Answer(left: false);
        Assert.Equal(RematchFlow.YouDeclinedText, game.App.NetMatches.PlayAgainLine());
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Asked_and_waiting_then_without_the_server_play_again_goes()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.Match().EndBoard(new BoardOutcome(Side.User, 9, 9));
        game.Wait(Velmora.Game.Screens.ResultFlow.BannerSeconds + 0.5);
        Assert.Equal(NetMatchModule.AnotherMatchText, game.App.NetMatches.PlayAgainLine());

        // The click itself sends the request, so the waiting text depends on the link still being
        // up and no answer having come.
        game.Click("PLAY AGAIN");
        Assert.Contains("10|1", link.Sent);
        Assert.Equal(NetMatchModule.WaitingReplyText, game.App.NetMatches.PlayAgainLine());
        link.Say("12|DeclinedRequest");
        game.Frame();
        Assert.Equal(RematchFlow.DeclinedText, game.App.NetMatches.PlayAgainLine());

        link.Happen(LinkEvent.Lost);
        game.Frame();
        // Losing the server replaces the declined text set just before, and takes the button away
        // with it.
        Assert.Equal(NetMatchModule.ServerLostText, game.App.NetMatches.PlayAgainLine());
        Assert.False(game.IsShown("PLAY AGAIN"));
        // The widget is read as well as the module's line, so a label left with old text fails
        // here; a widget of another type gives null and fails too.
        Assert.Equal(NetMatchModule.ServerLostText, (game.Find("play again line") as Velmora.Engine.Widgets.Label)?.Text);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Asked_and_waiting_while_the_other_side_drops_for_good_the_result_says_it_left_once_the_watch_runs_out()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.Match().EndBoard(new BoardOutcome(Side.Computer, 9, 9));
        game.Wait(Velmora.Game.Screens.ResultFlow.BannerSeconds + 0.5);
        // Coins are read after the board has ended, so the later comparison covers only the wait
        // and the departure.
        var (match, coins) = (game.App.NetMatches.Match!, game.Coins);
        game.Click("PLAY AGAIN");

        // Ravi's seat drops and never comes back: no answer, and no word of his leaving, ever comes.
        link.Happen(LinkEvent.Dropped);
        // The two waits straddle the limit: one second short of SilenceSeconds the match is still
        // active, and one second past it the match has ended.
        game.Wait(OpponentWatch.SilenceSeconds - 1);
        Assert.True(match.IsActive);
        game.Wait(2);

        Assert.Equal(MatchInterruptions.LeftAfterText, game.App.Popup.Message?.Text);
        Assert.False(match.IsActive);
        Assert.Equal(coins, game.Coins);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle)]
    [InlineData(GameMode.BlackWhite)]
    public void Play_again_without_the_stake_opens_the_stores_offer_and_asks_nothing(GameMode mode)
    {
        var (game, link, _) = ScriptedMatch.Start(mode);
        using var __ = game;
        game.Match().EndBoard(new BoardOutcome(Side.Computer, 9, 9));
        game.Wait(Velmora.Game.Screens.ResultFlow.BannerSeconds + 0.5);
        // Spending the whole balance leaves nothing to stake on another match.
        game.App.Wallet.TrySpend(game.Coins);
        // Emptying the list makes the later check cover only what the click sends.
        link.Sent.Clear();

        game.Click("PLAY AGAIN");

        Assert.True(game.IsPage(Velmora.Game.Shell.Page.CoinOffer));
        Assert.DoesNotContain("10|1", link.Sent);
        Assert.False(game.App.NetMatches.Match!.Rematch.Asked);
    }

    [Theory]
    // A start that was not the other side's: the other still asks, and gets the start this side began on.
    [InlineData(GameMode.FreeStyle, true)]
    // Here the answer is an acceptance and a new toss: a bare start is nobody's answer.
    [InlineData(GameMode.BlackWhite, false)]
    public void A_start_taken_while_asking_goes_again_to_each_request_that_still_comes(GameMode mode, bool starts)
    {
        var (game, link, _) = ScriptedMatch.Start(mode);
        using var __ = game;
        game.Match().EndBoard(new BoardOutcome(Side.User, 9, 9));
        game.Wait(Velmora.Game.Screens.ResultFlow.BannerSeconds + 0.5);
        var match = game.App.NetMatches.Match!;
        game.Click("PLAY AGAIN");

        link.Say("2|Start");
        game.Frame();
        // With FreeStyle the start is taken: the phase leaves Result and Asked drops. With
        // BlackWhite the phase stays at Result and the request still stands.
        Assert.Equal(starts, match.Phase != NetPhase.Result);
        Assert.Equal(!starts, match.Rematch.Asked);
        // Lines sent before this point are dropped, so a start found below can only answer the
        // repeated request.
        link.Sent.Clear();
        link.Say("10|1");
        game.Frame();
        Assert.Equal(starts, link.Sent.Contains("2|Start|0"));
        Assert.Empty(game.App.Errors);
    }
}
