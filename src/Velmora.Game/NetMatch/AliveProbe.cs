using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// A set-up step that needs the other side asks first whether it is there (code 35 with a selector)
/// and runs only when the answer with the same selector (code 36) comes. The other side answers every
/// probe it can read. The probe goes again every 2 s until it is answered, and each time the player is
/// told the opponent is not ready; one step is asked at a time.
/// </summary>
public sealed class AliveProbe
{
    public const double PatienceSeconds = 2;
    public const string NotReadyText = "please wait...Opponent not ready";

    private static readonly string[] Selectors = ["1", "2|2", "2|3", "3", "4"];

    private readonly Action<string> _send;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Toasts _toasts;
    private string? _selector;
    private Action? _then;
    private TimerHandle _again;

    public AliveProbe(Action<string> send, Scheduler scheduler, Scope scope, Toasts toasts)
    {
        _send = send;
        _scheduler = scheduler;
        _scope = scope;
        _toasts = toasts;
    }

    /// <summary>The other side has not answered a probe yet.</summary>
    public bool IsWaiting => _selector is not null;

    /// <summary>
    /// Asks the other side, at once unless this very step is being asked already: a key pressed again and again
    /// while the other side is silent sends no more than the probe every 2 s.
    /// </summary>
    public void Ask(string selector, Action then)
    {
        var asking = _selector == selector && _again.IsPending;
        _selector = selector;
        _then = then;
        if (!asking)
            Probe();
    }

    /// <summary>Asks whether the other side is there, with no step waiting on its answer beyond the one already asked.</summary>
    public void Ping() => _send($"{(int)MatchCode.AliveProbe}|{_selector ?? Selectors[0]}");

    public void Clear()
    {
        _selector = null;
        _then = null;
        _again.Cancel();
    }

    private void Probe()
    {
        _again.Cancel();
        if (_selector is not { } selector)
            return;
        _send($"{(int)MatchCode.AliveProbe}|{selector}");
        _again = _scheduler.After(PatienceSeconds, () =>
        {
            _toasts.Show(NotReadyText, 3);
            Probe();
        }, _scope, TimeBase.Real);
    }

    public Verdict Receive(MatchLine line)
    {
        var selector = line.Count switch
        {
            2 => line.Field(1),
            3 => $"{line.Field(1)}|{line.Field(2)}",
            _ => "",
        };
        if (Array.IndexOf(Selectors, selector) < 0)
            return Verdict.Drop;
        if (line.Code == MatchCode.AliveProbe)
        {
            _send($"{(int)MatchCode.Alive}|{selector}");
            return Verdict.Done;
        }
        // A late answer to a probe already answered, or to one asked before the last, is old news.
        if (selector != _selector || _then is not { } then)
            return Verdict.Done;
        Clear();
        then();
        return Verdict.Done;
    }
}
