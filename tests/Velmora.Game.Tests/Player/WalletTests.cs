/*
 * Checks that Wallet keeps the player's coins and XP, plus the changes the server has not yet
 * acknowledged, in Preferences. Changes build up as unsent amounts, NextBatch freezes them under
 * an id, and Acknowledge with that id makes room for the next batch. Restarts are imitated by
 * building another Wallet over the same Preferences, or over a JSON round trip of them, so
 * whatever a test expects to survive must have been stored. The last test covers MatchTicket,
 * which takes its fee from a wallet and pays back into it.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Player;

public sealed class WalletTests
{
    private static Wallet NewWallet(Preferences preferences) => new(preferences, AppServices.SeededIds(3));

    [Fact]
    public void A_new_profile_starts_with_500_coins_and_every_change_is_recorded_in_the_same_write()
    {
        var preferences = new Preferences();
        var wallet = NewWallet(preferences);
        Assert.Equal((500, 0), (wallet.Coins, wallet.Xp));

        wallet.Earn(120, 40);
        Assert.True(wallet.TrySpend(50));

        // The second wallet sees only what was written: 500 + 120 - 50 = 570 coins. The unsent
        // part leaves out the starting 500, hence 70.
        var reloaded = NewWallet(Preferences.FromJson(preferences.ToJson()));
        Assert.Equal((570, 40), (reloaded.Coins, reloaded.Xp));
        Assert.Equal((70, 40), reloaded.Unsent);
    }

    [Fact]
    public void Only_an_install_without_a_balance_is_marked_new_and_an_older_balance_is_kept()
    {
        var fresh = new Preferences();
        NewWallet(fresh);
        Assert.Equal((1, "500", "0"), (fresh.GetInt(Wallet.NewUserKey), fresh.GetString(Wallet.CoinsKey), fresh.GetString(Wallet.XpKey)));

        // A stored coin balance alone marks the profile as an existing one, so the starting 500
        // must not replace 1234.
        var older = new Preferences();
        older.SetString(Wallet.CoinsKey, "1234");
        Assert.Equal(1234, NewWallet(older).Coins);
        Assert.False(older.HasKey(Wallet.NewUserKey));
    }

    [Fact]
    public void Spending_more_than_the_balance_takes_nothing()
    {
        var wallet = NewWallet(new Preferences());
        // One coin over the starting 500 is refused whole, not partly taken. A negative amount is
        // refused too, since subtracting it would add coins.
        Assert.False(wallet.TrySpend(501));
        Assert.False(wallet.TrySpend(-5));
        Assert.Equal(500, wallet.Coins);
    }

    [Fact]
    public void A_batch_is_resent_unchanged_until_acknowledged_and_changes_made_meanwhile_wait_for_the_next()
    {
        var preferences = new Preferences();
        var wallet = NewWallet(preferences);
        wallet.Earn(100);
        var first = wallet.NextBatch("7");
        // Spent after the first batch was formed, so these 30 coins must stay out of it and appear
        // as -30 in the second.
        wallet.TrySpend(30);

        // The answer was lost: the same batch goes again, not a merged one.
        Assert.Equal(first, wallet.NextBatch("7"));
        // The pending batch, id included, is part of the stored state, so a restart cannot turn it
        // into a different one.
        var survivor = NewWallet(Preferences.FromJson(preferences.ToJson()));
        Assert.Equal(first, survivor.NextBatch("7"));

        wallet.Acknowledge(first!.Value.Id);
        var second = wallet.NextBatch("7");
        Assert.NotEqual(first.Value.Id, second!.Value.Id);
        Assert.Equal((-30L, 0L), (second.Value.Coins, second.Value.Xp));
        wallet.Acknowledge(second.Value.Id);
        Assert.Null(wallet.NextBatch("7"));
        Assert.False(wallet.HasUnsentChanges);
    }

    /// <summary>
    /// The result is the server's balance plus the unsent change: 30 + 70 = 100, while 20 - 75 =
    /// -55 is raised to 0. The starting 500 plays no part in it.
    /// </summary>
    [Theory]
    [InlineData(30, 70, 100)]
    [InlineData(20, -75, 0)]
    public void The_server_balance_is_taken_with_what_it_has_not_seen_added_and_never_below_zero(long server, long unsent, long expected)
    {
        var wallet = NewWallet(new Preferences());
        if (unsent > 0)
            wallet.Earn(unsent);
        else
            wallet.TrySpend(-unsent);

        wallet.AdoptServerBalance("7", server, 0);

        Assert.Equal(expected, wallet.Coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_larger_than_one_batch_goes_whole_in_batches_the_server_takes_and_survives_restarts(bool keptByAnOlderGame)
    {
        var preferences = new Preferences();
        var ids = AppServices.SeededIds(3);
        // The id source is created once and captured, so successive wallets go on drawing from it
        // instead of each starting again from seed 3.
        Wallet Restarted(Preferences stored) => new(stored, ids);
        // Both cases hold the same totals: one as a single oversized batch already in storage, the
        // other as a fresh earning. The stored form is profile, id, coins and XP, separated by
        // semicolons.
        if (keptByAnOlderGame)
            preferences.SetString(Wallet.BatchesKey, "[\"7;0123456789abcdef0123456789abcdef;3000000000;2500000000\"]");
        else
            Restarted(preferences).Earn(3_000_000_000, 2_500_000_000);

        // The sums prove that splitting neither loses nor repeats an amount, and the count that
        // three batches suffice. The loop ends only when NextBatch returns null, which needs each
        // batch acknowledged.
        var (coins, xp, batches) = (0L, 0L, 0);
        while (Restarted(preferences).NextBatch("7") is { } batch)
        {
            Assert.True(batch.IsSendable);
            Assert.True(BalanceBatch.TryParse(batch.Format(), out _));
            // Restarted before the answer, the game sends the same batch again.
            Assert.Equal(batch, Restarted(Preferences.FromJson(preferences.ToJson())).NextBatch("7"));
            Restarted(preferences).Acknowledge(batch.Id);
            (coins, xp, batches) = (coins + batch.Coins, xp + batch.Xp, batches + 1);
        }
        Assert.Equal((3_000_000_000L, 2_500_000_000L, 3), (coins, xp, batches));
    }

    [Fact]
    public void A_balance_stops_at_the_cap_the_server_keeps_and_never_wraps_to_nothing()
    {
        var preferences = new Preferences();
        preferences.SetString(Wallet.CoinsKey, (BalanceCap.Max - 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var wallet = NewWallet(preferences);
        wallet.Earn(10, 0);
        // Only 5 of the 10 coins fit under the cap, and only those 5 are recorded as unsent.
        Assert.Equal((BalanceCap.Max, 5L), (wallet.Coins, wallet.Unsent.Coins));

        // Adding the 5 unsent coins to long.MaxValue would overflow a plain sum, so this also
        // checks that the result lands on the cap and not on a negative number.
        wallet.AdoptServerBalance("7", long.MaxValue, 0);
        Assert.Equal(BalanceCap.Max, wallet.Coins);

        // A balance kept past the cap by an older version is read at the cap, and earning more records nothing.
        preferences.SetString(Wallet.CoinsKey, long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var older = NewWallet(preferences);
        older.Earn(10, 0);
        Assert.Equal((BalanceCap.Max, 5L), (older.Coins, older.Unsent.Coins));
    }

    [Fact]
    public void A_ticket_settles_once()
    {
        var wallet = NewWallet(new Preferences());
        var ticket = MatchTicket.OpenWithFee(wallet, 50)!;
        Assert.Equal(450, wallet.Coins);

        Assert.True(ticket.Settle(new MatchPay(TicketOutcome.Win, 100, 10)));
        // The first settlement closes the ticket whatever the outcome, so neither a second win nor
        // a refund pays: 450 + 100 = 550.
        Assert.False(ticket.Settle(new MatchPay(TicketOutcome.Win, 100, 10)));
        Assert.False(ticket.Settle(new MatchPay(TicketOutcome.Refund)));

        Assert.Equal((550, 10), (wallet.Coins, wallet.Xp));
        // A fee above the balance yields no ticket at all, so callers must handle null.
        Assert.Null(MatchTicket.OpenWithFee(wallet, 10_000));
    }
}
