using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms, cut off around the stakes: whichever side is cut, and for however
/// long, the pot goes to one side or back to both, and a set-up whose other side has gone ends.
/// </summary>
public sealed class SetUpCutTests : IAsyncLifetime
{
    private const int FramesPerSecond = 30;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static async Task RunUntilAsync(Func<bool> done, string what, int frames, NetSide ann, NetSide ravi, Action? eachFrame = null)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            ann.Frame();
            ravi.Frame();
            eachFrame?.Invoke();
            await Task.Delay(1);
        }
        Assert.True(done(), $"The games never got to: {what}. {ann} | {ravi}");
    }

    private async Task<(NetSide Ann, NetSide Ravi, (long Ann, long Ravi) Coins)> AtTheStakesAsync(int seed)
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, seed);
        ann.HandsOff = ravi.HandsOff = true;
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await RunUntilAsync(() => ann.Game.IsShown("OK") && ravi.Game.IsShown("OK"), "both at the stakes", 3000, ann, ravi);
        // The betting area comes in over the search.
        var shown = 0;
        await RunUntilAsync(() => ++shown > 2 * FramesPerSecond, "the stakes shown", 3000, ann, ravi);
        // Today's bonus and the promotions, offered at sign-in, are put off: the stakes are pressed here.
        foreach (var side in new[] { ann, ravi })
        {
            side.App.Pages.Hide(Velmora.Game.Shell.Page.DailyBonus);
            side.App.Promotions.Popups.Close();
        }
        return (ann, ravi, coins);
    }

    /// <summary>Both press OK; Ann's stake and confirmation reach Ravi, and his never reach her.</summary>
    private static async Task OkWithRavisStakeLostToAnnAsync(NetSide ann, NetSide ravi)
    {
        ann.Game.Click("OK");
        await RunUntilAsync(() => ravi.Match.SetUp!.OpponentConfirmed, "Ravi has Ann's stake", 3000, ann, ravi);
        ann.Link!.Loses = line => line.StartsWith("8|", StringComparison.Ordinal) || line.StartsWith("9|", StringComparison.Ordinal);
        ravi.Game.Click("OK");
        await RunUntilAsync(() => ravi.Match.SetUp!.OwnConfirmed, "Ravi puts his stake up", 3000, ann, ravi);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(75)]
    public async Task A_cut_right_after_ok_at_the_stakes_refunds_both_sides_when_the_cut_side_never_had_the_others_confirmation(int cutSeconds)
    {
        var (ann, ravi, coins) = await AtTheStakesAsync(43);
        using var _ = ann;
        using var __ = ravi;

        // Ravi's stake and confirmation never reach Ann, and her network goes quiet just as he puts them up.
        await OkWithRavisStakeLostToAnnAsync(ann, ravi);
        ann.CutFor(cutSeconds * FramesPerSecond);

        await RunUntilAsync(() => !ann.Match.IsActive && !ravi.Match.IsActive, "both matches end", (cutSeconds + 60) * FramesPerSecond, ann, ravi);
        Assert.False(ann.Match.SetUp?.Step == SetUpStep.Started);
        Assert.Equal(coins, (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Theory]
    [InlineData(false)]
    // Her window runs on, with its network quiet: her own watch on the server runs out before the room can be asked.
    [InlineData(true)]
    public async Task A_player_who_quits_a_match_the_other_side_never_knew_began_loses_the_pot_to_the_other_still_at_the_stakes(bool networkOnly)
    {
        var (ann, ravi, coins) = await AtTheStakesAsync(71);
        using var _ = ann;
        using var __ = ravi;

        await OkWithRavisStakeLostToAnnAsync(ann, ravi);
        // Ann's window stops while she waits at the stakes, and the server loses her. Ravi's match begins on both
        // confirmations; 15 s into her stop he closes the cover over his board, which concedes it.
        if (networkOnly)
            ann.CutFor(45 * FramesPerSecond);
        else
        {
            ann.StallFor(45 * FramesPerSecond);
            ann.App.Transport.Rooms.Client?.CutConnection();
        }
        var from = ravi.App.Clock.RealTime;
        await RunUntilAsync(() => ravi.Match.Relay is not null && ravi.Game.IsShown("close") && ravi.App.Clock.RealTime - from > 15,
            "Ravi alone on his board, under the cover", 60 * FramesPerSecond, ann, ravi);
        ravi.Game.Click("close");
        await RunUntilAsync(() => !ann.Match.IsActive && !ravi.Match.IsActive, "both matches end", 120 * FramesPerSecond, ann, ravi);

        // Back in her set-up, Ann wins what Ravi conceded: his stake, with her own given back.
        var ravisTicket = ravi.Tickets.Single();
        Assert.Equal(TicketOutcome.Abandoned, ravisTicket.Outcome);
        Assert.Empty(ann.Tickets);
        Assert.Equal(OpponentWatch.OpponentLeftText, ann.App.Popup.Message?.Text);
        Assert.Equal((coins.Ann + ravisTicket.OwnStake, coins.Ravi - ravisTicket.OwnStake), (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Theory]
    [InlineData(61)]
    [InlineData(62)]
    public async Task A_side_whose_watch_runs_out_while_it_is_itself_off_the_server_asks_the_room_before_it_takes_its_stake_back(int seed)
    {
        var (ann, ravi, coins) = await AtTheStakesAsync(seed);
        using var _ = ann;
        using var __ = ravi;
        // Ravi's match begins, and he answers Ann's ready: play runs on his side. Nothing of it reaches Ann, still waiting
        // for his answer, and his network goes quiet.
        var setUpCodes = new[] { "0|", "1|", "2|", "8|", "9|", "35|", "36|" };
        ann.Link!.Loses = line => !setUpCodes.Any(code => line.StartsWith(code, StringComparison.Ordinal));
        var ready = false;
        ravi.Link!.Sending += line => ready |= line.StartsWith("22|", StringComparison.Ordinal);
        ann.Game.Click("OK");
        ravi.Game.Click("OK");
        await RunUntilAsync(() => ready, "Ravi plays", 3000, ann, ravi);
        ravi.CutFor(42 * FramesPerSecond);
        await RunUntilAsync(() => ann.Link!.Heard.Contains(Velmora.Game.Transport.LinkEvent.Dropped), "Ann hears him go", 600, ann, ravi);
        ann.Link.Loses = null;
        // Ann's window stops just before her watch on him runs out, long enough for the server to drop her too: the
        // watch runs out as her window wakes, off the server, while Ravi comes back and claims the match he played.
        var from = ann.App.Clock.RealTime;
        await RunUntilAsync(() => ann.App.Clock.RealTime - from > OpponentWatch.SilenceSeconds - 5, "Ann's watch nearly out", 60 * FramesPerSecond, ann, ravi);
        ann.StallFor(15 * FramesPerSecond);
        await RunUntilAsync(() => (!ann.Match.IsActive && !ravi.Match.IsActive)
            || (ann.Match.Relay is not null && ann.Match.AwayText.Length == 0 && ravi.Match.AwayText.Length == 0 && ann.Link.Heard.Contains(Velmora.Game.Transport.LinkEvent.Restored)),
            "both matches end, or both play on", 200 * FramesPerSecond, ann, ravi);
        // Back together, the match plays on alike; Ann then quits it, which is Ravi's win.
        if (ann.Match.IsActive)
        {
            ann.Game.Click("pause").Wait(1).Click("YES");
            await RunUntilAsync(() => !ann.Match.IsActive && !ravi.Match.IsActive, "both matches end", 120 * FramesPerSecond, ann, ravi);
        }

        var outcomes = (Ann: ann.Tickets.SingleOrDefault()?.Outcome, Ravi: ravi.Tickets.Single().Outcome);
        Assert.True(outcomes is (TicketOutcome.Refund or null, TicketOutcome.Refund) or (TicketOutcome.Loss or TicketOutcome.Abandoned or null, TicketOutcome.Win),
            $"Ann {outcomes.Ann}, Ravi {outcomes.Ravi}");
        Assert.Equal(coins.Item1 + coins.Item2, ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_side_cut_off_before_it_heard_the_other_play_reads_the_others_claim_on_its_return_and_the_pot_is_paid_once()
    {
        var (ann, ravi, coins) = await AtTheStakesAsync(53);
        using var _ = ann;
        using var __ = ravi;
        var setUpCodes = new[] { "0|", "8|", "9|", "35|", "36|" };
        // Ravi's stake and confirmation reach Ann, but nothing of his play ever does: she starts, he hears her play.
        ann.Link!.Loses = line => !setUpCodes.Any(code => line.StartsWith(code, StringComparison.Ordinal));
        ann.Game.Click("OK");
        ravi.Game.Click("OK");
        await RunUntilAsync(() => ann.Match.Relay is not null && ravi.Match.Relay is not null, "both start", 3000, ann, ravi);
        var shown = 0;
        await RunUntilAsync(() => ++shown > 3 * FramesPerSecond, "Ann's play heard", 3000, ann, ravi);

        // Ann's network goes quiet past the watch: Ravi claims the win from the room while she is away.
        ann.CutFor(45 * FramesPerSecond);
        await RunUntilAsync(() => !ann.Match.IsActive && !ravi.Match.IsActive, "both matches end", 120 * FramesPerSecond, ann, ravi);

        var (annsTicket, ravisTicket) = (ann.Tickets.Single(), ravi.Tickets.Single());
        Assert.Equal((TicketOutcome.Loss, TicketOutcome.Win), (annsTicket.Outcome, ravisTicket.Outcome));
        Assert.Equal(Velmora.Game.NetMatch.NetMatch.InactivityText, ann.App.Popup.Message?.Text);
        Assert.Equal(coins.Item1 + coins.Item2, ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    /// <summary>Both start; Ann never hears a line of Ravi's play, while he hears hers.</summary>
    private async Task<(NetSide Ann, NetSide Ravi, (long Ann, long Ravi) Coins)> AnnUnheardFromAsync(int seed)
    {
        var (ann, ravi, coins) = await AtTheStakesAsync(seed);
        var setUpCodes = new[] { "0|", "8|", "9|", "35|", "36|" };
        ann.Link!.Loses = line => !setUpCodes.Any(code => line.StartsWith(code, StringComparison.Ordinal));
        ann.Game.Click("OK");
        ravi.Game.Click("OK");
        await RunUntilAsync(() => ann.Match.Relay is not null && ravi.Match.Relay is not null, "both start", 3000, ann, ravi);
        await RunUntilAsync(() => ravi.Match.PeerPlayed, "Ann's play heard", 3000, ann, ravi);
        return (ann, ravi, coins);
    }

    [Fact]
    public async Task A_side_that_never_heard_the_other_play_and_whose_watch_runs_out_settles_the_rooms_one_verdict_with_the_other()
    {
        var (ann, ravi, coins) = await AnnUnheardFromAsync(61);
        using var _ = ann;
        using var __ = ravi;

        // Ravi's connection goes for a moment, and nothing of his reaches Ann any more: her watch starts and no line of his
        // comes to stop it. She settles the match as not begun; he, who heard her play, hears her leave in play.
        ann.Link!.Loses = _ => true;
        ravi.CutFor(5 * FramesPerSecond);
        await RunUntilAsync(() => !ann.Match.IsActive && !ravi.Match.IsActive, "both matches end", 120 * FramesPerSecond, ann, ravi);

        Assert.Equal((TicketOutcome.Refund, TicketOutcome.Refund), (ann.Tickets.Single().Outcome, ravi.Tickets.Single().Outcome));
        Assert.Equal(coins, (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_player_who_quits_before_the_other_heard_it_play_loses_the_pot_to_the_other()
    {
        var (ann, ravi, coins) = await AnnUnheardFromAsync(67);
        using var _ = ann;
        using var __ = ravi;

        // Ravi quits from the game screen's pause before any line of his play reached Ann.
        ravi.HandsOff = true;
        ravi.Game.Click("pause").Wait(1).Click("YES");
        await RunUntilAsync(() => !ann.Match.IsActive && !ravi.Match.IsActive, "both matches end", 60 * FramesPerSecond, ann, ravi);

        var (annsTicket, ravisTicket) = (ann.Tickets.Single(), ravi.Tickets.Single());
        Assert.Equal((TicketOutcome.Win, TicketOutcome.Abandoned), (annsTicket.Outcome, ravisTicket.Outcome));
        Assert.Equal(MatchInterruptions.LeftInMatchText, ann.App.Popup.Message?.Text);
        Assert.True(annsTicket.Paid >= annsTicket.Pot, $"Ann was paid {annsTicket.Paid} of a pot of {annsTicket.Pot}");
        Assert.Equal(coins.Ann + coins.Ravi - annsTicket.OwnStake - ravisTicket.OwnStake + annsTicket.Paid + ravisTicket.Paid,
            ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        // The notice's OK shows Ann the match she won.
        ann.Game.Click("OK").Wait(1);
        Assert.True(ann.Game.IsPage(Velmora.Game.Shell.Page.Result));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    private static void Press(NetSide side)
    {
        try
        {
            if (side.Game.IsShown("OK"))
                side.Game.Click("OK");
        }
        catch (InvalidOperationException)
        {
            // A popup lies over the stakes: nobody can press them.
        }
    }

    private static int Probes(NetSide side) => side.Journal.Count(l => l.EndsWith("> 35|1", StringComparison.Ordinal) || l.Contains("> 35|1 ", StringComparison.Ordinal));

    [Theory]
    [InlineData(false)]
    // Ravi's own connection goes and comes back every 4.5 s meanwhile: each return is no word of Ann's.
    [InlineData(true)]
    public async Task Ok_pressed_every_frame_at_the_stakes_of_an_opponent_gone_for_good_ends_the_set_up_with_the_stake_back(bool ownCuts)
    {
        var (ann, ravi, coins) = await AtTheStakesAsync(47);
        using var _ = ann;
        using var __ = ravi;

        // Ravi keeps pressing OK, as fast as the frames come, while nothing of Ann's reaches him: he asks every 2 s.
        var ended = false;
        ravi.Match.Ended += () => ended = true;
        ravi.Link!.Loses = _ => true;
        var (from, probes) = (ravi.App.Clock.RealTime, Probes(ravi));
        await RunUntilAsync(() => ravi.App.Clock.RealTime - from > 10, "10 s of pressing", 200 * FramesPerSecond, ann, ravi, () => Press(ravi));
        Assert.InRange(Probes(ravi) - probes, 1, 2 + ((ravi.App.Clock.RealTime - from) / AliveProbe.PatienceSeconds));

        // Then Ann's network goes quiet for good, and Ravi presses on.
        ravi.Link.Loses = null;
        ann.CutFor(1_000_000);
        var frame = 0;
        await RunUntilAsync(() => ended, "Ravi's set-up ends", 200 * FramesPerSecond, ann, ravi, () =>
        {
            if (ownCuts && ++frame % (FramesPerSecond * 3 / 2) == 0)
                ravi.App.Transport.Rooms.Client?.CutConnection();
            if (!ended)
                Press(ravi);
        });
        Assert.Contains(ravi.App.Popup.Message?.Text, new[] { OpponentWatch.OpponentLeftText, OpponentWatch.ServerLostText, MatchInterruptions.GaveUpText });
        // However fast OK was pressed, the server never had to cut Ravi off.
        if (!ownCuts)
            Assert.DoesNotContain("Lost", ravi.Link.Heard.Select(e => e.ToString()));
        await RunUntilAsync(() => !ann.Match.IsActive, "Ann's set-up ends", 60 * FramesPerSecond, ann, ravi);
        Assert.Equal(coins, (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
