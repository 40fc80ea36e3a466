using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// A set-up step that needs the other side asks first whether it is there (code 35 with a selector)
/// and runs only when the answer with the same selector (code 36) comes. The other side answers every
/// probe it can read. Without an answer in 2 s the player is told the opponent is not ready.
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
    private readonly Dictionary<string, Action> _waiting = new(StringComparer.Ordinal);
    private TimerHandle _notReady;

    public AliveProbe(Action<string> send, Scheduler scheduler, Scope scope, Toasts toasts)
    {
        _send = send;
        _scheduler = scheduler;
        _scope = scope;
        _toasts = toasts;
    }

    /// <summary>The other side has not answered a probe yet.</summary>
    public bool IsWaiting => _waiting.Count > 0;

    public void Ask(string selector, Action then)
    {
        _waiting[selector] = then;
        _notReady.Cancel();
        _notReady = _scheduler.After(PatienceSeconds, () => _toasts.Show(NotReadyText, 3), _scope);
        _send($"{(int)MatchCode.AliveProbe}|{selector}");
    }

    public void Clear()
    {
        _waiting.Clear();
        _notReady.Cancel();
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
        if (!_waiting.Remove(selector, out var then))
            return Verdict.Drop;
        _notReady.Cancel();
        then();
        return Verdict.Done;
    }
}
