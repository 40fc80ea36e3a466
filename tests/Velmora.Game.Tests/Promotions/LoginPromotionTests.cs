using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.Promotions;

/// <summary>What the log-in sync opens on the landing page, against the real server: the day's bonus or the promotion popup, never both.</summary>
public sealed class LoginPromotionTests : IAsyncLifetime
{
    private const string Operator = """
        {
          "dailyBonus": { "coins": 500, "title": "DAILY BONUS", "description": "", "videoCoins": 300 },
          "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "",
                         "adverts": [ { "kind": "rewarded", "seconds": 5, "title": "VELMORA", "text": "boards" } ] },
          "promotions": { "popups": [ { "id": "try-tournament", "button": "PLAY A TOURNAMENT", "mode": 2 } ] }
        }
        """;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync(Operator);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_sign_in_s_bonus_opens_alone_naming_the_video_s_coins_and_the_popup_comes_after_a_start_up_sign_in_without_a_bonus()
    {
        using var game = new Profile(_server, new Network(), seed: 41, online: true);
        var popups = game.App.Promotions.Popups;
        var bonus = game.App.Shop.DailyBonus;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        // A device with no remembered sign-in is shown the popup as soon as the landing page is.
        await game.UntilAsync(() => popups.IsShown, "the guest's promotion popup");
        game.Click("close");
        Assert.False(popups.IsShown);

        game.Backend.Screens.OpenSignIn();
        game.Click("FACEBOOK").Type("provider-name", "Ravi").Click("CONTINUE");
        await game.UntilAsync(() => game.IsSettled && bonus.IsShown, "the day's bonus");
        game.App.Shop.Adverts.RequestRewarded();
        await game.UntilAsync(() => game.IsShown("DOUBLE UP"), "a video loaded");
        Assert.True(game.IsShown("video-coins"));
        Assert.Equal("300 Coins", bonus.VideoCoinsText);
        game.Click("CLAIM");

        // The next start signs in by itself; today's bonus is paid, so the popup comes.
        game.Restart();
        await game.UntilAsync(() => game.IsSettled && game.App.Promotions.Popups.IsShown, "the promotion popup");
        Assert.False(game.App.Shop.DailyBonus.IsShown);

        // A day later the start-up's sign-in brings a bonus: it opens alone.
        _server.Clock.Advance(TimeSpan.FromDays(1));
        game.Restart();
        await game.UntilAsync(() => game.IsSettled && game.App.Shop.DailyBonus.IsShown, "the next day's bonus");
        await game.PumpAsync(40);
        Assert.False(game.App.Promotions.Popups.IsShown);
    }
}
