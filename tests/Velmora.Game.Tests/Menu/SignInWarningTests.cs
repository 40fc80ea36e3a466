using Velmora.Game.Backend;
using Velmora.Game.Player;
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
        Assert.Null(Shown(game.Frame()));

        game.App.Backend.SignOut.Run();
        Assert.Equal(SignOut.SignedOutText, Shown(game.Frame()));
    }

    private static string? Shown(GameDriver game) =>
        game.App.Ui.Descendants().OfType<Velmora.Engine.Widgets.Label>().SingleOrDefault(w => w.Name == "sign-in warning" && w.IsShownInTree)?.Text;
}
