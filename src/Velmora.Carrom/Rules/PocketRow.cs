using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>One row of pocketed pieces beside the board, in pocketing order, the queen always kept last.</summary>
public sealed class PocketRow(Board board, Vec2 start)
{
    private readonly List<int> _entries = new(PieceIds.Count);

    /// <summary>Where slot 0 lies; slot k lies k row gaps along +x.</summary>
    public Vec2 Start { get; set; } = start;

    public IReadOnlyList<int> Entries => _entries;
    public int Count => _entries.Count;
    public bool HasQueen => _entries.Contains(PieceIds.Queen);

    /// <summary>Carrommen in the row, the queen not counted.</summary>
    public int Carrommen => Count - (HasQueen ? 1 : 0);

    public bool Contains(int pieceId) => _entries.Contains(pieceId);

    public Vec2 Slot(int k) => Start + new Vec2(k * BoardGeometry.RowGap, 0f);

    /// <summary>Files a pocketed piece in the next free slot. A carromman filed after the queen goes before it
    /// in the row's order, while the queen keeps the slot it already has.</summary>
    public void File(Piece piece)
    {
        piece.RowSlot = Slot(Count);
        if (Count > 0 && _entries[^1] == PieceIds.Queen)
            _entries.Insert(Count - 1, piece.Id);
        else
            _entries.Add(piece.Id);
    }

    /// <summary>The last carromman filed, never the queen; -1 when there is none.</summary>
    public int LastCarromman()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i] != PieceIds.Queen) return _entries[i];
        return -1;
    }

    /// <summary>Takes a piece off the row. The piece in the farthest slot moves into the freed one, so the
    /// filled slots stay 0 to Count - 1 and the next piece never lands on another.</summary>
    public bool Remove(Piece piece)
    {
        if (!_entries.Remove(piece.Id)) return false;
        Piece? farthest = null;
        foreach (int id in _entries)
            if (farthest is null || board[id].RowSlot.X > farthest.RowSlot.X) farthest = board[id];
        if (farthest is not null && farthest.RowSlot.X > piece.RowSlot.X)
        {
            farthest.RowSlot = piece.RowSlot;
            if (farthest.Status == PieceStatus.Parked) farthest.Park();
        }
        return true;
    }

    internal void Clear() => _entries.Clear();
}
