/*
 * Measures the memory a match allocates in two stretches: a shot in flight, and the banner over
 * the computer's wait. Both tests first run painted frames until what is made on first showing
 * exists, then compare the thread's allocation counter before and after a run of frames. Anything
 * the test itself allocates between the two readings would count too.
 */
using SkiaSharp;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

/// <summary>
/// A running match must make next to no garbage, or the collector interrupts the shot it draws.
/// The figure is what the game's own thread allocates a frame, stepping and painting included.
/// </summary>
public sealed class MatchAllocationTests
{
    /// <summary>
    /// An average over the measured frames, so a single frame may go above it if others stay below.
    /// </summary>
    private const int MostBytesAFrame = 1024;

    [Fact]
    public void A_shot_in_flight_and_the_wait_for_the_next_make_almost_no_garbage()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium));
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720))!;
        void PaintedFrame()
        {
            game.Frame();
            game.App.Paint(surface.Canvas);
        }

        // Every widget, memo and glyph run is made on the first frames that show it.
        for (var i = 0; i < 30; i++)
            PaintedFrame();
        // The shot gets its own ten frames of warming up, as its first frames may show things that
        // aiming did not.
        game.DragStriker(40).AimThrough(new Vec2(0, 0)).Strike(0.93f);
        for (var i = 0; i < 10; i++)
            PaintedFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 120;
        for (var i = 0; i < frames; i++)
            PaintedFrame();
        // Whole-number division drops the remainder: 122,999 bytes over 120 frames still counts as
        // 1024.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        // Had the pieces come to rest before the end, the figure would not stand for a shot in
        // flight.
        Assert.Equal(LoopPhase.Moving, game.Phase());
        Assert.True(perFrame <= MostBytesAFrame, $"{perFrame} bytes a frame");
    }

    [Fact]
    public void The_turns_banner_over_the_computers_wait_makes_no_garbage_once_painted()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium));
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720))!;
        // Looked up once, ahead of the measurement, because walking the widgets with a query
        // allocates.
        var banner = game.App.Ui.Descendants().First(w => w.Name == "banner");
        void PaintedFrame()
        {
            game.Frame();
            game.App.Paint(surface.Canvas);
        }

        game.DragStriker(40).AimThrough(new Vec2(0, 0)).Strike(0.93f);
        // The limit of 600 frames ends the loop if the banner never comes; the check on it at the
        // end then fails.
        for (var frame = 0; frame < 600 && !banner.IsShownInTree; frame++)
            PaintedFrame();
        for (var i = 0; i < 3; i++)
            PaintedFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
            PaintedFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(banner.IsShownInTree);
        Assert.Equal(0, allocated);
    }
}
