namespace Velmora.Carrom.Core;

/// <summary>The twenty pieces of one board, indexed by piece number.</summary>
public sealed class Board
{
    private readonly Piece[] _pieces = new Piece[PieceIds.Count];

    public Board()
    {
        for (int i = 0; i < _pieces.Length; i++)
            _pieces[i] = new Piece(i);
        SetFormation(0f);
    }

    public Piece this[int id] => _pieces[id];
    /// <summary>All twenty pieces in number order (a span, so that looping over them allocates nothing).</summary>
    public ReadOnlySpan<Piece> Pieces => _pieces;
    public Piece Striker => _pieces[PieceIds.Striker];
    public Piece Queen => _pieces[PieceIds.Queen];

    /// <summary>The start of a board: every carromman in the formation turned by <paramref name="degrees"/>,
    /// the striker on the near base line at x = 0.</summary>
    public void SetFormation(float degrees)
    {
        for (int id = 0; id < PieceIds.Striker; id++)
            _pieces[id].PlaceAt(Formation.PointOf(id, degrees));
        Striker.PlaceAt(new Vec2(0f, -BoardGeometry.BaseLineZ));
    }

    /// <summary>Turns the carrommen on the board about the centre, as the formation's holder does before the break.</summary>
    public void TurnFormation(float degrees)
    {
        for (int id = 0; id < PieceIds.Striker; id++)
            _pieces[id].PlaceAt(Formation.PointOf(id, degrees));
    }

    public bool AllAtRest
    {
        get
        {
            foreach (var piece in _pieces)
                if (piece.IsMoving) return false;
            return true;
        }
    }

    /// <summary>Copies every piece's state from another board (for saved games and board snapshots).</summary>
    public void CopyFrom(Board other)
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            Piece to = _pieces[i], from = other._pieces[i];
            to.Position = from.Position;
            to.Next = from.Position;
            to.Velocity = from.Velocity;
            to.Status = from.Status;
            to.Pocket = from.Pocket;
            to.DroppedAtStep = from.DroppedAtStep;
            to.RowSlot = from.RowSlot;
        }
    }
}
