/*
 * Checks the exact wording a player sees while the other window is silent in a local match. Two
 * games connect over loopback and play until both have counted a shot; then one stops, and the
 * label is read from the screen of the one that waits.
 */
using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Wifi;

public sealed class RejoinPanelTextTests
{
    [Fact]
    public void While_the_other_window_is_gone_the_count_down_reads_the_rejoin_text_with_the_blanks_around_its_line_break()
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        using var ann = new NetSide(wifi, "Ann", 81);
        using var bob = new NetSide(wifi, "Bob", 82);
        (ann.Peer, bob.Peer) = (bob, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, bob.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, GameMode.FreeStyle), "Ann", GameMode.FreeStyle));
        Assert.True(joiner.Join(new OwnProfile("Bob", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        Run(() => host.IsReady && joiner.IsReady, ann, bob);
        ann.PlayOver(host, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.05);
        bob.PlayOver(joiner, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.05);
        // Both relays must have counted a shot, so the silence falls in a match under way and not
        // in its set-up.
        Run(() => ann.Match.Relay is { ShotNumber: >= 1 } && bob.Match.Relay is { ShotNumber: >= 1 }, ann, bob);

        // Bob runs no more frames, so Ann's beats go unanswered until her count-down starts.
        bob.Stalled = int.MaxValue;
        Run(() => host.IsCountingDown, ann);

        var message = ann.Game.Find("rejoin message") as Label;
        // The blanks on both sides of the line break are part of the expected text.
        Assert.Equal("Please wait, re-joining… \n If you exit now you will lose your loot coins.", message?.Text);
    }

    /// <summary>
    /// Stops as soon as the condition holds; the limit of 6000 rounds turns a hang into a failure
    /// that prints the state of each side.
    /// </summary>
    private static void Run(Func<bool> done, params NetSide[] sides)
    {
        for (var i = 0; i < 6000 && !done(); i++)
        {
            foreach (var side in sides)
                side.Frame();
        }
        Assert.True(done(), string.Join(" | ", sides.Select(s => s.ToString())));
    }
}
