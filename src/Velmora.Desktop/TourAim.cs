using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Engine.Input;
using Velmora.Game;
using static Velmora.Desktop.Tour;

namespace Velmora.Desktop;

/// <summary>
/// A player at the mouse who aims: the stroke is planned on the board as the table shows it, as the
/// computer would plan it, and played with the gestures a person makes: drag the striker along its
/// line, drag the ghost onto the line of the shot, pull the power bar and let go.
/// </summary>
internal static class TourAim
{
    private const int DragSteps = 8;

    public static IEnumerable<Step> Stroke(App app, Random random)
    {
        var frame = app.Table;
        var near = frame.Pieces[PieceIds.Striker].Position.Y < 0;
        // The planner strikes from the far line: a near stroke is planned on the board turned half round.
        var board = new Board();
        for (var id = 0; id < PieceIds.Count; id++)
        {
            var drawn = frame.Pieces[id];
            var at = new Vec2(drawn.Position.X, drawn.Position.Y);
            board[id].PlaceAt(near ? -at : at);
            board[id].Status = drawn.InRow || !drawn.Visible ? PieceStatus.Parked : PieceStatus.OnBoard;
        }
        var context = app.Match;
        var rules = new MatchRules(context.Mode, context.PlayType, Level.Hard, context.LocalSide);
        var stroke = new ComputerPlayer(board, rules, random).Plan(context.ColourOf(context.LocalSide), null, wonToss: false);
        var strikerX = near ? -stroke.Striker.X : stroke.Striker.X;
        var shot = near ? -stroke.Shot : stroke.Shot;
        var power = BarFor(shot.Length);
        return
        [
            .. Drag(a => Striker(a), a => Striker(a) with { X = strikerX }), new Wait(10),
            .. Drag(a => a.Table.Ghost is { } g ? new Vec2(g.X, g.Y) : Striker(a), a => Striker(a) + (shot.Normalized() * 100)), new Wait(10),
            new Pointer(InputKind.PointerDown, a => OnPowerBar(a, 0.3f)), new Wait(2),
            new Pointer(InputKind.PointerMove, a => OnPowerBar(a, power)), new Wait(2),
            new Pointer(InputKind.PointerUp, a => OnPowerBar(a, power)), new Wait(60),
        ];
    }

    private static Vec2 Striker(App app)
    {
        var p = app.Table.Pieces[PieceIds.Striker].Position;
        return new Vec2(p.X, p.Y);
    }

    /// <summary>A press at one board point, a drag in even steps to another, and the release.</summary>
    private static IEnumerable<Step> Drag(Func<App, Vec2> from, Func<App, Vec2> to)
    {
        Vec2? start = null, end = null;
        Vec2 Start(App a) => start ??= from(a);
        Vec2 End(App a) => end ??= to(a);
        yield return new Pointer(InputKind.PointerMove, a => OnBoard(a, Start(a).X, Start(a).Z));
        yield return new Pointer(InputKind.PointerDown, a => OnBoard(a, Start(a).X, Start(a).Z));
        for (var i = 1; i <= DragSteps; i++)
        {
            var part = (float)i / DragSteps;
            yield return new Pointer(InputKind.PointerMove, a => OnBoard(a, Start(a).X + ((End(a).X - Start(a).X) * part), Start(a).Z + ((End(a).Z - Start(a).Z) * part)));
        }
        yield return new Pointer(InputKind.PointerUp, a => OnBoard(a, End(a).X, End(a).Z));
    }

    /// <summary>The bar value whose shot comes nearest to <paramref name="length"/> a step.</summary>
    private static float BarFor(float length)
    {
        float best = 0.5f, error = float.MaxValue;
        for (var bar = 0.215f; bar <= 1f; bar += 0.005f)
        {
            var e = MathF.Abs(ShotPower.PlayerShot(bar, 0).Length - length);
            if (e < error)
                (error, best) = (e, bar);
        }
        return best;
    }
}
