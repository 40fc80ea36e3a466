/*
 * Reads the words on the result page after a loss, after a run of wins and after a match between
 * two linked games. The first two tests decide matches on one driver. The last one runs two
 * complete sides in the same process, joined over the loopback address, and steps them in turn
 * until both show their result.
 */
using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Screens;

/// <summary>What the result page says of the match it ends.</summary>
public sealed class ResultWordingTests
{
    /// <summary>The shown label whose text starts with <paramref name="start"/>.</summary>
    private static string? Text(GameDriver game, string start)
    {
        game.App.Ui.Layout();
        // Finds the label by its beginning and returns its full text, so the caller compares the
        // rest of the line too. Of several matches the last in the tree is taken; with none the
        // result is null and the comparison fails.
        return game.App.Ui.Descendants().OfType<Label>().LastOrDefault(l => l.IsShownInTree && l.Text.StartsWith(start, StringComparison.Ordinal))?.Text;
    }

    [Fact]
    public void A_lost_match_against_the_computer_reads_its_headline_with_single_blanks_and_names_the_level()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 2, 9);
        game.Wait(ResultFlow.BannerSeconds + 0.2);

        Assert.True(game.IsPage(Page.Result));
        Assert.Equal("YOU HAVE LOST THE GAME", Text(game, "YOU HAVE LOST"));
        Assert.Equal("Free Style, easy", Text(game, "Free Style,"));
    }

    [Fact]
    public void A_won_match_reads_one_of_the_four_headlines()
    {
        using var game = GameDriver.OnLandingPage(coins: 5000);
        string[] headlines = ["STYLE AND EASE SHEER AWESOMENESS !!!", "LEGENDARY SKILLS YOU ARE THE CHAMP!", "DESERVING VICTORY YOU CAN DO IT!"];
        var seen = new HashSet<string?>();
        // The headline changes from win to win, so twenty wins are played and at least two
        // different lines must turn up. A round that finds no label adds null, which is not among
        // the headlines and fails the test.
        for (var i = 0; i < 20; i++)
        {
            game.StartFreeStyle();
            game.Session.Decide(Side.User, userPoints: 5);
            game.Wait(ResultFlow.BannerSeconds + 0.2);
            seen.Add(game.App.Ui.Descendants().OfType<Label>().LastOrDefault(l => l.IsShownInTree && l.Text.Contains(" YOU ", StringComparison.Ordinal)
                || l.Text.StartsWith("STYLE AND EASE ", StringComparison.Ordinal) || l.Text.StartsWith("DESERVING", StringComparison.Ordinal))?.Text);
            // Back to the landing page, where the next StartFreeStyle begins.
            game.Click("HOME");
        }
        Assert.All(seen, line => Assert.Contains(line, headlines));
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void A_match_against_a_person_over_the_local_link_names_no_computer_level_on_either_side()
    {
        // A free port and the loopback address keep the link on this machine.
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        using var ann = new NetSide(wifi, "Ann", 71);
        using var bob = new NetSide(wifi, "Bob", 72);
        (ann.Peer, bob.Peer) = (bob, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, bob.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, GameMode.FreeStyle), "Ann", GameMode.FreeStyle));
        // The joining side passes no mode of its own, while the host names free style.
        Assert.True(joiner.Join(new OwnProfile("Bob", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        // Both ends must be ready before either starts to play.
        Run(() => host.IsReady && joiner.IsReady, ann, bob);
        ann.PlayOver(host, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.05);
        bob.PlayOver(joiner, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.05);

        // A whole match is played here, frame by frame on both sides, hence the far higher limit
        // than the default 3000.
        Run(() => ann.Game.IsPage(Page.Result) && bob.Game.IsPage(Page.Result), ann, bob, 40000);

        Assert.Equal("Free Style, over Wi-Fi", Text(ann.Game, "Free Style,"));
        Assert.Equal("Free Style, over Wi-Fi", Text(bob.Game, "Free Style,"));
    }

    private static void Run(Func<bool> done, NetSide ann, NetSide bob, int frames = 3000)
    {
        // Neither side moves by itself, so each round gives both one frame. The loop ends as soon
        // as the condition holds; if the limit is reached first, the final check fails and prints
        // the state of both sides.
        for (var i = 0; i < frames && !done(); i++)
        {
            ann.Frame();
            bob.Frame();
        }
        Assert.True(done(), $"{ann} | {bob}");
    }
}
