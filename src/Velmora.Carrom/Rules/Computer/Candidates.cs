using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>The computer's candidate targets, best first: the queen while it is on the board, then its own
/// carrommen, those with a straight run to their pocket ahead of the rest.</summary>
internal sealed class Candidates
{
    private readonly Candidate[] _items = new Candidate[PieceIds.Count];
    private readonly Candidate[] _scratch = new Candidate[PieceIds.Count];

    public int Count { get; private set; }
    public Candidate this[int i] => _items[i];

    public bool Contains(int pieceId)
    {
        for (int i = 0; i < Count; i++)
            if (_items[i].PieceId == pieceId) return true;
        return false;
    }

    public void Build(Board board, PieceKind ownKind, MatchRules rules, float baseZ)
    {
        Count = 0;
        Vec2 striker = board.Striker.Position;
        if (board.Queen.Status == PieceStatus.OnBoard)
            Add(board.Queen, PocketId.LeftBottom, striker, baseZ);
        for (int group = 1; group <= 6; group++)
        {
            foreach (Piece piece in board.Pieces)
            {
                if (piece.Status != PieceStatus.OnBoard || !piece.IsCarromman || rules.PlayedKind(piece) != ownKind) continue;
                int spot = Spots.Of(piece.Position, baseZ);
                if (spot == group) Add(piece, Spots.PocketOf(spot), striker, baseZ);
            }
        }
        Sort();
        SplitByRunToPocket();
    }

    private void Add(Piece piece, PocketId pocket, Vec2 striker, float baseZ)
    {
        Vec2 c = piece.Position, hole = Spots.Centre(pocket);
        float toStriker = c.DistanceTo(striker), toHole = c.DistanceTo(hole);
        bool wellInFront = c.Z <= baseZ - PlanGeometry.Reach - 50f;
        float key = toStriker < toHole && wellInFront ? toStriker : toHole;
        if (Spots.IsTop(pocket)) key += 300f;
        _items[Count++] = new Candidate(piece.Id, c, key, Trig.BearingMod360(hole, c), pocket);
    }

    // An exchange sort: later equal keys never jump ahead.
    private void Sort()
    {
        for (int j = 0; j < Count; j++)
            for (int k = j + 1; k < Count; k++)
                if (_items[j].Key > _items[k].Key) (_items[j], _items[k]) = (_items[k], _items[j]);
    }

    // Candidates whose run to the pocket points within 20 degrees of the pocket's own bearing from the centre first.
    private void SplitByRunToPocket()
    {
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < Count; i++)
                if (IsStraightRun(_items[i]) == (pass == 0)) _scratch[n++] = _items[i];
        Array.Copy(_scratch, _items, Count);
    }

    private static bool IsStraightRun(Candidate c)
    {
        float fromCentre = Trig.BearingMod360(Spots.Centre(c.SortPocket), Vec2.Zero);
        float diff = MathF.Abs(c.RunBearing - fromCentre);
        if (diff > 180f) diff = 360f - diff;
        return diff < 20f;
    }
}

/// <summary>A target with its sort key and the bearing of its sort pocket as seen from it. The queen's sort
/// pocket is the left bottom one wherever it lies; its planned pocket still follows its spot.</summary>
internal readonly record struct Candidate(int PieceId, Vec2 Position, float Key, float RunBearing, PocketId SortPocket);
