using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>
/// Runs one match: turns each frame's game time into 50 Hz physics steps and, at each step, lets the
/// input see the pointer, moves the animations, and hands the step to the part that owns the loop's
/// phase: the opening, the aiming or the shot under way.
/// </summary>
internal sealed class GameController : IModeMatch
{
    public const double StepsPerSecond = 50;

    private readonly FixedStep _clock = new(StepsPerSecond);
    private readonly LoopState _loop = new();
    private readonly MatchTable _table;
    private readonly MatchParts _parts;
    private readonly ShotSteps _shot;
    private readonly StrokeAiming _aiming;
    private readonly OpeningSteps _opening;
    private readonly TurnChanges _turns;

    public GameController(MatchTable table, MatchParts parts)
    {
        _table = table;
        _parts = parts;
        _shot = new ShotSteps(table, parts, _loop);
        _aiming = new StrokeAiming(table, parts, _shot);
        _opening = new OpeningSteps(table, parts, _loop, Cue);
        _turns = new TurnChanges(table, parts, _loop, _shot, Cue, outcome => Decided?.Invoke(outcome));
        Remote = new RemoteStrokes(table, parts, _loop, _shot, _opening, _turns);
    }

    public LoopPhase Phase => _loop.Phase;

    /// <summary>True while a shot runs or rests before its hand-over.</summary>
    public bool ShotUnderWay => Remote.ShotUnderWay;

    /// <summary>Raised when the camera has swung round: the screens may show their cards, then call <see cref="BeginFirstTurn"/>.</summary>
    public event Action? ReadyForFirstTurn
    {
        add => _opening.ReadyForFirstTurn += value;
        remove => _opening.ReadyForFirstTurn -= value;
    }

    /// <summary>Raised when a step of the controls tutorial is due.</summary>
    public event Action<int>? TutorialCue;

    /// <summary>The rules decided the board.</summary>
    public event Action<BoardOutcome>? Decided;

    /// <summary>Raised when the mode opens its next board in this match.</summary>
    public event Action? NextBoardWanted;

    public MatchTable Table => _table;

    public MatchParts Parts => _parts;

    /// <summary>The board as the link of a network match plays the other side's strokes on it.</summary>
    public IRemoteTable Remote { get; }

    /// <summary>False until the side this device does not play has struck once.</summary>
    public bool OpponentHadTurn => _shot.OpponentHadTurn;

    /// <summary>Physics steps run in this match.</summary>
    public long Steps { get; private set; }

    /// <summary>The last shot released: the striker's displacement per step.</summary>
    public Vec2 LastShot => _shot.LastShot;

    /// <summary>How far drawing is between the last two steps.</summary>
    public float Interpolation => _clock.Interpolation;

    /// <summary>The cut-scene playing or played, if any.</summary>
    public IntroCutScene? Intro => _opening.Intro;

    public Board Board => _table.Board;

    public Side Striker => _table.Referee.Striker;

    public BoardRules Referee => _table.Referee;

    public BoardPhysics Physics => _table.Physics;

    public Scope Scope => _parts.Scope;

    /// <summary>Opens the match with the intro cut-scene; when it ends the match starts as usual.</summary>
    public void PlayIntro(IntroCutScene intro) => _opening.PlayIntro(intro);

    /// <summary>The opening cards have closed: the board goes on to the formation's swing. Only the first call of a board counts.</summary>
    public void BeginFirstTurn() => _opening.BeginFirstTurn();

    /// <summary>Slides this device's player's striker along the base line to <paramref name="x"/>, as the controls
    /// tutorial shows; false when no turn of theirs is under way or about to begin.</summary>
    public bool SlideStriker(float x, Action arrived)
    {
        if (_loop.IsDecided || _table.Rules.IsNetwork || Phase is not (LoopPhase.Aiming or LoopPhase.TurningFormation))
            return false;
        _parts.Slide.Begin(x, arrived);
        return true;
    }

    /// <summary>The controls tutorial's demonstration of the power bar, in a turn of this device's player.</summary>
    public void DemonstratePower()
    {
        if (!_loop.IsDecided && !_table.Rules.IsNetwork && Phase == LoopPhase.Aiming)
            _parts.Power.Demonstrate();
    }

    public void PassTurn(Side next) => _turns.TimedOut(next);

    public void EndBoard(BoardOutcome outcome) => _turns.EndBoard(outcome);

    public void BeginTurn(Side side) => _turns.BeginTurn(side);

    public void NextBoard() => NextBoardWanted?.Invoke();

    /// <summary>Runs the steps that a frame's game time makes due.</summary>
    public void Advance(double gameSeconds)
    {
        var due = _clock.Accumulate(gameSeconds);
        for (var i = 0; i < due; i++)
            Step();
    }

    private void Step()
    {
        Steps++;
        _parts.Input.Step();
        _parts.Positions.Capture();
        _parts.Animations.Step(_table.Physics.StepNumber);
        _parts.Power.Step();
        switch (Phase)
        {
            case LoopPhase.Aiming:
                _aiming.StepHand();
                break;
            case LoopPhase.ComputerStrokeDue:
                _aiming.StepComputer();
                break;
            case LoopPhase.Moving:
                _shot.Step();
                _parts.Mode.Stepped(ModeStep.Moved);
                return;
            default:
                _opening.Step();
                break;
        }
        _parts.Mode.Stepped(Phase switch
        {
            LoopPhase.Aiming => ModeStep.Aiming,
            LoopPhase.RemoteTurn => ModeStep.RemoteAiming,
            _ => ModeStep.Other,
        });
    }

    private void Cue(int step) => TutorialCue?.Invoke(step);
}
