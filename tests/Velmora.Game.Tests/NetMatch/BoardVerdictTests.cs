using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Tests.Backend;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms whose duel is decided by a try that never leaves the decider's window: its network
/// goes quiet as the try is struck, and stays quiet past the other side's watch. Both cannot be paid: the room gives the
/// match one verdict, and the decider's board is paid only if the room gives it the win.
/// </summary>
public sealed class BoardVerdictTests : IAsyncLifetime
{
    private const int FramesPerSecond = 30;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    // Back after the other side's claim over its silence was granted, before the room's wait for it ran out and later:
    // the decider follows that verdict, a loss.
    [InlineData(50)]
    [InlineData(80)]
    // Back within the other side's watch: the two boards' results reach the room, which settles the match once.
    [InlineData(20)]
    // Back only after its own trying ran out: the decider's pay is held, and the room's verdict, read once back, is a loss.
    [InlineData(120)]
    public async Task A_duel_won_by_a_try_that_never_left_the_deciders_window_pays_the_pot_once(int cutSeconds)
    {
        var (ann, ravi) = await MeetAsync(_server, 51);
        using var _ = ann;
        using var __ = ravi;
        var coins = ann.App.Wallet.Coins + ravi.App.Wallet.Coins;
        ann.Play(GameMode.TrickShot, 0.1);
        ravi.Play(GameMode.TrickShot, 0.1);
        var (decider, other) = await ToTheLastTryAsync(ann, ravi);
        var tickets = new[] { decider, other }.Select(s => s.App.Menus.Flows.Launch.Ticket!).ToArray();
        Velmora.Carrom.Modes.TrickShot.DuelOutcome? board = null;
        decider.App.Matches.Session.Decided += _ => board = ((Velmora.Game.Modes.TrickDuelMode)decider.App.Modes.Current!).Result?.Outcome;

        // The decider's network goes quiet as its last try is struck: the try never leaves.
        var struck = false;
        decider.Link!.Sending += line =>
        {
            if (line.StartsWith("3|", StringComparison.Ordinal) && !struck)
            {
                struck = true;
                decider.Link.GoQuiet();
                decider.CutFor(cutSeconds * FramesPerSecond);
            }
        };
        decider.HandsOff = false;
        await RunUntilAsync(() => board is not null, "the last try decided on the decider's board", 3000, ann, ravi);
        Assert.Equal(Velmora.Carrom.Modes.TrickShot.DuelOutcome.Won, board);

        var held = false;
        decider.App.HeldSettlements.Added += _ => held = true;
        await RunUntilAsync(() => tickets[1].IsSettled && (tickets[0].IsSettled || (held && !decider.App.HeldSettlements.Any)), "both matches settled",
            200 * FramesPerSecond, ann, ravi);
        // A held pay is paid by the verdict, not through the ticket: read as a loss, it pays nothing, as the coins below show.
        var outcomes = tickets.Select(t => t.Outcome ?? TicketOutcome.Loss).Order().ToArray();
        Assert.Equal([TicketOutcome.Win, TicketOutcome.Loss], outcomes);
        if (held)
        {
            Assert.Null(tickets[0].Outcome);
            Assert.Equal(OpponentWatch.ServerLostText, decider.App.Popup.Message?.Text);
        }
        else if (cutSeconds > OpponentWatch.SilenceSeconds)
        {
            Assert.Equal(TicketOutcome.Loss, tickets[0].Outcome);
            Assert.Equal(Velmora.Game.NetMatch.NetMatch.InactivityText, decider.App.Popup.Message?.Text);
        }
        Assert.Equal(coins - tickets.Sum(t => t.OwnStake) + tickets.Sum(t => t.Paid), ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Equal(tickets.Sum(t => t.OwnStake), tickets.Sum(t => t.Paid));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
