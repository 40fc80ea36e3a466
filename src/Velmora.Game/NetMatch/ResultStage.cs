using Velmora.Engine.Timing;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>
/// After the result: the rematch with the same player, which the computer shown as an online player
/// declines after a while, and the other side leaving the result page.
/// </summary>
public sealed class ResultStage
{
    private readonly NetMatchServices _s;
    private readonly Scope _scope;

    public ResultStage(NetMatchServices services, Scope scope, Action<string> send, Func<bool> canPayAgain, Func<int, int> random)
    {
        _s = services;
        _scope = scope;
        Rematch = new RematchFlow(send, services.Screens.Popup, services.Screens.Toasts, canPayAgain, () => services.Screens.Pages.Show(Page.CoinOffer), random,
            services.Time.Scheduler, scope,
            () => services.Screens.ResultBanner.ShowsBanner);
    }

    public RematchFlow Rematch { get; }

    /// <summary>The match is decided here: a rematch is asked afresh.</summary>
    public void Begin()
    {
        Rematch.Mode = _s.Play.Context.Mode;
        Rematch.Reset();
    }

    /// <summary>The result page's play-again; <paramref name="open"/> is false when the other side is gone.</summary>
    public void AskRematch(bool open)
    {
        if (!open)
            _s.Screens.Popup.Show(MatchInterruptions.LeftAfterText);
        else if (_s.Play.Context.PlayType == Carrom.Rules.PlayType.ComputerAsOnline)
        {
            _s.Screens.Toasts.Show(RematchFlow.WaitingText, 3);
            _s.Time.Scheduler.After(3, () => _s.Screens.Toasts.Show(RematchFlow.DeclinedText, 3), _scope);
        }
        else
            Rematch.Ask();
    }

    /// <summary>The other side left after the result: the player hears it, on the result page; over the contest's summary nothing covers it.</summary>
    public void OpponentLeft()
    {
        if (!_s.Play.Context.IsContest)
            _s.Screens.Popup.Show(MatchInterruptions.LeftAfterText, PopupKind.OpponentLeft);
    }
}
