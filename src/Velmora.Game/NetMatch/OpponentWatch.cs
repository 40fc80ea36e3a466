using Velmora.Engine.Timing;

namespace Velmora.Game.NetMatch;

/// <summary>Who the silence is blamed on when the watch runs out.</summary>
public enum Silence
{
    /// <summary>The other side dropped or paused; this side wins.</summary>
    Opponent,
    /// <summary>This side lost the server; it loses.</summary>
    Server,
}

/// <summary>
/// Ends a network match whose other side stays silent: it starts when the other side drops, pauses or
/// leaves, or this side loses the server, and runs on real time, so a stopped game clock cannot stop
/// it. Only the other side's return, or this side's, ends it: toasts and own writes leave it alone.
/// </summary>
public sealed class OpponentWatch
{
    public const double SilenceSeconds = 35;
    public const string ServerLostText = "Server connection lost.";
    public const string OpponentLeftText = "Your Opponent has left the game";

    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Action<Silence> _expired;
    private TimerHandle _timer;

    public OpponentWatch(Scheduler scheduler, Scope scope, Action<Silence> expired)
    {
        _scheduler = scheduler;
        _scope = scope;
        _expired = expired;
    }

    public bool IsRunning => _timer.IsPending;

    public Silence Blame { get; private set; }

    /// <summary>Starts the watch, or blames the server from now on when it already runs; it never restarts the wait.</summary>
    public void Start(Silence blame, double seconds = SilenceSeconds)
    {
        if (IsRunning)
        {
            if (blame == Silence.Server)
                Blame = blame;
            return;
        }
        Blame = blame;
        _timer = _scheduler.After(seconds, () => _expired(Blame), _scope, TimeBase.Real);
    }

    public void Stop() => _timer.Cancel();
}
