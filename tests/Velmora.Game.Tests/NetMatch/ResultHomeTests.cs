/*
 * Drives a network match to its result page and then takes its room away, checking that the player
 * ends on the landing page with one notice. The board is ended first, the win banner is waited
 * out, and only then does the scripted link raise Lost followed by GaveUp.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

public sealed class ResultHomeTests
{
    [Fact]
    public void A_room_gone_over_the_result_leaves_the_landing_page_alone_under_its_notice()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.Match().EndBoard(new BoardOutcome(Side.User, 9, 9));
        game.Wait(Velmora.Game.Screens.ResultFlow.BannerSeconds + 0.5);
        Assert.True(game.App.Pages.IsShown(Page.Result));

        // This side's connection goes over the result, and when it is back the room is gone.
        link.Happen(LinkEvent.Lost);
        game.Wait(1);
        link.Happen(LinkEvent.GaveUp);
        game.Wait(0.5);

        // The notice and the page are checked separately, because the popup lies over whichever
        // page is shown.
        Assert.Equal(MatchInterruptions.GaveUpText, game.App.Popup.Message?.Text);
        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.False(game.App.Pages.IsShown(Page.Result));
        Assert.False(game.IsShown("PLAY AGAIN"));
        Assert.Empty(game.App.Errors);
    }
}
