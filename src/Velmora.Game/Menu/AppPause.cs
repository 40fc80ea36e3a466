using Velmora.Engine.Platform;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The window minimised and back: a match against the computer or in pass and play is there paused
/// on return (a timer match runs on); a network match left 30 s or more is lost by inactivity.
/// </summary>
public sealed class AppPause
{
    public const double InactivitySeconds = 30;
    public const string InactivityLoss = "The game has ended. You have lost the game due to your inactivity.";

    private readonly MatchContext _context;
    private readonly Pages _pages;
    private readonly Popup _popup;
    private readonly PauseMenu _pause;
    private readonly OpeningCards _cards;
    private readonly IWallClock _clock;
    private DateTimeOffset? _leftAt;

    public AppPause(Lifecycle lifecycle, MatchContext context, Pages pages, Popup popup, PauseMenu pause, OpeningCards cards, IWallClock clock)
    {
        _context = context;
        _pages = pages;
        _popup = popup;
        _pause = pause;
        _cards = cards;
        _clock = clock;
        lifecycle.PauseChanged += Changed;
    }

    private bool OnGameScreen => _pages.IsShown(Page.GameScreen) && _context.IsRunning;

    private void Changed(bool paused)
    {
        if (paused)
            Leaving();
        else
            Returning();
    }

    private void Leaving()
    {
        if (_context.IsNetwork)
        {
            if (OnGameScreen && !_popup.IsShown)
                _leftAt = _clock.Now;
            return;
        }
        if (!OnGameScreen || (_pause.IsShown && !_pause.IsResuming))
            return;
        if (_cards.AimShown)
            _cards.CloseAim();
        if (_context.Mode != Carrom.Rules.GameMode.Timer)
            _pause.ShowPaused();
    }

    private void Returning()
    {
        // The stamp is used once: a later return never counts from an old absence.
        var leftAt = _leftAt;
        _leftAt = null;
        if (leftAt is { } at && _context.IsNetwork && OnGameScreen && !_popup.IsShown && (_clock.Now - at).TotalSeconds >= InactivitySeconds)
            _popup.Show(new PopupMessage(InactivityLoss, PopupKind.ConnectionLost));
    }
}
