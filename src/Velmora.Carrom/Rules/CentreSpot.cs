using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>Where a returned piece goes: the first point out from the centre, in rings 2 units apart tried every
/// 10 degrees, at which it touches no carromman near the centre.</summary>
/// <remarks>Places are told between devices to two decimals, so a device may hold a place a few thousandths off
/// the other's. Pieces returned before stand exactly a touch apart on the rings; closer than <see cref="Slack"/>
/// to the centre or to a touch, a place counts as on it, so that both devices choose the same spot.</remarks>
public static class CentreSpot
{
    private const float NearCentre = 70f;
    private const float Touching = 2f * BoardGeometry.CoinRadius;
    private const float Slack = 0.05f;

    public static Vec2 Find(Board board)
    {
        Span<int> near = stackalloc int[PieceIds.Count];
        int count = 0;
        float ring = 0f;
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Status != PieceStatus.OnBoard) continue;
            float d = piece.Position.Length;
            if (d < NearCentre) near[count++] = piece.Id;
            if (d < Slack) ring = Touching - 2f;
        }

        int angle = 0;
        var spot = Vec2.Zero;
        for (int i = 0; i < count; i++)
        {
            if (board[near[i]].Position.DistanceTo(spot) >= Touching - Slack) continue;
            if (angle == 0) ring += 2f;
            angle = (angle + 10) % 360;
            spot = new Vec2(ring * Trig.Cos(angle), ring * Trig.Sin(angle));
            i = -1;
        }
        return spot;
    }
}
