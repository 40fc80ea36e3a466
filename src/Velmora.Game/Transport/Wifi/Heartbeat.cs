using Velmora.Engine.Timing;

namespace Velmora.Game.Transport.Wifi;

/// <summary>How the link stands with the peer, as the heartbeat sees it.</summary>
public enum LinkHealth
{
    Live,

    /// <summary>The peer did not answer while this side's network is as it was: the peer's fault.</summary>
    PeerSilent,

    /// <summary>The peer did not answer and this side's own address has gone or changed.</summary>
    OwnNetworkDown,
}

/// <summary>
/// Each side asks "1001|1" every 0.8 s of real time and answers "1002|1"; a probe without an answer
/// freezes the link. A frozen side keeps probing, so two sides that froze together find each other
/// again; any sign of the peer ("1001", "1002" or the "1000" of a window that came back) lifts the
/// freeze. While the peer is silent and the screens allow it, 30 s are counted down; at 0 the
/// peer counts as gone, and the player chooses to wait on or to leave as the winner. A window in the
/// background neither asks nor answers.
/// </summary>
public sealed class Heartbeat
{
    public const string Pause = "999|1";
    public const string Resume = "1000|1";
    public const string Probe = "1001|1";
    public const string Answer = "1002|1";
    public const double ProbeEvery = 0.8;
    public const int CountFrom = 30;

    /// <summary>A window away this long has lost the match for inactivity.</summary>
    public const double MaxAway = 30;

    private readonly Action<string> _send;
    private readonly Func<bool> _ownNetworkUp;
    private readonly Func<bool> _countsDown;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private TimerHandle _probing;
    private TimerHandle _counting;
    private bool _outstanding;
    private bool _answered;
    private double _awaySince = -1;
    private long _probedInFrame = -1;

    public Heartbeat(Action<string> send, Func<bool> ownNetworkUp, Func<bool> countsDown, Scheduler scheduler, Scope scope)
    {
        _send = send;
        _ownNetworkUp = ownNetworkUp;
        _countsDown = countsDown;
        _scheduler = scheduler;
        _scope = scope;
    }

    public LinkHealth Health { get; private set; }

    /// <summary>This window is in the background.</summary>
    public bool IsAway => _awaySince >= 0;

    public bool IsCountingDown => _counting.IsPending;

    /// <summary>The count-down ran out and the peer is still silent: the player may leave as the winner.</summary>
    public bool HasCountedOut { get; private set; }

    /// <summary>The last probe has had its answer.</summary>
    public bool IsAnswered => _answered;

    public int SecondsLeft { get; private set; } = CountFrom;

    /// <summary>The peer stopped answering; the health says whose fault it looks like.</summary>
    public event Action<LinkHealth>? Froze;

    /// <summary>The peer is back; the health it had been in is given.</summary>
    public event Action<LinkHealth>? Thawed;

    /// <summary>The count-down reached 0: the peer counts as gone.</summary>
    public event Action? CountedOut;

    public void Start()
    {
        Stop();
        Health = LinkHealth.Live;
        SecondsLeft = CountFrom;
        HasCountedOut = false;
        _awaySince = -1;
        SendProbe();
        _probing = _scheduler.Every(ProbeEvery, ProbeEvery, Tick, _scope, TimeBase.Real);
    }

    public void Stop()
    {
        _probing.Cancel();
        _counting.Cancel();
        _outstanding = false;
    }

    /// <summary>Takes a line if it is one of the heartbeat's; true when it was.</summary>
    public bool Take(string line)
    {
        switch (line)
        {
            case Probe:
                if (IsAway)
                    return true;
                _send(Answer);
                Thaw();
                return true;
            case Answer:
                _answered = true;
                Thaw();
                return true;
            case Resume:
                Thaw();
                return true;
            case Pause:
                return true;
            default:
                return false;
        }
    }

    /// <summary>This window went to the background at <paramref name="now"/> (real seconds).</summary>
    public void GoAway(double now)
    {
        if (!IsAway)
            _awaySince = now;
    }

    /// <summary>This window is back; false when it was away so long that the match is lost, where it <paramref name="mayLose"/>.</summary>
    public bool ComeBack(double now, bool mayLose = true)
    {
        if (!IsAway)
            return true;
        var away = now - _awaySince;
        _awaySince = -1;
        if (mayLose && away >= MaxAway)
            return false;
        _send(Resume);
        SendProbe();
        return true;
    }

    /// <summary>Whether this window has been away for the whole allowance at <paramref name="now"/>.</summary>
    public bool WasAwayTooLong(double now) => IsAway && now - _awaySince >= MaxAway;

    private void Tick()
    {
        if (IsAway)
            return;
        if (WasStopped)
        {
            // The probes missed while this window did not run all fall due at once, with no time for an answer: one is
            // asked, and the next beat judges it.
            if (_probedInFrame != _scheduler.Clock.Frame)
                SendProbe();
            return;
        }
        if (_outstanding && !_answered && Health == LinkHealth.Live)
            Freeze();
        SendProbe();
    }

    /// <summary>This frame brings time in which the window did not run: none of it is the peer's silence.</summary>
    private bool WasStopped => _scheduler.Clock.RealDelta > WifiSocket.LongestCountedFrame;

    private void SendProbe()
    {
        _probedInFrame = _scheduler.Clock.Frame;
        _outstanding = true;
        _answered = false;
        _send(Probe);
    }

    private void Freeze()
    {
        Health = _ownNetworkUp() ? LinkHealth.PeerSilent : LinkHealth.OwnNetworkDown;
        StartCountDown();
        Froze?.Invoke(Health);
    }

    /// <summary>
    /// The peer fell silent while the screens kept the count-down off (the match was being set up), and they allow it now:
    /// it starts from here. True when it did.
    /// </summary>
    public bool CountDownWhenAllowed()
    {
        if (Health != LinkHealth.PeerSilent || IsCountingDown || HasCountedOut || !_countsDown())
            return false;
        StartCountDown();
        return true;
    }

    /// <summary>The player chose to wait on after the count-down: another 30 s are counted.</summary>
    public void WaitAgain()
    {
        if (HasCountedOut && Health == LinkHealth.PeerSilent)
            StartCountDown();
    }

    private void StartCountDown()
    {
        SecondsLeft = CountFrom;
        HasCountedOut = false;
        if (Health == LinkHealth.PeerSilent && _countsDown())
            _counting = _scheduler.Every(1, 1, CountDown, _scope, TimeBase.Real);
    }

    private void CountDown()
    {
        if (WasStopped)
            return;
        SecondsLeft = Math.Max(0, SecondsLeft - 1);
        if (SecondsLeft > 0)
            return;
        // The probes go on: a peer that comes back while the player chooses plays on.
        _counting.Cancel();
        HasCountedOut = true;
        CountedOut?.Invoke();
    }

    private void Thaw()
    {
        if (Health == LinkHealth.Live)
            return;
        var was = Health;
        Health = LinkHealth.Live;
        _counting.Cancel();
        SecondsLeft = CountFrom;
        HasCountedOut = false;
        Thawed?.Invoke(was);
    }
}
