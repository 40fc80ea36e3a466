using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

/// <summary>A competent player at the mouse: plans a stroke as the computer would, then plays it with the
/// board gestures, as a person would: drag the striker, drag the ghost, pull the bar and let go. A person stops
/// when something covers the board: <paramref name="boardFree"/> is asked before each gesture.</summary>
internal sealed class MousePlayer(GameDriver game, int seed, Func<bool>? boardFree = null)
{
    private readonly Func<bool> _boardFree = boardFree ?? (() => true);

    private readonly Random _random = new(seed);

    public int Shots { get; private set; }

    public void PlayTurn()
    {
        var match = game.Match();
        var table = match.Table;
        var side = match.Parts.Aiming.Side;
        var near = table.BaselineOf(side).Z < 0;
        // The planner strikes from the far line: plan the near side's stroke on the board turned half round.
        var copy = new Board();
        copy.CopyFrom(table.Board);
        if (near)
        {
            foreach (var piece in copy.Pieces)
                piece.PlaceAt(-piece.Position);
            for (var i = 0; i < PieceIds.Count; i++)
                copy[i].Status = table.Board[i].Status;
        }
        var stroke = new ComputerPlayer(copy, table.Rules, _random).Plan(Target(table, side), table.Referee.Ledger.QueenCoveredBy, breaks: false);
        var striker = near ? -stroke.Striker : stroke.Striker;
        var shot = near ? -stroke.Shot : stroke.Shot;
        if (!_boardFree())
            return;
        game.DragStriker(striker.X);
        if (!_boardFree())
            return;
        var at = table.Board.Striker.Position;
        game.AimThrough(at + (shot.Normalized() * 100));
        if (!_boardFree())
            return;
        game.Strike(ShotPower.BarFor(shot.Length));
        Shots++;
    }

    /// <summary>The side's own colour; where every carromman scores (a network timer match), the other once its own is gone.</summary>
    private static PieceColor Target(Velmora.Game.Match.MatchTable table, Side side)
    {
        var own = table.Toss.ColourOf(side);
        if (!table.Rules.ScoresPoints || table.Rules.AllCarrommenWhite)
            return own;
        var kind = own == PieceColor.White ? PieceKind.White : PieceKind.Black;
        foreach (var piece in table.Board.Pieces)
        {
            if (piece.Status == PieceStatus.OnBoard && piece.Kind == kind)
                return own;
        }
        return own == PieceColor.White ? PieceColor.Black : PieceColor.White;
    }
}
