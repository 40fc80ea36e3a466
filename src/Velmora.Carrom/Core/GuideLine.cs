namespace Velmora.Carrom.Core;

/// <summary>Where the aimed striker will first meet a piece or, failing that, a cushion.</summary>
/// <param name="Target">The piece it meets, or -1 when it runs into a cushion.</param>
/// <param name="Ghost">Where the striker's centre is at that moment.</param>
/// <param name="PathLength">Distance from the striker to <paramref name="Ghost"/>.</param>
/// <param name="TargetHeading">Heading the target leaves along (from the ghost through the target).</param>
/// <param name="StrikerHeading">Heading the striker glances off along, square to <paramref name="TargetHeading"/>.</param>
/// <param name="CutAngle">Degrees (0 to 180) between the aim and <paramref name="TargetHeading"/>; the striker's
/// line after the contact is drawn longer the finer the cut.</param>
/// <param name="BounceHeading">After a cushion, the heading the striker bounces off along.</param>
public readonly record struct GuideResult(
    int Target, Vec2 Ghost, float PathLength, float TargetHeading, float StrikerHeading, float CutAngle, float BounceHeading)
{
    public bool HitsPiece => Target >= 0;
}

/// <summary>The aiming aids' geometry: a ray from the striker against the pieces and the cushions.</summary>
public static class GuideLine
{
    /// <summary>Traces the striker's aim from its place on the board.</summary>
    public static GuideResult Trace(Board board, Vec2 striker, float aimDegrees)
    {
        const float rS = BoardGeometry.StrikerRadius;
        const float reach = BoardGeometry.CoinAndStrikerRadius;
        float limit = BoardGeometry.Cushion - rS;
        Vec2 dir = Trig.Heading(aimDegrees);

        float best = float.MaxValue;
        int target = -1;
        Vec2 ghost = default;
        foreach (Piece piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Status != PieceStatus.OnBoard) continue;
            Vec2 toPiece = piece.Position - striker;
            float along = toPiece.Dot(dir);
            float across = MathF.Abs(toPiece.X * dir.Z - toPiece.Z * dir.X);
            // In the way: ahead of the striker and closer to the aim line than the two radii.
            if (along <= 0f || across - reach >= 0f) continue;
            float a = along - MathF.Sqrt(reach * reach - across * across);
            Vec2 g = striker + dir * a;
            bool clearOfCushions = g.X < limit && g.X > -limit && g.Z < limit && g.Z > -limit;
            if (clearOfCushions && a < best)
            {
                best = a;
                target = piece.Id;
                ghost = g;
            }
        }

        if (target >= 0)
        {
            float targetHeading = Trig.Bearing(board[target].Position, ghost);
            float turn = Trig.Wrap360(aimDegrees - targetHeading);
            float cut = turn > 180f ? 360f - turn : turn;
            float strikerHeading = Trig.Wrap360(targetHeading + (turn > 180f ? -90f : 90f));
            return new GuideResult(target, ghost, best, Trig.Wrap360(targetHeading), strikerHeading, cut, 0f);
        }
        return ToCushion(striker, dir, aimDegrees, limit);
    }

    // The ray meets the first cushion line it reaches; an axis it does not move along is never reached.
    private static GuideResult ToCushion(Vec2 striker, Vec2 dir, float aimDegrees, float limit)
    {
        float tx = dir.X > 0f ? (limit - striker.X) / dir.X : dir.X < 0f ? (-limit - striker.X) / dir.X : float.MaxValue;
        float tz = dir.Z > 0f ? (limit - striker.Z) / dir.Z : dir.Z < 0f ? (-limit - striker.Z) / dir.Z : float.MaxValue;
        float t = MathF.Max(0f, MathF.Min(tx, tz));
        Vec2 ghost = striker + dir * t;
        // Off a side cushion the heading mirrors about the z axis, off an end cushion about the x axis.
        float bounce = tx < tz ? Trig.Wrap360(-aimDegrees) : Trig.Wrap360(180f - aimDegrees);
        return new GuideResult(-1, ghost, t, 0f, 0f, 0f, bounce);
    }
}
