using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>One try at a trick shot, from the laid-out board to rest: it counts the cushion contacts of the queen
/// and the striker, and tells whether the queen went down without any other carromman leaving its place.</summary>
public sealed class TrickTry
{
    private readonly List<(int Id, Vec2 At)> _start = [];

    /// <summary>Takes the start place of every carromman on the board; call it once the layout is set.</summary>
    public TrickTry(Board board)
    {
        foreach (Piece piece in board.Pieces)
            if (piece.IsCarromman && piece.Status == PieceStatus.OnBoard)
                _start.Add((piece.Id, piece.Position));
    }

    /// <summary>Cushion contacts of the queen and the striker so far; each one raises the try's points.</summary>
    public int CushionHits { get; private set; }

    /// <summary>Counts the cushion contacts among the events of one physics call (the release or a step).</summary>
    public void Observe(ReadOnlySpan<PhysicsEvent> events)
    {
        foreach (ref readonly PhysicsEvent e in events)
            if (e.Kind == PhysicsEventKind.Cushion && e.A is PieceIds.Queen or PieceIds.Striker)
                CushionHits++;
    }

    /// <summary>Solved at rest: the last piece the shot pocketed, the striker aside, was the queen, and every
    /// carromman still on the board stands exactly where it started. A pocketed striker does not spoil it.</summary>
    public bool IsSolved(Board board, ShotTally tally) => tally.QueenLast && !AnyCarrommanMoved(board);

    /// <summary>Whether a carromman still on the board has left its start place, by even a little.</summary>
    public bool AnyCarrommanMoved(Board board)
    {
        foreach (var (id, at) in _start)
        {
            Piece piece = board[id];
            if (piece.Status == PieceStatus.OnBoard && (piece.Position - at).LengthSquared >= 1e-10f)
                return true;
        }
        return false;
    }
}
