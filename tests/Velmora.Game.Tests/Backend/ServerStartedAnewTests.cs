using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Backend;

/// <summary>The server's data was damaged and set aside: the player signs in again and keeps what the profile holds.</summary>
public sealed class ServerStartedAnewTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task After_the_server_lost_its_accounts_the_next_sign_in_starts_with_the_profiles_coins_and_xp()
    {
        using var game = new Profile(_server, new Network(_server), seed: 5);
        await SignInAsync(game, "Asha");
        await game.UntilAsync(() => game.IsSettled, "the log-in sync");
        game.App.Wallet.Earn(763, 40);
        await game.SettleAsync();
        var before = (game.App.Wallet.Coins, game.App.Wallet.Xp);

        // The database is damaged while the server is down; its next start sets it aside and begins anew.
        await _server.StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var database = Path.Combine(_server.DataDir, "server", "velmora.db");
        File.WriteAllBytes(database, new byte[8192]);
        await _server.RestartAsync();
        Assert.True(File.Exists(database + ".damaged-1"));
        game.Backend.ServerStartedAnew();
        Assert.False(game.App.Account.IsSignedIn);

        await SignInAsync(game, "Asha");
        await game.UntilAsync(() => game.IsSettled, "the log-in sync on the new data");
        await game.SettleAsync();

        // The new account's first day pays its bonus on top.
        var bonus = 500;
        Assert.Equal((before.Coins + bonus, before.Xp), (game.App.Wallet.Coins, game.App.Wallet.Xp));
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(database));
        var account = await db.Accounts.AsNoTracking().SingleAsync(a => a.Id == int.Parse(game.App.Account.BackendId));
        Assert.Equal((game.App.Wallet.Coins, game.App.Wallet.Xp), (account.Coins, account.Xp));
    }

    private static async Task SignInAsync(Profile game, string name)
    {
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the stand-in sign-in");
        Assert.True(await signingIn);
    }
}
