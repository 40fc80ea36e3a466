using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Match;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;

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

        // While Ravi turns the formation his clock has not started; it runs once he lets it go.
        game.Wait(8);
        Assert.Equal(TurnClock.FullSeconds, clock.Seconds);
        link.Say("7|0");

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
        Assert.Equal("13|0|1001", told[^1]);
        Assert.InRange(told.Count, 10, 17);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle)]
    [InlineData(GameMode.Timer)]
    public void The_breakers_clock_starts_once_the_formation_is_let_go_and_its_running_out_passes_the_break(GameMode mode)
    {
        // Ann breaks: this side plays USER. Turning the formation is not timed.
        var (game, link, _) = ScriptedMatch.Start(mode, Side.User);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
        game.Wait(NetTurnClock.TurnSeconds + 5);
        Assert.Equal(LoopPhase.TurningFormation, game.Phase());
        Assert.DoesNotContain(link.Sent, l => l.StartsWith("13|", StringComparison.Ordinal));

        game.ClickOnBoard(new(-150, 0));
        game.Until(g => g.Phase() == LoopPhase.Aiming, 20);
        var relay = game.App.NetMatches.Match!.Relay!;
        Assert.Equal(NetPhase.Aiming, relay.Phase);

        // Left unstruck, the break runs out as any turn does: Ravi strikes, on both devices.
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, NetTurnClock.TurnSeconds + 2);
        var told = link.Sent.Where(l => l.StartsWith("13|", StringComparison.Ordinal)).ToList();
        Assert.Equal("13|0|1001", told[^1]);
        Assert.True(told.Count > 5);
        Assert.Equal((Side.Computer, 0), (game.Match().Striker, relay.ShotNumber));

        // The formation's turn goes again just before, in case a cut lost it: Ravi plays on from the same board.
        var formation = link.Sent.First(l => l.StartsWith("7|", StringComparison.Ordinal));
        Assert.Equal([formation, "13|0|1001"], link.Sent[^2..]);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_watching_side_shows_no_clock_until_the_formation_comes_and_plays_on_from_it_when_the_break_runs_out()
    {
        // Ravi breaks: this side plays COMPUTER and watches.
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.Computer);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        var match = game.App.NetMatches.Match!;
        game.Wait(10);
        // Ravi still turns the formation, with no clock of his own yet.
        Assert.Null(match.TurnSecondsShown);
        Assert.False(game.IsShown("turn clock"));

        link.Say("7|33.3");
        game.Wait(3);
        Assert.InRange(match.TurnSecondsShown!.Value, 26, 28);

        // His break runs out: the formation stands here as he let it go, and this side strikes from it.
        link.Say("13|0");
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);
        var board = game.Match().Table.Board;
        for (var id = 0; id < PieceIds.Striker; id++)
        {
            var at = Formation.PointOf(id, 33.3f);
            Assert.Equal(new Vec2(WireField.Position(at.X), WireField.Position(at.Z)), board[id].Position);
        }

        // Its stroke goes out as the first of the board.
        game.Until(g => g.IsShown("power bar"), 20);
        game.Strike(0.3f);
        Assert.StartsWith("3|", link.Sent[^1], StringComparison.Ordinal);
        Assert.Equal(1, TwoGamesTests.StrokeNumber(link.Sent[^1]));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_fuller_lines_of_a_peer_are_played_the_striker_s_turn_and_the_timer_s_side_and_points_read_and_left()
    {
        // Ravi breaks: this side plays COMPUTER and watches.
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.Computer);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        var match = game.App.NetMatches.Match!;
        link.Say("7|0");
        game.Until(g => g.App.NetMatches.Match!.TurnSecondsShown <= 24, 10);

        // His clock with the side to strike and both points after the seconds: the seconds are taken.
        link.Say("13|12|user|0|0");
        game.Frame();
        Assert.InRange(match.TurnSecondsShown!.Value, 11.5f, 12);

        // His break with the striker's turn after its number: played, and answered.
        link.Say("3|19|10|-165|0|30|1|0|0|0");
        game.Frame();
        Assert.Equal(1, match.Relay!.ShotNumber);
        Assert.Contains("16|11", link.Sent);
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
        Assert.Equal("13|0|1001", link.Sent.Last(l => l.StartsWith("13|", StringComparison.Ordinal)));

        // Back from a cut, the count goes with the time-out, which the other side may have missed.
        link.Sent.Clear();
        link.Happen(LinkEvent.Lost);
        link.Happen(LinkEvent.Restored);
        Assert.Equal(["30|0", "13|0|1001"], link.Sent);

        // Ravi's stroke shows the time-out arrived: the next cut says only the count.
        link.Say("3|19|0|-165|0|30|1");
        Assert.Equal(LoopPhase.Moving, game.Phase());
        link.Sent.Clear();
        link.Happen(LinkEvent.Lost);
        link.Happen(LinkEvent.Restored);
        Assert.Equal(["30|1"], link.Sent);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_turn_that_ran_out_here_is_not_said_again_once_the_other_side_has_told_the_seconds_of_its_own_turn()
    {
        // This side's turn runs out, and Ravi tells the seconds of his: he had the time-out.
        var (game, link) = AfterRavisBreakRanOut();
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 40);
        link.Say("13|28");

        // His turn runs out in turn, and a cut loses his word. Said again now, this side's time-out would
        // hand Ravi a turn he has already given back, while his own repeat gives this side its turn.
        link.Sent.Clear();
        link.Happen(LinkEvent.Lost);
        link.Happen(LinkEvent.Restored);
        Assert.Equal(["30|0"], link.Sent);
        link.Say("13|0");
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_turn_that_ran_out_after_a_stroke_the_other_side_has_not_answered_is_said_again_after_that_stroke()
    {
        // This side breaks and drops a white into a pocket: its turn goes on, and no answer to the break comes.
        var (game, link) = AfterRavisBreakRanOut();
        using var __ = game;
        game.Until(g => g.IsShown("power bar"), 20);
        game.Strike(0.3f);
        game.Match().Table.Board[PieceIds.FirstWhite].Position = BoardGeometry.Pocket(0);
        game.Until(g => g.Phase() == LoopPhase.Aiming, 30);
        var stroke = link.Sent.First(l => l.StartsWith("3|", StringComparison.Ordinal));
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 40);

        // Back from a cut that lost the break, the time-out goes after it: alone, it would reach Ravi before the
        // break, end his turn before it there, and both sides would strike.
        link.Sent.Clear();
        link.Happen(LinkEvent.Lost);
        link.Happen(LinkEvent.Restored);
        Assert.Equal(["30|1", stroke, "13|0|1001"], link.Sent);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_time_out_said_again_after_a_cut_that_also_hid_the_other_sides_whole_turn_leaves_one_striker()
    {
        // Ann breaks; Ravi watches. Their links are joined by the test.
        var (ann, annLink, _) = ScriptedMatch.Start(GameMode.Timer, Side.User);
        var (ravi, raviLink, _) = ScriptedMatch.Start(GameMode.Timer, Side.Computer);
        using var __ = ann;
        using var ___ = ravi;
        var wire = new Wire(ann, annLink, ravi, raviLink);
        ann.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
        ann.ClickOnBoard(new(-150, 0));

        // Ann's break runs out and Ravi hears it: his turn. Then the network goes quiet for longer than it.
        ann.Until(_ => ravi.Phase() == LoopPhase.Aiming, TurnClock.FullSeconds + 5);
        wire.Quiet = true;
        ann.Until(_ => ravi.Phase() == LoopPhase.RemoteTurn, TurnClock.FullSeconds + 2);
        Assert.Equal(LoopPhase.RemoteTurn, ann.Phase());

        // Back, each says its last time-out again. Ravi had Ann's, and his own hands the turn back to her.
        wire.Quiet = false;
        wire.Back();
        ann.Wait(3);
        Assert.Equal((LoopPhase.Aiming, LoopPhase.RemoteTurn), (ann.Phase(), ravi.Phase()));
        Assert.Equal((Side.User, Side.User), (ann.Match().Striker, ravi.Match().Striker));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    /// <summary>Carries each game's lines to the other after every frame of Ann's, which also plays Ravi's; a quiet network loses them.</summary>
    private sealed class Wire
    {
        private readonly ScriptedLink _annLink;
        private readonly ScriptedLink _raviLink;

        public Wire(GameDriver ann, ScriptedLink annLink, GameDriver ravi, ScriptedLink raviLink)
        {
            (_annLink, _raviLink) = (annLink, raviLink);
            annLink.Sent.Clear();
            raviLink.Sent.Clear();
            ann.AfterFrame = () =>
            {
                ravi.Frame();
                Carry(annLink, raviLink);
                Carry(raviLink, annLink);
            };
        }

        public bool Quiet { get; set; }

        /// <summary>The cut is over on both sides.</summary>
        public void Back()
        {
            foreach (var link in new[] { _annLink, _raviLink })
            {
                link.Happen(LinkEvent.Lost);
                link.Happen(LinkEvent.Restored);
            }
        }

        private void Carry(ScriptedLink from, ScriptedLink to)
        {
            var lines = from.Sent.ToArray();
            from.Sent.Clear();
            if (!Quiet)
            {
                foreach (var line in lines)
                    to.Say(line);
            }
        }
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
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.Computer);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        // His clock runs once he lets the formation go.
        link.Say("7|0");
        game.Until(g => g.IsShown("turn clock"), 5);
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
