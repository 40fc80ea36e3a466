/*
 * Earns more coins in one go than a 32-bit integer can hold (3,000,000,000 against 2,147,483,647)
 * and checks that the wallet and the server's own database row agree once everything is sent.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Backend;

public sealed class LargeChangeTests
{
    [Fact]
    public async Task Three_billion_coins_earned_at_once_arrive_in_full_on_the_server()
    {
        await using var server = await LiveServer.StartAsync();
        using var game = new Profile(server, new Network(server), 5);
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the stand-in sign-in");
        Assert.True(await signingIn);
        await game.SettleAsync();
        var id = int.Parse(game.App.Account.BackendId, System.Globalization.CultureInfo.InvariantCulture);
        // Signing in already leaves coins on the account, so the checks below add to this figure.
        var before = await CoinsAsync(server, id);

        game.App.Wallet.Earn(3_000_000_000);
        await game.SettleAsync();
        // A small earning after the large one shows that the sync goes on working and adds to the
        // full total.
        game.App.Wallet.Earn(25);
        await game.SettleAsync();

        Assert.Equal(before + 3_000_000_025, await CoinsAsync(server, id));
        Assert.Equal(before + 3_000_000_025, game.App.Wallet.Coins);
    }

    private static async Task<long> CoinsAsync(LiveServer server, int id)
    {
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(server.DataDir, "server", "velmora.db")));
        return (await db.Accounts.AsNoTracking().SingleAsync(a => a.Id == id)).Coins;
    }
}
