using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;

namespace Velmora.Carrom.Tests;

public enum BoardEnd
{
    Won,
    /// <summary>The same position came round again and again, as the rules allow: not a hang.</summary>
    Repeated,
}

/// <summary>A whole board played headless, the computer striking for both sides, counting physics steps.</summary>
/// <remarks>The near side's computer plans on a copy of the board turned half round, so that it too strikes from
/// the far base line; its stroke is turned back before release.</remarks>
public sealed class BoardSimulator
{
    // A shot that has not come to rest after this many steps (four minutes of game time) hangs.
    private const int HangSteps = 12_000;
    private const int MaxShots = 2_000;
    private const int RepeatsToStop = 4;

    private readonly Board _mirror = new();
    private readonly ComputerPlayer _computer, _user;
    private readonly Dictionary<string, int> _seen = [];

    public BoardSimulator(GameMode mode, Level level, int seed, PlayType play = PlayType.SinglePlayer, bool userChoseWhite = true)
    {
        var random = new Random(seed);
        Rules = new MatchRules(mode, play, level);
        Toss = TossResult.Decide(Rules, userChoseWhite);
        Referee = new BoardRules(Board, Rules, Toss);
        Physics = new BoardPhysics(Board, Rules.Physics);
        Shot = new ShotInPlay(Physics, Referee);
        _computer = new ComputerPlayer(Board, Rules, random);
        _user = new ComputerPlayer(_mirror, Rules, random);
        var swing = new FormationSwing(Toss.Breaker, random);
        while (!swing.Finished) swing.Step();
        Board.TurnFormation(swing.Angle);
        Referee.CentreBreak.TakeOpening(Board);
    }

    public Board Board { get; } = new();
    public MatchRules Rules { get; }
    public TossResult Toss { get; }
    public BoardRules Referee { get; }
    public BoardPhysics Physics { get; }
    public ShotInPlay Shot { get; }
    public int Shots { get; private set; }
    public TurnResult? LastTurn { get; private set; }

    /// <summary>Called after every hand-over, for checks.</summary>
    public Action<BoardSimulator>? AfterShot { get; set; }

    public BoardEnd Play()
    {
        while (Shots < MaxShots)
        {
            TurnResult turn = PlayOneShot();
            AfterShot?.Invoke(this);
            if (turn.BoardOver) return BoardEnd.Won;
            if (SeenTooOften()) return BoardEnd.Repeated;
        }
        throw new InvalidOperationException($"No end after {MaxShots} shots.");
    }

    /// <summary>Places, plans, releases and plays one shot to its hand-over.</summary>
    public TurnResult PlayOneShot()
    {
        Side side = Referee.Striker;
        TurnStart.PlaceStriker(Board, side, Rules);
        Vec2 shot = side == Side.Computer ? PlanFar() : PlanNear();
        Release(shot);
        return LastTurn = RunToHandOver();
    }

    public void Release(Vec2 shot)
    {
        Shots++;
        Shot.Release(shot);
    }

    public TurnResult RunToHandOver()
    {
        int steps = 0;
        while (Shot.Step() != ShotPhase.Due)
            if (++steps > HangSteps) throw new InvalidOperationException($"Shot {Shots} never came to rest.");
        return Shot.HandOver();
    }

    private Vec2 PlanFar() =>
        _computer.Plan(Toss.ComputerColour, Referee.Ledger.QueenCoveredBy, breaks: Toss.Breaker == Side.Computer && Shots == 0).Shot;

    private Vec2 PlanNear()
    {
        _mirror.CopyFrom(Board);
        foreach (Piece piece in _mirror.Pieces)
            piece.Next = piece.Position = -piece.Position;
        ComputerStroke stroke = _user.Plan(Toss.UserColour, Referee.Ledger.QueenCoveredBy, breaks: Toss.Breaker == Side.User && Shots == 0);
        Board.Striker.PlaceAt(-stroke.Striker);
        return -stroke.Shot;
    }

    private bool SeenTooOften()
    {
        var key = new System.Text.StringBuilder();
        foreach (Piece piece in Board.Pieces)
            if (!piece.IsStriker) key.Append(piece.Status).Append(piece.Position.X).Append(',').Append(piece.Position.Z).Append(';');
        key.Append(Referee.Striker);
        string k = key.ToString();
        _seen[k] = _seen.GetValueOrDefault(k) + 1;
        return _seen[k] >= RepeatsToStop;
    }
}
