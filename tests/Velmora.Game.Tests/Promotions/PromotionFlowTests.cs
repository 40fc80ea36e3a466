/*
 * Runs the whole game against a live local server and checks what the landing page does with
 * campaign rewards, rotating banners, kept banner pictures and the house advert. xUnit builds a
 * new instance for each test case, so InitializeAsync gives every case its own server with the
 * same operator settings. A test then opens a Profile, brings it to the landing page through
 * OnLandingAsync and waits with UntilAsync for the state it needs before asserting. Network
 * decides the fate of single requests or rewrites answers, and Restart imitates closing and
 * reopening the game on the same profile.
 */
using Velmora.Game.Promotions;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Tests.Promotions;

/// <summary>The landing page's promotions against the real server, with an operator file that lists a campaign reward.</summary>
public sealed class PromotionFlowTests : IAsyncLifetime
{
    /// <summary>
    /// The three banners differ on purpose: the first has a picture, the second names one that is
    /// never written, and the third has no picture but a link. The house advert's picture is
    /// written only by the test that needs it.
    /// </summary>
    private const string Operator = """
        {
          "dailyBonus": { "coins": 500, "title": "DAILY BONUS", "description": "" },
          "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "" },
          "promotions": {
            "banners": { "version": 1, "refresh": 0, "items": [
              { "title": "FIRST", "text": "one", "picture": "first.png" },
              { "title": "LOST", "text": "its picture is missing", "picture": "missing.png" },
              { "title": "THIRD", "text": "three", "link": "https://example.com/third" } ] },
            "rewards": [ { "id": "spring", "coins": 100 } ],
            "houseAdvert": { "id": "house", "picture": "house.png", "link": "https://example.com/house" }
          },
          "contest": {
            "countries": ["*"],
            "windows": [ { "opens": "00:00:00", "closes": "1.00:00:00" }, { "opens": "2.00:00:00", "closes": "3.00:00:00" },
                         { "opens": "4.00:00:00", "closes": "5.00:00:00" }, { "opens": "6.00:00:00", "closes": "7.00:00:00" } ],
            "title": "ZENTOR MASTERS", "description": "", "prizes": []
          }
        }
        """;

    private LiveServer _server = null!;

    public async Task InitializeAsync()
    {
        // The server must start first, because the picture's path is built from its data
        // directory.
        _server = await LiveServer.StartAsync(Operator);
        WritePicture("first.png");
    }

    /// <summary>
    /// Writes a plain 64 by 32 PNG where the server looks for pictures. The unequal sides let a
    /// test notice width and height being swapped.
    /// </summary>
    private void WritePicture(string name)
    {
        using var bitmap = new SkiaSharp.SKBitmap(64, 32);
        bitmap.Erase(new SkiaSharp.SKColor(200, 40, 60));
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(_server.DataDir, "server", "pictures", name), png.ToArray());
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Turns the internet on, waits out the splash and passes the LET'S PLAY screen if it appears.
    /// The tests call it again after a restart, and it returns the same Profile so that creation
    /// can be wrapped in it. A test that needs the device offline must not use it.
    /// </summary>
    private static async Task<Profile> OnLandingAsync(Profile game)
    {
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        return game;
    }

    [Fact]
    public async Task A_campaign_reward_is_booked_in_the_wallet_once_even_when_its_acknowledgement_is_lost_and_the_game_restarts()
    {
        var network = new Network();
        // Only the acknowledgement is dropped, before it reaches the server; the promotions
        // themselves still arrive, so the reward is paid while the server does not know it.
        network.Decide = (_, form) => form.Contains("action=" + PromotionAction.GoodieAck, StringComparison.Ordinal) ? Fate.DropRequest : Fate.Pass;
        using var game = await OnLandingAsync(new Profile(_server, network, seed: 9));
        await game.UntilAsync(() => game.App.Promotions.Feed.Applied, "the promotions");
        // 500 starting coins plus the campaign's 100. The waiting key left in the preferences is
        // what remembers the unacknowledged reward across the restart.
        Assert.Equal(600, game.App.Wallet.Coins);
        Assert.True(game.App.Services.Preferences.HasKey("spring" + CampaignRewards.WaitSuffix));

        game.Restart();
        network.Decide = (_, _) => Fate.Pass;
        await OnLandingAsync(game);
        // Applied alone would not be enough: the key goes only when the acknowledgement gets
        // through, and the balance must still be 600 then, not 700.
        await game.UntilAsync(() => game.App.Promotions.Feed.Applied && !game.App.Services.Preferences.HasKey("spring" + CampaignRewards.WaitSuffix), "the acknowledgement");
        Assert.Equal(600, game.App.Wallet.Coins);

        // A third start, with nothing left waiting, shows that the acknowledged reward is not paid
        // again.
        game.Restart();
        await OnLandingAsync(game);
        await game.UntilAsync(() => game.App.Promotions.Feed.Applied, "the promotions again");
        Assert.Equal(600, game.App.Wallet.Coins);
    }

    [Fact]
    public async Task Banners_rotate_every_ten_seconds_when_refresh_is_0_and_skip_one_whose_picture_is_missing()
    {
        using var game = await OnLandingAsync(new Profile(_server, new Network(), seed: 10));
        // Rotation can skip the second banner only once its picture is known to be missing, so the
        // test waits for that as well as for a banner to show.
        await game.UntilAsync(() => game.App.Blocks.Promotion is not null && game.App.Promotions.BannerPictures.IsMissing(game.App.Promotions.Banners.Banners[1]), "the banners");
        Assert.Equal("FIRST", game.App.Blocks.Promotion!.Title);
        Assert.Equal(BannerRotation.DefaultRefresh, game.App.Promotions.Banners.Refresh);

        game.App.Frame(9.9, []);
        Assert.Equal("FIRST", game.App.Blocks.Promotion!.Title);
        // 9.9 + 0.2 = 10.1 seconds passes the ten-second mark. The next banner in order is LOST,
        // which is passed over for THIRD.
        game.App.Frame(0.2, []);
        Assert.Equal("THIRD", game.App.Blocks.Promotion!.Title);

        game.Click("promotion");
        Assert.Equal("https://example.com/third", Assert.Single(((Driving.RecordingLauncher)game.App.Services.Launcher).Opened));
        // After the last banner the rotation wraps round to the first.
        game.App.Frame(10.1, []);
        Assert.Equal("FIRST", game.App.Blocks.Promotion!.Title);
    }

    [Fact]
    public async Task Banner_pictures_are_downloaded_once_per_version_and_later_runs_show_them_from_the_profile_even_offline()
    {
        // Records only the two banner picture requests, in a concurrent queue because requests may
        // be decided on another thread.
        var downloads = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var network = new Network { Decide = (path, _) => { if (path is "/pictures/first.png" or "/pictures/missing.png") downloads.Enqueue(path); return Fate.Pass; } };
        using var game = await OnLandingAsync(new Profile(_server, network, seed: 13));
        await game.UntilAsync(() => game.App.Promotions.BannerPictures.Version == 1, "the banner pictures kept");
        // The missing picture leaves no file, and the banner without a picture needs none.
        Assert.Equal(["img0.txt"], game.BannerFiles.Names);
        // One request for each banner that names a picture; the missing one is asked for too, but
        // just once.
        Assert.Equal(2, downloads.Count);
        Assert.Equal((32, 64), (game.App.Blocks.Promotion!.Picture()?.Height, game.App.Blocks.Promotion.Picture()?.Width));
        var preferences = game.App.Services.Preferences;
        Assert.Equal((64, 32), (preferences.GetInt("img0" + BannerPictures.WidthSuffix), preferences.GetInt("img0" + BannerPictures.HeightSuffix)));

        // Emptied so that the later checks count only downloads made after the restart.
        downloads.Clear();
        game.Restart();
        await OnLandingAsync(game);
        await game.UntilAsync(() => game.App.Promotions.Feed.Applied && game.App.Blocks.Promotion?.Picture() is not null, "the kept picture");
        Assert.Empty(downloads);

        game.Restart();
        ((QuietDevice)game.App.Device).InternetOn = false;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        await game.UntilAsync(() => game.App.Blocks.Promotion?.Picture() is not null, "the kept picture offline");
        Assert.Equal(("FIRST", PromotionFeed.GoOnline), (game.App.Blocks.Promotion!.Title, game.App.Promotions.Feed.Notice));
        Assert.Empty(downloads);

        // A kept picture that is gone makes its banner give way, here to the one after the other missing one.
        game.BannerFiles.Delete("img0.txt");
        game.Restart();
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        var banners = game.App.Promotions.Banners;
        // The count is checked first because the list may still be empty just after a restart, and
        // indexing it would throw.
        await game.UntilAsync(() => banners.Banners.Count > 0 && game.App.Promotions.BannerPictures.IsMissing(banners.Banners[0]), "the missing picture");
        Assert.Equal("THIRD", game.App.Blocks.Promotion!.Title);
    }

    [Fact]
    public async Task The_house_advert_takes_the_interstitial_s_place_once_its_picture_has_loaded_and_a_tap_opens_its_web_page()
    {
        // Written before the game starts, so that the picture exists when the game asks the server
        // for it.
        WritePicture("house.png");
        using var game = await OnLandingAsync(new Profile(_server, new Network(), seed: 12));
        var house = game.App.Promotions.House;
        await game.UntilAsync(() => house.Item is not null && house.IsLoaded, "the house advert's picture");

        game.App.Shop.Adverts.DisplayInterstitial();
        Assert.True(house.IsShown);
        // Nothing is playing in the advert player, so the house advert replaced the interstitial
        // and did not merely cover it.
        Assert.Null(game.App.Shop.Adverts.Playing);
        game.Click("house advert picture");
        Assert.False(house.IsShown);
        Assert.Equal("https://example.com/house", Assert.Single(((Driving.RecordingLauncher)game.App.Services.Launcher).Opened));
    }

    [Theory]
    [InlineData("rubbish")]
    [InlineData("down")]
    public async Task With_the_server_down_or_answering_rubbish_the_landing_page_stays_whole_and_usable(string trouble)
    {
        // The rubbish is JSON cut off in the middle, so it cannot be parsed. In the other case the
        // server is stopped before the game is created, and no request ever succeeds.
        var network = new Network { RewriteAnswer = (_, _) => trouble == "rubbish" ? "{\"ADREQ\": [1, {\"ZentorON\"" : null };
        if (trouble == "down")
            await _server.StopAsync();
        using var game = await OnLandingAsync(new Profile(_server, network, seed: 11));
        // There is no successful state to wait for, so a fixed number of pumps gives the failures
        // time to arrive.
        await game.PumpAsync(80);

        Assert.Empty(game.App.Errors);
        // The operator settings do define a contest and banners, so these blocks are empty only
        // because no usable answer came; the page must leave them out without recording an error.
        Assert.Null(game.App.Blocks.Contest);
        Assert.Null(game.App.Blocks.Promotion);
        Assert.Empty(game.App.Blocks.Leaders);
        game.Click("QUICK PLAY");
        Assert.True(game.App.Pages.IsShown(Page.Chooser));
    }
}
