using System.Numerics;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>
/// The running match as the screens see it. Each start builds the match afresh in a scope of its own;
/// leaving ends that scope, so none of the match's delayed calls or tweens outlives it.
/// </summary>
internal sealed class MatchSession : IMatchSession
{
    private readonly MatchServices _services;
    private readonly BoardInput _input = new();
    private readonly PowerBar _power = new();
    private readonly CountDown _countDown;
    private readonly MatchPause _pause;
    private readonly Scope _scope;
    private readonly Func<MatchSetup, IMatchMode?> _modeFor;
    private Scope? _play;
    private int _matches;

    /// <param name="modeFor">Picks the mode of each match from its set-up; null, <see cref="Mode"/> plays the match.</param>
    public MatchSession(MatchServices services, Func<MatchSetup, IMatchMode?> modeFor)
    {
        _services = services;
        _modeFor = modeFor;
        _scope = services.AppScope.CreateChild("match");
        _countDown = new CountDown(services.Scheduler);
        _pause = new MatchPause(_countDown);
    }

    public bool IsRunning { get; private set; }

    public bool IsPaused => _pause.IsPaused;

    public event Action<MatchResult>? Decided;

    public event Action<int>? ReadyForFirstTurn;

    public event Action<int>? TutorialCue;

    public void BeginFirstTurn() => Current?.BeginFirstTurn();

    public bool SlideStriker(float x, Action arrived) => Current?.SlideStriker(x, arrived) ?? false;

    public event Action<TableTouch>? TableTouched;

    public void DemonstratePower() => Current?.DemonstratePower();

    /// <summary>The match being played, or null.</summary>
    public GameController? Current { get; private set; }

    public BoardInput Input => _input;

    public PowerBar Power => _power;

    public CountDown CountDown => _countDown;

    public MatchPause Pauses => _pause;

    /// <summary>The mode and network hooks for the next match; plain and offline unless a mode sets them.</summary>
    public IMatchMode Mode { get; set; } = new PlainMatchMode();

    private IMatchMode _mode = new PlainMatchMode();
    private MatchSetup? _setup;

    public IMatchNetwork Network { get; set; } = new OfflineNetwork();

    public void Start(MatchSetup setup) => Open(setup, _modeFor(setup) ?? Mode);

    public void StartSaved(MatchSetup setup, RecordedBoard saved) => Open(setup, _modeFor(setup) ?? Mode, saved);

    /// <summary>The mode's next board: the same set-up and mode on a fresh board.</summary>
    private void NextBoard()
    {
        if (_setup is { } setup && IsRunning)
            Open(setup, _mode);
    }

    private void Open(MatchSetup setup, IMatchMode mode, RecordedBoard? saved = null)
    {
        Leave();
        _setup = setup;
        _mode = mode;
        _scope.Restart();
        var play = _play = _scope.CreateChild("play");
        _pause.Attach(play, _scope.CreateChild("resume"));
        var s = _services;
        // Only a match between two devices, or the computer shown as one, has network hooks; the last one's stay behind.
        var network = setup.PlayType is PlayType.Online or PlayType.LocalWifi or PlayType.ComputerAsOnline ? Network : new OfflineNetwork();
        var run = new MatchRun(s.Scheduler, s.Tweener, play, s.Sound, s.Toasts, s.Settings, s.UiSize, _input, _power, _countDown, mode, network);
        var table = new MatchTable(setup, mode, s.Seed + _matches++, saved);
        var controller = new GameController(table, new MatchParts(table, run));
        controller.Decided += outcome => OnDecided(controller, table, outcome, play);
        controller.NextBoardWanted += () => s.Scheduler.After(0, NextBoard, _scope);
        controller.TutorialCue += step => TutorialCue?.Invoke(step);
        controller.Parts.Aiming.Touched += touch => TableTouched?.Invoke(touch);
        if (ReadyForFirstTurn is not null)
            controller.ReadyForFirstTurn += () => ReadyForFirstTurn?.Invoke(mode.Board);
        _power.Reset();
        if (saved is null)
            SavedGame.Delete(s.Preferences, setup.Mode);
        // A contest's match belongs to the contest: it is never taken up again from quick play.
        if (setup is { PlayType: PlayType.SinglePlayer, IsContest: false })
            controller.Parts.HandOver.TurnBegan += _ => SaveAfterBreak(table);
        s.Context.Start(setup.Mode, setup.PlayType, setup.Level, setup.LocalSide, table.Toss.UserColour, setup.Opponent, setup.IsContest);
        Current = controller;
        IsRunning = true;
        mode.Began(controller);
        network.Begin(controller.Remote);
        s.Pages.ShowOnly(Page.GameScreen);
    }

    /// <summary>A match against the computer is saved at each turn once the formation is broken; other modes save nothing.</summary>
    private void SaveAfterBreak(MatchTable table)
    {
        if (table.Referee.CentreBreak.Broken || table.ResumedTurn is not null)
            SavedGame.Save(_services.Preferences, table);
    }

    /// <summary>Opens the match just started with the intro cut-scene in place of the opening's first step.</summary>
    public void PlayIntro()
    {
        if (Current is { Phase: LoopPhase.Starting } match && _play is not null)
            match.PlayIntro(new IntroCutScene(_services.Tweener, _play));
    }

    public void Pause()
    {
        if (Current is null)
            return;
        _input.Clear();
        _pause.Pause();
    }

    public void Resume() => _pause.Resume();

    public void Leave()
    {
        if (Current is null)
            return;
        _scope.Restart();
        _countDown.Stop();
        _input.Clear();
        _power.Reset();
        Current = null;
        IsRunning = false;
        _services.Context.End();
        _services.Table.IsShown = false;
        _services.Pages.Hide(Page.GameScreen);
    }

    /// <summary>Once a frame: the steps due, then the table as it now stands.</summary>
    public void Frame()
    {
        if (Current is not { } match)
            return;
        if (!_pause.IsPaused)
            match.Advance(_services.Clock.GameDelta);
        _services.Context.Striker = match.Table.Referee.Striker;
        FrameFiller.Fill(_services.Table, match);
    }

    /// <summary>Input the interface left for the board.</summary>
    public void Take(InputEvent e)
    {
        if (Current is not { } match)
            return;
        if (e.Kind == InputKind.Tilt)
        {
            if (!_pause.IsPaused)
            {
                match.Parts.Camera.TiltBy(e.Delta);
                TableTouched?.Invoke(TableTouch.Tilt);
            }
            return;
        }
        if (!_pause.IsPaused)
            _input.Add(e);
    }

    public MatchResult? Standing(Side winner)
    {
        if (Current is not { } match || !IsRunning)
            return null;
        var table = match.Table;
        var ledger = table.Referee.Ledger;
        var (own, other) = (table.Rules.LocalSide, table.Rules.LocalSide.Other());
        var points = table.Rules.ScoresPoints;
        return new MatchResult(winner, points ? ledger.Points(own) : 0, points ? ledger.Points(other) : 0, ResultReason.None)
        {
            Honours = table.Referee.Honours.EarnedSoFar(ledger.QueenCoveredBy == own),
            QueenCoveredBy = ledger.QueenCoveredBy,
            OpponentHadTurn = match.OpponentHadTurn,
        };
    }

    private void OnDecided(GameController controller, MatchTable table, BoardOutcome outcome, Scope play)
    {
        if (_mode.BoardDecided(outcome))
            return;
        SavedGame.Delete(_services.Preferences, table.Rules.Mode);
        var ledger = table.Referee.Ledger;
        var points = table.Rules.ScoresPoints;
        // The first player's points are this device's: in a network match its team may be either side.
        var (own, other) = (table.Rules.LocalSide, table.Rules.LocalSide.Other());
        var result = _mode.Completed(new MatchResult(
            outcome.Winner,
            points ? ledger.Points(own) : outcome.Winner == own ? outcome.AnnouncedScore : 0,
            points ? ledger.Points(other) : outcome.Winner == other ? outcome.AnnouncedScore : 0,
            outcome.Reason)
        {
            Honours = table.Referee.Honours,
            QueenCoveredBy = ledger.QueenCoveredBy,
            OpponentHadTurn = controller.OpponentHadTurn,
        });
        void Announce()
        {
            // The screens hear the decision while the match still counts as running, and end it themselves.
            IsRunning = false;
            Decided?.Invoke(result);
            _services.Context.End();
        }
        if (outcome.AfterPause)
            _services.Scheduler.After(1, Announce, play);
        else
            Announce();
    }
}

/// <summary>What the match takes from the app, each given by hand.</summary>
public sealed record MatchServices(
    GameClock Clock,
    Scheduler Scheduler,
    Tweener Tweener,
    Scope AppScope,
    Settings Settings,
    SoundPlayer Sound,
    Toasts Toasts,
    Pages Pages,
    MatchContext Context,
    TableFrame Table,
    Engine.Storage.Preferences Preferences,
    Func<Vector2> UiSize,
    int Seed);
