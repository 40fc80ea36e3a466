/*
 * Drives two game profiles and a live server through 70 seeded random steps while a model keeps
 * the coins, XP and results that should come out. Both profiles first sign in and settle on a
 * reliable network; only then do requests start to fail. Afterwards the network is made reliable
 * again, late traffic is released and both games settle, restart and settle once more. Finally the
 * wallets, the account row and the day records are compared with the model.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Game.Backend;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Backend;

/// <summary>
/// Two profiles on one account earn, spend and play while requests and answers are lost or arrive
/// late, players sign out and in, days change and both sides restart; at the end game and server hold
/// exactly what was earned and spent, and every result counts once.
/// </summary>
public sealed class BalanceRunTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body. Each seed runs in its own
    /// instance of the class, so it gets its own server.
    /// </summary>
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    public async Task Every_coin_and_result_counts_exactly_once_on_both_sides(int seed)
    {
        var random = new Random(seed);
        // A separate generator for the network, so the number of requests sent does not change
        // which steps are drawn.
        var fates = new Random(seed + 1);
        Fate Decide(string path, string form)
        {
            // Random is not thread-safe, and requests may ask for their fate concurrently.
            lock (fates)
            {
                var roll = fates.NextDouble();
                // Of all rolls, 55% pass and 15% go to each of the other fates: 0.6 drops the
                // request, 0.8 drops the answer, 0.9 is late.
                return roll < 0.55 ? Fate.Pass : roll < 0.7 ? Fate.DropRequest : roll < 0.85 ? Fate.DropAnswer : Fate.Late;
            }
        }

        using var first = new Profile(_server, new Network(_server), seed);
        await SignInAsync(first, "Asha");
        await first.UntilAsync(() => first.IsSettled, "the first log-in sync");
        var identity = first.Backend.Providers.Known(LoginKind.GooglePlay)!;
        var sharedSecrets = new MemorySecretStore();
        // Storing the first profile's identity before the second is created makes both sign in to
        // one account, as the assertion below confirms.
        new AccountSecrets(sharedSecrets).KeepIdentity("test-server", LoginKind.GooglePlay, identity);
        using var second = new Profile(_server, new Network(_server), seed + 100, sharedSecrets);
        await SignInAsync(second, "Asha");
        await second.UntilAsync(() => second.IsSettled, "the second profile's log-in sync");
        var accountId = first.App.Account.BackendId;
        Assert.Equal(accountId, second.App.Account.BackendId);

        var profiles = new[] { first, second };
        var expected = (Coins: 1000L, Xp: 0L); // 500 to start and the first day's bonus
        var results = (Count: 0L, Xp: 0L);
        first.Network.Decide = second.Network.Decide = Decide;

        for (var step = 0; step < 70; step++)
        {
            var game = profiles[random.Next(2)];
            var wallet = game.App.Wallet;
            // Out of 12 draws, four earn, two spend, two play a match, and one each signs out or
            // in, restarts the game, restarts the server or starts a new day.
            switch (random.Next(12))
            {
                case < 4:
                    var coins = random.Next(10, 100);
                    var xp = random.Next(0, 20);
                    wallet.Earn(coins, xp);
                    expected = (expected.Coins + coins, expected.Xp + xp);
                    break;
                case < 6:
                    var price = random.Next(1, 30);
                    // The model follows only a spend the wallet accepted; a refused one must leave
                    // both unchanged.
                    if (wallet.TrySpend(price))
                        expected.Coins -= price;
                    break;
                case < 8:
                    var earned = random.Next(5, 40);
                    wallet.Earn(0, earned);
                    expected.Xp += earned;
                    // The match XP goes to the wallet and into the report separately, so it must
                    // show up once in the account and once in the day records.
                    game.Backend.Upload(new MatchReport(random.Next(2) == 0, new MatchFlags(true, false, false, true, false, true), earned, "", random.Next(3) == 0));
                    results = (results.Count + 1, results.Xp + earned);
                    break;
                case 8:
                    if (game.App.Account.IsSignedIn)
                    {
                        game.Backend.Screens.OpenAccount();
                        game.Backend.Screens.PressSignOut();
                    }
                    else
                        await SignInAsync(game, "Asha");
                    break;
                case 9:
                    game.Restart();
                    break;
                case 10:
                    await _server.RestartAsync();
                    break;
                default:
                    // A new day: each day's bonus is paid once, at its first full log-in sync.
                    _server.Clock.Advance(TimeSpan.FromDays(1));
                    // All three clocks move together, so games and server agree on the day.
                    first.Clock.Advance(TimeSpan.FromDays(1));
                    second.Clock.Advance(TimeSpan.FromDays(1));
                    expected.Coins += 500;
                    first.Restart();
                    if (!first.App.Account.IsSignedIn)
                        await SignInAsync(first, "Asha");
                    // Waiting here claims the bonus before another day can begin. Otherwise two
                    // new days could pass with one sync, and the model would be 500 coins ahead.
                    await first.UntilAsync(() => first.IsSettled, "the new day's log-in sync");
                    break;
            }
            // Uneven pumping, possibly none at all, leaves work unfinished when the next step
            // signs out, restarts or changes the day.
            await first.PumpAsync(random.Next(0, 12));
            await second.PumpAsync(random.Next(0, 12));
            if (random.Next(4) == 0)
            {
                await first.Network.ReleaseLateAsync();
                await second.Network.ReleaseLateAsync();
            }
        }

        // Fates are switched off before the late traffic is released, so nothing more is lost
        // while the games catch up.
        first.Network.Decide = second.Network.Decide = (_, _) => Fate.Pass;
        await first.Network.ReleaseLateAsync();
        await second.Network.ReleaseLateAsync();
        foreach (var game in profiles)
        {
            if (!game.App.Account.IsSignedIn)
                await SignInAsync(game, "Asha");
            await game.SettleAsync();
        }
        // The first game settled before the second had sent its last changes, so both sync again.
        // The restart also shows that the sign-in and balances survive it.
        foreach (var game in profiles)
        {
            game.Restart();
            Assert.True(game.App.Account.IsSignedIn);
            await game.SettleAsync();
        }

        var account = await WithDb(db => db.Accounts.AsNoTracking().SingleAsync(a => a.Id == int.Parse(accountId)));
        Assert.Equal(expected, (account.Coins, account.Xp));
        Assert.Equal(expected, (first.App.Wallet.Coins, first.App.Wallet.Xp));
        Assert.Equal(expected, (second.App.Wallet.Coins, second.App.Wallet.Xp));
        var days = await WithDb(db => db.DayRecords.AsNoTracking().Where(d => d.AccountId == account.Id).ToListAsync());
        // Wins and losses together must equal the reports sent: a lost one would lower the sum,
        // one counted twice would raise it.
        Assert.Equal(results, (days.Sum(d => d.Wins + d.Losses), days.Sum(d => d.Xp)));
        // Each report carries the same flags, so the slams must match the number of results.
        Assert.Equal(results.Count, days.Sum(d => d.WhiteSlams));
    }

    private static async Task SignInAsync(Profile game, string name)
    {
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the stand-in sign-in");
        Assert.True(await signingIn);
    }

    private async Task<T> WithDb<T>(Func<VelmoraDb, Task<T>> read)
    {
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
        return await read(db);
    }
}
