namespace Velmora.Engine.Timing;

/// <summary>
/// Delayed and repeated calls on the game clock. Each call belongs to a scope and runs only while
/// that scope is alive; frozen scopes hold their calls still. A call due now (0 s) runs in the same
/// frame, before drawing, even when game time stands still.
/// </summary>
public sealed class Scheduler(GameClock clock)
{
    /// <summary>Where a failing call's exception goes; without one it ends the frame.</summary>
    public IErrorSink? Errors { get; set; }

    private readonly List<ScheduledCall> _calls = [];
    private readonly List<ScheduledCall> _due = [];
    private long _sequence;

    public GameClock Clock { get; } = clock;

    public int PendingCount => _calls.Count;

    public TimerHandle After(double seconds, Action action, Scope scope, TimeBase timeBase = TimeBase.Game) =>
        Add(seconds, 0, action, scope, timeBase, isRoutine: false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> and then every <paramref name="interval"/>.</summary>
    public TimerHandle Every(double firstDelay, double interval, Action action, Scope scope, TimeBase timeBase = TimeBase.Game)
    {
        if (!(interval > 0))
            throw new ArgumentOutOfRangeException(nameof(interval), "A repeated call needs a positive interval.");
        return Add(firstDelay, interval, action, scope, timeBase, isRoutine: false);
    }

    internal TimerHandle AfterForRoutine(double seconds, Action action, Scope scope, TimeBase timeBase) =>
        Add(seconds, 0, action, scope, timeBase, isRoutine: true);

    /// <summary>Due on the first run of a later frame than this one, however short the frames are.</summary>
    internal TimerHandle NextFrameForRoutine(Action action, Scope scope) =>
        Add(0, 0, action, scope, TimeBase.Real, isRoutine: true, notBeforeFrame: Clock.Frame + 1);

    private TimerHandle Add(double seconds, double interval, Action action, Scope scope, TimeBase timeBase, bool isRoutine, long notBeforeFrame = 0)
    {
        var call = new ScheduledCall(action, scope, timeBase, interval, isRoutine, _sequence++)
        {
            Remaining = double.IsFinite(seconds) ? Math.Max(0, seconds) : 0,
            NotBeforeFrame = notBeforeFrame,
        };
        _calls.Add(call);
        return new TimerHandle(call);
    }

    /// <summary>Runs every call that is due, the earliest first; calls that they add and that are due run too.</summary>
    public void Run()
    {
        var gameDelta = Clock.GameDelta;
        var realDelta = Clock.RealDelta;
        foreach (var call in _calls)
        {
            if (!call.Scope.IsFrozen)
                call.Remaining -= call.TimeBase == TimeBase.Game ? gameDelta : realDelta;
        }
        // New calls added while running start with this frame's time already spent.
        for (var guard = 0; guard < 10_000; guard++)
        {
            _calls.RemoveAll(c => !c.IsLive);
            _due.Clear();
            foreach (var call in _calls)
            {
                if (call.Remaining <= 1e-9 && call.NotBeforeFrame <= Clock.Frame && !call.Scope.IsFrozen)
                    _due.Add(call);
            }
            if (_due.Count == 0)
                return;
            _due.Sort(static (a, b) => a.Remaining != b.Remaining ? a.Remaining.CompareTo(b.Remaining) : a.Sequence.CompareTo(b.Sequence));
            foreach (var call in _due)
            {
                if (!call.IsLive)
                    continue;
                if (call.Interval > 0)
                    call.Remaining += call.Interval;
                else
                    call.Cancelled = true;
                Invoke(call);
            }
        }
        throw new InvalidOperationException("Delayed calls keep scheduling each other with no delay.");
    }

    private void Invoke(ScheduledCall call)
    {
        if (Errors is null)
        {
            call.Action();
            return;
        }
        try
        {
            call.Action();
        }
        catch (Exception e)
        {
            // One failing call must not take the others of the frame with it.
            Errors.Report(e);
        }
    }
}

public sealed class ScheduledCall
{
    private readonly int _scopeGeneration;
    private readonly int _animationGeneration;

    internal ScheduledCall(Action action, Scope scope, TimeBase timeBase, double interval, bool isRoutine, long sequence)
    {
        Action = action;
        Scope = scope;
        TimeBase = timeBase;
        Interval = interval;
        IsRoutine = isRoutine;
        Sequence = sequence;
        _scopeGeneration = scope.Generation;
        _animationGeneration = scope.AnimationGeneration;
    }

    internal Action Action { get; }

    internal Scope Scope { get; }

    internal TimeBase TimeBase { get; }

    internal double Interval { get; }

    internal bool IsRoutine { get; }

    internal long Sequence { get; }

    internal double Remaining { get; set; }

    internal long NotBeforeFrame { get; init; }

    internal bool Cancelled { get; set; }

    internal bool IsLive =>
        !Cancelled
        && Scope.IsAlive
        && Scope.Generation == _scopeGeneration
        && (!IsRoutine || Scope.AnimationGeneration == _animationGeneration);
}

/// <summary>A pending delayed call; cancelling it twice, or after it ran, does nothing.</summary>
public readonly struct TimerHandle
{
    private readonly ScheduledCall? _call;

    internal TimerHandle(ScheduledCall call) => _call = call;

    public bool IsPending => _call is { IsLive: true };

    public double SecondsLeft => _call?.Remaining ?? 0;

    public void Cancel()
    {
        if (_call is not null)
            _call.Cancelled = true;
    }
}
