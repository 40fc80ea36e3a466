using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

/// <summary>
/// Two whole games over the local link on real loopback UDP, whose windows stop (no frame runs, and the
/// missed time comes as one long frame) or whose network goes quiet, in the search or in mid-match. However the two sides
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

    /// <summary>Who takes the pot after two stops in mid-match.</summary>
    public enum Taker
    {
        Ann,
        Bob,
    }

    [Theory]
    // Ann stops 40 s; Bob 20 s into it for 40 s: Ann was away first, and has lost for it.
    [InlineData(GameMode.FreeStyle, 81, 0, 40, 20, 40, Taker.Bob)]
    [InlineData(GameMode.BlackWhite, 82, 0, 40, 20, 40, Taker.Bob)]
    [InlineData(GameMode.FreeStyle, 83, 20, 40, 0, 40, Taker.Ann)]
    // One inside the other, both past the allowance: the outer one began first.
    [InlineData(GameMode.FreeStyle, 84, 0, 50, 5, 35, Taker.Bob)]
    // Both longer than the link's time-out, and almost together: the first back lost, and the other hears it.
    [InlineData(GameMode.BlackWhite, 85, 0, 45, 0.5, 45, Taker.Bob)]
    // Back to back, and a second stop soon after a short first one.
    [InlineData(GameMode.FreeStyle, 86, 0, 40, 40, 40, Taker.Bob)]
    [InlineData(GameMode.BlackWhite, 87, 0, 24, 30, 40, Taker.Ann)]
    public async Task Two_long_stops_that_overlap_pay_the_pot_once_to_the_side_that_stopped_second(GameMode mode, int seed,
        double annFrom, double annFor, double bobFrom, double bobFor, Taker taker)
    {
        var (ann, bob) = await StartedAsync(mode, seed);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);

        var last = (int)(Math.Max(annFrom + annFor, bobFrom + bobFor) * FramesPerSecond);
        for (var frame = 0; frame < last + (60 * FramesPerSecond) && !(Settled(ann) && Settled(bob)); frame++)
        {
            if (frame == (int)(annFrom * FramesPerSecond))
                ann.Stalled = (int)(annFor * FramesPerSecond);
            if (frame == (int)(bobFrom * FramesPerSecond))
                bob.Stalled = (int)(bobFor * FramesPerSecond);
            Run(1, ann, bob);
        }

        AssertOnePot(ann, bob, before);
        var winner = taker == Taker.Ann ? ann : bob;
        Assert.Equal(TicketOutcome.Win, winner.App.Menus.Flows.Launch.Ticket!.Outcome);
    }

    [Theory]
    // Ann stops 12 s; Bob, counting her down, stops 10 s into it for 40 s: Ann counts him out and leaves as the winner, and
    // Bob, back, hears her goodbye.
    [InlineData(GameMode.FreeStyle, 101, 12, 10, 40, 0, 0)]
    // As before, with Ann's network quiet from just after she is back: Bob, back, hears her again, then nothing; her goodbye
    // waits for her network, which comes back before his count-down runs out.
    [InlineData(GameMode.BlackWhite, 102, 10, 4, 40, 12, 40)]
    public async Task A_side_that_left_as_the_winner_over_the_others_stop_is_the_only_winner(GameMode mode, int seed, double annFor,
        double bobFrom, double bobFor, double annCutFrom, double annCutFor)
    {
        var (ann, bob) = await StartedAsync(mode, seed);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);

        ann.Stalled = (int)(annFor * FramesPerSecond);
        for (var frame = 0; frame < 200 * FramesPerSecond && !(Settled(ann) && Settled(bob)); frame++)
        {
            if (frame == (int)(bobFrom * FramesPerSecond))
                bob.Stalled = (int)(bobFor * FramesPerSecond);
            if (annCutFor > 0 && frame == (int)(annCutFrom * FramesPerSecond))
                ann.CutFor((int)(annCutFor * FramesPerSecond));
            Run(1, ann, bob);
            // Whoever is offered it leaves as the winner.
            foreach (var side in new[] { ann, bob })
            {
                if (side.Stalled == 0 && side.App.Wifi.Notices.OffersChoice)
                    side.Game.Click("rejoin claim");
            }
        }

        AssertOnePot(ann, bob, before);
        Assert.Equal((TicketOutcome.Win, TicketOutcome.Loss), (ann.App.Menus.Flows.Launch.Ticket!.Outcome, bob.App.Menus.Flows.Launch.Ticket!.Outcome));
        Assert.DoesNotContain("Winning", bob.App.Popup.Message?.Text ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void A_side_stopped_40_s_between_a_tournaments_boards_hears_the_other_leave_as_the_winner_and_has_lost()
    {
        var (ann, bob) = Connected(GameMode.Tournament, 103);
        using var _ = ann;
        using var __ = bob;
        RunUntil(() => bob.App.Pages.IsShown(Page.Tournament) && ann.App.Pages.IsShown(Page.Tournament), ann, bob);
        (ann.HandsOff, bob.HandsOff) = (true, true);
        var before = Coins(ann, bob);

        // The first board is over and the points table shows: Ann's window stops, and Bob, asked, leaves as the winner.
        ann.Stalled = 40 * FramesPerSecond;
        RunUntil(() => bob.App.Wifi.Notices.OffersChoice, ann, bob);
        bob.Game.Click("rejoin claim");
        RunUntil(() => Settled(ann) && Settled(bob), ann, bob);

        AssertOnePot(ann, bob, before);
        Assert.Equal(TicketOutcome.Win, bob.App.Menus.Flows.Launch.Ticket!.Outcome);
    }

    [Fact]
    public async Task A_window_that_stops_while_it_counts_a_silent_peer_down_keeps_the_whole_choice_after_the_count_down()
    {
        var (ann, bob) = await StartedAsync(GameMode.FreeStyle, 104);
        using var _ = ann;
        using var __ = bob;
        (ann.HandsOff, bob.HandsOff) = (true, true);
        ann.CutFor(150 * FramesPerSecond);
        RunUntil(() => bob.App.Transport.Wifi.IsCountingDown, ann, bob);

        // Bob's window stops three times for 10 s while he counts Ann down: none of it is her silence, to the count-down or
        // to the link's time-out, which leaves him the same seconds to choose as a count-down with no stop does.
        for (var stop = 0; stop < 3; stop++)
        {
            Run(5 * FramesPerSecond, ann, bob);
            bob.Stalled = 10 * FramesPerSecond;
            Run((10 * FramesPerSecond) + 1, ann, bob);
        }
        RunUntil(() => bob.App.Wifi.Notices.OffersChoice || !bob.Match.IsActive, ann, bob);
        Assert.True(bob.App.Wifi.Notices.OffersChoice, $"Bob's link ended before he was asked to wait on or leave as the winner. {bob}");
        Run(3 * FramesPerSecond, ann, bob);
        Assert.True(bob.App.Wifi.Notices.OffersChoice, $"Bob's choice went within 3 s. {bob}");
        Assert.Empty(ann.App.Errors.Concat(bob.App.Errors));
    }

    [Theory]
    // Back before the other's link drops it.
    [InlineData(32)]
    // Back after the other's link, its result shown, has dropped it as silent.
    [InlineData(40)]
    public async Task A_window_that_stops_while_the_stroke_that_decided_the_match_runs_there_is_paid_as_the_board_decided(int seconds)
    {
        var (ann, bob) = await StartedAsync(GameMode.FreeStyle, 105);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);

        // The match is played out. The stroke that decides it is handed over first on the side that lost it, and the winner,
        // whose stroke still runs, stops there: back, it has lost the match for the stop unless the board says it won, as it has.
        var stopped = false;
        foreach (var (side, other) in new[] { (ann, bob), (bob, ann) })
        {
            side.Match.Relay!.TurnHandedOver += result =>
            {
                if (!stopped && result.Outcome is { } outcome && outcome.Winner != side.Match.Relay!.LocalSide && other.Match.StrokeRuns)
                    (stopped, other.Stalled) = (true, seconds * FramesPerSecond);
            };
        }
        for (var frame = 0; frame < 600 * FramesPerSecond && !(Settled(ann) && Settled(bob)); frame++)
            Run(1, ann, bob);

        Assert.True(stopped, $"The winner's stroke did not run on once the loser had it handed over. {ann} | {bob}");
        AssertOnePot(ann, bob, before);
    }

    [Fact]
    public async Task Two_long_stops_on_the_result_page_change_no_coins_and_tell_nobody_they_lost()
    {
        var (ann, bob) = await StartedAsync(GameMode.FreeStyle, 89);
        using var _ = ann;
        using var __ = bob;
        await TwoGamesTests.PlayOutAsync(ann, bob, null);
        RunUntil(() => ann.App.Pages.IsShown(Page.Result) && bob.App.Pages.IsShown(Page.Result), ann, bob);
        (ann.HandsOff, bob.HandsOff) = (true, true);
        var (annCoins, bobCoins) = (ann.App.Wallet.Coins, bob.App.Wallet.Coins);

        ann.Stalled = 40 * FramesPerSecond;
        Run(20 * FramesPerSecond, ann, bob);
        bob.Stalled = 40 * FramesPerSecond;
        Run(80 * FramesPerSecond, ann, bob);

        Assert.Equal((annCoins, bobCoins), (ann.App.Wallet.Coins, bob.App.Wallet.Coins));
        // The match was decided before either stopped: neither is told now that it lost it, nor that the connection did.
        Assert.DoesNotContain("lost", ann.App.Popup.Message?.Text ?? "", StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("lost", bob.App.Popup.Message?.Text ?? "", StringComparison.OrdinalIgnoreCase);
        Assert.Empty(ann.App.Errors);
        Assert.Empty(bob.App.Errors);
    }

    [Fact]
    public async Task A_player_who_quits_while_the_other_window_is_stopped_for_40_s_loses_and_the_other_takes_the_pot()
    {
        var (ann, bob) = await StartedAsync(GameMode.BlackWhite, 90);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);

        bob.Stalled = 40 * FramesPerSecond;
        Run(10 * FramesPerSecond, ann, bob);
        ann.HandsOff = true;
        // Ann gives up the wait on the re-join panel while the count-down runs, and goes home.
        ann.Game.Click("rejoin exit");
        RunUntil(() => Settled(ann) && Settled(bob), ann, bob);

        AssertOnePot(ann, bob, before);
        Assert.Equal(TicketOutcome.Win, bob.App.Menus.Flows.Launch.Ticket!.Outcome);
    }

    [Fact]
    public void A_player_who_quits_before_the_other_heard_them_play_loses_and_the_other_whose_match_began_takes_the_pot()
    {
        var (ann, bob) = Connected(GameMode.FreeStyle, 107);
        using var _ = ann;
        using var __ = bob;
        // Nothing of Bob's reaches Ann from her toss on: her match begins on the set-up's lines, and she never hears him in it.
        ann.Link!.Loses = _ => ann.Match.Phase == NetPhase.Toss || ann.Match.Stage == MatchStage.Play;
        RunUntil(() => ann.Match.Stage == MatchStage.Play && bob.Match.Stage == MatchStage.Play, ann, bob);
        Assert.False(ann.Match.PeerPlayed);
        var before = Coins(ann, bob);

        // Bob quits from the game screen's pause: the quit question, then YES.
        (ann.HandsOff, bob.HandsOff) = (true, true);
        bob.Game.Click("pause").Wait(1).Click("YES");
        RunUntil(() => Settled(ann) && Settled(bob), ann, bob);

        AssertOnePot(ann, bob, before);
        Assert.Equal(TicketOutcome.Win, ann.App.Menus.Flows.Launch.Ticket!.Outcome);
    }

    /// <summary>How the two sides came to know different things of the match's first moment.</summary>
    public enum FirstMoment
    {
        /// <summary>Bob's window stops for 45 s as his toss is announced: Ann begins alone, and he hears her play only once back.</summary>
        BobStopsAtTheToss,

        /// <summary>Nothing of Bob's reaches Ann from her toss on, and her window stops for 40 s in play: only Bob heard the other play.</summary>
        AnnHearsNothingThenStops,
    }

    [Theory]
    // Ann, who never heard Bob play, takes her stake back as she leaves; Bob, back, hears her play, then her goodbye.
    [InlineData(FirstMoment.BobStopsAtTheToss, 111, TicketOutcome.Refund, TicketOutcome.Refund)]
    // Bob heard Ann play and leaves as the winner; Ann, back, hears his goodbye.
    [InlineData(FirstMoment.AnnHearsNothingThenStops, 112, TicketOutcome.Loss, TicketOutcome.Win)]
    public void A_leaving_after_the_count_down_that_the_other_side_hears_settles_the_first_moment_alike_on_both(FirstMoment moment, int seed,
        TicketOutcome annGets, TicketOutcome bobGets)
    {
        var (ann, bob) = Connected(GameMode.FreeStyle, seed);
        using var _ = ann;
        using var __ = bob;
        if (moment == FirstMoment.BobStopsAtTheToss)
        {
            // Its last frame: back, Bob begins at once.
            RunUntil(() => bob.Match.SetUp is { Step: SetUpStep.Announcing }, ann, bob);
            Run((int)(SetUpFlow.AnnouncementSeconds * FramesPerSecond) - 2, ann, bob);
            bob.Stalled = 45 * FramesPerSecond;
        }
        else
        {
            ann.Link!.Loses = _ => ann.Match.Phase == NetPhase.Toss || ann.Match.Stage == MatchStage.Play;
            RunUntil(() => ann.Match.Stage == MatchStage.Play && bob.Match.PeerPlayed, ann, bob);
            ann.Stalled = 40 * FramesPerSecond;
        }
        (ann.HandsOff, bob.HandsOff) = (true, true);
        var before = Coins(ann, bob);

        for (var frame = 0; frame < 120 * FramesPerSecond && !(Settled(ann) && Settled(bob)); frame++)
        {
            Run(1, ann, bob);
            foreach (var side in new[] { ann, bob })
            {
                if (side.Stalled == 0 && side.App.Wifi.Notices.OffersChoice)
                    side.Game.Click("rejoin claim");
            }
        }

        AssertOnePot(ann, bob, before);
        Assert.Equal((annGets, bobGets), (ann.App.Menus.Flows.Launch.Ticket!.Outcome, bob.App.Menus.Flows.Launch.Ticket!.Outcome));
    }

    [Fact]
    public async Task A_window_minimised_for_30_s_in_play_has_lost_and_the_other_takes_the_pot()
    {
        var (ann, bob) = await StartedAsync(GameMode.FreeStyle, 88);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);

        ann.App.Lifecycle.SetPaused(true);
        Run(20 * FramesPerSecond, bob);
        ann.Game.Clock.Advance(TimeSpan.FromSeconds(31));
        ann.App.Lifecycle.SetPaused(false);
        RunUntil(() => Settled(ann) && Settled(bob), ann, bob);

        AssertOnePot(ann, bob, before);
        Assert.Equal(TicketOutcome.Win, bob.App.Menus.Flows.Launch.Ticket!.Outcome);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, 91, SetUpStep.Betting)]
    [InlineData(GameMode.BlackWhite, 92, SetUpStep.Betting)]
    [InlineData(GameMode.BlackWhite, 93, SetUpStep.ChoosingColour)]
    public void A_window_stopped_45_s_while_the_match_is_set_up_gets_its_stake_back_and_is_not_told_it_lost(GameMode mode, int seed, SetUpStep at)
    {
        var (ann, bob) = Connected(mode, seed);
        using var _ = ann;
        using var __ = bob;
        var before = Coins(ann, bob);
        // Ann has put up her stake; Bob keeps his hands still at the stakes, or at the colour once both are in.
        bob.HandsOff = at == SetUpStep.Betting;
        RunUntil(() => ann.Match.SetUp is { } setUp && (at == SetUpStep.Betting ? setUp.OwnConfirmed : setUp.Step is SetUpStep.ChoosingColour or SetUpStep.AwaitingColour), ann, bob);
        (ann.HandsOff, bob.HandsOff) = (true, true);

        ann.Stalled = 45 * FramesPerSecond;
        RunUntil(() => !ann.Match.IsActive && !bob.Match.IsActive, ann, bob);
        Run(FramesPerSecond, ann, bob);

        Assert.Equal(before, Coins(ann, bob));
        Assert.Equal(5000, ann.App.Wallet.Coins);
        // Both are told that the match which never began is off, and that they have their stakes back.
        Assert.Equal(MatchInterruptions.LeftInSetUpText, ann.App.Popup.Message?.Text);
        Assert.Equal(MatchInterruptions.LeftInSetUpText, bob.App.Popup.Message?.Text);
        Assert.Empty(ann.App.Errors);
        Assert.Empty(bob.App.Errors);
    }

    [Theory]
    // Neither card has come through: both still search.
    [InlineData(GameMode.FreeStyle, 94, false)]
    // Ann's card reached Bob, who put his stake up; nothing of Bob's reached Ann, who still searches.
    [InlineData(GameMode.BlackWhite, 95, true)]
    public void A_network_quiet_for_45_s_in_the_search_ends_both_sides_with_every_stake_back(GameMode mode, int seed, bool bobAtTheStakes)
    {
        var (ann, bob) = Connected(mode, seed);
        using var _ = ann;
        using var __ = bob;
        var before = (ann.App.Wallet.Coins, bob.App.Wallet.Coins);
        (ann.HandsOff, bob.HandsOff) = (true, true);
        if (bobAtTheStakes)
        {
            ann.Link!.Loses = _ => true;
            RunUntil(() => bob.Match.SetUp is { Step: SetUpStep.Betting, Stakes.Paid: > 0 }, ann, bob);
            Assert.Equal(MatchStage.Search, ann.Match.Stage);
        }

        ann.CutFor(45 * FramesPerSecond);
        RunUntil(() => !ann.Match.IsActive && !bob.Match.IsActive, ann, bob);
        Run(FramesPerSecond, ann, bob);

        Assert.Equal(before, (ann.App.Wallet.Coins, bob.App.Wallet.Coins));
        // Each is told why, and nothing is left on the way to another search.
        Assert.True(ann.App.Popup.IsShown && bob.App.Popup.IsShown, $"{ann} | {bob}");
        Assert.False(ann.App.Pages.IsShown(Page.NetworkSetUp) || bob.App.Pages.IsShown(Page.NetworkSetUp));
        Assert.Empty(ann.App.Errors.Concat(bob.App.Errors));
    }

    [Fact]
    public void A_peer_silent_since_the_toss_is_counted_down_once_the_match_shows_and_the_player_is_asked_before_anything_ends()
    {
        var (ann, bob) = Connected(GameMode.FreeStyle, 96);
        using var _ = ann;
        using var __ = bob;
        // Ann's network goes quiet as Bob, who has both stakes, tosses: he starts the match with her silent already.
        RunUntil(() => bob.Match.Phase == NetPhase.Toss, ann, bob);
        ann.CutFor(80 * FramesPerSecond);
        (ann.HandsOff, bob.HandsOff) = (true, true);

        var asked = false;
        RunUntil(() => (asked |= bob.App.Wifi.Notices.OffersChoice) || !bob.Match.IsActive, ann, bob);

        Assert.True(asked, $"Bob's match ended before he was asked to wait on or leave as the winner. {bob}");
        Assert.Empty(ann.App.Errors.Concat(bob.App.Errors));
    }

    [Fact]
    public void A_network_quiet_between_a_tournaments_boards_is_counted_down_and_the_player_is_asked_before_anything_ends()
    {
        var (ann, bob) = Connected(GameMode.Tournament, 97);
        using var _ = ann;
        using var __ = bob;
        // The first board is over and the points table shows; Ann's network then goes quiet.
        RunUntil(() => bob.App.Pages.IsShown(Page.Tournament) && ann.App.Pages.IsShown(Page.Tournament), ann, bob);
        ann.CutFor(80 * FramesPerSecond);
        (ann.HandsOff, bob.HandsOff) = (true, true);

        var asked = false;
        RunUntil(() => (asked |= bob.App.Wifi.Notices.OffersChoice) || !bob.Match.IsActive, ann, bob);

        Assert.True(asked, $"Bob's match ended before he was asked to wait on or leave as the winner. {bob}");
        Assert.Empty(ann.App.Errors.Concat(bob.App.Errors));
    }

    private static async Task<(NetSide Ann, NetSide Bob)> StartedAsync(GameMode mode, int seed)
    {
        var (ann, bob) = Connected(mode, seed);
        // In mid-match: both have staked and seen a stroke.
        RunUntil(() => ann.Match.Relay is { ShotNumber: >= 1 } && bob.Match.Relay is { ShotNumber: >= 1 }, ann, bob);
        await Task.Yield();
        return (ann, bob);
    }

    /// <summary>Both games on the link and in the match's set-up.</summary>
    private static (NetSide Ann, NetSide Bob) Connected(GameMode mode, int seed)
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
            // A player who quits books no result, and the other takes the pot.
            (TicketOutcome.Abandoned, TicketOutcome.Win),
            (TicketOutcome.Win, TicketOutcome.Abandoned),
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
