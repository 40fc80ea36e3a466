/*
 * Runs the shops against a live test server and compares the game's wallet and inventory with the
 * account row in the server's database. SignInAsync brings a profile to the landing page with its
 * greetings closed, StepsAsync clicks through pages by widget name, and SettleAsync comes before
 * the server's row is read. A new server is started for each test.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Game.Backend;
using Velmora.Carrom.Rules;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Shop;

/// <summary>The shops against the real server: what is bought plays, and stays bought on every profile of the account.</summary>
public sealed class LiveShopTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_board_and_a_striker_bought_on_the_road_play_the_match_and_stay_owned_after_a_restart_and_on_a_second_profile()
    {
        using var first = new Profile(_server, new Network(_server), 5);
        await SignInAsync(first);
        first.App.Wallet.Earn(50_000, 0); // 1,000 of the start and the day's bonus, and a long run of wins
        await first.SettleAsync();

        await StepsAsync(first, "QUICK PLAY", "SINGLE PLAYER", "PLAY", "EASY", "CONTINUE", "FREE STYLE", "PLAY");
        await StepsAsync(first, "tile-JADE", "BUY", "item-ok", "OK", "tile-SPIDY", "BUY", "item-ok", "PLAY");
        await first.UntilAsync(() => first.App.Table.IsShown, "the match");
        Assert.Equal((7, 2), (first.App.Table.BoardStyle, first.App.Table.StrikerSkin));
        // The wallet's 51,000 less JADE, SPIDY and the entry fee, which is taken on the way into
        // the match.
        var left = 51_000 - 50_000 - 300 - EntryFees.Of(GameMode.FreeStyle).Coins;
        Assert.Equal(left, first.App.Wallet.Coins);

        first.Restart();
        await LandAsync(first);
        await first.SettleAsync();
        Assert.True(first.App.Inventory.OwnsBoard(7) && first.App.Inventory.OwnsStriker(2));
        // The server's own row must agree with the wallet, not just the game's copy.
        Assert.Equal(left, (await AccountAsync(first)).Coins);

        await _server.RestartAsync();
        var secrets = new MemorySecretStore();
        // The second profile gets the first one's Google Play identity before it is created, so
        // its sign-in reaches the same account instead of making another.
        new AccountSecrets(secrets).KeepIdentity("test-server", LoginKind.GooglePlay, first.Backend.Providers.Known(LoginKind.GooglePlay)!);
        using var second = new Profile(_server, new Network(_server), 50, secrets);
        await SignInAsync(second);
        await second.SettleAsync();
        Assert.Equal(left, second.App.Wallet.Coins);
        // The shops take the server's copy as they open, on the road into the match.
        await StepsAsync(second, "QUICK PLAY", "SINGLE PLAYER", "PLAY", "EASY", "CONTINUE", "FREE STYLE", "PLAY");
        Assert.True(second.App.Inventory.OwnsBoard(7) && second.App.Inventory.OwnsStriker(2));
        // Nothing is picked on either page, so the board and striker in the match are the ones
        // brought over from the account.
        await StepsAsync(second, "OK", "PLAY");
        await second.UntilAsync(() => second.App.Table.IsShown, "the second profile's match");
        Assert.Equal((7, 2), (second.App.Table.BoardStyle, second.App.Table.StrikerSkin));
    }

    [Fact]
    public async Task A_player_with_no_coins_watches_a_video_that_the_server_books_once_and_plays_on()
    {
        using var game = new Profile(_server, new Network(_server), 9, online: true);
        await SignInAsync(game);
        // Empties the wallet, and the settling after it lets the server book that before any
        // answer is dropped.
        Assert.True(game.App.Wallet.TrySpend(game.App.Wallet.Coins));
        await game.SettleAsync();

        // The answer to the video's coins is lost on the way back; the batch goes again and counts once.
        var dropped = 0;
        // The counter goes up only for forms that carry a points update, because && stops before
        // it for others. The first such form reaches the server but loses its answer; later ones
        // pass.
        game.Network.Decide = (_, form) => form.Contains(BackendAction.PointsUpdate, StringComparison.Ordinal) && dropped++ == 0 ? Fate.DropAnswer : Fate.Pass;
        var played = 0;
        game.App.Shop.Road.ChooseBoardAndStriker(() => played++);
        await StepsAsync(game, "OK", "tile-SPIDY", "BUY", "WATCH VIDEO");
        await game.UntilAsync(() => game.IsShown("OK") && game.App.Wallet.Coins == 500, "the video's coins");
        await StepsAsync(game, "OK");
        await game.SettleAsync();
        // 500 and not 1000: the server has booked the video once although its first answer was
        // lost.
        Assert.Equal(500, (await AccountAsync(game)).Coins);

        await StepsAsync(game, "BUY", "item-ok", "PLAY");
        await game.SettleAsync();
        // The 500 coins of the video less 300 for the striker leave 200.
        Assert.Equal((200L, 2, 1), (game.App.Wallet.Coins, game.App.Inventory.StrikerInPlay, played));
        Assert.Equal(200, (await AccountAsync(game)).Coins);
        // Shows that at least one more points update followed the one whose answer was dropped.
        Assert.True(dropped > 1);
    }

    [Fact]
    public async Task The_day_s_bonus_of_the_log_in_sync_opens_its_popup_once_and_is_paid_once()
    {
        // The sign-in is written out here because SignInAsync ends in LandAsync, which would close
        // the very popup this test waits for.
        using var game = new Profile(_server, new Network(_server), 13, online: true);
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted && game.IsSettled, "the log-in sync");
        // The other greetings are closed first, so that the daily bonus can come up.
        game.App.Promotions.Popups.Close();
        await game.UntilAsync(() => game.App.Shop.DailyBonus.IsShown, "the daily bonus");
        Assert.Equal("500 COINS!", game.App.Shop.DailyBonus.BonusText);
        game.Click("CLAIM");
        Assert.False(game.App.Shop.DailyBonus.IsShown);

        game.Restart();
        await game.UntilAsync(() => game.IsSettled, "the log-in sync after the restart");
        // Runs the game on after the sync, giving a second popup time to appear before its absence
        // is checked.
        await game.PumpAsync(4);
        Assert.False(game.App.Shop.DailyBonus.IsShown);
        // 500 to start with and a bonus of 500; a bonus paid twice would give 1500.
        Assert.Equal((1000L, 1000L), (game.App.Wallet.Coins, (await AccountAsync(game)).Coins));
    }

    /// <summary>
    /// Reads the row in a new context without tracking, so each call sees what the database holds
    /// now. SingleAsync throws if the account has no row.
    /// </summary>
    private Task<Velmora.Server.Data.Account> AccountAsync(Profile game) =>
        WithDb(db => db.Accounts.AsNoTracking().SingleAsync(a => a.Id == int.Parse(game.App.Account.BackendId)));

    /// <summary>
    /// Waits until each widget is shown before clicking it, since pages may open late while the
    /// server answers, and a name that never appears fails with that name in the message.
    /// </summary>
    private static async Task StepsAsync(Profile game, params string[] names)
    {
        foreach (var name in names)
        {
            await game.UntilAsync(() => game.IsShown(name), $"'{name}' on the screen");
            game.Click(name);
            await game.PumpAsync(2);
        }
    }

    private static async Task SignInAsync(Profile game)
    {
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        // The task is kept and polled through UntilAsync, so the game goes on running while the
        // sign-in is under way; it is awaited only once completed, to read its result.
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the stand-in sign-in");
        Assert.True(await signingIn);
        await game.UntilAsync(() => game.IsSettled, "the log-in sync");
        await LandAsync(game);
    }

    /// <summary>On the landing page with the greetings of a start closed.</summary>
    private static async Task LandAsync(Profile game)
    {
        ((QuietDevice)game.App.Device).InternetOn = true;
        // The greetings need time to open before they can be closed. The bonus popup is then left
        // by Exit without a claim, which costs no coins because the wallet already holds the
        // bonus.
        await game.PumpAsync(4);
        game.App.Promotions.Popups.Close();
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
    }

    /// <summary>
    /// Opens the server's database file directly, with a context that lives for one read.
    /// </summary>
    private async Task<T> WithDb<T>(Func<VelmoraDb, Task<T>> read)
    {
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
        return await read(db);
    }
}
