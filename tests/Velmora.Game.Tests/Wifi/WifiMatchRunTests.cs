using System.Net;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

/// <summary>
/// Two whole games play a match to its end by mouse over the local link on real loopback UDP, through
/// lag and through networks that go quiet for up to 24 s, on hand-turned clocks that turn the sockets too.
/// </summary>
public sealed class WifiMatchRunTests
{
    private const double MostLag = 0.2;

    /// <summary>A host and a joiner on one free loopback port, connected and knowing each other.</summary>
    private static Task<(NetSide Ann, NetSide Bob)> ConnectAsync(GameMode mode, int seed)
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        var ann = new NetSide(wifi, "Ann", seed);
        var bob = new NetSide(wifi, "Bob", seed + 1);
        // The heartbeat wants an answer within 0.8 s: neither window stops while the other plays a stroke.
        (ann.Peer, bob.Peer) = (bob, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, bob.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, mode), "Ann", mode));
        Assert.True(joiner.Join(new OwnProfile("Bob", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        for (var i = 0; i < 3000 && !(host.IsReady && joiner.IsReady); i++)
        {
            ann.Frame();
            bob.Frame();
        }
        Assert.True(host.IsReady && joiner.IsReady, "The two games never connected.");
        return Task.FromResult((ann, bob));
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, 41, false)]
    [InlineData(GameMode.BlackWhite, 42, false)]
    [InlineData(GameMode.FreeStyle, 43, true)]
    [InlineData(GameMode.BlackWhite, 44, true)]
    [InlineData(GameMode.FreeStyle, 5018, false)]
    public async Task Both_games_agree_after_every_shot_over_the_local_link_and_each_ticket_settles_once(GameMode mode, int seed, bool chaos)
    {
        var (ann, bob) = await ConnectAsync(mode, seed);
        using var _ = ann;
        using var __ = bob;
        bob.Culture = new System.Globalization.CultureInfo("de-DE");
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, mode, Side.User, MostLag);
        bob.PlayOver(bob.App.Transport.Wifi, PlayType.LocalWifi, mode, Side.Computer, MostLag);

        // A cut here is the window's network going quiet for less than the 30 s count-down (30 frames a second).
        await TwoGamesTests.PlayOutAsync(ann, bob, chaos ? new Random(seed) : null, (side, chance) => side.CutFor(chance.Next(30, 24 * 30)));

        TwoGamesTests.AssertAgreed(ann, bob, chaos);
        var heard = ann.Link!.Heard.Concat(bob.Link!.Heard).ToList();
        if (chaos)
            Assert.True(heard.Contains(LinkEvent.Dropped) && heard.Contains(LinkEvent.Returned), "A window went silent and came back.");
        Assert.DoesNotContain(LinkEvent.Left, heard);
        Assert.Equal(0, ann.Match.Relay?.Disagreements ?? 0);
        Assert.Equal(0, bob.Match.Relay?.Disagreements ?? 0);
    }

    [Fact]
    public async Task A_carromman_resting_at_a_pockets_lip_stays_on_both_boards_when_the_shooters_board_is_rounded_to_the_line()
    {
        var (ann, bob) = await ConnectAsync(GameMode.FreeStyle, 46);
        using var _ = ann;
        using var __ = bob;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, MostLag);
        bob.PlayOver(bob.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, MostLag);
        // Both play on until a stroke hands the turn to Ann; then nobody's hands move.
        for (var i = 0; i < 3000 && ann.App.NetMatches.Match?.Relay is null; i++)
        {
            ann.Frame();
            bob.Frame();
        }
        ann.Match.Relay!.TurnHandedOver += result =>
        {
            if (result.NextStriker == Side.User)
                (ann.HandsOff, bob.HandsOff) = (true, true);
        };
        for (var i = 0; i < 60000 && !(ann.HandsOff && bob.Shots.Count == ann.Shots.Count && ann.Game.Phase() == LoopPhase.Aiming); i++)
        {
            ann.Frame();
            bob.Frame();
        }
        Assert.True(ann.Game.Phase() == LoopPhase.Aiming, $"{ann} | {bob}");

        // A carromman rests just outside the pocket on Ann's left, which her two decimals would put just inside its mouth.
        var lip = new Vec2(-210.306f, -207.266f);
        var id = Enumerable.Range(0, PieceIds.Carrommen)
            .First(i => new[] { ann, bob }.All(s => Table(s).Board[i].Status == PieceStatus.OnBoard));
        foreach (var side in new[] { ann, bob })
            Table(side).Board[id].PlaceAt(lip);
        var shots = ann.Shots.Count;
        ann.Game.Strike(0.3f);
        for (var i = 0; i < 3000 && !(ann.Shots.Count > shots && bob.Shots.Count > shots); i++)
        {
            ann.Frame();
            bob.Frame();
        }

        Assert.True(ann.Shots.Count > shots && bob.Shots.Count > shots, $"{ann} | {bob}");
        Assert.Equal(ann.Shots[shots], bob.Shots[shots]);
        Assert.Equal(PieceStatus.OnBoard, Table(ann).Board[id].Status);
        Assert.Empty(ann.App.Errors.Concat(bob.App.Errors));
    }

    private static MatchTable Table(NetSide side) => side.App.Matches.Internals.Current!.Table;

    [Fact]
    public async Task After_a_match_both_ask_again_and_play_a_second_one_over_the_same_link()
    {
        var (ann, bob) = await ConnectAsync(GameMode.FreeStyle, 61);
        using var _ = ann;
        using var __ = bob;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, MostLag);
        bob.PlayOver(bob.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, MostLag);
        await TwoGamesTests.PlayOutAsync(ann, bob, null);
        var first = ann.App.Menus.Flows.Launch.Ticket!;

        ann.Match.AskRematch();
        bob.Match.AskRematch();
        await RunAsync(() => ann.App.Menus.Flows.Launch.Ticket != first, ann, bob);
        await TwoGamesTests.PlayOutAsync(ann, bob, null);

        Assert.Equal((2, 2), (ann.Decided, bob.Decided));
        Assert.Equal(ann.Shots, bob.Shots);
        Assert.Equal(PlayType.LocalWifi, ann.Match.PlayType);
    }

    [Fact]
    public async Task A_window_gone_for_the_count_down_loses_for_inactivity_and_the_one_that_waited_wins_both_stakes()
    {
        var (ann, bob) = await ConnectAsync(GameMode.FreeStyle, 51);
        using var _ = ann;
        using var __ = bob;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, MostLag);
        bob.PlayOver(bob.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, MostLag);
        await RunAsync(() => ann.Match.Relay is { ShotNumber: >= 1 } && bob.Match.Relay is { ShotNumber: >= 1 }, ann, bob);
        var coins = (ann.App.Wallet.Coins, bob.App.Wallet.Coins);

        // Bob's window runs no frame; Ann counts 30 s down and is asked whether to wait on: she waits once more, then
        // leaves as the winner.
        bob.Stalled = int.MaxValue;
        var notices = ann.App.Wifi.Notices;
        await RunAsync(() => notices.OffersChoice, ann);
        Assert.Contains(notices.Message, new[] { WifiNotices.ChooseToWait, WifiNotices.ChooseToWaitOffline });
        Assert.False(ann.App.Menus.Flows.Launch.Ticket!.IsSettled);
        ann.Game.Click("rejoin wait");
        Assert.True(ann.App.Transport.Wifi.IsCountingDown);
        await RunAsync(() => notices.OffersChoice, ann);
        ann.Game.Click("rejoin claim");
        await RunAsync(() => ann.App.Menus.Flows.Launch.Ticket!.IsSettled, ann);
        // The pot is paid as a won match, with the bonuses already earned.
        Assert.Equal(WifiNotices.OpponentLeftWon, ann.App.Popup.Message!.Text);
        Assert.True(ann.App.Menus.Flows.Launch.Ticket!.Paid >= ann.App.Menus.Flows.Launch.Ticket!.Pot);
        Assert.Equal(coins.Item1 + ann.App.Menus.Flows.Launch.Ticket!.Paid, ann.App.Wallet.Coins);

        // Back after 32 s, Bob has lost, whatever his link says of Ann.
        bob.Stalled = 0;
        bob.Game.FrameLength = 32;
        bob.Frame();
        bob.Game.FrameLength = 1.0 / 30;
        // A stroke still under way there may end the match first; it ended none, and the stop has lost it.
        await RunAsync(() => bob.App.Popup.Message is not null, bob);
        Assert.Equal(WifiNotices.LostInactive, bob.App.Popup.Message!.Text);
        await RunAsync(() => bob.App.Menus.Flows.Launch.Ticket!.IsSettled, bob);
        Assert.Equal((TicketOutcome.Win, TicketOutcome.Loss), (ann.App.Menus.Flows.Launch.Ticket!.Outcome, bob.App.Menus.Flows.Launch.Ticket!.Outcome));
        Assert.Equal(coins.Item2, bob.App.Wallet.Coins);
    }

    /// <summary>Frames until <paramref name="done"/>; the link's sockets run on the frames, so no real time is waited.</summary>
    private static Task RunAsync(Func<bool> done, params NetSide[] sides)
    {
        for (var i = 0; i < 6000 && !done(); i++)
        {
            foreach (var side in sides)
                side.Frame();
        }
        Assert.True(done(), string.Join(" | ", sides.Select(s => s.ToString())));
        return Task.CompletedTask;
    }
}
