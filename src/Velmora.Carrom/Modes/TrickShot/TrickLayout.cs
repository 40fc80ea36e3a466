using Velmora.Carrom.Core;

namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>A carromman of a trick-shot layout and where it stands.</summary>
public readonly record struct LayoutPiece(int Id, Vec2 At);

/// <summary>One trick-shot board: the queen and a few carrommen at fixed places, every other carromman aside.</summary>
/// <param name="Mirrorable">Whether the second pass-and-play player, seated opposite, gets it mirrored in z.</param>
public sealed record TrickLayout(Vec2 Queen, IReadOnlyList<LayoutPiece> Carrommen, bool Mirrorable)
{
    /// <summary>Where a carromman that takes no part waits, off the table; in trick shot a parked piece is not drawn.</summary>
    public static Vec2 Aside => new(0f, -500f);

    /// <summary>Lays the layout out: the queen and its carrommen at rest on the board, the others aside, and the
    /// striker on <paramref name="strikerLine"/>: the near base line, where trick shots are struck from, unless the
    /// second pass-and-play player strikes the mirrored layout from across the table.</summary>
    public void SetUp(Board board, bool mirrored = false, Baseline? strikerLine = null) =>
        Place(board, this, mirrored && Mirrorable, strikerLine ?? Baseline.Near);

    /// <summary>A layout that could not be found (an unknown level or duel number) places nothing: the queen keeps
    /// its place and every carromman is laid aside.</summary>
    public static void SetUpNone(Board board, Baseline? strikerLine = null) => Place(board, null, false, strikerLine ?? Baseline.Near);

    private static void Place(Board board, TrickLayout? layout, bool mirrored, Baseline line)
    {
        foreach (Piece piece in board.Pieces)
        {
            if (!piece.IsCarromman) continue;
            piece.RowSlot = Aside;
            piece.Park();
        }
        Vec2 queen = layout?.Queen ?? board.Queen.Position;
        board.Queen.PlaceAt(mirrored ? Mirror(queen) : queen);
        foreach (LayoutPiece piece in layout?.Carrommen ?? [])
            board[piece.Id].PlaceAt(mirrored ? Mirror(piece.At) : piece.At);
        board.Striker.PlaceAt(new Vec2(line.FreeSpot(board, 0f), line.Z));
    }

    private static Vec2 Mirror(Vec2 p) => new(p.X, -p.Z);
}
