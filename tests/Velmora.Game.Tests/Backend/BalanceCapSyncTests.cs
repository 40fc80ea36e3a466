/*
 * Runs a live server and one game profile against each other to check that both cut a balance off
 * at the same cap and then agree on a small spend. Each change is made in the game, settled, and
 * compared with the coins read straight from the server's database.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Backend;

public sealed class BalanceCapSyncTests
{
    [Fact]
    public async Task Game_and_server_stop_at_one_cap_and_count_small_changes_after_it()
    {
        await using var server = await LiveServer.StartAsync();
        using var game = new Profile(server, new Network(server), 5);
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the stand-in sign-in");
        Assert.True(await signingIn);
        await game.SettleAsync();
        var id = int.Parse(game.App.Account.BackendId, System.Globalization.CultureInfo.InvariantCulture);
        // Written directly to the database, so the game can learn of the raised balance only by
        // syncing.
        await WithDbAsync(server, db => db.Accounts.Where(a => a.Id == id).ExecuteUpdateAsync(u => u.SetProperty(a => a.Coins, BalanceCap.Max - 10)));

        game.App.Wallet.Earn(25);
        await game.SettleAsync();
        // Max - 10 + 25 would be 15 over, and the excess is dropped.
        Assert.Equal((BalanceCap.Max, BalanceCap.Max), (game.App.Wallet.Coins, await CoinsAsync(server, id)));

        // Had either side remembered those 15 coins, spending 5 would leave it at the cap.
        Assert.True(game.App.Wallet.TrySpend(5));
        await game.SettleAsync();
        Assert.Equal((BalanceCap.Max - 5, BalanceCap.Max - 5), (game.App.Wallet.Coins, await CoinsAsync(server, id)));
    }

    private static Task<long> CoinsAsync(LiveServer server, int id) =>
        WithDbAsync(server, db => db.Accounts.AsNoTracking().Where(a => a.Id == id).Select(a => a.Coins).SingleAsync());

    /// <summary>
    /// A new context for each call, so a read sees the stored rows and not entities tracked
    /// earlier.
    /// </summary>
    private static async Task<T> WithDbAsync<T>(LiveServer server, Func<VelmoraDb, Task<T>> work)
    {
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(server.DataDir, "server", "velmora.db")));
        return await work(db);
    }
}
