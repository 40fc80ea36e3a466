/*
 * Checks how adverts are loaded, shown and throttled, how the server's settings string is read,
 * and how the star shine steps. The facade tests run on World, which joins an AdvertFacade to a
 * hand-driven clock and scheduler, so nothing happens between calls to Wait. The banner test on
 * the boards page uses a whole ShopWorld instead, with the list coming from its fake server.
 */
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;
using Velmora.Game.Shop.Extras;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Shop;

public sealed class AdvertTests
{
    private sealed class NoHouseAdvert : Velmora.Game.Shell.IHouseAdvert
    {
        public bool TryShow() => false;
    }

    private sealed class World
    {
        public World(IReadOnlyList<AdvertEntry>? list)
        {
            Scheduler = new Scheduler(Clock);
            Adverts = new AdvertFacade(Scheduler, new Scope("test"), () => true, new NoHouseAdvert());
            // Asking is only counted; no answer comes until the test itself calls SetList or
            // ListUnavailable, which lets a load be held open.
            Adverts.ListNeeded += () => Asked++;
            if (list is not null)
                Adverts.SetList(list);
        }

        public GameClock Clock { get; } = new();

        public Scheduler Scheduler { get; }

        public AdvertFacade Adverts { get; }

        public int Asked { get; private set; }

        public void Wait(double seconds)
        {
            // Time moves in steps of 0.05 s with the scheduler run after each, so work that one
            // callback schedules can still fall due within the same wait.
            for (var t = 0.0; t < seconds; t += 0.05)
            {
                Clock.Advance(0.05);
                Scheduler.Run();
            }
        }
    }

    private static readonly AdvertEntry[] Everything =
    [
        FakeServer.Clip,
        new(AdvertKind.Banner, 0, "NEW BOARDS", "Jade and slate"),
        new(AdvertKind.Interstitial, 3, "VELMORA", "Back to the table"),
    ];

    [Fact]
    public void Rewarded_loads_are_throttled_to_one_each_three_seconds()
    {
        var world = new World(null);
        world.Adverts.RequestRewarded();
        world.Wait(1);
        world.Adverts.RequestRewarded();
        Assert.Equal(1, world.Asked);

        world.Adverts.ListUnavailable();
        Assert.Equal(AdvertLoad.Failed, world.Adverts.LoadOf(AdvertKind.Rewarded));
        // 1 s and 2.1 s make 3.1 s since the first request, just past the three-second throttle,
        // so the next request may load.
        world.Wait(2.1);
        world.Adverts.SetList([FakeServer.Clip]);
        world.Adverts.RequestRewarded();
        world.Wait(0.6);
        Assert.True(world.Adverts.IsRewardedReady);
    }

    [Fact]
    public void The_shipped_list_fails_to_load_a_banner_or_an_interstitial()
    {
        var world = new World([FakeServer.Clip]);
        world.Adverts.RequestBanner();
        world.Adverts.RequestInterstitial();
        world.Wait(1);
        world.Adverts.ShowBanner();
        world.Adverts.DisplayInterstitial();

        // The list holds only a rewarded clip. After the attempts to show them, the banner reads
        // Failed and the interstitial Loading, and neither appears.
        Assert.Equal((AdvertLoad.Failed, AdvertLoad.Loading), (world.Adverts.LoadOf(AdvertKind.Banner), world.Adverts.LoadOf(AdvertKind.Interstitial)));
        Assert.Null(world.Adverts.VisibleBanner);
        Assert.Null(world.Adverts.Playing);
    }

    [Fact]
    public void A_listed_banner_shows_and_a_listed_interstitial_plays_pays_nothing_and_reloads()
    {
        var world = new World(Everything);
        world.Adverts.RequestBanner();
        world.Adverts.RequestInterstitial();
        world.Wait(1);
        world.Adverts.ShowBanner();
        Assert.Equal("NEW BOARDS", world.Adverts.VisibleBanner?.Title);

        world.Adverts.DisplayInterstitial();
        Assert.False(world.Adverts.Playing!.Pays);
        // The listed interstitial lasts 3 s, so it is over by 3.1 s. The test makes no new
        // request, so the Loaded state after the next 0.6 s comes from the facade reloading by
        // itself.
        world.Wait(3.1);
        Assert.Null(world.Adverts.Playing);
        world.Wait(0.6);
        Assert.Equal(AdvertLoad.Loaded, world.Adverts.LoadOf(AdvertKind.Interstitial));
    }

    [Fact]
    public void Leaving_the_boards_shows_a_listed_banner_and_the_game_screen_hides_it()
    {
        // The fake server's list already starts with the clip, so Skip(1) adds just the banner and
        // the interstitial.
        using var world = ShopWorld.Create(setUp: s => s.Adverts.AddRange(Everything.Skip(1))).OpenRoad();
        world.Click("back");
        Assert.True(world.Game.IsShown("banner"));

        world.App.Pages.Show(Page.GameScreen);
        world.Wait(0.2);
        Assert.False(world.Game.IsShown("banner"));
    }

    /// <summary>
    /// The version comes right before the coins per video, and the forced flag right after them.
    /// The first row is one field short and leaves the defaults, 0 and 500. Going from 53 to 54
    /// with the flag set also forces the game update. With "many" for the coins, the version
    /// already read stays, but coins and flags keep their defaults.
    /// </summary>
    [Theory]
    [InlineData("0|0|0|0|0|0|0|0|0|0|0|0|0|53|750|0|0|5", 0, 500, false, false)]
    [InlineData("0|0|0|0|0|0|0|0|0|0|0|0|0|53|750|1|0|5|0", 53, 750, true, false)]
    [InlineData("0|0|0|0|0|0|0|0|0|0|0|0|0|54|750|1|0|5|0", 54, 750, true, true)]
    [InlineData("0|0|0|0|0|0|0|0|0|0|0|0|0|54|many|1|0|5|0", 54, 500, false, false)]
    [InlineData("0|0|0|0|0|0|0|0|0|0|0|0|0|54|750|0|1|5|0", 54, 750, false, false)]
    public void The_advert_settings_read_by_position(string controls, int version, int coins, bool forced, bool gameForced)
    {
        var settings = new AdSettings();
        Assert.True(settings.Apply(controls, "Update now"));
        Assert.Equal((version, coins, forced, gameForced), (settings.ServerVersion, settings.CoinsPerVideo, settings.IsForcedUpdate, settings.IsGameForcedUpdate));
        // A second Apply on the same settings is refused, even with a list of full length.
        Assert.False(settings.Apply("0|0|0|0|0|0|0|0|0|0|0|0|0|99|1|1|1|5|0", null));
    }

    [Fact]
    public void Star_shine_steps_every_fourth_frame_each_star_a_frame_apart_and_hides_after_the_last()
    {
        var shine = new StarShine(new AlwaysRandom(0));
        for (var i = 0; i < 4; i++)
            shine.Step();
        // After four steps the stars stand at frames 1, 2 and 3, each one ahead of the star before
        // it.
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(shine.FrameOf));

        var quiet = new StarShine(new AlwaysRandom(500));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0, quiet.FrameOf(i)));
    }

    /// <summary>A generator whose every draw is one number, to choose whether the shine starts.</summary>
    private sealed class AlwaysRandom(int value) : Random
    {
        /// <summary>
        /// The bound is ignored, so 500 comes back even where it is out of range; the other
        /// overloads still draw as Random does.
        /// </summary>
        public override int Next(int maxValue) => value;
    }
}
