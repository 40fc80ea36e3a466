using Velmora.Game.Contest;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Shop;

namespace Velmora.Game.Tests.Menu;

/// <summary>"Sign in to access these features!" leads to the sign-in wherever a screen shows it.</summary>
public sealed class SignInMessageTests
{
    public enum Place
    {
        /// <summary>The landing page's SHARE COINS.</summary>
        ShareCoins,
        /// <summary>The promotion popup's page that leads to a challenge.</summary>
        PromotionChallenge,
        /// <summary>The promotion popup's page that leads into the contest.</summary>
        PromotionContest,
        /// <summary>The contest home page's leaderboard.</summary>
        ContestLeaderboard,
        /// <summary>BUY on the striker page.</summary>
        StrikerPurchase,
        /// <summary>Back from the friends screen after the account was signed out there.</summary>
        FriendsBack,
    }

    [Theory]
    [InlineData(Place.ShareCoins)]
    [InlineData(Place.PromotionChallenge)]
    [InlineData(Place.PromotionContest)]
    [InlineData(Place.ContestLeaderboard)]
    [InlineData(Place.StrikerPurchase)]
    [InlineData(Place.FriendsBack)]
    public void Its_OK_opens_the_sign_in_chooser_wherever_it_is_shown(Place place)
    {
        using var world = ShopWorld.Create(coins: 5000, signedIn: place == Place.FriendsBack);
        var game = world.Game;
        game.Preferences.SetString(ContestKeys.Country, "IN");
        switch (place)
        {
            case Place.ShareCoins:
                game.Click("SHARE COINS");
                break;
            case Place.PromotionChallenge or Place.PromotionContest:
                world.App.Promotions.Popups.Apply("{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[{\"btn_text\":\"GO\",\"url\":\"\",\"uniqId\":\"p\",\"mode\":\""
                    + (place == Place.PromotionChallenge ? "7" : "9") + "\",\"link\":\"\"}]}}");
                game.Click("promotion button");
                break;
            case Place.ContestLeaderboard:
                world.App.Contest.Entry.Preview(ContestScreen.Home);
                game.Click("LEADERBOARD");
                break;
            case Place.StrikerPurchase:
                world.OpenRoad().Click("OK").Click("tile-SPIDY").Click("BUY");
                break;
            case Place.FriendsBack:
                game.Click("CHALLENGE A FRIEND");
                Assert.True(game.IsPage(Page.Friends));
                world.App.Account.SignOut();
                game.Click("back");
                break;
        }
        Assert.Equal((PopupTexts.SignIn, PopupKind.SignIn), (world.App.Popup.Message?.Text, world.App.Popup.Message?.Kind));
        Assert.True(world.App.Popup.IsShown);

        game.Click("OK");

        Assert.False(world.App.Popup.IsShown);
        Assert.True(world.App.Backend.Screens.IsOpen);
        Assert.True(game.IsShown("E-MAIL"), "the sign-in chooser is not shown");
        Assert.False(world.App.Account.IsSignedIn);
        Assert.Empty(world.App.Errors);
    }
}
