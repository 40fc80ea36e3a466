using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Tests.Backend;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms whose networks both go quiet at once in mid-match, for longer than the watch on
/// a silence: nobody stayed to win, so the pot is not lost to both. The room keeps the running match for them.
/// </summary>
public sealed class BothCutTests : IAsyncLifetime
{
    private const int FramesPerSecond = 30;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(45, 0, false)]
    // One side comes back a little later than the other.
    [InlineData(45, 8, false)]
    // Both were cut past the watch at the toss too, the one while the other was, and waited for the room there before
    // the match began.
    [InlineData(45, 0, true)]
    public async Task Both_sides_cut_past_the_watch_at_once_in_mid_match_settle_the_pot_once(int cutSeconds, int laterSeconds, bool cutAtTheToss)
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 53);
        using var _ = ann;
        using var __ = ravi;
        var coins = ann.App.Wallet.Coins + ravi.App.Wallet.Coins;
        // A tournament's toss waits for the colour to be taken up: a side cut just after it chose stays at the toss.
        var mode = cutAtTheToss ? GameMode.Tournament : GameMode.FreeStyle;
        ann.Play(mode, 0.1);
        ravi.Play(mode, 0.1);
        if (cutAtTheToss)
        {
            // The colour goes out and the chooser's network goes quiet; 12 s later, the other's goes quiet too.
            var chooser = (NetSide?)null;
            ann.Link!.Sending += line => chooser ??= line.StartsWith("1|", StringComparison.Ordinal) ? ann : null;
            ravi.Link!.Sending += line => chooser ??= line.StartsWith("1|", StringComparison.Ordinal) ? ravi : null;
            await RunUntilAsync(() => chooser is not null, "a colour chosen", 20000, ann, ravi);
            chooser!.CutFor(cutSeconds * FramesPerSecond);
            var waited = 0;
            await RunUntilAsync(() => ++waited > 12 * FramesPerSecond, "12 s of the cut", 20000, ann, ravi);
            (chooser == ann ? ravi : ann).CutFor(cutSeconds * FramesPerSecond);
        }
        await RunUntilAsync(() => ann.Shots.Count >= 2 && ravi.Shots.Count >= 2, "two shots played", 20000, ann, ravi);
        var tickets = new[] { ann, ravi }.Select(s => s.App.Menus.Flows.Launch.Ticket!).ToArray();
        var pot = tickets.Sum(t => t.OwnStake);

        ann.CutFor(cutSeconds * FramesPerSecond);
        ravi.CutFor((cutSeconds + laterSeconds) * FramesPerSecond);
        await RunUntilAsync(() => tickets.All(t => t.IsSettled), "both matches settled", 40000, ann, ravi);

        var outcomes = tickets.Select(t => t.Outcome!.Value).Order().ToArray();
        Assert.True(outcomes is [TicketOutcome.Win, TicketOutcome.Loss] or [TicketOutcome.Draw, TicketOutcome.Draw] or [TicketOutcome.Refund, TicketOutcome.Refund],
            string.Join(", ", outcomes));
        // The pot went to one side or back to both: the two wallets changed only by what the house adds to a result (a
        // tournament pays its winner by the points instead).
        if (mode == GameMode.FreeStyle)
            Assert.True(tickets.Sum(t => t.Paid) >= pot, $"{pot - tickets.Sum(t => t.Paid)} coins of the pot lost");
        Assert.Equal(coins - pot + tickets.Sum(t => t.Paid), ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_side_cut_off_while_the_other_was_away_reads_on_its_return_the_claim_the_other_made_meanwhile()
    {
        var (ann, ravi, coins, tickets) = await TwoShotsIntoFreeStyleAsync(59);
        using var _ = ann;
        using var __ = ravi;

        // Ann goes quiet for 20 s; while she is away, Ravi goes quiet for a minute. Back first, Ann claims the win and goes.
        ann.CutFor(20 * FramesPerSecond);
        await RunUntilAsync(() => ravi.Link!.Heard.Contains(Velmora.Game.Transport.LinkEvent.Dropped), "Ravi hears Ann drop", 3000, ann, ravi);
        ravi.CutFor(60 * FramesPerSecond);
        await RunUntilAsync(() => tickets.All(t => t.IsSettled), "both matches settled", 200 * FramesPerSecond, ann, ravi);

        Assert.Equal((TicketOutcome.Win, TicketOutcome.Loss), (tickets[0].Outcome, tickets[1].Outcome));
        Assert.Equal(Velmora.Game.NetMatch.NetMatch.InactivityText, ravi.App.Popup.Message?.Text);
        Assert.Equal(coins - tickets.Sum(t => t.OwnStake) + tickets.Sum(t => t.Paid), ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Equal(tickets.Sum(t => t.OwnStake), tickets.Sum(t => t.Paid));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_server_restart_in_mid_match_gives_the_match_to_the_side_back_first_and_the_other_reads_its_loss()
    {
        var (ann, ravi, coins, tickets) = await TwoShotsIntoFreeStyleAsync(61);
        using var _ = ann;
        using var __ = ravi;

        // The server goes down and comes back with no rooms, while Ravi's network is quiet for 20 s. Ann, back first, finds
        // her room gone and nobody's win kept: Ravi has left the match, which is hers. Ravi, back, reads that there.
        ravi.CutFor(20 * FramesPerSecond);
        await _server.RestartAsync();
        await RunUntilAsync(() => tickets.All(t => t.IsSettled), "both matches settled", 200 * FramesPerSecond, ann, ravi);

        Assert.Equal((TicketOutcome.Win, TicketOutcome.Loss), (tickets[0].Outcome, tickets[1].Outcome));
        Assert.Equal(MatchInterruptions.GaveUpInGameText, ann.App.Popup.Message?.Text);
        Assert.True(tickets[0].Paid >= tickets[0].Pot, $"Ann was paid {tickets[0].Paid} of a pot of {tickets[0].Pot}");
        Assert.Equal(coins - tickets.Sum(t => t.OwnStake) + tickets.Sum(t => t.Paid), ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    /// <summary>Two games met over the rooms and two shots each into a free-style match: their coins together before it, and their tickets.</summary>
    private async Task<(NetSide Ann, NetSide Ravi, long Coins, MatchTicket[] Tickets)> TwoShotsIntoFreeStyleAsync(int seed)
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, seed);
        var coins = ann.App.Wallet.Coins + ravi.App.Wallet.Coins;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await RunUntilAsync(() => ann.Shots.Count >= 2 && ravi.Shots.Count >= 2, "two shots played", 20000, ann, ravi);
        return (ann, ravi, coins, [.. new[] { ann, ravi }.Select(s => s.App.Menus.Flows.Launch.Ticket!)]);
    }
}
