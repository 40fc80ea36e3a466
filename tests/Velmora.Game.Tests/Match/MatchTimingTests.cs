/*
 * Tests how a match behaves over time: the same result at different frame rates, input that falls
 * within one frame, pausing, leaving, and the limits of power and tilt. Most tests set the
 * driver's frame length, since the number of frames in a second is what they vary. AtTheBreak
 * brings a match to the user's first aim, and BoardText turns the board into a string for exact
 * comparison.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class MatchTimingTests
{
    /// <summary>
    /// Shared by the tests; one that needs another colour makes a changed copy using a with
    /// expression.
    /// </summary>
    private static readonly MatchSetup Single = new(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium);

    /// <summary>
    /// Returns a running game at the user's break, which the caller must dispose. The frame length
    /// is set before the start, so the opening runs at that rate too.
    /// </summary>
    private static GameDriver AtTheBreak(double frameLength = GameDriver.FrameSeconds)
    {
        var game = GameDriver.ForMatch();
        game.FrameLength = frameLength;
        game.StartMatch(Single);
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
        return game;
    }

    /// <summary>
    /// The R format writes each coordinate so that it reads back to the same number; even the
    /// smallest drift between two boards makes the strings differ.
    /// </summary>
    private static string BoardText(GameDriver game) =>
        string.Join(";", game.Match().Table.Board.Pieces.ToArray().Select(p => $"{p.Status} {p.Position.X:R},{p.Position.Z:R}"));

    [Fact]
    public void The_same_shot_gives_the_same_board_at_30_60_and_144_frames_a_second()
    {
        // Each rate gets a fresh game and the same gestures, so the frame length is the only
        // difference between the runs.
        string Play(double fps)
        {
            using var game = AtTheBreak(1 / fps);
            game.DragStriker(40).AimThrough(new Vec2(0, 0)).Strike(0.93f);
            game.Until(g => g.Phase() != LoopPhase.Moving, 60);
            return BoardText(game);
        }

        var at60 = Play(60);
        Assert.Equal(at60, Play(30));
        Assert.Equal(at60, Play(144));
    }

    [Fact]
    public void A_click_quicker_than_a_physics_step_is_not_lost()
    {
        using var game = GameDriver.ForMatch();
        game.FrameLength = 1.0 / 144;
        game.StartMatch(Single);
        game.UntilPhase(LoopPhase.TurningFormation);

        // Press and release in one frame: the breaker's touch still ends the turning of the formation.
        var at = game.ScreenOf(new Vec2(-150, 0));
        // Both events are queued before a frame runs. The six frames after them, about 42 ms at
        // 144 a second, give the physics time to step.
        game.Send(InputEvent.Down(at.X, at.Y)).Send(InputEvent.Up(at.X, at.Y)).Frame(6);

        Assert.Equal(LoopPhase.Aiming, game.Phase());
    }

    [Theory]
    [InlineData(60, "striker")]
    [InlineData(144, "striker")]
    [InlineData(144, "ghost")]
    public void A_quick_grab_takes_what_lay_under_the_press_not_where_the_pointer_went(int framesPerSecond, string grabbed)
    {
        using var game = AtTheBreak(1.0 / framesPerSecond);
        var striker = game.Match().Table.Board.Striker;
        var start = striker.Position;
        var ghost = game.App.Table.Ghost!.Value;
        // The striker is dragged 60 along its line with Z kept; the ghost is dragged to the
        // centre. The ghost's screen-plane Y stands for the board's Z.
        var (from, to) = grabbed == "striker" ? (start, start with { X = start.X + 60 }) : (new Vec2(ghost.X, ghost.Y), new Vec2(0, 0));
        var (a, b) = (game.ScreenOf(from), game.ScreenOf(to));

        // The press and the whole drag fall within one frame, before any physics step has seen the press.
        game.Send(InputEvent.Move(a.X, a.Y)).Send(InputEvent.Down(a.X, a.Y)).Send(InputEvent.Move((a.X + b.X) / 2, (a.Y + b.Y) / 2))
            .Send(InputEvent.Move(b.X, b.Y)).Frame().Send(InputEvent.Up(b.X, b.Y)).Frame(3);

        // A grabbed striker must have followed the pointer; a grabbed ghost must have turned the
        // aim instead, to the bearing from the striker's start to the centre.
        if (grabbed == "striker")
            Assert.Equal(to.X, striker.Position.X, 0.5f);
        else
            Assert.Equal(Trig.BearingMod360(to, start), game.Match().Parts.Aiming.Aim, 0.5f);
    }

    [Fact]
    public void Leaving_cancels_every_call_and_tween_of_the_match()
    {
        using var game = GameDriver.ForMatch();
        // The app may have calls of its own waiting, so the count before the match is the mark to
        // come back to.
        var calls = game.App.Scheduler.PendingCount;
        game.StartMatch(Single);
        game.Wait(1.5);
        // Makes sure that something is running to cancel; otherwise the zero below would prove
        // nothing.
        Assert.True(game.App.Tweener.RunningCount > 0);
        game.App.Matches.Session.Leave();
        // Taken after leaving, so that only a sound from a call left behind can raise the count
        // during the wait.
        var sounds = game.Audio.Played.Count;

        game.Wait(20);

        Assert.True(game.App.Scheduler.PendingCount <= calls, "a call of the match outlived it");
        Assert.Equal(0, game.App.Tweener.RunningCount);
        Assert.Equal(sounds, game.Audio.Played.Count);
        Assert.False(game.App.Table.IsShown);
        Assert.False(game.App.Pages.IsShown(Page.GameScreen));
        Assert.Null(game.App.Matches.Internals.Current);
    }

    public static TheoryData<string> Phases() => ["opening", "swing", "aiming", "moving", "computer planning", "computer aiming"];

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_pause_holds_everything_in_any_phase_and_the_match_goes_on_after_the_count_down(string phase)
    {
        using var game = GameDriver.ForMatch();
        // With black the user leaves the break to the computer, which brings its phases without a
        // stroke by the user first.
        game.StartMatch(Single with { UserColour = phase.StartsWith("computer") ? PieceColor.Black : PieceColor.White });
        switch (phase)
        {
            case "opening":
                game.Wait(1);
                break;
            case "swing":
                game.UntilPhase(LoopPhase.Swing).Frame(5);
                break;
            case "aiming":
                game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
                break;
            case "moving":
                game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming).Strike(0.9f).Frame(3);
                break;
            case "computer planning":
                // The break's outcome is not fixed: the computer either keeps the turn, or the
                // user gets it and must give it back.
                game.UntilPhase(LoopPhase.ComputerStrokeDue).UntilPhase(LoopPhase.Moving)
                    .Until(g => g.Phase() == LoopPhase.ComputerPending || g.Phase() == LoopPhase.Aiming);
                // A break that pocketed nothing hands the turn over: a soft stroke hands it back.
                if (game.Phase() == LoopPhase.Aiming)
                    game.Strike(0.2f).UntilPhase(LoopPhase.ComputerPending);
                game.Frame(10);
                break;
            case "computer aiming":
                game.UntilPhase(LoopPhase.ComputerStrokeDue).Frame(5);
                break;
        }
        // The readings are taken after the click, so that whatever ran up to the pause is already
        // in them.
        game.Click("pause");
        var phaseBefore = game.Phase();
        var steps = game.Match().Steps;
        var board = BoardText(game);
        var camera = game.App.Table.Camera;

        game.Wait(30);

        Assert.Equal(phaseBefore, game.Phase());
        Assert.Equal(steps, game.Match().Steps);
        Assert.Equal(board, BoardText(game));
        Assert.Equal(camera, game.App.Table.Camera);
        Assert.True(game.App.Pages.IsShown(Page.Pause));

        // At 2.5 seconds the count down still holds the match; one second later, at 3.5, it must
        // be stepping again.
        game.Click("RESUME").Wait(2.5);
        Assert.Equal(steps, game.Match().Steps);
        game.Wait(1);
        Assert.True(game.Match().Steps > steps);
        // Aiming is left out because it waits for the player's stroke; the other phases must move
        // on by themselves.
        if (phase != "aiming")
            game.Until(g => g.Phase() != phaseBefore, 30);
    }

    [Fact]
    public void Dragging_the_power_bar_past_its_end_gives_full_power()
    {
        using var game = AtTheBreak();
        Assert.Equal(PowerBar.Rest, game.Match().Parts.Power.Value);

        game.Strike(1.4f);

        Assert.Equal(LoopPhase.Moving, game.Phase());
        // Pulled to 1.4 of its length, the bar gives a shot of length 48 and no more.
        Assert.Equal(48f, game.Match().LastShot.Length, 0.001f);
    }

    [Theory]
    [InlineData(60, 0, 49)]
    [InlineData(60, -200, 20)]
    [InlineData(60, 200, 50)]
    // The same drag tilts as far at any frame rate, and stops at the same low tilt in small frames as in large ones.
    [InlineData(60, -25, 20)]
    [InlineData(60, -3, 45)]
    [InlineData(30, -3, 45)]
    [InlineData(144, -3, 45)]
    public void A_right_drag_tilts_the_camera_within_its_limits(int framesPerSecond, float downwards, float tilt)
    {
        using var game = AtTheBreak();
        // Set only after the break is reached, so that just the tilting runs at the rate under
        // test.
        game.FrameLength = 1.0 / framesPerSecond;
        // Ten drags of -3 lower the tilt from 49 to 45, or 0.4 a drag. Ten of -25 would at that
        // rate lower it by some 33, to about 16, so the limit of 20 holds it; upwards it stops at
        // 50.
        for (var i = 0; i < 10; i++)
            game.Send(Engine.Input.InputEvent.TiltBy(downwards)).Frame();
        Assert.Equal(tilt, game.App.Table.Camera.TiltDegrees, 0.001f);
    }
}
