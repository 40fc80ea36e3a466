/*
 * Checks what minimising a window does to the local link at two moments. In a room or on the join
 * screen it only brings up a notice on return, and the two players can still meet afterwards. Over
 * a match's result it gives the link up, and the other player's match ends too. Both tests pause
 * and resume through the app's lifecycle, then turn a frame before reading the screen.
 */
using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

/// <summary>A window minimised while the local link is in use: in a room, and over a match's result.</summary>
public sealed class WifiPauseTests
{
    [Fact]
    public void Minimised_on_the_room_or_the_join_screen_a_player_reads_on_return_that_the_game_is_paused()
    {
        using var games = new WifiGames();
        var (ann, bob) = (games.Ann, games.Bob);
        WifiGames.OpenRoom(ann, "CREATE ROOM");
        WifiGames.OpenRoom(bob, "JOIN ROOM");
        Assert.True(ann.IsPage(Page.WifiHost) && bob.IsPage(Page.WifiJoin));

        // Pause and resume follow each other with no frame between them, so the notice does not
        // depend on a long absence. It has to be closed with OK before the screen below is used
        // again.
        foreach (var game in new[] { ann, bob })
        {
            game.App.Lifecycle.SetPaused(true);
            game.App.Lifecycle.SetPaused(false);
            game.Frame();
            Assert.Equal(WifiModule.PausedText, game.App.Popup.Message?.Text);
            game.Click("OK");
            Assert.False(game.App.Popup.IsShown);
        }
        // The room still stands: the joiner finds the host and they meet.
        games.RunUntil(() => bob.IsShown("host 0"));
        bob.Click("host 0");
        games.RunUntil(() => games.AnnMatches.Count == 1 && games.BobMatches.Count == 1);
    }

    [Fact]
    public async Task Minimised_over_the_result_a_player_gives_up_the_link_and_the_other_hears_that_they_left()
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        using var ann = new NetSide(wifi, "Ann", 71);
        using var bob = new NetSide(wifi, "Bob", 72);
        (ann.Peer, bob.Peer) = (bob, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, bob.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, GameMode.FreeStyle), "Ann", GameMode.FreeStyle));
        Assert.True(joiner.Join(new OwnProfile("Bob", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        // Both sides must be framed in turn, since the link makes progress only as they run.
        for (var i = 0; i < 3000 && !(host.IsReady && joiner.IsReady); i++)
        {
            ann.Frame();
            bob.Frame();
        }
        ann.PlayOver(host, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.1);
        bob.PlayOver(joiner, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.1);
        await TwoGamesTests.PlayOutAsync(ann, bob, null);
        Assert.True(ann.App.Pages.IsShown(Page.Result));
        // A message is put up first so the test can show that the return clears it and keeps the
        // result page beneath.
        ann.App.Popup.Show("a message over the result");

        ann.App.Lifecycle.SetPaused(true);
        ann.App.Lifecycle.SetPaused(false);
        ann.Game.Frame();

        // The message has gone, the result stays, and no rematch can be asked of a link that is given up.
        Assert.False(ann.App.Popup.IsShown);
        Assert.True(ann.App.Pages.IsShown(Page.Result));
        Assert.Equal(WifiRole.None, host.Role);
        Assert.False(ann.Match.IsActive);
        Assert.Equal("", ann.App.NetMatches.PlayAgainLine());
        // Asking for a rematch after the link is given up starts nothing; it tells the player that
        // they left.
        ann.Match.AskRematch();
        Assert.Equal(MatchInterruptions.LeftAfterText, ann.App.Popup.Message?.Text);

        // Ann has already left, so Bob alone is framed until his match ends; he keeps his result
        // page.
        for (var i = 0; i < 3000 && bob.Match.IsActive; i++)
        {
            bob.Frame();
            Thread.Sleep(1);
        }
        Assert.False(bob.Match.IsActive);
        Assert.True(bob.App.Pages.IsShown(Page.Result));
    }
}
