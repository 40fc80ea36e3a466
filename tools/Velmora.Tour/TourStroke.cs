using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Engine.Input;
using Velmora.Game;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>
/// A strong player's turn at the mouse, so that a tour's matches reach their results in a sensible time:
/// the stroke is tried on a copy of the board first (<see cref="TourAim"/>), or with nothing to pocket
/// planned as the computer would plan it, then played by the board's gestures (drag the striker along its
/// line, drag the ghost to aim, pull the bar and let go).
/// </summary>
internal static class TourStroke
{
    private const int DragSteps = 5;

    /// <summary>The gestures of this side's stroke; empty when no match is aiming.</summary>
    public static IEnumerable<Step> Planned(App app, Random random)
    {
        if (app.Matches.Internals.Current is not { } match)
            return [];
        var table = match.Table;
        var side = match.Parts.Aiming.Side;
        var line = table.BaselineOf(side);
        var values = new PieceValues(table.Rules, table.Toss, table.Referee.Ledger, side);
        var stroke = new TourAim(table.Board, table.Rules, line, values).Choose() ?? Computer(table, side, random);
        var start = table.Board.Striker.Position;
        var placed = new Vec2(stroke.StrikerX, line.Z);
        // The ghost is dragged out along the aim, to the contact point or short of it, and never off the board.
        var reach = Math.Clamp(MathF.Min(BoardGeometry.Cushion - MathF.Abs(placed.X), BoardGeometry.Cushion - MathF.Abs(placed.Z)), 20f, 100f);
        var aimAt = placed + (Trig.Heading(stroke.Aim) * reach);
        return
        [
            .. Drag(_ => start, _ => placed),
            new Wait(3),
            .. Drag(a => a.Table.Ghost is { } ghost ? new Vec2(ghost.X, ghost.Y) : placed, _ => aimAt),
            new Wait(2),
            .. TourRealMatch.ShotSteps(stroke.Bar),
        ];
    }

    /// <summary>The stroke the computer would plan at its hard level, which never misses its contact; where colours do not count, any carromman is a target, as free style plans it.</summary>
    private static AimedStroke Computer(Velmora.Game.Match.MatchTable table, Side side, Random random)
    {
        var near = table.BaselineOf(side).Z < 0;
        // The planner strikes from the far line: the near side's stroke is planned on the board turned half round.
        var copy = new Board();
        copy.CopyFrom(table.Board);
        if (near)
        {
            foreach (var piece in copy.Pieces)
                piece.PlaceAt(-piece.Position);
            for (var i = 0; i < PieceIds.Count; i++)
                copy[i].Status = table.Board[i].Status;
        }
        var rules = table.Rules.ColoursCount ? table.Rules with { Level = Level.Hard } : table.Rules with { Level = Level.Hard, Mode = GameMode.FreeStyle };
        var colour = table.Rules.ColoursCount ? table.Toss.ColourOf(side) : PieceColor.White;
        var stroke = new ComputerPlayer(copy, rules, random).Plan(colour, table.Referee.Ledger.QueenCoveredBy, breaks: false);
        var shot = near ? -stroke.Shot : stroke.Shot;
        return new AimedStroke((near ? -stroke.Striker : stroke.Striker).X, Trig.HeadingOf(shot.X, shot.Z), ShotPower.BarFor(shot.Length));
    }

    /// <summary>Both ends are read when the press is made, as the ghost moves with the drag.</summary>
    private static IEnumerable<Step> Drag(Func<App, Vec2> from, Func<App, Vec2> to)
    {
        Vec2 start = default, end = default;
        yield return new Pointer(InputKind.PointerDown, a =>
        {
            (start, end) = (from(a), to(a));
            return At(a, start);
        });
        for (var i = 1; i <= DragSteps; i++)
        {
            var part = (float)i / DragSteps;
            yield return new Wait(1);
            yield return new Pointer(InputKind.PointerMove, a => At(a, start + ((end - start) * part)));
        }
        yield return new Wait(1);
        yield return new Pointer(InputKind.PointerUp, a => At(a, end));
    }

    private static SkiaSharp.SKPoint At(App app, Vec2 board) => OnBoard(app, board.X, board.Z);
}
