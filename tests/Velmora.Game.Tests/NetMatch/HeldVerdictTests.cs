/*
 * Drives two sides against a live server started afresh for each test, and follows the coins from
 * the stake leaving the wallet, through the pay held while a side is cut off, to the verdict read
 * after its return. TwoShotsIntoFreeStyleAsync brings both matches to the same point and returns
 * the coins and stakes that the later assertions count from. The refund test also compares the
 * wallets with the server's own database. A separate test starts a lone game on damaged stored
 * settlements.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Tests.Backend;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms, a side of which cannot get back to the server for longer than it tries: its
/// match's pay is held, not lost, and paid by the verdict the server gives once the side is back, so that the pot goes
/// to one side or back to both.
/// </summary>
public sealed class HeldVerdictTests : IAsyncLifetime
{
    /// <summary>
    /// Cuts and waiting limits are given in frames, so a cut of 120 s is 3600 of them.
    /// </summary>
    private const int FramesPerSecond = 30;
    /// <summary>
    /// The cut must outlast a side's trying: the tests wait at most 110 s for the lost-connection
    /// notice, so it has to come while the line is still down.
    /// </summary>
    private const int CutSeconds = 120;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Both_sides_cut_past_their_trying_at_once_in_mid_match_hold_their_stakes_and_are_refunded_once_back()
    {
        var (ann, ravi, coins, stakes) = await TwoShotsIntoFreeStyleAsync(71);
        using var _ = ann;
        using var __ = ravi;

        // Both lines go down together, so neither side wins by the other's silence and each stake
        // goes back to its owner.
        ann.CutFor(CutSeconds * FramesPerSecond);
        ravi.CutFor(CutSeconds * FramesPerSecond);
        await RunUntilAsync(() => SeesServerLost(ann) && SeesServerLost(ravi), "both told the server connection was lost", 110 * FramesPerSecond, ann, ravi);
        // The stakes have left the wallets and nothing has come back yet, since the pay is only
        // held at this point.
        Assert.Equal((coins[0] - stakes[0], coins[1] - stakes[1]), (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.True(ann.App.HeldSettlements.Any && ravi.App.HeldSettlements.Any);

        await RunUntilAsync(() => !ann.App.HeldSettlements.Any && !ravi.App.HeldSettlements.Any, "both verdicts read", 60 * FramesPerSecond, ann, ravi);
        Assert.Equal((coins[0], coins[1]), (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        // Nothing is paid twice, whatever connection comes next.
        ann.App.Transport.Rooms.Client?.CutConnection();
        await RunUntilAsync(() => ann.App.Transport.Rooms.Client?.IsConnected == true, "Ann connected again", 60 * FramesPerSecond, ann, ravi);
        // The database can be compared only once both wallets have nothing left to send; before
        // that it may lag behind the devices.
        await RunUntilAsync(() => SentEverything(ann) && SentEverything(ravi), "both wallets sent", 30 * FramesPerSecond, ann, ravi);
        Assert.Equal((coins[0], coins[1]), (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Equal((coins[0], coins[1]), (await ServerCoinsAsync(ann), await ServerCoinsAsync(ravi)));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Theory]
    [InlineData(false)]
    // The game is closed and started again on what it stored, before it was back.
    [InlineData(true)]
    public async Task A_side_cut_past_its_trying_while_the_other_won_by_its_silence_reads_its_loss_once_back(bool restarted)
    {
        var (ann, ravi, coins, stakes) = await TwoShotsIntoFreeStyleAsync(restarted ? 75 : 73);
        using var __ = ravi;
        // Taken before the cut, because the assertions down to the end read the outcome and the
        // pay from this one ticket.
        var raviTicket = ravi.App.Menus.Flows.Launch.Ticket!;

        ann.CutFor(CutSeconds * FramesPerSecond);
        await RunUntilAsync(() => raviTicket.IsSettled && SeesServerLost(ann), "Ravi wins and Ann is told the server connection was lost",
            110 * FramesPerSecond, ann, ravi);
        Assert.Equal(TicketOutcome.Win, raviTicket.Outcome);
        Assert.Equal(coins[0] - stakes[0], ann.App.Wallet.Coins);
        if (restarted)
        {
            ann.Dispose();
            // The new side starts on what the old one stored, so the held settlement must already
            // be there, with the stake still gone.
            ann = new NetSide(_server, "Ann", 75, restartOf: ann);
            Assert.True(ann.App.HeldSettlements.Any);
            Assert.Equal(coins[0] - stakes[0], ann.App.Wallet.Coins);
        }
        // Declared only here because a using variable cannot be reassigned, and the restart above
        // may have replaced the side.
        using var _ = ann;

        await RunUntilAsync(() => !ann.App.HeldSettlements.Any, "Ann's verdict read", 60 * FramesPerSecond, ann, ravi);
        Assert.Equal(coins[0] - stakes[0], ann.App.Wallet.Coins);
        // The pot went to Ravi alone, once.
        Assert.Equal(stakes.Sum(), raviTicket.Paid);
        // As the pay equals both stakes, the two wallets together must hold what they began with;
        // a pot paid twice would raise the sum.
        Assert.Equal(coins.Sum() - stakes.Sum() + raviTicket.Paid, ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    /// <summary>
    /// Among the rows are a negative match number, broken JSON, and a different first line over a
    /// valid empty list. The key itself must go, so it is not enough that nothing is held.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1\n[{\"Room\":\"r\",\"Match\":-4}]")]
    [InlineData("1\n{not json")]
    [InlineData("7\n[]")]
    public void A_damaged_stored_value_of_the_held_settlements_is_dropped_whole(string stored)
    {
        var preferences = new Preferences();
        preferences.SetString(HeldSettlements.Key, stored);
        using var game = Velmora.Game.Tests.Driving.GameDriver.OnLandingPage(preferences);

        Assert.False(game.App.HeldSettlements.Any);
        Assert.False(preferences.HasKey(HeldSettlements.Key));
        Assert.Empty(game.App.Errors);
    }

    private static bool SeesServerLost(NetSide side) => side.App.Popup.Message?.Text == OpponentWatch.ServerLostText;

    /// <summary>
    /// Both must be clear: the wallet's pair of unsent amounts, and the entries outstanding for
    /// this side's own account.
    /// </summary>
    private static bool SentEverything(NetSide side) =>
        side.App.Wallet.Unsent == (0, 0) && side.App.Wallet.OutstandingFor(side.App.Account.BackendId).Count == 0;

    /// <summary>
    /// Reads the coins from the server's database file and not through the game, so a wallet that
    /// is right only on the device would be caught. The account id must parse as an integer, and
    /// SingleAsync throws unless exactly one account has it.
    /// </summary>
    private async Task<long> ServerCoinsAsync(NetSide side)
    {
        var id = int.Parse(side.App.Account.BackendId, System.Globalization.CultureInfo.InvariantCulture);
        await using var db = new Velmora.Server.Data.VelmoraDb(Velmora.Server.Data.VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
        return await Microsoft.EntityFrameworkCore.EntityFrameworkQueryableExtensions.SingleAsync(
            db.Accounts.Where(a => a.Id == id).Select(a => a.Coins));
    }

    /// <summary>Two games met over the rooms and two shots each into a free-style match: each one's coins before it, and each one's stake.</summary>
    private async Task<(NetSide Ann, NetSide Ravi, long[] Coins, long[] Stakes)> TwoShotsIntoFreeStyleAsync(int seed)
    {
        var (ann, ravi) = await MeetAsync(_server, seed);
        // Read before Play, while the stakes are still in the wallets; the stakes themselves come
        // from the launch tickets once the match is under way.
        long[] coins = [ann.App.Wallet.Coins, ravi.App.Wallet.Coins];
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await RunUntilAsync(() => ann.Shots.Count >= 2 && ravi.Shots.Count >= 2, "two shots played", 20000, ann, ravi);
        return (ann, ravi, coins, [.. new[] { ann, ravi }.Select(s => s.App.Menus.Flows.Launch.Ticket!.OwnStake)]);
    }
}
