using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>Carromman-to-carromman shots: the striker hits carromman i so that i knocks one of the computer's
/// candidates j into i's pocket. Only a j that alone blocks i's run to that pocket is considered.</summary>
internal sealed class CombinationSearch(Board board, float baseZ)
{
    private const float Width = 2f * PlanGeometry.CoinRadius;
    private readonly int[] _from = new int[PieceIds.Count + 1];
    private readonly int[] _to = new int[PieceIds.Count + 1];

    /// <summary>Finds the first pair with a place for the striker; sets the contact and leaves the striker's
    /// spot in <paramref name="spots"/>.</summary>
    /// <param name="spotNumber">The planner's spot, which every pocket lookup rewrites as it goes.</param>
    public bool Find(Candidates candidates, StrikerSpot spots, ref int spotNumber, ref Vec2 contact)
    {
        int pairs = FindPairs(candidates, ref spotNumber);
        for (int n = 0; n < pairs; n++)
        {
            Piece i = board[_from[n]], j = board[_to[n]];
            Vec2 hole = HoleOf(i.Position, ref spotNumber);
            if (Blocked(j.Position, hole, skipA: j.Id, skipB: -1)) continue;
            Vec2 behindJ = PlanGeometry.FindAPoint(hole, Trig.BearingMod360(hole, j.Position), hole.DistanceTo(j.Position) + PlanGeometry.Reach);
            if (Blocked(i.Position, behindJ, skipA: j.Id, skipB: i.Id)) continue;
            Vec2 hit = PlanGeometry.FindAPoint(behindJ, Trig.BearingMod360(behindJ, i.Position), behindJ.DistanceTo(i.Position) + PlanGeometry.Reach);

            HoleOf(i.Position, ref spotNumber);
            float start = spotNumber == 3 ? -BoardGeometry.BaseLineEnd : spotNumber == 4 ? BoardGeometry.BaseLineEnd : hit.X;
            bool placed = spotNumber switch
            {
                1 or 3 => spots.ScanFromRight(start, i.Position.X, hit, i.Id),
                2 or 4 => spots.ScanFromLeft(start, i.Position.X, hit, i.Id),
                _ => false,
            };
            if (placed)
            {
                contact = hit;
                return true;
            }
        }
        return false;
    }

    private int FindPairs(Candidates candidates, ref int spotNumber)
    {
        int pairs = 0;
        foreach (Piece i in board.Pieces)
        {
            if (i.IsStriker || i.Status != PieceStatus.OnBoard) continue;
            Vec2 hole = HoleOf(i.Position, ref spotNumber);
            int first = -1;
            bool another = false;
            foreach (Piece j in board.Pieces)
            {
                if (j.IsStriker || j.Id == i.Id || j.Status != PieceStatus.OnBoard) continue;
                if (!PlanGeometry.PathPasses(i.Position, hole, j.Position, Width)) continue;
                if (first < 0) first = j.Id;
                else another = true;
            }
            if (first >= 0 && !another && candidates.Contains(first))
            {
                _from[pairs] = i.Id;
                _to[pairs++] = first;
            }
        }
        return pairs;
    }

    private bool Blocked(Vec2 from, Vec2 to, int skipA, int skipB)
    {
        foreach (Piece p in board.Pieces)
        {
            if (p.IsStriker || p.Id == skipA || p.Id == skipB || p.Status != PieceStatus.OnBoard) continue;
            if (PlanGeometry.PathPasses(from, to, p.Position, Width)) return true;
        }
        return false;
    }

    // The pocket for a spot in front of or behind the base line; near the line, the left top pocket with the
    // spot left as it was.
    private Vec2 HoleOf(Vec2 p, ref int spotNumber)
    {
        int spot = Spots.Of(p, baseZ);
        if (spot > 4) return Spots.Centre(PocketId.LeftTop);
        spotNumber = spot;
        return Spots.Centre(Spots.PocketOf(spot));
    }
}
