using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>Where on its base line the computer can stand for a planned contact point: clear of the pieces by the
/// line, with a free run to the contact.</summary>
internal sealed class StrikerSpot(Board board, float baseZ)
{
    private const float Step = 1f;
    private const float Edge = 2f * PlanGeometry.StrikerRadius;
    private static readonly float NearLeftEdge = MathF.Round(-BoardGeometry.BaseLineEnd + Edge);
    private static readonly float NearRightEdge = MathF.Round(BoardGeometry.BaseLineEnd - Edge);

    private static float L => -BoardGeometry.BaseLineEnd;
    private static float R => BoardGeometry.BaseLineEnd;

    public Baseline Line => new(baseZ);

    /// <summary>The spot found by the last scan (or the last one tried).</summary>
    public float X { get; set; }

    /// <summary>Keeps a spot off the short stretch next to each end; the ends themselves are allowed.</summary>
    public static float Limits(float p) =>
        p < L ? L : p > R ? R : p > L && p < L + Edge ? L + Edge : p > R - Edge && p < R ? R - Edge : p;

    /// <summary>Scans rightwards or leftwards from a start towards target x, as spots 1 and 3 do.</summary>
    public bool ScanFromRight(float start, float targetX, Vec2 contact, int target)
    {
        X = Limits(start);
        while (true)
        {
            if (CanStand(X, contact, target)) return true;
            if (targetX < R)
            {
                if (X >= targetX) return false;
                X = X >= L && X < L + Edge ? L + Edge : X + Step;
            }
            else
            {
                if (X <= 0f) return false;
                X = X > NearRightEdge && X <= R ? NearRightEdge : X - Step;
            }
        }
    }

    /// <summary>The mirror scan of spots 2 and 4.</summary>
    public bool ScanFromLeft(float start, float targetX, Vec2 contact, int target)
    {
        X = Limits(start);
        while (true)
        {
            if (CanStand(X, contact, target)) return true;
            if (targetX > L)
            {
                if (X <= targetX) return false;
                X = X > NearRightEdge && X <= R ? NearRightEdge : X - Step;
            }
            else
            {
                if (X >= 0f) return false;
                X = X >= L && X < NearLeftEdge ? NearLeftEdge : X + Step;
            }
        }
    }

    /// <summary>A back shot's scan: away from the target along the line, towards the end behind it.</summary>
    public bool ScanBackShot(float start, bool leftwards, Vec2 contact)
    {
        X = Limits(start);
        while (true)
        {
            if (CanStandForBackShot(X, contact)) return true;
            if (leftwards)
            {
                if (X <= L) return false;
                X = X >= L && X < L + Edge ? L : X - Step;
            }
            else
            {
                if (X >= R) return false;
                X = X > R - Edge && X <= R ? R : X + Step;
            }
        }
    }

    /// <summary>Clear of the pieces by the line and with no piece but the target between contact and striker.</summary>
    private bool CanStand(float x, Vec2 contact, int target)
    {
        const float clearance = PlanGeometry.Reach + 2f;
        var spot = new Vec2(x, baseZ);
        return !TooNearAPiece(spot, clearance) && !PlanGeometry.ObstacleOnTheWay(board, target, contact, spot, clearance);
    }

    // The target itself is not left out here, and it lies exactly a reach from the contact: so no back shot is
    // ever found. The computer has always played without them.
    private bool CanStandForBackShot(float x, Vec2 contact)
    {
        const float clearance = PlanGeometry.Reach + 1f;
        var spot = new Vec2(x, baseZ);
        return !TooNearAPiece(spot, clearance) && !PlanGeometry.ObstacleOnTheWay(board, -1, contact, spot, clearance);
    }

    private bool TooNearAPiece(Vec2 spot, float clearance)
    {
        Baseline line = Line;
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Status != PieceStatus.OnBoard || !line.IsNear(piece.Position)) continue;
            if (piece.Position.DistanceTo(spot) < clearance) return true;
        }
        return false;
    }
}
