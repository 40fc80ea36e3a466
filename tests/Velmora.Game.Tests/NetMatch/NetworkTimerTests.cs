using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>The timer between two devices: the striking side's clock decides, and the other shows what it was told.</summary>
public sealed class NetworkTimerTests
{
    [Fact]
    public void The_watching_side_shows_the_told_seconds_and_only_the_strikers_running_out_passes_the_turn()
    {
        // Ravi breaks: this side plays COMPUTER and watches first.
        var (game, link, _) = ScriptedMatch.Start(GameMode.Timer, Side.Computer);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        var clock = game.App.Modes.Timer!.Play!.Clock;
        Assert.True(game.App.Modes.Timer.Link is not null);

        // Early in the turn a told time is not taken; once the bar is low it is.
        link.Say("13|3");
        game.Frame();
        Assert.True(clock.Seconds > 15);
        game.Wait(6);
        link.Say("13|4.25");
        game.Frame();
        Assert.InRange(clock.Seconds, 4.0, 4.25);

        // The watched clock runs down to its last second and waits there for the striker's word.
        game.Wait(10);
        Assert.Equal(LoopPhase.RemoteTurn, game.Phase());
        Assert.InRange(clock.Seconds, 1.0, 1.1);
        link.Say("13|0");
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);

        // This side's own turn: its seconds go out once a second, and its running out passes the turn on both.
        link.Sent.Clear();
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        var told = link.Sent.Where(l => l.StartsWith("13|", StringComparison.Ordinal)).ToList();
        Assert.Equal("13|0", told[^1]);
        Assert.InRange(told.Count, 10, 17);
        Assert.Empty(game.App.Errors);
    }

    /// <summary>Ravi breaks in free style and his time runs out there: this side aims.</summary>
    private static (GameDriver Game, ScriptedLink Link) AfterRavisBreakRanOut()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.Computer);
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        link.Say("13|0");
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);
        return (game, link);
    }

    [Fact]
    public void A_turn_that_ran_out_here_is_said_again_after_a_cut_until_the_next_stroke_starts()
    {
        // Then this side lets its own 30 seconds run out.
        var (game, link) = AfterRavisBreakRanOut();
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 40);
        Assert.Equal("13|0", link.Sent.Last(l => l.StartsWith("13|", StringComparison.Ordinal)));

        // Back from a cut, the count goes with the time-out, which the other side may have missed.
        link.Sent.Clear();
        link.Happen(LinkEvent.Lost);
        link.Happen(LinkEvent.Restored);
        Assert.Equal(["30|0", "13|0"], link.Sent);

        // Ravi's stroke shows the time-out arrived: the next cut says only the count.
        link.Say("3|1|0|-165|0|30|1");
        Assert.Equal(LoopPhase.Moving, game.Phase());
        link.Sent.Clear();
        link.Happen(LinkEvent.Lost);
        link.Happen(LinkEvent.Restored);
        Assert.Equal(["30|1"], link.Sent);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_time_out_the_other_side_says_before_it_had_this_sides_last_stroke_ends_no_turn()
    {
        // This side breaks; its stroke has not reached Ravi yet.
        var (game, link) = AfterRavisBreakRanOut();
        using var __ = game;
        game.Until(g => g.IsShown("power bar"), 20);
        game.Strike(0.3f);
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 30);

        // Ravi, back from a cut, says his old time-out again before he has played the stroke: nothing changes.
        link.Say("13|0");
        game.Frame();
        Assert.Equal(LoopPhase.RemoteTurn, game.Phase());

        // Once he has the stroke, his own turn's time-out hands the turn back here.
        link.Say("16|11");
        link.Say("13|0");
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_power_bar_takes_no_stroke_in_the_last_second_and_a_half_of_an_own_turn()
    {
        // Ann breaks: this side plays USER and aims first.
        var (game, link, _) = ScriptedMatch.Start(GameMode.Timer, Side.User);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
        game.ClickOnBoard(new(-150, 0));
        game.Until(g => g.Phase() == LoopPhase.Aiming && g.IsShown("power bar"), 20);
        var clock = game.App.Modes.Timer!.Play!.Clock;
        game.Until(g => clock.Seconds <= 1.4f, 20);
        Assert.Equal(LoopPhase.Aiming, game.Phase());

        link.Sent.Clear();
        game.Strike(0.8f);
        Assert.NotEqual(LoopPhase.Moving, game.Phase());
        Assert.DoesNotContain(link.Sent, l => l.StartsWith("3|", StringComparison.Ordinal));
        Assert.Equal(PowerBar.Rest, game.Match().Parts.Power.Value);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_turn_clock_and_the_turn_banner_both_read_on_the_game_screen()
    {
        // Ravi breaks, and this side shows the seconds of his turn.
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.Computer);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn && g.IsShown("turn clock"), 20);
        game.Match().Parts.Banner.Show("YOUR TURN");
        game.Frame();

        var (banner, clock) = (game.Find("banner")!.RectInRoot, game.Find("turn clock")!.RectInRoot);
        Assert.False(banner.IntersectsWith(clock), $"{banner} and {clock}");

        // The last five seconds read in red, in the same place.
        game.Until(g => g.App.NetMatches.Match!.TurnSecondsShown <= 5, 40);
        Assert.Equal((false, true), (game.IsShown("turn clock"), game.IsShown("turn clock late")));
        Assert.Equal(clock, game.Find("turn clock late")!.RectInRoot);
    }
}
