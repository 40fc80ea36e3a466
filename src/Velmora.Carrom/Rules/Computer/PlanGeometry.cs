using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>The planner's geometry on the board plane: points along a bearing and swept path tests.</summary>
internal static class PlanGeometry
{
    public const float CoinRadius = BoardGeometry.CoinRadius;
    public const float StrikerRadius = BoardGeometry.StrikerRadius;
    /// <summary>Centre distance of the striker touching a carromman.</summary>
    public const float Reach = BoardGeometry.CoinAndStrikerRadius;

    /// <summary>The point <paramref name="distance"/> from <paramref name="from"/>, opposite to the bearing.</summary>
    public static Vec2 FindAPoint(Vec2 from, float bearing, float distance) =>
        new(from.X - Trig.Sin(bearing) * distance, from.Z - Trig.Cos(bearing) * distance);

    /// <summary>Whether a piece of the given width moving from start to destination passes strictly within
    /// <paramref name="width"/> of <paramref name="between"/>, sampled every half width and at both ends.</summary>
    public static bool PathPasses(Vec2 start, Vec2 destination, Vec2 between, float width)
    {
        float bearing = Trig.BearingMod360(start, destination);
        float d = start.DistanceTo(destination);
        while (true)
        {
            if (FindAPoint(start, bearing, d).DistanceTo(between) < width) return true;
            if (d == 0f) return false;
            d = MathF.Max(0f, d - width / 2f);
        }
    }

    /// <summary>Whether any piece on the board but the striker and <paramref name="excluded"/> lies in the way.</summary>
    public static bool ObstacleOnTheWay(Board board, int excluded, Vec2 from, Vec2 to, float width)
    {
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Id == excluded || piece.Status != PieceStatus.OnBoard) continue;
            if (PathPasses(from, to, piece.Position, width)) return true;
        }
        return false;
    }
}
