/*
 * Clicks the landing page's challenge button with different sign-ins and balances, then reads what
 * the driver recorded: the neighbour screens opened, the events logged and the popup's text.
 */
using Velmora.Game.Player;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class ChallengeEntryTests
{
    /// <summary>
    /// The rows sit on both sides of the limit: 200 coins open the challenge and 199 do not, while
    /// 500 without a sign-in show that coins alone are not enough.
    /// </summary>
    [Theory]
    [InlineData(true, 200, true)]
    [InlineData(true, 199, false)]
    [InlineData(false, 500, false)]
    public void The_challenge_entry_needs_a_sign_in_and_200_coins_and_logs_its_way_to_the_friends(bool signedIn, long coins, bool opens)
    {
        using var game = GameDriver.OnLandingPage(coins: coins, online: true);
        if (signedIn)
            game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));

        game.Click("CHALLENGE A FRIEND");

        Assert.Equal(opens, game.Neighbours.Opened.Contains("challenge"));
        // A signed-in player with 199 coins is turned away too, but not with this message.
        Assert.Equal(!signedIn, game.App.Popup.Message?.Text == Velmora.Game.Menu.Guards.SignInNeeded);
        Assert.Contains("ChallengeAFriend-/Click", game.Neighbours.Events);
        Assert.Contains("Click/ChallengeAFriend", game.Neighbours.Events);
        // The spelling must match the logged names exactly. The filter keeps log order, so the
        // comparison also checks order and repeats.
        var modeStep = new[] { "CAF_Click", "ChallengaAFriend-GameMode- BlackWhite/Click" };
        Assert.Equal(opens ? modeStep : [], game.Neighbours.Events.Where(modeStep.Contains));
    }
}
