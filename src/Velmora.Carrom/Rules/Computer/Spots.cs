using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>Where a target lies as seen from the computer's base line, and the pocket that goes with it.</summary>
/// <remarks>1 and 2: in front of the line, into the bottom pockets (the user's side); 3 and 4: behind it, into
/// the top pockets; 5 and 6: within a striker's reach of the line, into a top pocket by a back shot.</remarks>
internal static class Spots
{
    public static int Of(Vec2 c, float baseZ)
    {
        if (c.Z <= baseZ - PlanGeometry.Reach) return c.X >= 0f ? 1 : 2;
        if (c.Z >= baseZ + PlanGeometry.Reach) return c.X >= 0f ? 3 : 4;
        return c.X >= 0f ? 5 : 6;
    }

    public static PocketId PocketOf(int spot) => spot switch
    {
        1 => PocketId.RightBottom,
        2 => PocketId.LeftBottom,
        3 or 5 => PocketId.RightTop,
        _ => PocketId.LeftTop,
    };

    public static bool IsTop(PocketId pocket) => pocket is PocketId.LeftTop or PocketId.RightTop;

    public static Vec2 Centre(PocketId pocket) => BoardGeometry.Pocket((int)pocket);
}
