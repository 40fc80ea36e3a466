using System.Numerics;
using SkiaSharp;
using Velmora.Carrom.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Match;

namespace Velmora.Game.Tests.Driving;

/// <summary>What a player does on the table with the mouse: drag the striker, drag the ghost to aim, pull the power bar and let go.</summary>
public static class BoardGestures
{
    private const int DragSteps = 8;

    internal static GameController Match(this GameDriver game) =>
        game.App.Matches.Internals.Current ?? throw new InvalidOperationException("No match is running.");

    internal static LoopPhase Phase(this GameDriver game) => game.App.Matches.Internals.Current?.Phase ?? LoopPhase.Idle;

    /// <summary>Where a board point is drawn, in interface units.</summary>
    public static SKPoint ScreenOf(this GameDriver game, Vec2 board)
    {
        var size = game.App.Ui.Size;
        var s = TableCamera.ToScreen(new Vector3(board.X, 0, board.Z), game.App.Table.Camera, size.Width / size.Height)
            ?? throw new InvalidOperationException($"{board} is behind the camera.");
        return new SKPoint(s.X * size.Width, s.Y * size.Height);
    }

    /// <summary>Presses at one board point, drags to another and lets go.</summary>
    public static GameDriver DragOnBoard(this GameDriver game, Vec2 from, Vec2 to)
    {
        var a = game.ScreenOf(from);
        var b = game.ScreenOf(to);
        game.Send(InputEvent.Move(a.X, a.Y)).Send(InputEvent.Down(a.X, a.Y)).Frame();
        for (var i = 1; i <= DragSteps; i++)
        {
            var p = a + new SKPoint((b.X - a.X) * i / DragSteps, (b.Y - a.Y) * i / DragSteps);
            game.Send(InputEvent.Move(p.X, p.Y)).Frame();
        }
        return game.Send(InputEvent.Up(b.X, b.Y)).Frame(2);
    }

    /// <summary>A click on the board, as the breaker's touch that leaves the formation as it stands.</summary>
    public static GameDriver ClickOnBoard(this GameDriver game, Vec2 at) => game.ClickAt(game.ScreenOf(at));

    public static GameDriver DragStriker(this GameDriver game, float toX)
    {
        var striker = game.Match().Table.Board.Striker.Position;
        return game.DragOnBoard(striker, striker with { X = toX });
    }

    /// <summary>Drags the ghost so that the striker aims through <paramref name="point"/>.</summary>
    public static GameDriver AimThrough(this GameDriver game, Vec2 point)
    {
        var ghost = game.App.Table.Ghost ?? throw new InvalidOperationException("No ghost is shown.");
        return game.DragOnBoard(new Vec2(ghost.X, ghost.Y), point);
    }

    /// <summary>Pulls the power bar from its thumb to <paramref name="power"/> and lets go, which strikes.</summary>
    public static GameDriver Strike(this GameDriver game, float power)
    {
        var bar = game.Find("power bar") ?? throw new InvalidOperationException("The power bar is not shown.");
        var from = PointOnBar(bar, game.Match().Parts.Power.Value);
        var to = PointOnBar(bar, power);
        game.Send(InputEvent.Move(from.X, from.Y)).Send(InputEvent.Down(from.X, from.Y)).Frame();
        for (var i = 1; i <= DragSteps; i++)
        {
            var p = from + new SKPoint((to.X - from.X) * i / DragSteps, (to.Y - from.Y) * i / DragSteps);
            game.Send(InputEvent.Move(p.X, p.Y)).Frame();
        }
        return game.Send(InputEvent.Up(to.X, to.Y)).Frame(2);
    }

    /// <summary>Where on the bar (in interface units) the power reads <paramref name="power"/>, turned with the bar.</summary>
    public static SKPoint PointOnBar(Widget bar, float power)
    {
        var length = bar.Height - (2 * PowerBarControl.Inset);
        var point = new SKPoint(bar.Width / 2, bar.Height - PowerBarControl.Inset - (length * power));
        for (var w = bar; w.Parent is not null; w = w.Parent)
            point = w.LocalToParent.MapPoint(point);
        return point;
    }

    /// <summary>Runs frames until the match is in <paramref name="phase"/>; fails after <paramref name="seconds"/>.</summary>
    internal static GameDriver Until(this GameDriver game, Func<GameDriver, bool> done, double seconds = 60)
    {
        var frames = (int)(seconds / game.FrameLength);
        for (var i = 0; i < frames && !done(game); i++)
            game.Frame();
        if (!done(game))
            throw new InvalidOperationException($"Still waiting after {seconds} s, in {game.Phase()}.");
        return game;
    }

    internal static GameDriver UntilPhase(this GameDriver game, LoopPhase phase, double seconds = 60) =>
        game.Until(g => g.Phase() == phase, seconds);
}
