using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Engine.Input;
using Velmora.Game;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>
/// A competent player's turn at the mouse, so that a tour's matches reach their results in a sensible
/// time: the stroke is planned as the computer would plan it, then played by the board's gestures
/// (drag the striker along its line, drag the ghost to aim, pull the bar and let go).
/// </summary>
internal static class TourStroke
{
    private const int DragSteps = 8;

    /// <summary>The gestures of this side's planned stroke; empty when no match is aiming.</summary>
    public static IEnumerable<Step> Planned(App app, Random random)
    {
        if (app.Matches.Internals.Current is not { } match)
            return [];
        var table = match.Table;
        var side = match.Parts.Aiming.Side;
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
        // Planned at the hard level, which never misses its contact, so that boards end soon; where colours do
        // not count, any carromman is a target, as free style plans it.
        var rules = table.Rules.ColoursCount ? table.Rules with { Level = Level.Hard } : table.Rules with { Level = Level.Hard, Mode = GameMode.FreeStyle };
        var colour = table.Rules.ColoursCount ? table.Toss.ColourOf(side) : PieceColor.White;
        var stroke = new ComputerPlayer(copy, rules, random).Plan(colour, table.Referee.Ledger.QueenCoveredBy, breaks: false);
        var start = table.Board.Striker.Position;
        var placed = start with { X = (near ? -stroke.Striker : stroke.Striker).X };
        var shot = near ? -stroke.Shot : stroke.Shot;
        var bar = ShotPower.BarFor(shot.Length);
        return
        [
            .. Drag(_ => start, _ => placed),
            new Wait(4),
            .. Drag(a => a.Table.Ghost is { } ghost ? new Vec2(ghost.X, ghost.Y) : placed, a => a.Matches.Internals.Current!.Table.Board.Striker.Position + (shot.Normalized() * 100)),
            new Wait(4),
            .. TourRealMatch.ShotSteps(bar),
        ];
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
