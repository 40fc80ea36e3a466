using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules.Computer;

/// <summary>The computer's stroke, ready to release: the planned contact spoiled by its level's error.</summary>
/// <param name="Aim">Heading of the shot in degrees, for the arrow and the aiming aids.</param>
/// <param name="PullPoint">The point the striker is drawn back to; the shot runs from it through the striker.</param>
/// <param name="GuidePull">The pull the aids are drawn for: at most 100, fainter for shorter pulls.</param>
/// <param name="Shot">The striker's displacement per step at release, capped at 30.</param>
/// <param name="Target">The planned target's position, for the selection marker.</param>
public readonly record struct ComputerStroke(Vec2 Striker, Vec2 Contact, float Aim, Vec2 PullPoint, float GuidePull, Vec2 Shot, Vec2 Target);

/// <summary>The computer player of one match at its level: it plans each stroke, misses by its level's error,
/// and breaks straight at the centre when it won the toss.</summary>
public sealed class ComputerPlayer
{
    private readonly Board _board;
    private readonly MatchRules _rules;
    private readonly Random _random;
    private readonly ComputerPlanner _planner;

    public ComputerPlayer(Board board, MatchRules rules, Random random)
    {
        _board = board;
        _rules = rules;
        _random = random;
        _planner = new ComputerPlanner(board, rules, random);
    }

    /// <summary>Strokes planned in this match.</summary>
    public int StrokesPlanned { get; private set; }

    /// <summary>The pull of the break: the computer's pull before any stroke has been planned.</summary>
    public const float BreakPull = 100f;

    /// <summary>Plans the computer's stroke and puts the striker on its spot of the far base line.</summary>
    /// <param name="breaks">The computer won the toss and breaks: the stroke goes straight at the centre, unplanned
    /// and without error, from where the toss put the striker.</param>
    public ComputerStroke Plan(PieceColor ownColour, Side? queenCoveredBy, bool breaks)
    {
        StrokesPlanned++;
        if (breaks)
            return Aim(_board.Striker.Position, Vec2.Zero, BreakPull);
        StrokePlan plan = _planner.Plan(ownColour, queenCoveredBy);
        Vec2 contact = plan.Contact - LevelError();
        return Aim(_board.Striker.Position, contact, plan.PullLength, plan.Target);
    }

    /// <summary>A stroke from the striker through a point, drawn back by <paramref name="pullLength"/>;
    /// also the pass-and-play second player's break, aimed at the centre.</summary>
    public static ComputerStroke Aim(Vec2 striker, Vec2 target, float pullLength, Vec2 marker = default)
    {
        Vec2 away = striker - target;
        float d = away.Length;
        Vec2 pullPoint = d > 0f ? striker + away / d * pullLength : striker;
        float aim = Trig.Wrap360(Trig.Wrap360(Trig.Bearing(striker, target) + 180f));
        return new ComputerStroke(striker, target, aim, pullPoint, MathF.Min(pullLength, 100f),
            ShotPower.ComputerShot(striker, pullPoint), marker);
    }

    // Easy errs seven times in nine, medium five in nine, always by the same small offset; hard never.
    private Vec2 LevelError()
    {
        (float threshold, Vec2 offset) = _rules.Level switch
        {
            Level.Easy => (8f, new Vec2(4f, 3.8f)),
            Level.Medium => (6f, new Vec2(3f, 2.8f)),
            _ => (0f, Vec2.Zero),
        };
        if (threshold == 0f) return Vec2.Zero;
        int d = _random.Next(1, 10);
        return threshold > d ? offset : Vec2.Zero;
    }

    /// <summary>Seconds from the aim to the release: the computer thinks longer below the hard level.</summary>
    public static float ThinkingSeconds(Level level) => level == Level.Hard ? 1f : 2.5f;
}
