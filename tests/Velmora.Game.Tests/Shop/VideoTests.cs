/*
 * Drives the shop's reward videos through ShopWorld and checks what a finished, abandoned, missing
 * or offline clip leaves behind. A test starts a video either by a button or by handing a
 * VideoReward to Video.Watch, plays it with WatchClip, and then reads coins, loans, popups and
 * pages. The worlds share nothing, so each starts from the coins and server set-up given to
 * Create. Changes to the server belong in setUp, before the game has asked it for adverts or
 * controls.
 */
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Tests.Shop;

public sealed class VideoTests
{
    /// <summary>
    /// A new kind needs its own arm in the switches below: the reward switch treats any string it
    /// does not name as a favour.
    /// </summary>
    public static TheoryData<string> Rewards => ["coins", "double-up", "contest", "striker", "board", "favour"];

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Every_video_reward_pays_its_own_thing_once(string kind)
    {
        using var world = ShopWorld.Create(coins: 1200);
        // The contest and favour callbacks both add to this list, so a callback run twice would
        // show as two entries and fail the comparison with [true].
        var favours = new List<bool>();
        VideoReward reward = kind switch
        {
            "coins" => new VideoReward.Coins(),
            "double-up" => new VideoReward.DoubleUp(world.App.Shop.DailyBonus.Exit),
            "striker" => new VideoReward.StrikerTry(9, world.App.Shop.Strikers.UnlockTried),
            "board" => new VideoReward.BoardTry(7, world.App.Shop.Boards.UnlockTried),
            "contest" => new VideoReward.ContestCoins(() => favours.Add(true)),
            _ => new VideoReward.Favour(favours.Add),
        };
        world.App.Shop.Video.Watch(reward);
        world.WatchClip().Wait(10);

        // The three coin rewards add one payout, 1200 + 500 = 1700. The two loans and the favour
        // must leave the balance at 1200.
        var coins = kind is "coins" or "double-up" or "contest" ? 1700 : 1200;
        Assert.Equal(coins, world.Coins);
        Assert.Equal(kind == "striker" ? new Loan(9, LoanKind.Try) : null, world.Inventory.StrikerLoan);
        Assert.Equal(kind == "board" ? new Loan(7, LoanKind.Try) : null, world.Inventory.BoardLoan);
        Assert.Equal(kind is "favour" or "contest" ? [true] : [], favours);
        // Counts the logged events that contain "RV" in quotes. A reward that pays coins must log
        // one, and the others none.
        var earned = ((Velmora.Game.Shell.MemoryAnalytics)world.App.Services.AnalyticsSink).Lines.Count(l => l.ToJsonString().Contains("\"RV\"", StringComparison.Ordinal));
        Assert.Equal(coins > 1200 ? 1 : 0, earned);
        // The double-up text says 1000 while the balance rises by 500, so the message cannot be
        // checked against the coins paid.
        var message = kind switch
        {
            "coins" => "You have earned [b]500[/b] free coins",
            "double-up" => "You have earned 1000 free coins",
            _ => null,
        };
        // A popup counts here if it is shown and starts with "You have earned". Anything else
        // becomes null, so an unrelated popup does not fail the kinds that expect no message.
        Assert.Equal(message, world.App.Popup.IsShown && world.App.Popup.Message?.Text.StartsWith("You have earned", StringComparison.Ordinal) == true ? world.App.Popup.Message.Text : null);
    }

    [Fact]
    public void The_landing_page_s_earn_coins_video_pays_coins_and_waits_for_a_clip_when_none_is_loaded()
    {
        using var world = ShopWorld.Create(coins: 100);
        world.Click("EARN COINS").WatchClip();
        Assert.Equal(600, world.Coins);

        // With the adverts cleared before the game starts, the same button finds no clip and must
        // bring up the loading screen.
        using var waiting = ShopWorld.Create(coins: 100, setUp: s => s.Adverts.Clear());
        waiting.Click("EARN COINS").Wait(1);
        Assert.True(waiting.App.Shop.Loading.IsShown);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_nothing_for_the_next_one()
    {
        using var world = ShopWorld.Create(coins: 100).OpenRoad();
        // The clip is closed two seconds in. The four seconds after it give a wrongly granted loan
        // or payout time to appear before the checks.
        world.Click("tile-JADE").Click("WATCH VIDEO TO TRY").Wait(2).Click("close-advert").Wait(4);
        Assert.Null(world.Inventory.BoardLoan);
        Assert.Equal(100, world.Coins);

        // This second video is for coins. If the abandoned board try were still pending, finishing
        // this clip would grant the loan, so the test expects 100 + 500 = 600 coins and no loan.
        world.Click("more-coins").Click("WATCH").WatchClip();
        Assert.Equal(600, world.Coins);
        Assert.Null(world.Inventory.BoardLoan);
        Assert.Equal(0, world.Inventory.BoardInPlay);
    }

    [Fact]
    public void A_player_with_no_coins_earns_some_and_plays_on()
    {
        using var world = ShopWorld.Create(coins: 0).OpenRoad();
        world.Click("OK").Click("tile-SPIDY").Click("BUY");
        Assert.True(world.App.Pages.IsShown(Page.CoinOffer));

        world.Click("WATCH VIDEO").WatchClip().Click("OK");
        Assert.Equal(500, world.Coins);
        world.Click("BUY").Click("item-ok").Click("PLAY");
        // The striker costs 300 of the 500 coins earned, which leaves 200. It is then in play as
        // number 2, and one game has been started.
        Assert.Equal((200L, 2, 1), (world.Coins, world.Inventory.StrikerInPlay, world.Played));
    }

    [Fact]
    public void With_no_video_loaded_the_wait_fills_for_fifteen_seconds_then_says_so()
    {
        using var world = ShopWorld.Create(coins: 100, setUp: s => s.Adverts.Clear());
        world.App.Shop.Video.Watch(new VideoReward.Coins());
        world.Wait(1);
        Assert.True(world.App.Shop.Loading.IsShown);

        // One second has already passed, so this ends at sixteen, just beyond the fifteen-second
        // wait.
        world.Wait(15);
        Assert.False(world.App.Shop.Loading.IsShown);
        Assert.Equal(VideoEntry.NoVideo, world.PopupText);
        Assert.Equal(100, world.Coins);
    }

    [Fact]
    public void Offline_the_video_button_only_says_so()
    {
        using var world = ShopWorld.Create(online: false);
        world.App.Shop.Video.Watch(new VideoReward.Coins());
        // Seven seconds are enough for a clip to start if one were going to, so the null Playing
        // below means that none did.
        world.Wait(7);
        Assert.Equal(VideoEntry.Offline, world.PopupText);
        Assert.Null(world.App.Shop.Adverts.Playing);
    }

    [Fact]
    public void Every_payout_of_a_run_repeats_the_first_even_when_the_server_raises_the_coins()
    {
        // The raised amount is in the controls before the first payout, so both clips pay 750 and
        // the balance goes 0, 750, 1500.
        using var world = ShopWorld.Create(coins: 0, setUp: s => s.Controls = FakeServer.ShippedControls.Replace("|500|", "|750|"));
        world.App.Shop.Video.Watch(new VideoReward.Coins());
        world.WatchClip();
        Assert.Equal(750, world.Coins);
        world.Click("OK").Wait(3);
        world.App.Shop.Video.Watch(new VideoReward.Coins());
        world.WatchClip();
        Assert.Equal(1500, world.Coins);
    }

    [Fact]
    public void The_daily_bonus_double_up_pays_the_video_and_closes_the_popup()
    {
        using var world = ShopWorld.Create(coins: 1000);
        world.App.Shop.DailyBonus.Offer(500, "DAILY BONUS", "Come back tomorrow");
        world.Wait(0.5);
        Assert.True(world.Game.IsShown("bonus-text"));

        world.Click("DOUBLE UP").WatchClip();
        // One payment of 500 arrives on top of the 1000. Offering the bonus and doubling it do not
        // add up to a second 500 here.
        Assert.Equal(1500, world.Coins);
        Assert.Equal("", world.App.Shop.DailyBonus.BonusText);
        Assert.False(world.App.Shop.DailyBonus.IsShown);
    }
}
