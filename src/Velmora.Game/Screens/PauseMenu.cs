using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>Where the pause leads: home after a quit, help, settings, what runs once a quit match has gone home (the advert between match and menus), and the quit's log.</summary>
public sealed record PauseExits(Action GoHome, Action OpenHelp, Action OpenSettings, Action Left, Action<MatchSetup> Quitting);

/// <summary>
/// The pause over a match: the pause page with its resume count-down, help, settings, recording and
/// quit, and the quit question. A network match cannot pause: its pause button asks to quit at once.
/// </summary>
public sealed class PauseMenu
{
    public const double CountDownSeconds = 3;

    /// <summary>How long the box takes to swing in, and to swing out after a resume.</summary>
    public const double SwingInSeconds = 1, SwingOutSeconds = 0.5;
    public const string RecordingMessage = "Sorry Pro! Your device does not support Recording.";

    private readonly IMatchSession _session;
    private readonly MatchContext _context;
    private readonly MatchLaunch _launch;
    private readonly Pages _pages;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Popup _popup;
    private readonly PauseExits _exits;
    private TimerHandle _resume;
    private TimerHandle _swingOut;
    private double _resumeAt;

    public PauseMenu(IMatchSession session, MatchContext context, MatchLaunch launch, Pages pages, Scheduler scheduler, Scope scope, Popup popup, PauseExits exits)
    {
        _session = session;
        _context = context;
        _launch = launch;
        _pages = pages;
        _scheduler = scheduler;
        _scope = scope;
        _popup = popup;
        _exits = exits;
    }

    public bool IsQuitQuestion { get; private set; }

    public bool IsShown => _pages.IsShown(Page.Pause);

    /// <summary>True from the resume press until the match goes on: one resume at a time.</summary>
    public bool IsResuming => _resume.IsPending;

    /// <summary>True while the resumed box swings away; the page goes when the swing ends.</summary>
    public bool IsSwingingOut => _swingOut.IsPending;

    /// <summary>The 3-2-1 shown while resuming.</summary>
    public int CountDown => IsResuming ? Math.Max(1, (int)Math.Ceiling(_resumeAt - _scheduler.Clock.RealTime)) : 0;

    public string QuitText => _context.IsContest ? "If you quit now, you will lose 150 XPs" : "Do you want to quit the game?";

    public string Title => IsQuitQuestion ? "QUIT" : "GAME PAUSED";

    /// <summary>The pause button, and Escape over a running match.</summary>
    /// <summary>The pause button asks whether to quit: in a match between two devices, and against the computer shown as an online player.</summary>
    public bool AsksToQuit => _context.IsNetwork || _context.PlayType == Carrom.Rules.PlayType.ComputerAsOnline;

    public void PressPause()
    {
        if (!_context.IsRunning || IsResuming)
            return;
        if (AsksToQuit)
        {
            IsQuitQuestion = true;
            Open(swing: false);
            return;
        }
        Freeze(swing: true);
    }

    /// <summary>Freezes the match behind the pause page (also after settings, help and a minimise).</summary>
    public void ShowPaused() => Freeze(swing: false);

    private void Freeze(bool swing)
    {
        if (!_context.IsRunning)
            return;
        if (!_session.IsPaused && !_context.IsNetwork)
            _session.Pause();
        // A minimise during the 3-2-1 stops it: the match waits behind the page for a new resume.
        _resume.Cancel();
        IsQuitQuestion = false;
        Open(swing);
    }

    /// <summary>Counts each time the box comes (back) in, so that its view sets it in afresh.</summary>
    public int Openings { get; private set; }

    /// <summary>Whether the box swung in at its last opening (the pause button), rather than standing there at once.</summary>
    public bool SwungIn { get; private set; }

    private void Open(bool swing)
    {
        if (!IsShown || IsSwingingOut)
        {
            Openings++;
            SwungIn = swing;
        }
        _swingOut.Cancel();
        _pages.Show(Page.Pause);
    }

    /// <summary>Resume: the page goes, 3-2-1 counts in real seconds, then the match goes on.</summary>
    public void Resume()
    {
        if (IsResuming || !_context.IsRunning)
            return;
        _swingOut = _scheduler.After(SwingOutSeconds, () => _pages.Hide(Page.Pause), _scope, TimeBase.Real);
        _resumeAt = _scheduler.Clock.RealTime + CountDownSeconds;
        _resume = _scheduler.After(CountDownSeconds, () =>
        {
            if (_context.IsRunning)
                _session.Resume();
        }, _scope, TimeBase.Real);
    }

    public void Help()
    {
        _pages.Hide(Page.Pause);
        _exits.OpenHelp();
    }

    public void Settings()
    {
        _pages.Hide(Page.Pause);
        _exits.OpenSettings();
    }

    public void Record() => _popup.Show(PopupMessage.Notice(RecordingMessage));

    public void AskQuit() => IsQuitQuestion = true;

    /// <summary>No on the quit question: back to the pause page, or to the match that could not pause.</summary>
    public void CancelQuit()
    {
        IsQuitQuestion = false;
        if (_context.IsNetwork || !_session.IsPaused)
            _pages.Hide(Page.Pause);
    }

    /// <summary>Yes: the match is forfeited, a loss booked only against a player on another device, and the player goes home.</summary>
    public void ConfirmQuit()
    {
        if (_launch.Setup is { } setup)
            _exits.Quitting(setup);
        _launch.Leave();
        Reset();
        _exits.GoHome();
        _exits.Left();
    }

    /// <summary>The return home: no resume is left to fire on the landing page.</summary>
    public void Reset()
    {
        _resume.Cancel();
        _swingOut.Cancel();
        IsQuitQuestion = false;
        _pages.Hide(Page.Pause);
    }
}
