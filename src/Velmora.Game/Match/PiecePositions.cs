using Velmora.Carrom.Core;

namespace Velmora.Game.Match;

/// <summary>Every piece's position at the start of the last step, so that drawing can run between two steps.</summary>
internal sealed class PiecePositions(Board board)
{
    private readonly Vec2[] _before = new Vec2[PieceIds.Count];

    public void Capture()
    {
        var pieces = board.Pieces;
        for (var i = 0; i < pieces.Length; i++)
            _before[i] = pieces[i].Position;
    }

    /// <summary>Where a piece is drawn, <paramref name="t"/> of the way from its last step's start to its end.</summary>
    public Vec2 Between(int id, float t)
    {
        var from = _before[id];
        var to = board[id].Position;
        return from + ((to - from) * t);
    }
}
