using Velmora.Engine.Timing;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Lines this side sends again every 2 s of real time until the other side shows it has them: a cut
/// loses what was on its way, and a step of the set-up that waits for the other side must not wait for good.
/// </summary>
public sealed class LineRepeat(Action<string> send, Scheduler scheduler, Scope scope)
{
    public const double Seconds = 2;

    private string[] _lines = [];
    private TimerHandle _next;

    public bool IsRepeating => _lines.Length > 0;

    /// <summary>Sends the lines now and keeps sending them, in place of what was kept before.</summary>
    public void Keep(params string[] lines)
    {
        _lines = lines;
        SendAll();
    }

    public void Stop()
    {
        _lines = [];
        _next.Cancel();
    }

    private void SendAll()
    {
        _next.Cancel();
        if (_lines.Length == 0)
            return;
        foreach (var line in _lines)
            send(line);
        _next = scheduler.After(Seconds, SendAll, scope, TimeBase.Real);
    }
}
