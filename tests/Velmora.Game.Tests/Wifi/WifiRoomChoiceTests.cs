/*
 * Checks what pressing OK on the local Wi-Fi host-or-join choice logs for a game mode. Each case
 * drives a game from the landing page, opens the choice for the mode, picks a side and presses OK,
 * then compares the recorded events and key-value pairs with the expected ones. The stub screens
 * go in before OK, so the flow stops there.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Wifi;

public sealed class WifiRoomChoiceTests
{
    /// <summary>The board and striker pages, left open: nothing hosts or joins.</summary>
    private sealed class OpenRoad : IShopScreens
    {
        public void OpenStore()
        {
        }

        /// <summary>
        /// The callback is dropped, so nothing that waits on a finished choice runs.
        /// </summary>
        public void ChooseBoardAndStriker(Action chosen)
        {
        }
    }

    [Theory]
    [InlineData(GameMode.BlackWhite, true, "QP_LM_CRE", "Quick_play Quick_play_Action=QP_LM_CRE")]
    [InlineData(GameMode.FreeStyle, false, "QP_LM_JOIN", "Quick_play Quick_play_Action=QP_LM_JOIN")]
    [InlineData(GameMode.Tournament, true, "Tourn_LM_CRE", "Other_Modes Other_Modes_Action=TN_LM_CRE")]
    [InlineData(GameMode.Tournament, false, "Tourn_LM_JOIN", "Other_Modes Other_Modes_Action=TN_LM_JOIN")]
    [InlineData(GameMode.TrickShot, true, "Trick_LM_CRE", null)]
    [InlineData(GameMode.TrickShot, false, "Trick_LM_JOIN", null)]
    [InlineData(GameMode.Timer, true, "Blitz_LM_CRE", "Other_Modes Other_Modes_Action=BZ_LM_CRE")]
    [InlineData(GameMode.Timer, false, "Blitz_LM_JOIN", "Other_Modes Other_Modes_Action=BZ_LM_JOIN")]
    public void OK_logs_the_modes_event_and_its_groups_action(GameMode mode, bool host, string modeEvent, string? groupPair)
    {
        using var game = GameDriver.OnLandingPage();
        game.Neighbours.Road = new OpenRoad();
        var choice = game.App.Wifi.Choice;
        choice.Open(new MatchSetup(mode, PlayType.LocalWifi, Level.Medium));
        choice.Choose(host);
        // Both records are emptied after the side is picked, because the checks below read index 0
        // and exact counts.
        game.Neighbours.EventsWithValues.Clear();
        game.Neighbours.Pairs.Clear();

        choice.Ok();

        // The group's event follows the mode's own, with the action under the group's key.
        Assert.Equal(modeEvent, game.Neighbours.EventsWithValues[0]);
        Assert.Equal(groupPair is null ? [] : [groupPair], game.Neighbours.Pairs);
        // Trick shot has no group pair, so it expects one event; the other modes expect two.
        Assert.Equal(groupPair is null ? 1 : 2, game.Neighbours.EventsWithValues.Count);
    }
}
