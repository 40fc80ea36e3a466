/*
 * Drives a running server over HTTP and checks that batches, gifts and the daily bonus leave coins
 * and experience at or below the cap. xUnit builds a new instance for each test case, so each case
 * starts its own server with two players. A test writes a starting balance straight into the
 * database, sends one request through the fixture, then compares the answer with what is stored.
 * Both are checked because they may differ: a stored balance above the cap stays there until a
 * later request brings it down.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Social;

namespace Velmora.Server.Tests;

/// <summary>Every way the server changes a balance keeps it a whole number from 0 to the one cap.</summary>
public sealed class BalanceCapTests : IAsyncLifetime
{
    private const long Cap = BalanceCap.Max;

    // An account pushed near the end of a long by an older server.
    private const long NearLongEnd = 9_223_372_036_854_775_800;

    private ServerFixture _server = null!;
    private Player _asha = null!;
    private Player _bilal = null!;

    public async Task InitializeAsync()
    {
        _server = await ServerFixture.StartAsync();
        _asha = await _server.NewProviderPlayerAsync("Asha");
        _bilal = await _server.NewProviderPlayerAsync("Bilal");
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Each row gives the start, the change and the expected end. NearLongEnd plus 500 would pass
    /// the end of a long, which lies only 7 higher, so the sum must be limited without overflowing.
    /// In the last row coins stop at the cap while 100 + 1,000,000,000 experience still fits, so
    /// each value is capped on its own.
    /// </summary>
    [Theory]
    [InlineData(Cap - 3, 100, 500, 0, Cap, 100)]
    [InlineData(NearLongEnd, NearLongEnd, 500, 500, Cap, Cap)]
    [InlineData(100, Cap - 3, 0, 500, 100, Cap)]
    [InlineData(Cap, Cap, -5, -5, Cap - 5, Cap - 5)]
    [InlineData(long.MaxValue, 100, 1_000_000_000, 1_000_000_000, Cap, 1_000_000_100)]
    public async Task A_batch_stops_at_the_cap_and_later_small_changes_still_count(
        long coinsBefore, long xpBefore, long coins, long xp, long coinsAfter, long xpAfter)
    {
        // What a prize, a reward or a purchase changes in the game reaches the server as such a batch.
        await SetAsync(_asha, coinsBefore, xpBefore);

        var reply = await BatchAsync(_asha, "first-batch-at-the-cap", coins, xp);

        Assert.Equal(new Balance(coinsAfter, xpAfter).Format(), reply.Header(ProtocolHeader.Balance));
        // Spending 5 shows the capped value was really kept: had the excess been stored, the
        // answer would still read the cap instead of 5 below it.
        var afterSpend = await BatchAsync(_asha, "spend-after-the-cap-01", -5, -5);
        Assert.Equal(new Balance(coinsAfter - 5, xpAfter - 5).Format(), afterSpend.Header(ProtocolHeader.Balance));
        Assert.Equal((coinsAfter - 5, xpAfter - 5), await StoredAsync(_asha));
        // SQLite turns an overflowing integer sum into a floating-point value, so the column's
        // type is checked too; any other type comes back as its name and fails the comparison.
        Assert.Equal((coinsAfter - 5).ToString(System.Globalization.CultureInfo.InvariantCulture), await StoredCoinsAsync(_asha));
    }

    /// <summary>
    /// A gift of 500 fits exactly at Cap - 500. At Cap - 499 it would end one over, so it is
    /// refused whole rather than cut to 499.
    /// </summary>
    [Theory]
    [InlineData(Cap - 500, "1", Cap, Cap)]
    [InlineData(Cap - 499, "0", Cap - 499, Cap - 499)]
    [InlineData(NearLongEnd, "0", NearLongEnd, Cap)]
    public async Task A_gift_the_receiver_cannot_hold_whole_moves_nothing(long receiverStart, string status, long receiverAfter, long answered)
    {
        await SetAsync(_bilal, receiverStart, 0);
        var giverStart = (await StoredAsync(_asha)).Coins;

        var reply = await _server.PostAsync(SocialRequests.ShareCoins(_asha.IdText, _bilal.Id, 3, PointsCipher.Encipher(500, 3, _ => 1)), _asha.Token);

        Assert.Equal(status, reply.Status1(SocialAction.ShareCoins));
        // Read before the sync below, because in the last row the refused gift must leave the
        // oversized balance as it was, and the sync then answers with the cap.
        Assert.Equal(receiverAfter, (await StoredAsync(_bilal)).Coins);
        Assert.Equal(status == "1" ? giverStart - 500 : giverStart, (await StoredAsync(_asha)).Coins);
        var seen = await _server.PostAsync(ServerFixture.GetUid(LoginKind.GooglePlay, _bilal.ProfileId, "Bilal", full: false), _bilal.Token);
        Assert.True(GetUidAnswer.TryParse(seen.Body, out var balance), seen.Body);
        // An older balance past the cap is brought to it at the next sync.
        Assert.Equal(answered, balance.Coins);
    }

    /// <summary>
    /// From Cap - 7 just 7 coins are paid, and from the cap or above the reported bonus is 0. Both
    /// ways of proving who is asking, session token and provider secret, must give the same result.
    /// </summary>
    [Theory]
    [InlineData(true, Cap - 7, 7)]
    [InlineData(true, Cap, 0)]
    [InlineData(false, Cap - 7, 7)]
    [InlineData(false, NearLongEnd, 0)]
    public async Task The_daily_bonus_pays_only_what_fits_under_the_cap_and_says_so(bool signedIn, long start, long paid)
    {
        await SetAsync(_asha, start, 0);
        // A day must pass on the server's clock before the sync, so that a daily bonus is due.
        _server.Clock.Advance(TimeSpan.FromDays(1));

        var form = ServerFixture.GetUid(LoginKind.GooglePlay, _asha.ProfileId, "Asha");
        var reply = signedIn
            ? await _server.PostAsync(form, _asha.Token)
            : await _server.PostAsync(form, null, (ProtocolHeader.ProviderSecret, _asha.Secret));

        Assert.True(GetUidAnswer.TryParse(reply.Body, out var answer), reply.Body);
        Assert.Equal((Cap, paid), (answer.Coins, answer.Bonus));
        Assert.Equal(Cap, (await StoredAsync(_asha)).Coins);
    }

    /// <summary>
    /// The form totals are sent as 0 and 0, so a changed balance can come only from the batch
    /// header.
    /// </summary>
    private Task<Reply> BatchAsync(Player player, string id, long coins, long xp) =>
        _server.PostAsync(Requests.PointsUpdate(player.IdText, 0, 0), player.Token,
            (ProtocolHeader.BalanceBatch, new BalanceBatch(id, coins, xp).Format()));

    /// <summary>
    /// Updates the row directly in SQL, past the server's balance rules, which is how a start above
    /// the cap can be set up at all.
    /// </summary>
    private Task SetAsync(Player player, long coins, long xp) =>
        _server.WithDbAsync(db => db.Accounts.Where(a => a.Id == player.Id)
            .ExecuteUpdateAsync(u => u.SetProperty(a => a.Coins, coins).SetProperty(a => a.Xp, xp)));

    private async Task<(long Coins, long Xp)> StoredAsync(Player player)
    {
        var account = await _server.AccountAsync(player.Id);
        return (account.Coins, account.Xp);
    }

    /// <summary>The coins as the database holds them: an integer, never a rounded fraction.</summary>
    private Task<string> StoredCoinsAsync(Player player) =>
        _server.WithDbAsync(db => db.Database.SqlQuery<string>(
            $"SELECT CASE typeof(Coins) WHEN 'integer' THEN CAST(Coins AS TEXT) ELSE typeof(Coins) END AS Value FROM Accounts WHERE Id = {player.Id}")
            .SingleAsync());
}
