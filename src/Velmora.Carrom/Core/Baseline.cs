namespace Velmora.Carrom.Core;

/// <summary>A base line the striker is placed on: near (z = -165) or far (z = +165), ending at x = ±140.</summary>
public readonly record struct Baseline(float Z)
{
    public static Baseline Near => new(-BoardGeometry.BaseLineZ);
    public static Baseline Far => new(BoardGeometry.BaseLineZ);

    public float Left => -BoardGeometry.BaseLineEnd;
    public float Right => BoardGeometry.BaseLineEnd;

    /// <summary>The start point of a turn.</summary>
    public Vec2 Start => new(0f, Z);

    /// <summary>Holds a dragged striker's x between the two ends.</summary>
    public float Clamp(float x) => Math.Clamp(x, Left, Right);

    /// <summary>Whether a piece stands in the rectangle around the line in which pieces can hinder the striker.</summary>
    public bool IsNear(Vec2 p)
    {
        const float margin = 2f * BoardGeometry.StrikerRadius;
        return p.X > Left - margin && p.X < Right + margin && p.Z > Z - margin && p.Z < Z + margin;
    }

    /// <summary>Whether a striker at <paramref name="x"/> would stand on or too near a piece by the line.</summary>
    public bool IsCovered(Board board, float x, float clearance = BoardGeometry.CoinAndStrikerRadius + 1f)
    {
        var spot = new Vec2(x, Z);
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Status != PieceStatus.OnBoard || !IsNear(piece.Position)) continue;
            if (piece.Position.DistanceTo(spot) < clearance) return true;
        }
        return false;
    }

    /// <summary>The free spot nearest to <paramref name="fromX"/> in whole units, right before left at equal
    /// offsets, never past an end: a step that would pass one tries the end itself, and from then on only the
    /// other side is tried. With no free spot, <paramref name="fromX"/>.</summary>
    public float FreeSpot(Board board, float fromX)
    {
        if (!IsCovered(board, fromX)) return fromX;
        bool rightDone = false, leftDone = false;
        for (int offset = 1; !(rightDone && leftDone); offset++)
        {
            if (!rightDone)
            {
                float x = Math.Min(fromX + offset, Right);
                rightDone = x >= Right;
                if (!IsCovered(board, x)) return x;
            }
            if (!leftDone)
            {
                float x = Math.Max(fromX - offset, Left);
                leftDone = x <= Left;
                if (!IsCovered(board, x)) return x;
            }
        }
        return fromX;
    }
}
