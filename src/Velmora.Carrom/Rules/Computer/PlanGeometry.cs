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
    public static bool PathPasses(Vec2 start, Vec2 destination, Vec2 between, float width) =>
        new SampledPath(start, destination).Passes(between, width);

    /// <summary>Whether any piece on the board but the striker and <paramref name="excluded"/> lies in the way.</summary>
    public static bool ObstacleOnTheWay(Board board, int excluded, Vec2 from, Vec2 to, float width)
    {
        var path = new SampledPath(from, to);
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Id == excluded || piece.Status != PieceStatus.OnBoard) continue;
            if (path.Passes(piece.Position, width)) return true;
        }
        return false;
    }
}

/// <summary>A path from start to destination, sampled from the destination back to the start.</summary>
internal readonly struct SampledPath
{
    private readonly Vec2 _start;
    private readonly float _length, _sin, _cos;

    public SampledPath(Vec2 start, Vec2 destination)
    {
        _start = start;
        _length = start.DistanceTo(destination);
        float bearing = Trig.BearingMod360(start, destination);
        _sin = Trig.Sin(bearing);
        _cos = Trig.Cos(bearing);
    }

    public bool Passes(Vec2 between, float width)
    {
        // The samples lie on the segment: a point clearly off it is never reached, which saves the sampling.
        Vec2 rel = between - _start;
        float off = MathF.Abs(rel.X * _cos - rel.Z * _sin), back = -(rel.X * _sin + rel.Z * _cos);
        if (off > width + 0.01f || back < -width - 0.01f || back > _length + width + 0.01f) return false;
        float d = _length;
        while (true)
        {
            if (new Vec2(_start.X - _sin * d, _start.Z - _cos * d).DistanceTo(between) < width) return true;
            if (d == 0f) return false;
            d = MathF.Max(0f, d - width / 2f);
        }
    }
}
