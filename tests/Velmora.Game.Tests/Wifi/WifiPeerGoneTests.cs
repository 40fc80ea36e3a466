using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

/// <summary>
/// Two whole games over the local link on real loopback UDP, one of which stops in mid-match for good: the other
/// counts it out, leaves as the winner, and OK on its notice shows the won result page with what the win paid, once.
/// </summary>
public sealed class WifiPeerGoneTests
{
    private const int FramesPerSecond = 30;

    [Theory]
    [InlineData(GameMode.FreeStyle, 131)]
    [InlineData(GameMode.BlackWhite, 132)]
    public void Ok_on_the_notice_of_a_peer_counted_out_in_play_shows_the_won_result_page_and_the_pot_is_paid_once(GameMode mode, int seed)
    {
        var (ann, bob) = Started(mode, seed);
        using var _ = ann;
        using var __ = bob;
        var coins = ann.App.Wallet.Coins + bob.App.Wallet.Coins;
        var xp = ann.App.Wallet.Xp;
        var tickets = new[] { ann, bob }.Select(s => s.App.Menus.Flows.Launch.Ticket!).ToArray();
        var pot = tickets.Sum(t => t.OwnStake);

        // Bob's window stops for good: Ann's count-down runs out, and she leaves as the winner.
        bob.Stalled = int.MaxValue;
        ann.HandsOff = true;
        RunUntil(() => ann.App.Wifi.Notices.OffersChoice, ann);
        ann.Game.Click("rejoin claim");
        RunUntil(() => tickets[0].IsSettled && ann.App.Popup.IsShown, ann);
        Assert.Equal(TicketOutcome.Win, tickets[0].Outcome);
        Assert.Equal(WifiNotices.OpponentLeftWon, ann.App.Popup.Message?.Text);
        var paid = tickets[0].Paid;

        EarlyWinPage.OpensOnOk(ann, pot, paid, xp);
        Run(2 * FramesPerSecond, ann);
        Assert.Equal(paid, tickets[0].Paid);

        // Back after 32 s, Bob has lost: the pot went to Ann alone.
        bob.Stalled = 0;
        bob.Game.FrameLength = 32;
        bob.Frame();
        bob.Game.FrameLength = 1.0 / FramesPerSecond;
        RunUntil(() => tickets[1].IsSettled, bob);
        Assert.Equal(TicketOutcome.Loss, tickets[1].Outcome);
        Assert.Equal(coins + paid, ann.App.Wallet.Coins + bob.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(bob.App.Errors));
    }

    /// <summary>Both games on the link, in mid-match: both have staked and seen a stroke.</summary>
    private static (NetSide Ann, NetSide Bob) Started(GameMode mode, int seed)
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
        RunUntil(() => ann.Match.Relay is { ShotNumber: >= 2 } && bob.Match.Relay is { ShotNumber: >= 2 }, ann, bob);
        return (ann, bob);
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
            Run(1, sides);
        Assert.True(done(), string.Join(" | ", sides.Select(s => s.ToString())));
    }
}
