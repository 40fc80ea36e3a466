using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Match;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// A player at the mouse whose strokes hit what they aim at, so that two-game matches end as real ones do.
/// A stroke is a cut shot at a piece worth pocketing, with a clear run from a free spot on the base line to the
/// contact and from the piece to its pocket; the few straightest are tried on a copy of the board at a few
/// powers, and the best is played with the aim spread a little off. With nothing to pocket it strikes straight
/// at a piece it can reach. Now and then, at most once a turn, it plays an odd stroke instead: no power, a drag
/// past the line's end, a wild aim, or the stroke the computer would plan. All of it follows the seed.
/// </summary>
internal sealed class AimingPlayer
{
    private const float SpotStep = 5f;
    private const int Geometries = 12;
    private const int MostSteps = 1500;
    private const int OddShare = 8;
    private static readonly float[] Bars = [0.45f, 0.55f, 0.65f, 0.75f, 0.85f];

    private readonly GameDriver _game;
    private readonly Func<bool> _boardFree;
    private readonly Random _random;
    private readonly MousePlayer _computer;
    private readonly Board _copy = new();

    // How far off this player's aim may go, in degrees: some hands are steadier than others.
    private readonly float _spread;
    private int _oddTurn = -1;

    public AimingPlayer(GameDriver game, int seed, Func<bool> boardFree)
    {
        _game = game;
        _boardFree = boardFree;
        _random = new Random(seed);
        _computer = new MousePlayer(game, seed + 1, boardFree);
        _spread = 0.2f + (0.8f * _random.NextSingle());
    }

    /// <summary>Strokes of each kind played, to tell how a run's matches were struck.</summary>
    public (int Aimed, int Straight, int Odd) Played { get; private set; }

    /// <summary>What the last gesture played, for a side's journal.</summary>
    public string Last { get; private set; } = "";

    /// <summary>Plays this side's stroke of turn <paramref name="turn"/>; false, with nothing chosen, while something covers the board.</summary>
    public bool PlayTurn(int turn)
    {
        if (!_boardFree())
            return false;
        var match = _game.Match();
        var table = match.Table;
        var side = match.Parts.Aiming.Side;
        if (table.Rules.Mode == GameMode.TrickShot)
        {
            // A trick shot's layout is its own puzzle: it is struck as the computer would strike it.
            Computer();
            return true;
        }
        if (turn != _oddTurn && _random.Next(OddShare) == 0)
        {
            _oddTurn = turn;
            PlayOdd(table, table.BaselineOf(side));
            Played = Played with { Odd = Played.Odd + 1 };
            return true;
        }
        var line = table.BaselineOf(side);
        var values = Values(table, side);
        if (Best(table, line, values) is { } aimed)
        {
            Played = Played with { Aimed = Played.Aimed + 1 };
            Strike("aimed", table, aimed.X, Spread(aimed.Toward), aimed.Bar);
        }
        else if (Straight(table.Board, line) is { } straight)
        {
            Played = Played with { Straight = Played.Straight + 1 };
            Strike("straight", table, straight.X, Spread(straight.Toward), Bars[_random.Next(Bars.Length)]);
        }
        else
            Computer();
        return true;
    }

    private void Computer()
    {
        Last = "the computer's stroke";
        _computer.PlayTurn();
    }

    private void PlayOdd(MatchTable table, Baseline line)
    {
        var wild = Trig.Heading(_random.NextSingle() * 360f);
        switch (_random.Next(4))
        {
            case 0:
                // Pulled and let go with no power at all.
                Strike("no power", table, line.Clamp(table.Board.Striker.Position.X), wild, 0.1f);
                break;
            case 1:
                // Dragged well past an end of the line, which holds the striker at the end.
                Strike("past the end", table, (_random.Next(2) == 0 ? -1 : 1) * (line.Right + 60f), wild, Bars[_random.Next(Bars.Length)]);
                break;
            case 2:
                Strike("wild", table, line.Clamp(table.Board.Striker.Position.X), wild, 1f);
                break;
            default:
                Computer();
                break;
        }
    }

    private Vec2 Spread(Vec2 toward) =>
        Trig.Heading(Trig.HeadingOf(toward.X, toward.Z) + ((_random.NextSingle() * 2f) - 1f) * _spread);

    /// <summary>The gestures: drag the striker to <paramref name="x"/>, drag the ghost out along the aim, pull the bar and let go.</summary>
    private void Strike(string kind, MatchTable table, float x, Vec2 toward, float bar)
    {
        Last = FormattableString.Invariant($"{kind} from {x:0.#} at {Trig.HeadingOf(toward.X, toward.Z):0.##} deg, bar {bar:0.##}");
        if (!_boardFree())
            return;
        _game.DragStriker(x);
        if (!_boardFree())
            return;
        var at = table.Board.Striker.Position;
        // Far enough out to aim finely, never off the board.
        var reach = Math.Clamp(MathF.Min(BoardGeometry.Cushion - MathF.Abs(at.X), BoardGeometry.Cushion - MathF.Abs(at.Z)), 20f, 100f);
        _game.AimThrough(at + (toward * reach));
        if (!_boardFree())
            return;
        _game.Strike(bar);
    }

    /// <summary>The best of the straightest cut shots, each tried at every power on a copy of the board; null when none pockets anything.</summary>
    private (float X, Vec2 Toward, float Bar)? Best(MatchTable table, Baseline line, float[] values)
    {
        (float X, Vec2 Toward, float Bar)? best = null;
        var bestScore = 0f;
        foreach (var (x, toward) in CutShots(table.Board, line, values).Take(Geometries))
        {
            foreach (var bar in Bars)
            {
                var score = Play(table, line, x, toward, bar, values);
                // Equal strokes are split by the seed, so that two sides on one board do not strike alike.
                if (score > bestScore || (score == bestScore && best is not null && _random.Next(2) == 0))
                    (best, bestScore) = ((x, toward, bar), score);
            }
        }
        return best;
    }

    /// <summary>Cut shots with a clear run from a free spot to the contact and from the target to the pocket, the straightest first.</summary>
    private static IEnumerable<(float X, Vec2 Toward)> CutShots(Board board, Baseline line, float[] values)
    {
        const float contact = BoardGeometry.CoinAndStrikerRadius;
        var shots = new List<(float X, Vec2 Toward, float Cut)>();
        foreach (var target in board.Pieces)
        {
            if (target.IsStriker || target.Status != PieceStatus.OnBoard || values[target.Id] <= 0)
                continue;
            for (var pocket = 0; pocket < BoardGeometry.PocketCount; pocket++)
            {
                var hole = BoardGeometry.Pocket(pocket);
                if (Blocked(board, target.Position, hole, 2 * BoardGeometry.CoinRadius, target.Id))
                    continue;
                var ghost = target.Position - ((hole - target.Position).Normalized() * contact);
                var run = (hole - target.Position).Normalized();
                for (var x = line.Left; x <= line.Right; x += SpotStep)
                {
                    var spot = new Vec2(x, line.Z);
                    var toGhost = ghost - spot;
                    var cut = toGhost.Normalized().Dot(run);
                    if (cut >= 0.4f && toGhost.Length >= contact && !line.IsCovered(board, x) && !Blocked(board, spot, ghost, contact, target.Id))
                        shots.Add((x, toGhost.Normalized(), cut));
                }
            }
        }
        return shots.OrderByDescending(s => s.Cut).Select(s => (s.X, s.Toward));
    }

    /// <summary>A straight stroke at the piece nearest the line that a free spot can reach with nothing in between.</summary>
    private static (float X, Vec2 Toward)? Straight(Board board, Baseline line)
    {
        (float X, Vec2 Toward, float Length)? nearest = null;
        foreach (var target in board.Pieces)
        {
            if (target.IsStriker || target.Status != PieceStatus.OnBoard)
                continue;
            var x = line.FreeSpot(board, line.Clamp(target.Position.X));
            var spot = new Vec2(x, line.Z);
            var to = target.Position - spot;
            if (line.IsCovered(board, x) || to.Length < 1f || Blocked(board, spot, target.Position, BoardGeometry.CoinAndStrikerRadius, target.Id))
                continue;
            if (nearest is null || to.Length < nearest.Value.Length)
                nearest = (x, to.Normalized(), to.Length);
        }
        return nearest is { } n ? (n.X, n.Toward) : null;
    }

    /// <summary>Whether a piece other than the target stands within <paramref name="clearance"/> of the run from a to b.</summary>
    private static bool Blocked(Board board, Vec2 a, Vec2 b, float clearance, int target)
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

    /// <summary>The stroke on a copy of the board: what its pockets are worth, less a cleared colour that leaves the queen open.</summary>
    private float Play(MatchTable table, Baseline line, float x, Vec2 toward, float bar, float[] values)
    {
        _copy.CopyFrom(table.Board);
        _copy.Striker.PlaceAt(new Vec2(x, line.Z));
        var physics = new BoardPhysics(_copy, table.Rules.Physics);
        physics.Launch(ShotPower.PlayerShot(bar, Trig.HeadingOf(toward.X, toward.Z), trickShot: false));
        var score = Pocketed(physics.Events, values);
        for (var steps = 0; !physics.Step() && steps < MostSteps; steps++)
            score += Pocketed(physics.Events, values);
        return score + Ending(table, table.Referee.Ledger, _game.Match().Parts.Aiming.Side);
    }

    private static float Pocketed(PhysicsEvents events, float[] values)
    {
        var score = 0f;
        foreach (ref readonly var e in events.All)
        {
            if (e.Kind == PhysicsEventKind.Pocketed)
                score += values[e.A];
        }
        return score;
    }

    /// <summary>Clearing one's colour while the queen is still open is fined, and ends the board no sooner.</summary>
    private float Ending(MatchTable table, BoardLedger ledger, Side side)
    {
        if (!table.Rules.ColoursCount || ledger.QueenCoveredBy is not null || ledger.CoverPending || _copy.Queen.Status != PieceStatus.OnBoard)
            return 0;
        var kind = table.Toss.ColourOf(side) == PieceColor.White ? PieceKind.White : PieceKind.Black;
        foreach (var piece in _copy.Pieces)
        {
            if (piece.Kind == kind && piece.Status == PieceStatus.OnBoard)
                return 0;
        }
        return -6f;
    }

    /// <summary>What each piece pocketed is worth to <paramref name="side"/>: its own carrommen (any, where every one scores),
    /// the queen once one of its own is down, never the striker.</summary>
    private static float[] Values(MatchTable table, Side side)
    {
        var ledger = table.Referee.Ledger;
        var own = table.Toss.ColourOf(side);
        var colours = table.Rules.ColoursCount;
        var hasOwn = colours ? ledger.Row(own).Carrommen > 0 : ledger.CountBy(side) > 0;
        var values = new float[PieceIds.Count];
        for (var id = 0; id < PieceIds.Count; id++)
        {
            values[id] = PieceIds.KindOf(id) switch
            {
                PieceKind.Striker => -3f,
                PieceKind.Queen => hasOwn ? 1.5f : -0.5f,
                PieceKind.White when !colours || own == PieceColor.White => 1f,
                PieceKind.Black when !colours || own == PieceColor.Black => 1f,
                _ => -1f,
            };
        }
        return values;
    }
}
