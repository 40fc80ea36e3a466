/*
 * Starts a server whose operator settings hold one banner and one house advert, then drives a game
 * client against it. InitializeAsync starts the server and draws the pictures those settings name,
 * each test builds its own Profile on that server, and OnLandingAsync carries the game past the
 * splash before anything is checked. Both tests call Restart partway, so the second run works from
 * what the same profile kept in the first.
 */
using Velmora.Game.Promotions;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Tests.Promotions;

/// <summary>The landing page's promotions when their answer is lost, and what the house advert reports, against the real server.</summary>
public sealed class PromotionTroubleTests : IAsyncLifetime
{
    /// <summary>
    /// The picture names here must match the files InitializeAsync writes, and the title FIRST is
    /// what the lost-answer test looks for after its restart.
    /// </summary>
    private const string Operator = """
        {
          "dailyBonus": { "coins": 0, "title": "DAILY BONUS", "description": "" },
          "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "" },
          "promotions": {
            "banners": { "version": 1, "refresh": 0, "items": [ { "title": "FIRST", "text": "one", "picture": "first.png" } ] },
            "houseAdvert": { "id": "house", "picture": "house.png", "link": "https://example.com/house" }
          }
        }
        """;

    private LiveServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await LiveServer.StartAsync(Operator);
        // The pictures can only be written once the server runs, because their folder lies under
        // the DataDir it reports.
        foreach (var name in new[] { "first.png", "house.png" })
        {
            using var bitmap = new SkiaSharp.SKBitmap(64, 32);
            bitmap.Erase(new SkiaSharp.SKColor(40, 120, 200));
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(_server.DataDir, "server", "pictures", name), png.ToArray());
        }
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Needed after a Restart as well as on a first start. The button is clicked only when it is
    /// shown, so a start that goes straight on also passes.
    /// </summary>
    private static async Task OnLandingAsync(Profile game)
    {
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
    }

    [Fact]
    public async Task A_lost_answer_shows_the_kept_banners_and_keeps_the_loading_notice_rather_than_asking_an_online_player_to_go_online()
    {
        var network = new Network();
        using var game = new Profile(_server, network, seed: 31);
        await OnLandingAsync(game);
        await game.UntilAsync(() => game.App.Promotions.Feed.Applied, "the promotions");

        // Set only after the first run has applied its promotions, so there are banners to keep.
        // From here the promotions request loses its answer while other traffic passes.
        network.Decide = (_, form) => form.Contains("action=" + PromotionAction.AdRequest, StringComparison.Ordinal) ? Fate.DropAnswer : Fate.Pass;
        game.Restart();
        await OnLandingAsync(game);
        await game.UntilAsync(() => game.App.Blocks.Promotion is not null, "the kept banner");
        // Pumping on after the banner appears gives a late answer time to arrive, so the checks
        // below don't pass merely by being early.
        await game.PumpAsync(40);

        Assert.False(game.App.Promotions.Feed.Applied);
        Assert.Equal(("FIRST", PromotionFeed.OnTheWay), (game.App.Blocks.Promotion!.Title, game.App.Promotions.Feed.Notice));
    }

    [Fact]
    public async Task The_house_advert_reports_its_impression_and_click_to_the_debug_log_only_and_the_analytics_know_the_device_by_its_id()
    {
        using var game = new Profile(_server, new Network(), seed: 32);
        await OnLandingAsync(game);
        var house = game.App.Promotions.House;
        await game.UntilAsync(() => house.Item is not null && house.IsLoaded, "the house advert's picture");
        house.Tracking.Log.IsOn = true;

        game.App.Shop.Adverts.DisplayInterstitial();
        game.Click("house advert picture");

        Assert.Equal(["Mobile tracking ::  :: Impression :: CustomFullAd", "Mobile tracking ::  :: Click :: CustomFullAd"], house.Tracking.Log.Lines);
        var lines = ((MemoryAnalytics)game.App.Services.AnalyticsSink).Lines;
        Assert.DoesNotContain(lines, l => l.ToJsonString().Contains("CustomFullAd", StringComparison.Ordinal));

        var preferences = game.App.Services.Preferences;
        Assert.Equal(game.App.Account.DeviceId, preferences.GetString(AnalyticsClient.ClientIdKey));
        // The stored id is overwritten before the restart, so the last comparison holds only if
        // the new start writes the device id back and hands the same one to the analytics.
        preferences.SetString(AnalyticsClient.ClientIdKey, "");
        game.Restart();
        Assert.Equal((game.App.Account.DeviceId, game.App.Account.DeviceId), (game.App.Services.Preferences.GetString(AnalyticsClient.ClientIdKey), game.App.AnalyticsClientId));
    }
}
