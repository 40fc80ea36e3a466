using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The controls tutorial of the first matches: one hint at a time, asked for by the match. It shows
/// only against the computer in the quick-play modes, and switches itself off on the third match.
/// The striker's hint shows the move itself: the striker slides right along the base line, then left.
/// The hints follow the player's hand: letting go of the striker brings the aiming hint, a touch of the board
/// after it the hint of the view, and a tilt then the power bar's hint, which shows the bar move.
/// </summary>
public sealed class TutorialHints
{
    public const int Stop = 10;
    public const int SetUpsBeforeOff = 3;

    /// <summary>Where the striker's hint slides the striker, either side of the base line's middle.</summary>
    public const float SlideX = 50;

    private const int StrikerStep = 1;
    private const int AimStep = 2;
    private const int DoubleTapStep = 3;
    private const int ViewStep = 4;
    private const int PowerStep = 5;
    private const int LastSlide = 2;

    public static readonly IReadOnlyList<string> Lines =
    [
        "Drag the arrows to set the carrommen for the first strike.",
        "Move the striker along the baselines to position the striker.",
        "Swipe Horizontally or Vertically on the screen to set the striker angle.",
        "Double Tap on the screen to set the carrommen for the first strike.",
        "Swipe up/down with 2 fingers to change view.",
        "Use the Powerbar to set power and make a shot.",
    ];

    private readonly Settings _settings;
    private readonly MatchContext _context;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly IMatchSession _session;
    private TimerHandle _pending;
    private int _setUps;
    private int _slides;

    public TutorialHints(Settings settings, MatchContext context, Scheduler scheduler, Scope scope, IMatchSession session, MatchLaunch launch)
    {
        _settings = settings;
        _context = context;
        _scheduler = scheduler;
        _scope = scope;
        _session = session;
        session.TutorialCue += Cue;
        session.TableTouched += Touched;
        launch.Started += _ => CountSetUp();
        settings.TutorialRestarted += () => _setUps = 0;
    }

    /// <summary>The hint on show, or null.</summary>
    public int? Step { get; private set; }

    /// <summary>The step reached, asked for or shown: null before the first and after a stop.</summary>
    public int? Reached { get; private set; }

    public bool IsBoxShown { get; private set; }

    public string Line => Step is { } step ? Lines[step] : "";

    private bool Applies => _settings.Tutorial && _context.PlayType == PlayType.SinglePlayer
        && _context.Mode is not (GameMode.TrickShot or GameMode.Timer or GameMode.Tournament);

    private void Cue(int step)
    {
        if (step == Stop || !Applies)
        {
            if (step == Stop)
                Hide();
            return;
        }
        if (step is < 0 or > 5)
            return;
        Reached = step;
        // The hint of the double tap ends the striker's slides.
        if (step == DoubleTapStep)
            _slides = LastSlide + 1;
        _pending.Cancel();
        _pending = _scheduler.After(step is 3 or 4 ? 2 : 0.8, () => Show(step), _scope);
    }

    private void Touched(TableTouch touch)
    {
        if (!_settings.Tutorial || Reached is not { } reached)
            return;
        switch (touch)
        {
            case TableTouch.StrikerReleased:
                Cue(reached == StrikerStep ? AimStep : Stop);
                break;
            case TableTouch.Board or TableTouch.BoardAfterComputersBreak when reached == AimStep:
                Cue(ViewStep);
                break;
            // After the computer's break a touch of the board ends the hints, unless they have come past the aim's.
            case TableTouch.BoardAfterComputersBreak when reached is not (DoubleTapStep or ViewStep or PowerStep):
                Cue(Stop);
                break;
            case TableTouch.Tilt when reached == ViewStep:
                Cue(PowerStep);
                break;
        }
    }

    private void Show(int step)
    {
        Step = step;
        Reached = step;
        IsBoxShown = true;
        if (step == PowerStep)
            _session.DemonstratePower();
        if (step != StrikerStep || _slides > LastSlide)
            return;
        SlideRight();
        _slides++;
    }

    // The two legs call each other; each slides only while the striker's hint is up, and counts itself.
    private void SlideRight() => Slide(SlideX, SlideLeft);

    private void SlideLeft() => Slide(-SlideX, SlideRight);

    private void Slide(float x, Action next)
    {
        if (Step != StrikerStep || _slides > LastSlide)
            return;
        _slides++;
        _session.SlideStriker(x, next);
    }

    /// <summary>The next hint, round to the first after the last.</summary>
    public void Next() => Show(Step is { } step && step < 5 ? step + 1 : 0);

    public void HideBox() => IsBoxShown = false;

    /// <summary>Switches the tutorial off for good, as its close button and Escape do.</summary>
    public void Close()
    {
        _settings.SetTutorial(false);
        Hide();
    }

    public void Hide()
    {
        _pending.Cancel();
        Step = null;
        Reached = null;
        IsBoxShown = false;
    }

    private void CountSetUp()
    {
        _slides = 0;
        _setUps++;
        if (_setUps >= SetUpsBeforeOff && _settings.Tutorial)
            _settings.SetTutorial(false);
    }
}
