/*
 * Compares the ledger's two pocket rows with the pieces on the board, and fails at the first
 * mismatch. The pass over the rows collects the filed ids, and the later passes over credits and
 * pieces rely on that set, so it has to run first.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests;

/// <summary>After a hand-over every piece is in exactly one place, and the books agree with the board.</summary>
internal static class BoardInvariants
{
    public static void Check(Board board, BoardRules rules)
    {
        BoardLedger ledger = rules.Ledger;
        var rowed = new HashSet<int>();
        var slots = new HashSet<Vec2>();
        foreach (PocketRow row in new[] { ledger.WhiteRow, ledger.BlackRow })
        {
            foreach (int id in row.Entries)
            {
                Assert.True(rowed.Add(id), $"Piece {id} is filed twice.");
                Piece piece = board[id];
                Assert.Equal(PieceStatus.Parked, piece.Status);
                Assert.Equal(piece.RowSlot, piece.Position);
                Assert.True(slots.Add(piece.RowSlot), $"Two pieces share the slot of {id}.");
                // With the distinct slots checked above, this range proves the row is packed: a
                // row of three can only use slots 0, 1 and 2.
                int slot = (int)MathF.Round((piece.RowSlot.X - row.Start.X) / BoardGeometry.RowGap);
                Assert.InRange(slot, 0, row.Count - 1);
            }
            // The queen must stay last, so a returned carromman leaves her to close the gap.
            if (row.HasQueen) Assert.Equal(PieceIds.Queen, row.Entries[^1]);
        }

        int credited = 0;
        foreach (Side side in new[] { Side.User, Side.Computer })
            foreach (int id in ledger.PocketedBy(side))
            {
                Assert.Contains(id, rowed);
                Assert.True(board[id].IsCarromman);
                credited++;
            }
        // A piece credited to both sides, or filed but credited to neither, makes the totals
        // differ.
        Assert.Equal(ledger.WhiteRow.Carrommen + ledger.BlackRow.Carrommen, credited);

        float limit = BoardGeometry.Cushion;
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker) continue;
            // Fails both ways: for a piece off the board but unfiled, and for one filed but still
            // on it.
            Assert.Equal(piece.Status != PieceStatus.OnBoard, rowed.Contains(piece.Id));
            if (piece.Status == PieceStatus.OnBoard)
            {
                Assert.InRange(piece.Position.X, -limit + piece.Radius, limit - piece.Radius);
                Assert.InRange(piece.Position.Z, -limit + piece.Radius, limit - piece.Radius);
            }
        }
    }
}
