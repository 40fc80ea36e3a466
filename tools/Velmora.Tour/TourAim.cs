using System.Diagnostics;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Tour;

/// <summary>A stroke as the hand plays it: the striker's place on its line, the aim in degrees and the power bar.</summary>
internal readonly record struct AimedStroke(float StrikerX, float Aim, float Bar)
{
    public Vec2 Shot(MatchRules rules) => ShotPower.PlayerShot(Bar, Aim, rules.Mode == GameMode.TrickShot);
}

/// <summary>
/// Chooses a tour player's stroke by trying it first: cut shots at every carromman this side may pocket,
/// into every pocket with a clear run, from free spots along its base line at a few powers, each played
/// on a copy of the board with the match's own physics. The stroke that pockets the most for this side,
/// still does with its aim a little off, and lets the board rest soonest wins, so that a tour's boards end
/// in a few dozen strokes. Null when no stroke tried pockets anything for this side.
/// </summary>
internal sealed class TourAim(Board board, MatchRules rules, Baseline line, PieceValues values)
{
    // Power bars in the middle of their bands, where a pointer's rounding cannot change the band.
    private static readonly float[] Bars = [0.45f, 0.55f, 0.65f, 0.75f, 0.85f];
    private const float SpotStep = 10f;
    private const int Geometries = 36;
    private const float AimSlack = 0.35f;
    private const int MostSteps = 1500;
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(400);

    private readonly Board _copy = new();

    /// <summary>Strokes chosen so far in this process, those expected to pocket, and the time spent choosing them.</summary>
    public static (int Chosen, int Pocketing, TimeSpan Spent) Tally { get; private set; }

    public AimedStroke? Choose()
    {
        var clock = Stopwatch.StartNew();
        var tried = new List<(AimedStroke Stroke, float Score, int Steps)>();
        foreach (var (x, aim) in Geometry().Take(Geometries))
        {
            foreach (var bar in Bars)
            {
                var stroke = new AimedStroke(x, aim, bar);
                var (score, steps) = Play(stroke);
                if (score > 0)
                    tried.Add((stroke, score, steps));
            }
            if (clock.Elapsed > Budget)
                break;
        }
        AimedStroke? chosen = null;
        foreach (var (stroke, _, _) in tried.OrderByDescending(t => t.Score).ThenBy(t => t.Steps))
        {
            // A stroke that pockets only when aimed to a hair would miss on the real board as often as not.
            if (Play(stroke with { Aim = stroke.Aim - AimSlack }).Score > 0 && Play(stroke with { Aim = stroke.Aim + AimSlack }).Score > 0)
            {
                chosen = stroke;
                break;
            }
            chosen ??= stroke;
            if (clock.Elapsed > 2 * Budget)
                break;
        }
        var (count, pocketing, spent) = Tally;
        Tally = (count + 1, pocketing + (chosen is null ? 0 : 1), spent + clock.Elapsed);
        return chosen;
    }

    /// <summary>Cut shots with a clear run from the striker to its contact and from the target to the pocket, the straightest first.</summary>
    private IEnumerable<(float X, float Aim)> Geometry()
    {
        const float contact = BoardGeometry.CoinAndStrikerRadius;
        var shots = new List<(float X, float Aim, float Cut)>();
        foreach (var target in board.Pieces)
        {
            if (target.IsStriker || target.Status != PieceStatus.OnBoard || values[target.Id] <= 0)
                continue;
            for (var pocket = 0; pocket < BoardGeometry.PocketCount; pocket++)
            {
                var hole = BoardGeometry.Pocket(pocket);
                var run = (hole - target.Position).Normalized();
                if (Blocked(target.Position, hole, 2 * BoardGeometry.CoinRadius, target.Id))
                    continue;
                var ghost = target.Position - (run * contact);
                for (var x = line.Left; x <= line.Right; x += SpotStep)
                {
                    var spot = new Vec2(x, line.Z);
                    var toGhost = ghost - spot;
                    var cut = toGhost.Normalized().Dot(run);
                    if (cut < 0.4f || toGhost.Length < contact || line.IsCovered(board, x) || Blocked(spot, ghost, contact, target.Id))
                        continue;
                    shots.Add((x, Trig.BearingMod360(ghost, spot), cut));
                }
            }
        }
        return shots.OrderByDescending(s => s.Cut).Select(s => (s.X, s.Aim));
    }

    /// <summary>Whether a piece other than the target stands within <paramref name="clearance"/> of the run from a to b.</summary>
    private bool Blocked(Vec2 a, Vec2 b, float clearance, int target)
    {
        var along = b - a;
        var length = along.Length;
        var unit = along / length;
        foreach (var piece in board.Pieces)
        {
            if (piece.IsStriker || piece.Id == target || piece.Status != PieceStatus.OnBoard)
                continue;
            var offset = piece.Position - a;
            var t = Math.Clamp(offset.Dot(unit), 0, length);
            if ((offset - (unit * t)).Length < clearance)
                return true;
        }
        return false;
    }

    /// <summary>The stroke played out on a copy of the board: what its pockets are worth to this side, and the steps until all rests.</summary>
    private (float Score, int Steps) Play(AimedStroke stroke)
    {
        _copy.CopyFrom(board);
        _copy.Striker.PlaceAt(new Vec2(stroke.StrikerX, line.Z));
        var physics = new BoardPhysics(_copy, rules.Physics);
        physics.Launch(stroke.Shot(rules));
        var score = Pockets(physics.Events);
        var steps = 0;
        bool resting;
        do
        {
            resting = physics.Step();
            score += Pockets(physics.Events);
        }
        while (!resting && ++steps < MostSteps);
        return (score + values.Ending(_copy), steps);
    }

    private float Pockets(PhysicsEvents events)
    {
        var score = 0f;
        foreach (ref readonly var e in events.All)
        {
            if (e.Kind == PhysicsEventKind.Pocketed)
                score += values[e.A];
        }
        return score;
    }
}

/// <summary>What each piece pocketed is worth to the side that strikes, by the match's rules and how its board stands.</summary>
internal sealed class PieceValues
{
    private const float Foul = -3f;
    private readonly float[] _values = new float[PieceIds.Count];
    private readonly PieceColor? _own;
    private readonly bool _queenOpen;

    public PieceValues(MatchRules rules, TossResult toss, BoardLedger ledger, Side side)
    {
        _own = rules.ColoursCount ? toss.ColourOf(side) : null;
        _queenOpen = ledger.QueenCoveredBy is null && !ledger.CoverPending;
        var hasOwn = _own is { } colour ? ledger.Row(colour).Carrommen > 0 : ledger.CountBy(side) > 0;
        for (var id = 0; id < PieceIds.Count; id++)
        {
            _values[id] = PieceIds.KindOf(id) switch
            {
                PieceKind.Striker => Foul,
                // The queen first, with no carromman of this side's down yet, only comes back.
                PieceKind.Queen => hasOwn ? 1.5f : -0.5f,
                PieceKind.White when _own is null || _own == PieceColor.White => 1f,
                PieceKind.Black when _own is null || _own == PieceColor.Black => 1f,
                _ => -1f,
            };
        }
    }

    public float this[int id] => _values[id];

    /// <summary>Clearing this side's colour with the queen still open is fined: a board ends no sooner for it.</summary>
    public float Ending(Board after)
    {
        if (_own is not { } colour || !_queenOpen || after.Queen.Status != PieceStatus.OnBoard)
            return 0;
        var first = colour == PieceColor.White ? PieceIds.FirstWhite : PieceIds.FirstBlack;
        for (var id = first; id < first + 9; id++)
        {
            if (after[id].Status == PieceStatus.OnBoard)
                return 0;
        }
        return 2 * Foul;
    }
}
