using System.Numerics;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>
/// Runs one match: turns each frame's game time into 50 Hz physics steps and, at each step, lets the
/// input see the pointer, moves the animations, and acts on the loop's phase through the small classes
/// that own each concern.
/// </summary>
internal sealed class GameController : IModeMatch, IRemoteTable
{
    public const double StepsPerSecond = 50;

    private readonly FixedStep _clock = new(StepsPerSecond);
    private readonly MatchTable _table;
    private readonly MatchParts _parts;

    public GameController(MatchTable table, MatchParts parts)
    {
        _table = table;
        _parts = parts;
        parts.HandOver.HandTurn += (side, aim) =>
        {
            Phase = LoopPhase.Aiming;
            parts.Aiming.Begin(side, aim);
            if (side == Side.User && _table.Toss.Breaker == Side.Computer && !_userHasStruck)
                TutorialCue?.Invoke(TutorialStep.StrikerHint);
        };
        parts.HandOver.ComputerTurn += aim =>
        {
            Phase = LoopPhase.ComputerPending;
            parts.Computer.Begin(aim);
        };
        parts.HandOver.RemoteTurn += _ => Phase = LoopPhase.RemoteTurn;
        parts.ComputerAimed += () => Phase = LoopPhase.ComputerStrokeDue;
        parts.HandOver.Decided += Decide;
    }

    private bool _decided;

    private void Decide(BoardOutcome outcome)
    {
        _decided = true;
        Phase = LoopPhase.Idle;
        _parts.Trace?.Clear();
        _parts.Network.BoardDecided();
        Decided?.Invoke(outcome);
    }

    private bool _userHasStruck;
    private bool _formationTouched;

    public LoopPhase Phase { get; private set; } = LoopPhase.Starting;

    /// <summary>Raised when the camera has swung round: the screens may show their cards, then call <see cref="BeginFirstTurn"/>.</summary>
    public event Action? ReadyForFirstTurn;

    /// <summary>Raised when a step of the controls tutorial is due.</summary>
    public event Action<int>? TutorialCue;

    /// <summary>True while the board waits for the screens' opening cards to close.</summary>
    public bool AwaitsFirstTurn { get; private set; }

    /// <summary>The opening cards have closed: the board goes on to the formation's swing. Only the first call of a board counts.</summary>
    public void BeginFirstTurn()
    {
        if (!AwaitsFirstTurn)
            return;
        AwaitsFirstTurn = false;
        Phase = LoopPhase.Opening;
        if (_table.ResumedTurn is not null)
            TutorialCue?.Invoke(TutorialStep.StrikerHint);
        else
            TutorialCue?.Invoke(_table.Toss.Breaker == Side.User || _table.IsPassAndPlay ? TutorialStep.FormationHint : TutorialStep.Stop);
    }

    public MatchTable Table => _table;

    public MatchParts Parts => _parts;

    /// <summary>False until the side this device does not play has struck once.</summary>
    public bool OpponentHadTurn { get; private set; }

    /// <summary>Physics steps run in this match.</summary>
    public long Steps { get; private set; }

    /// <summary>The last shot released: the striker's displacement per step.</summary>
    public Vec2 LastShot { get; private set; }

    /// <summary>How far drawing is between the last two steps.</summary>
    public float Interpolation => _clock.Interpolation;

    /// <summary>The rules decided the board.</summary>
    public event Action<BoardOutcome>? Decided;

    /// <summary>Runs the steps that a frame's game time makes due.</summary>
    public void Advance(double gameSeconds)
    {
        var due = _clock.Accumulate(gameSeconds);
        for (var i = 0; i < due; i++)
            Step();
    }

    /// <summary>Opens the match with the intro cut-scene; when it ends the match starts as usual.</summary>
    public void PlayIntro(IntroCutScene intro)
    {
        Intro = intro;
        Phase = LoopPhase.CutScene;
        intro.Ended += () =>
        {
            _parts.Camera.CutScenePose = null;
            Phase = LoopPhase.Starting;
        };
        intro.Start();
        _parts.Camera.CutScenePose = intro.Pose;
    }

    /// <summary>The cut-scene playing or played, if any.</summary>
    public IntroCutScene? Intro { get; private set; }

    /// <summary>A network match: the shot is complete on both devices, so the turn is handed over.</summary>
    public void CompleteShot()
    {
        if (ShotDue)
            AfterShot();
    }

    public Board Board => _table.Board;

    public BoardLedger Ledger => _table.Referee.Ledger;

    public Side Striker => _table.Referee.Striker;

    public bool AwaitsRemoteStroke => Phase == LoopPhase.RemoteTurn;

    public bool AwaitsLocalStroke => Phase == LoopPhase.Aiming;

    public bool ShotUnderWay => Phase == LoopPhase.Moving;

    public bool ShotDue => Phase == LoopPhase.Moving && _table.Shot.Phase == ShotPhase.Due;

    public void PlayRemoteStroke(float? formation, Vec2 strikerAt, Vec2 shot)
    {
        if (Phase != LoopPhase.RemoteTurn)
            return;
        if (formation is { } turn)
            PlaceFormation(turn);
        _parts.Aids.Hide();
        _table.Board.Striker.PlaceAt(strikerAt);
        Release(_table.Referee.Striker, shot);
    }

    public void ShowRemoteAim(Vec2 strikerAt, float? aimDegrees)
    {
        if (Phase != LoopPhase.RemoteTurn)
            return;
        _table.Board.Striker.PlaceAt(strikerAt);
        if (aimDegrees is { } aim)
            _parts.Aids.Update(aim, _parts.Power.Value, false, opponentShade: true);
    }

    /// <summary>A turn timer ran out while the board rests: <paramref name="next"/> strikes.</summary>
    public void TimedOut(Side next)
    {
        if (Phase is LoopPhase.Aiming or LoopPhase.ComputerPending or LoopPhase.ComputerStrokeDue or LoopPhase.RemoteTurn)
        {
            _parts.Computer.Cancel();
            _parts.HandOver.TimedOut(next);
        }
    }

    public void PlaceFormation(float turn)
    {
        if (Phase != LoopPhase.RemoteTurn)
            return;
        _parts.Opening.SetTurn(turn);
        FormationPlaced();
    }

    public bool TakeFormation(RecordedBoard record)
    {
        if (_decided || Phase != LoopPhase.RemoteTurn)
            return false;
        for (int id = 0; id < PieceIds.Striker; id++)
        {
            if (record.Pieces[id].OnBoard)
                _table.Board[id].PlaceAt(record.Pieces[id].At);
        }
        FormationPlaced();
        return true;
    }

    /// <summary>The network may have moved the pieces to where both devices hold them: the break is judged from there.</summary>
    private void FormationPlaced()
    {
        _parts.Network.FormationPlaced(_table.Board);
        _table.Referee.CentreBreak.TakeOpening(_table.Board);
    }

    public bool TakeFine(bool queenBack, Side payer)
    {
        if (_decided || Phase is not (LoopPhase.Aiming or LoopPhase.RemoteTurn))
            return false;
        var taken = queenBack ? _table.Referee.PeerQueenBack() : _table.Referee.PeerCentrePenalty(payer);
        if (taken)
            _parts.Reactions.Rules(_table.Referee.Events);
        return taken;
    }

    public bool CountedFailedBreak => _table.Referee.CentreBreak.CountedLastShot;

    public bool TakeFailedBreak()
    {
        if (_decided || !_table.Referee.PeerFailedBreak())
            return false;
        _parts.Reactions.Rules(_table.Referee.Events);
        return true;
    }

    public bool Restore(RecordedBoard record)
    {
        if (_decided || Phase is not (LoopPhase.Aiming or LoopPhase.Moving or LoopPhase.RemoteTurn))
            return false;
        _parts.Computer.Cancel();
        _parts.Aids.Hide();
        _parts.HandOver.Restore(record);
        return true;
    }

    public BoardRules Referee => _table.Referee;

    public BoardPhysics Physics => _table.Physics;

    public Engine.Timing.Scope Scope => _parts.Scope;

    /// <summary>Raised when the mode opens its next board in this match.</summary>
    public event Action? NextBoardWanted;

    public void PassTurn(Side next) => TimedOut(next);

    public void EndBoard(BoardOutcome outcome)
    {
        if (_decided)
            return;
        _parts.Computer.Cancel();
        Decide(outcome);
    }

    public void BeginTurn(Side side)
    {
        if (Phase == LoopPhase.Idle)
            _parts.HandOver.TimedOut(side);
    }

    public void NextBoard() => NextBoardWanted?.Invoke();

    private void Step()
    {
        Steps++;
        _parts.Input.Step();
        _parts.Positions.Capture();
        _parts.Animations.Step(_table.Physics.StepNumber);
        _parts.Power.Step();
        switch (Phase)
        {
            case LoopPhase.CutScene when Intro is { } intro:
                intro.Step();
                _parts.Camera.CutScenePose = intro.Pose;
                break;
            case LoopPhase.Starting:
                Phase = LoopPhase.Idle;
                _parts.Opening.Start(OpeningFlownIn);
                break;
            case LoopPhase.Opening when _table.ResumedTurn is { } resumed:
                // A saved board needs no formation: its turn goes on where it was left.
                Phase = LoopPhase.Idle;
                _parts.HandOver.Continue(resumed);
                break;
            case LoopPhase.Opening when _parts.Mode.LaysOutBoard:
                // A laid-out board has no formation to swing or turn: the first striker aims at once.
                Phase = LoopPhase.Idle;
                _parts.HandOver.TimedOut(Side.User);
                break;
            case LoopPhase.Opening:
                Phase = LoopPhase.Swing;
                break;
            case LoopPhase.Swing:
                _parts.Aids.Hide();
                if (_parts.Opening.StepSwing())
                    AfterSwing();
                break;
            case LoopPhase.TurningFormation:
                if (!_formationTouched && _parts.Input.IsDown)
                {
                    _formationTouched = true;
                    TutorialCue?.Invoke(TutorialStep.StrikerHint);
                }
                if (_parts.Opening.StepTurning())
                {
                    // The second player of pass and play turns as the computer's side would, without the toast.
                    if (_table.Toss.Breaker == Side.User)
                        _parts.Reactions.TimerStarted();
                    if (_table.IsPassAndPlay && _table.Toss.Breaker == Side.Computer)
                        BreakForSecondPlayer();
                    else
                        BeginBreak();
                }
                break;
            case LoopPhase.Aiming when _parts.Network.MayStrike:
                StepSlide();
                if (!_parts.Mode.BlocksBoard && _parts.Aiming.Step() is { } shot)
                    Release(_parts.Aiming.Side, shot);
                else if (_table.Rules.IsNetwork)
                    _parts.Network.Aiming(_table.Board.Striker.Position, _parts.Aiming.Aim, _parts.Input.IsDown);
                break;
            case LoopPhase.ComputerStrokeDue:
                if (_parts.Computer.Step() is { } computerShot)
                    Release(Side.Computer, computerShot);
                break;
            case LoopPhase.Moving:
                Move();
                _parts.Mode.Stepped(ModeStep.Moved);
                return;
        }
        _parts.Mode.Stepped(Phase switch
        {
            LoopPhase.Aiming => ModeStep.Aiming,
            LoopPhase.RemoteTurn => ModeStep.RemoteAiming,
            _ => ModeStep.Other,
        });
    }

    private void OpeningFlownIn()
    {
        AwaitsFirstTurn = true;
        // The opening cards belong to a board's opening; a saved board taken up again has had its own.
        if (ReadyForFirstTurn is null || _table.ResumedTurn is not null)
            BeginFirstTurn();
        else
            ReadyForFirstTurn();
    }

    private void AfterSwing()
    {
        if (_parts.Network.PlaysRemotely(_table.Toss.Breaker))
        {
            _parts.Banner.Show(TurnPromptTexts.Text(TurnPrompt.OpponentTurn, _parts.Names.PromptName(TurnPrompt.OpponentTurn)));
            Phase = LoopPhase.RemoteTurn;
            return;
        }
        if (_table.Toss.Breaker == Side.Computer && !_table.IsPassAndPlay)
        {
            _parts.Banner.Show(TurnPromptTexts.Text(TurnPrompt.MobileTurn));
            Phase = LoopPhase.ComputerPending;
            _parts.Computer.Break();
            return;
        }
        Phase = LoopPhase.TurningFormation;
    }

    // The second player only turns the formation: the break itself goes at the centre and is let go as the computer's would be.
    private void BreakForSecondPlayer()
    {
        Phase = LoopPhase.ComputerPending;
        _parts.Computer.Break();
    }

    private void BeginBreak()
    {
        if (_table.Rules.IsNetwork)
        {
            _parts.Opening.SetTurn(_parts.Network.FormationTurned(_parts.Opening.FormationTurn));
            FormationPlaced();
        }
        Phase = LoopPhase.Aiming;
        _parts.Aiming.Begin(_table.Toss.Breaker, _parts.Opening.BreakAim);
    }

    /// <summary>Slides this device's player's striker along the base line to <paramref name="x"/>, as the controls
    /// tutorial shows; false when no turn of theirs is under way or about to begin.</summary>
    public bool SlideStriker(float x, Action arrived)
    {
        if (_decided || _table.Rules.IsNetwork || Phase is not (LoopPhase.Aiming or LoopPhase.TurningFormation))
            return false;
        _parts.Slide.Begin(x, arrived);
        return true;
    }

    // The slide waits for the player's aiming, and yields to their first touch of the board or the power bar.
    private void StepSlide()
    {
        var slide = _parts.Slide;
        if (!slide.IsSliding)
            return;
        var input = _parts.Input;
        var power = _parts.Power;
        if (_parts.Aiming.Side != Side.User || input.IsDown || input.Pressed || power.Armed || power.Value != PowerBar.Rest || _parts.Mode.BlocksBoard)
        {
            slide.Stop();
            return;
        }
        // The aiming that follows in the same step keeps the striker clear of the pieces on its way.
        var striker = _table.Board.Striker;
        var line = _table.BaselineOf(Side.User);
        striker.PlaceAt(new Vec2(line.Clamp(slide.Step(striker.Position.X)), line.Z));
    }

    private void Release(Side striker, Vec2 shot)
    {
        _parts.Slide.Stop();
        if (striker == Side.User)
            _userHasStruck = true;
        // In a network match this device may play either side; the opponent is the other one.
        if (striker != _table.Rules.LocalSide)
            OpponentHadTurn = true;
        var at = _table.Board.Striker.Position;
        if (_table.PlayedByHand(striker) && !_table.IsPassAndPlay)
        {
            // The shooter plays what the other device will read, not its own unrounded values.
            (at, shot) = _parts.Network.Released(at, shot);
            _table.Board.Striker.PlaceAt(at);
        }
        LastShot = shot;
        _table.Shot.Release(shot);
        _parts.Trace?.SetOff(at);
        _parts.Trace?.Observe(_table.Physics.Events.All, _table.Board);
        _parts.Reactions.Physics(_table.Physics.Events);
        _parts.Mode.ShotReleased(striker);
        Phase = LoopPhase.Moving;
    }

    private void Move()
    {
        var before = _table.Shot.Phase;
        var phase = _table.Shot.Step();
        _parts.Trace?.Observe(_table.Physics.Events.All, _table.Board);
        _parts.Reactions.Physics(_table.Physics.Events);
        _parts.Reactions.Rules(_table.Referee.Events);
        if (phase == ShotPhase.Resting && before == ShotPhase.Moving)
        {
            _parts.Banner.Show("Wait");
            _parts.Network.AtRest(_table.Board);
        }
        if (phase == ShotPhase.Due && !_parts.Network.CompletesShots)
            AfterShot();
    }

    private void AfterShot()
    {
        if (!_parts.Mode.ShotRested())
        {
            _parts.HandOver.AfterShot();
            return;
        }
        // The mode judged the shot; the rules only close it, and the mode starts the next turn.
        Phase = LoopPhase.Idle;
        _table.Shot.HandOver();
    }

    /// <summary>The board point under a pointer in interface units, seen through the camera as it is now.</summary>
    public static Vector2? ToBoard(Vector2 units, Vector2 uiSize, TableCameraPose pose) =>
        uiSize.X <= 0 || uiSize.Y <= 0 ? null : TableCamera.ToBoard(units / uiSize, pose, uiSize.X / uiSize.Y);
}
