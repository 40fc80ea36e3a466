using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Wifi;

/// <summary>
/// Two whole games over the local link on real loopback UDP, whose windows stop (no frame runs, and the
/// missed time comes as one long frame) or whose network goes quiet in mid-match. However the two sides
/// saw it, the pot goes to one of them, or back to both.
/// </summary>
public sealed class WifiStopsTests
{
    private const int FramesPerSecond = 30;

    [Theory]
    [InlineData(GameMode.FreeStyle, 71)]
    [InlineData(GameMode.BlackWhite, 72)]
    public async Task Two_stops_of_24_s_that_overlap_are_no_leaving_and_the_match_plays_on_to_one_winner(GameMode mode, int seed)
    {
        var (ann, bob) = await StartedAsync(mode, seed);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);

        // Ann's window stops for 24 s; 12 s into it Bob's stops for 24 s. Neither was silent for 30 s as the other saw it.
        ann.Stalled = 24 * FramesPerSecond;
        Run(12 * FramesPerSecond, ann, bob);
        bob.Stalled = 24 * FramesPerSecond;
        Run(26 * FramesPerSecond, ann, bob);

        Assert.False(Settled(ann) || Settled(bob), $"Nobody left, so nothing is settled yet. {ann} | {bob}");
        Assert.Equal((LinkHealth.Live, LinkHealth.Live), (ann.App.Transport.Wifi.Health, bob.App.Transport.Wifi.Health));
        await TwoGamesTests.PlayOutAsync(ann, bob, null);
        AssertOnePot(ann, bob, before);
    }

    private static async Task<(NetSide Ann, NetSide Bob)> StartedAsync(GameMode mode, int seed)
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        var ann = new NetSide(wifi, "Ann", seed);
        var bob = new NetSide(wifi, "Bob", seed + 1);
        (ann.Peer, bob.Peer) = (bob, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, bob.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, mode), "Ann", mode));
        Assert.True(joiner.Join(new OwnProfile("Bob", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        RunUntil(() => host.IsReady && joiner.IsReady, ann, bob);
        ann.PlayOver(host, PlayType.LocalWifi, mode, Side.User, 0.1);
        bob.PlayOver(joiner, PlayType.LocalWifi, mode, Side.Computer, 0.1);
        // In mid-match: both have staked and seen a stroke.
        RunUntil(() => ann.Match.Relay is { ShotNumber: >= 1 } && bob.Match.Relay is { ShotNumber: >= 1 }, ann, bob);
        await Task.Yield();
        return (ann, bob);
    }

    /// <summary>What both wallets hold with the stakes paid in: afterwards they hold this and what the two tickets paid.</summary>
    private static long Coins(NetSide ann, NetSide bob) => ann.App.Wallet.Coins + bob.App.Wallet.Coins;

    private static bool Settled(NetSide side) => side.App.Menus.Flows.Launch.Ticket?.IsSettled == true;

    private static void AssertOnePot(NetSide ann, NetSide bob, long before)
    {
        var (mine, theirs) = (ann.App.Menus.Flows.Launch.Ticket!, bob.App.Menus.Flows.Launch.Ticket!);
        Assert.True(mine.IsSettled && theirs.IsSettled, $"{ann} | {bob}");
        Assert.Contains((mine.Outcome, theirs.Outcome), new (TicketOutcome?, TicketOutcome?)[]
        {
            (TicketOutcome.Win, TicketOutcome.Loss),
            (TicketOutcome.Loss, TicketOutcome.Win),
            (TicketOutcome.Refund, TicketOutcome.Refund),
        });
        Assert.Equal(mine.Pot, theirs.Pot);
        // The winner takes the pot, with what the result itself earns; a refund gives each its own stake back.
        foreach (var ticket in new[] { mine, theirs })
        {
            Assert.True(ticket.Outcome switch
            {
                TicketOutcome.Win => ticket.Paid >= ticket.Pot,
                TicketOutcome.Refund => ticket.Paid == ticket.OwnStake,
                _ => ticket.Paid == 0,
            }, $"{ticket.Outcome} paid {ticket.Paid} of a pot of {ticket.Pot}");
        }
        Assert.Equal(before + mine.Paid + theirs.Paid, Coins(ann, bob));
        Assert.Empty(ann.App.Errors);
        Assert.Empty(bob.App.Errors);
    }

    private static void Run(int frames, params NetSide[] sides)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var side in sides)
                side.Frame();
        }
    }

    private static void RunUntil(Func<bool> done, params NetSide[] sides)
    {
        for (var i = 0; i < 6000 && !done(); i++)
        {
            foreach (var side in sides)
                side.Frame();
        }
        Assert.True(done(), string.Join(" | ", sides.Select(s => s.ToString())));
    }
}
