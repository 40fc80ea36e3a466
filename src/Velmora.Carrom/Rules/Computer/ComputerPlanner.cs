using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>A planned stroke: where the striker stands, the point its centre must reach, and how hard.</summary>
/// <param name="Target">The planned pocketing target's position (the marker shown on it).</param>
public readonly record struct StrokePlan(Vec2 Striker, Vec2 Contact, float PullLength, Vec2 Target);

/// <summary>Plans the computer's stroke by geometry alone: a target of its own (the queen first), its pocket, the
/// contact point behind it and a free place on the base line; failing that a carromman-to-carromman shot, or a
/// hard shot straight at a carromman. Nothing is simulated.</summary>
internal sealed class ComputerPlanner(Board board, MatchRules rules, Random random)
{
    private const float BaseZ = BoardGeometry.BaseLineZ;
    private readonly Candidates _candidates = new();
    private readonly StrikerSpot _spot = new(board, BaseZ);
    private readonly CombinationSearch _combination = new(board, BaseZ);
    private int _spotNumber;
    private Vec2 _contact;
    private float _pull = BoardGeometry.Units(100f);
    // The last candidate found with a clear run to its pocket; kept from turn to turn.
    private Vec2 _lastClearTarget;

    public StrokePlan Plan(PieceColor ownColour, Side? queenCoveredBy)
    {
        var ownKind = ownColour == PieceColor.White ? PieceKind.White : PieceKind.Black;
        _candidates.Build(board, ownKind, rules, BaseZ);
        bool queenAndOneLeft = _candidates.Count == 2 && queenCoveredBy is null;
        SelectTarget(needCombination: !queenAndOneLeft, queenAndOneLeft);
        board.Striker.PlaceAt(new Vec2(_spot.X, BaseZ));
        return new StrokePlan(board.Striker.Position, _contact, _pull, _lastClearTarget);
    }

    private void SelectTarget(bool needCombination, bool queenAndOneLeft)
    {
        bool found = false, scanned = false;
        for (int i = 0; i < _candidates.Count && !found; i++)
        {
            Candidate c = _candidates[i];
            if (queenAndOneLeft && c.PieceId != PieceIds.Queen) continue;
            if (TryPocketing(c, ref found, ref scanned)) break;
        }

        if (!(found && scanned) && needCombination)
        {
            EdgeNudge();
            if (!TryCombination()) SelectTarget(needCombination: false, queenAndOneLeft);
            return;
        }

        Vec2 direct = DirectTarget(queenAndOneLeft);
        if (!scanned)
        {
            _contact = direct;
            _pull = 150f + random.Next(10, 30);
        }
        if (!found)
        {
            _spot.X = _spot.Line.FreeSpot(board, 0f);
            _contact = direct;
            _pull = 150f + random.Next(10, 30);
        }
        EdgeNudge();
    }

    // A hard shot straight at a carromman; with none left to aim at, at the centre.
    private Vec2 DirectTarget(bool queenAndOneLeft)
    {
        if (_candidates.Count == 0) return Vec2.Zero;
        int k = _candidates.Count == 2 && _candidates[0].PieceId != PieceIds.Queen && queenAndOneLeft ? 1 : 0;
        return _candidates[k].Position;
    }

    /// <summary>Tries one candidate; returns true when the search ends with it.</summary>
    private bool TryPocketing(Candidate candidate, ref bool found, ref bool scanned)
    {
        Vec2 c = candidate.Position;
        _spotNumber = Spots.Of(c, BaseZ);
        Vec2 hole = Spots.Centre(Spots.PocketOf(_spotNumber));
        _pull = PullFor(_spotNumber);
        if (PlanGeometry.ObstacleOnTheWay(board, candidate.PieceId, c, hole, 2f * PlanGeometry.CoinRadius)) return false;

        _lastClearTarget = c;
        _contact = PlanGeometry.FindAPoint(hole, Trig.Bearing(hole, c), hole.DistanceTo(c) + PlanGeometry.Reach);
        if (_spotNumber <= 4)
        {
            if (Scan(_spotNumber, c, StartFor(_spotNumber, c, hole), candidate.PieceId))
            {
                found = scanned = true;
                return true;
            }
            scanned = true;
            return false;
        }

        bool leftwards = _spotNumber == 5;
        bool placed = _spot.ScanBackShot(leftwards ? c.X - PlanGeometry.Reach - 10f : c.X + PlanGeometry.Reach + 10f, leftwards, _contact);
        var strip = new Vec2(_spot.X, -BoardGeometry.BaseLineZ);
        if (PlanGeometry.ObstacleOnTheWay(board, -1, strip, new Vec2(_spot.X, BaseZ), PlanGeometry.Reach))
        {
            found = placed;
            scanned = false;
            return true;
        }
        _contact = new Vec2((_spot.X + c.X) / 2f, -BoardGeometry.Cushion - PlanGeometry.StrikerRadius);
        scanned = true;
        found = placed;
        return placed;
    }

    private bool Scan(int spot, Vec2 c, float start, int target) => spot is 1 or 3
        ? _spot.ScanFromRight(start, c.X, _contact, target)
        : _spot.ScanFromLeft(start, c.X, _contact, target);

    private static float StartFor(int spot, Vec2 c, Vec2 hole)
    {
        if (spot == 3) return -BoardGeometry.BaseLineEnd;
        if (spot == 4) return BoardGeometry.BaseLineEnd;
        float a = Trig.BearingMod360(hole, c), b = Trig.BearingMod360(c, new Vec2(c.X, BaseZ));
        float delta = MathF.Abs(b - a);
        float offset = Trig.Sin(delta) * Trig.Cos(delta) * MathF.Abs(BaseZ - c.Z);
        return spot == 1 ? c.X - offset : c.X + offset;
    }

    private float PullFor(int spot)
    {
        bool hard = rules.Level == Level.Hard;
        float pull = spot switch
        {
            1 or 2 => hard ? 60f + random.Next(15, 30) : 70f + random.Next(15, 40),
            3 or 4 => hard ? 50f + random.Next(15, 30) : 50f + random.Next(15, 40),
            _ => hard ? 80f + random.Next(15, 30) : 140f + random.Next(0, 30),
        };
        return pull + 30f;
    }

    // A hit that would only graze the target along a board axis is made a little fuller.
    private void EdgeNudge()
    {
        Vec2 c = _lastClearTarget, q = _contact;
        if (MathF.Abs(PlanGeometry.Reach - MathF.Abs(c.X - q.X)) < 3f)
            _contact = q with { X = q.X > c.X ? q.X - 3f : q.X + 3f };
        else if (MathF.Abs(PlanGeometry.Reach - MathF.Abs(c.Z - q.Z)) < 3f)
            _contact = q with { Z = q.Z > c.Z ? q.Z - 3f : q.Z + 3f };
    }

    /// <summary>Strike one carromman into another of its own that then runs into a pocket.</summary>
    private bool TryCombination()
    {
        if (!_combination.Find(_candidates, _spot, ref _spotNumber, ref _contact)) return false;
        _pull = 150f + random.Next(10, 50);
        return true;
    }
}
