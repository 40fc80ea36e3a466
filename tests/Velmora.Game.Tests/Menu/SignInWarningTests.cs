/*
 * Covers two ways in which a guest is asked to sign in: the standing warning on the landing page
 * and the offer made on the way into a single player mode. The warning is read from the widget
 * tree after a frame; the offer is a popup whose two answers are clicked by position.
 */
using Velmora.Engine.Input;
using Velmora.Game.Backend;
using Velmora.Game.Menu;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class SignInWarningTests
{
    [Fact]
    public void The_landing_page_asks_a_player_to_sign_in_until_he_does_and_again_after_a_sign_out()
    {
        using var game = GameDriver.OnLandingPage();
        Assert.Equal(SignOut.NotSignedInText, Shown(game));

        game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        game.App.Backend.SignOut.SignedIn();
        // The warning is read after a new frame, so that the page has had the chance to take up
        // the changed account.
        Assert.Null(Shown(game.Frame()));

        game.App.Backend.SignOut.Run();
        Assert.Equal(SignOut.SignedOutText, Shown(game.Frame()));
    }

    /// <summary>
    /// Quick play leads on to its panel and the timer mode straight to the entry fee, so the offer
    /// is tried in front of two different pages.
    /// </summary>
    public static TheoryData<string, Page> Tiles() => new() { { "QUICK PLAY", Page.QuickPlay }, { "TIMER", Page.EntryFee } };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_guest_is_offered_the_sign_in_once_a_run_on_the_way_into_a_single_player_mode(string tile, Page next)
    {
        using var game = GameDriver.OnLandingPage(coins: 500, signInOffer: true);
        game.Click(tile).Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE");
        Assert.True(game.App.Popup.IsShown && game.App.Popup.Message?.Text == Guards.SignInOffer);
        Assert.Equal(("SIGN IN", "LATER"), (game.App.Popup.Message!.LeftCaption, game.App.Popup.Message.RightCaption));

        // The second answer is LATER, which carries on to the page that was asked for.
        game.Click("second answer");
        Assert.True(game.IsPage(next));
        // Goes back and continues again in the same run; no popup this time shows that the offer
        // is made only once.
        game.Press(Key.Escape).Wait(1).Click("CONTINUE");
        Assert.True(game.IsPage(next) && !game.App.Popup.IsShown);
    }

    [Fact]
    public void Sign_in_on_the_offer_opens_the_sign_in_and_a_signed_in_player_is_not_offered_it()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, signInOffer: true);
        game.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click("first answer");
        Assert.True(game.App.Backend.Screens.IsOpen);
        // The levels stay up behind the sign-in, so choosing it does not also enter the mode.
        Assert.True(game.IsPage(Page.Levels));

        // A fresh game is needed: the first has already made its offer, so a missing popup there
        // would prove nothing about being signed in.
        using var signedIn = GameDriver.OnLandingPage(coins: 500, signInOffer: true);
        signedIn.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        signedIn.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE");
        Assert.True(signedIn.IsPage(Page.QuickPlay) && !signedIn.App.Popup.IsShown);
    }

    /// <summary>
    /// Gives null when no warning is visible, and throws if two are visible at once.
    /// </summary>
    private static string? Shown(GameDriver game) =>
        game.App.Ui.Descendants().OfType<Velmora.Engine.Widgets.Label>().SingleOrDefault(w => w.Name == "sign-in warning" && w.IsShownInTree)?.Text;
}
