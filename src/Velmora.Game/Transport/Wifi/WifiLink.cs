using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;

namespace Velmora.Game.Transport.Wifi;

public enum WifiRole
{
    None,
    Host,
    Joiner,
}

/// <summary>Why a Wi-Fi session ended.</summary>
public enum WifiEnd
{
    /// <summary>The peer left, went silent for the whole count-down or dropped while this side's network stayed.</summary>
    PeerLeft,

    /// <summary>The connection went while this side's own network had gone.</summary>
    OwnNetwork,

    /// <summary>This window was away for 30 s or more.</summary>
    Inactive,

    /// <summary>A connect to a room ID found nobody.</summary>
    ConnectFailed,
}

/// <summary>
/// The match link over the local network. The host listens on the set port and answers discovery;
/// the joiner asks for hosts and connects to one. Once connected both sides exchange their profiles
/// and run the heartbeat; match lines travel on the same reliable ordered channel. While the link is
/// frozen (peer silent, own network gone, own window away) every match line that comes is held and
/// handed on, in order, once it thaws. Lines and events arrive only inside <see cref="Poll"/> and the
/// scheduler's calls, both within the frame.
/// </summary>
public sealed class WifiLink : IMatchLink, IDisposable
{
    private readonly WifiSettings _settings;
    private readonly ILocalNetwork _network;
    private readonly Scheduler _scheduler;
    private readonly Scope _appScope;
    private readonly Func<double> _awayClock;
    private readonly Func<bool> _countsDown;
    private readonly Func<bool> _inPlay;
    private readonly Queue<string> _held = new();
    private WifiSession? _session;

    /// <summary>The socket of a session that ended, left open for a goodbye that waits for a quiet network.</summary>
    private WifiSocket? _closing;
    private bool _stopLoses;

    /// <summary>The peer went while a stop's loss waits for the stroke under way: the session ends once the stroke has.</summary>
    private bool _goneInStroke;
    private bool _playedLastFrame;

    /// <param name="awayClock">Seconds on a clock that runs while the window is minimised, for how long this window was away; no frame runs then.</param>
    /// <param name="countsDown">Whether the screens allow the 30 s count-down: not while the match is still being set up.</param>
    /// <param name="inPlay">Whether a match is being played, past its set-up and short of its result: only then is a window away too long beaten for it.</param>
    /// <param name="match">How the network match stands; without it the screens tell whether it is in play, and no stroke is waited for.</param>
    public WifiLink(WifiSettings settings, ILocalNetwork network, Scheduler scheduler, Scope appScope, Func<double> awayClock, Func<bool> countsDown,
        Func<bool> inPlay, IWifiMatchState? match = null)
    {
        _countsDown = countsDown;
        _inPlay = inPlay;
        _match = match;
        _settings = settings;
        _network = network;
        _scheduler = scheduler;
        _appScope = appScope;
        _awayClock = awayClock;
    }

    public WifiSettings Settings => _settings;

    private readonly IWifiMatchState? _match;

    /// <summary>
    /// Whether the match is being played, between a tournament's boards as well, short of its result: a win claimed then is
    /// the match's, and a goodbye that claims it loses the match here.
    /// </summary>
    private bool MatchInPlay() => _match?.InPlay ?? _inPlay();

    /// <summary>A stroke runs here whose board has yet to say how the match stands.</summary>
    private bool StrokeRuns() => _match?.StrokeRuns ?? false;

    /// <summary>The match in play began here, and the peer was never heard playing it: an end now gives both stakes back here.</summary>
    private bool PeerUnheard() => _match is { InPlay: true, PeerPlayed: false };

    private readonly StrokeWaitedLoss _stopLoss = new();

    public WifiRole Role => _session?.Role ?? WifiRole.None;

    /// <summary>This device's address when the session started; the peer is blamed for silence only while it stays.</summary>
    public IPAddress? OwnAddress => _session?.Address;

    public string RoomId => OwnAddress is { } address ? Wifi.RoomId.Of(address) : "";

    public bool IsConnected => _session?.Socket.IsConnected ?? false;

    /// <summary>A connect to a host is under way or up.</summary>
    public bool IsConnecting => _session is { Socket.HasPeer: true };

    /// <summary>Both sides are connected and know each other's profile: the match can begin.</summary>
    public bool IsReady { get; private set; }

    public LinkHealth Health => _session?.Heartbeat.Health ?? LinkHealth.Live;

    public bool IsFrozen => _session is { } s && (s.Heartbeat.Health != LinkHealth.Live || s.Heartbeat.IsAway);

    /// <summary>The peer answered the last probe.</summary>
    public bool IsAnswered => _session?.Heartbeat.IsAnswered ?? false;

    /// <summary>This window is in the background: it neither asks nor answers.</summary>
    public bool IsAway => _session?.Heartbeat.IsAway ?? false;

    public bool IsCountingDown => _session?.Heartbeat.IsCountingDown ?? false;

    public int SecondsLeft => _session?.Heartbeat.SecondsLeft ?? Heartbeat.CountFrom;

    public bool AsksAboutSilence => true;

    public bool PeerConceded { get; private set; }

    public bool PeerRefunded { get; private set; }

    /// <summary>The 30 s ran out with the peer silent: the player chooses to wait on or to leave as the winner.</summary>
    public bool HasCountedOut => _session?.Heartbeat.HasCountedOut ?? false;

    /// <summary>After the count-down: another 30 s for the peer, which the library's own time-out leaves them too.</summary>
    public void WaitAgain()
    {
        if (_session is not { Heartbeat.HasCountedOut: true } session)
            return;
        session.Heartbeat.WaitAgain();
        session.Socket.DisconnectTimeout += TimeSpan.FromSeconds(Heartbeat.CountFrom);
    }

    /// <summary>
    /// After the count-down: the peer has left, and this side wins the match it was playing. The goodbye says so: a peer that
    /// hears it later has been away from that match for the whole count-down, and has lost it.
    /// </summary>
    public void ClaimWin()
    {
        if (HasCountedOut)
            End(WifiEnd.PeerLeft, MatchInPlay() ? WifiGoodbye.Won : WifiGoodbye.None);
    }

    public ProfileExchange? Profiles => _session?.Profiles;

    /// <summary>The hosts a joiner has found.</summary>
    public IReadOnlyList<HostEntry> Hosts => _session?.Finder?.Hosts ?? [];

    /// <summary>Every host heard from lately, those with a player included.</summary>
    internal IReadOnlyList<HostEntry> HeardHosts => _session?.Finder?.Heard ?? [];

    /// <summary>This device's network is quiet: nothing passes the link either way (a cut, in tests).</summary>
    internal bool NetworkQuiet
    {
        get => _session?.Socket.IsQuiet ?? false;
        set
        {
            if (_session is { } session)
                session.Socket.IsQuiet = value;
            if (_closing is { } closing)
                closing.IsQuiet = value;
        }
    }

    /// <summary>A session that ended still waits for its quiet network to carry the goodbye.</summary>
    internal bool HoldsGoodbye => _closing is { HoldsGoodbye: true };

    /// <summary>Match lines that came and wait for the thaw or for a listener.</summary>
    internal int HeldLines => _held.Count;

    /// <summary>Why the last session ended, once it has.</summary>
    public WifiEnd? EndReason { get; private set; }

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived;

    /// <summary>The peer is connected (before the profiles).</summary>
    public event Action? Connected;

    /// <summary>Both profiles are known: the match can begin.</summary>
    public event Action? Ready;

    /// <summary>The peer's picture has come in full.</summary>
    public event Action? PictureReceived;

    /// <summary>The session is about to end, before the match hears of it: the screens are still as they were.</summary>
    public event Action<WifiEnd>? Ending;

    /// <summary>The session ended, or a connect failed (the joiner then goes on looking).</summary>
    public event Action<WifiEnd>? Ended;

    /// <summary>Starts hosting for <paramref name="own"/>; false when the port is taken.</summary>
    public bool Host(OwnProfile own, string userName, GameMode mode)
    {
        var session = Open(WifiRole.Host, own);
        if (!session.Socket.Start(BindAddress(session.Address), _settings.Port))
        {
            Shutdown();
            return false;
        }
        session.Beacon = new HostBeacon(session.Socket)
        {
            SessionName = SessionName.Build(session.Address, _settings.Port, userName, mode),
        };
        return true;
    }

    /// <summary>Starts a joiner that looks for hosts; false when no socket could be opened.</summary>
    public bool Join(OwnProfile own)
    {
        var session = Open(WifiRole.Joiner, own);
        if (!session.Socket.Start(BindAddress(session.Address), 0))
        {
            Shutdown();
            return false;
        }
        session.Finder = new HostFinder(session.Socket, _network, _settings.Port, _scheduler.Clock);
        session.Finder.Start(_scheduler, session.Scope);
        return true;
    }

    /// <summary>Connects a joiner to a host; a failure ends in <see cref="WifiEnd.ConnectFailed"/>.</summary>
    public void Connect(IPEndPoint host)
    {
        if (_session is { Role: WifiRole.Joiner, Socket.HasPeer: false } session)
            session.Socket.Connect(host);
    }

    public IPEndPoint EndPointOf(IPAddress host) => new(host, _settings.Port);

    /// <summary>The per-frame call.</summary>
    public void Poll()
    {
        _closing?.Poll();
        if (_closing is { HoldsGoodbye: false })
            _closing = null;
        _playedLastFrame = _inPlay();
        if (_session is { } session && IsReady && _scheduler.Clock.RealDelta >= Heartbeat.MaxAway)
        {
            ComeBackFromStop(session);
            return;
        }
        _session?.Socket.Poll();
        StopLosesAfterStroke();
        CountDownWhenAllowed();
        DeliverHeld();
    }

    /// <summary>
    /// The stroke a stop's loss waited for has said how the match stands: a match it left in play is lost. A peer that went
    /// meanwhile went after a result the stroke reached.
    /// </summary>
    private void StopLosesAfterStroke()
    {
        if (_session is null || !_stopLoss.IsDue(_scheduler.Clock.RealTime, StrokeRuns()))
            return;
        if (MatchInPlay())
            End(WifiEnd.Inactive);
        else if (_goneInStroke)
            End(OwnNetworkUp() ? WifiEnd.PeerLeft : WifiEnd.OwnNetwork);
    }

    /// <summary>
    /// A peer silent since the set-up is counted down once the match is shown, and nothing ends before the count-down has:
    /// the socket's time-out runs afresh from its start, so that the player is asked, as over any other silence in play.
    /// </summary>
    private void CountDownWhenAllowed()
    {
        if (_session is { } session && session.Heartbeat.CountDownWhenAllowed())
            session.Socket.DisconnectTimeout = TimeSpan.FromSeconds(session.Socket.SilentSeconds) + _settings.DisconnectTimeout;
    }

    /// <summary>
    /// A window that ran no frame for the whole allowance was away as surely as a minimised one, and in play it has lost,
    /// unless the peer went silent before it stopped, or the peer's goodbye that waited in the socket says the peer lost
    /// first: the match is settled once, by whichever side was away first. Before play and after it nothing is lost by it, nor
    /// by a stroke under way that decides the match: the board says first how the match stands.
    /// </summary>
    private void ComeBackFromStop(WifiSession session)
    {
        // Judged before what waited is read: the peer's probes in it thaw the link.
        var loses = _inPlay() && session.Heartbeat.Health != LinkHealth.PeerSilent;
        _stopLoses = loses;
        try
        {
            session.Socket.Poll();
        }
        finally
        {
            _stopLoses = false;
        }
        if (_session != session)
            return;
        if (loses && StrokeRuns())
            _stopLoss.Wait(_scheduler.Clock.RealTime);
        else if (loses)
        {
            End(WifiEnd.Inactive);
            return;
        }
        DeliverHeld();
    }

    public void Send(string line) => _session?.Socket.Send(FrameKind.Line, line);

    public void Tell(LinkEvent controlEvent)
    {
        if (_session is not { } session)
            return;
        switch (controlEvent)
        {
            case LinkEvent.Paused:
                session.Heartbeat.GoAway(_awayClock());
                break;
            case LinkEvent.Resumed:
                if (!session.Heartbeat.ComeBack(_awayClock(), mayLose: _inPlay()))
                    End(WifiEnd.Inactive);
                break;
            case LinkEvent.Left:
                Shutdown();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(controlEvent), controlEvent, "Only pause, resume and leave are told.");
        }
    }

    /// <summary>
    /// Ends the session: the peer is told goodbye, the socket closes, nothing of it runs on. A player who leaves a match in
    /// play has lost it, and the goodbye says so: the peer wins, even one that was stopped meanwhile. The way home may
    /// have taken the game screen down already, so the last frame's screens count too.
    /// </summary>
    public void Shutdown() => Shutdown(_inPlay() || _playedLastFrame ? WifiGoodbye.Quit : WifiGoodbye.None);

    private void Shutdown(WifiGoodbye goodbye)
    {
        if (_session is not { } session)
            return;
        _session = null;
        IsReady = false;
        _stopLoss.Cancel();
        _goneInStroke = false;
        _held.Clear();
        session.Heartbeat.Stop();
        session.Finder?.Stop();
        session.Scope.End();
        session.Socket.Stop(goodbye);
        if (session.Socket.HoldsGoodbye)
            _closing = session.Socket;
    }

    public void Dispose()
    {
        Shutdown();
        CloseNow();
    }

    /// <summary>A new session needs the port: a goodbye still waiting for the network is given up.</summary>
    private void CloseNow()
    {
        _closing?.Stop(now: true);
        _closing = null;
    }

    private WifiSession Open(WifiRole role, OwnProfile own)
    {
        Shutdown();
        CloseNow();
        EndReason = null;
        PeerConceded = PeerRefunded = false;
        var address = _network.OwnAddress();
        var scope = _appScope.CreateChild("wifi");
        var socket = new WifiSocket(_settings, role == WifiRole.Host, _scheduler.Clock);
        var session = new WifiSession(role, address, own, socket, scope, new ProfileExchange(text => socket.Send(FrameKind.Profile, text)),
            new Heartbeat(line => socket.Send(FrameKind.Line, line), OwnNetworkUp, _countsDown, _scheduler, scope));
        socket.Connected += OnConnected;
        socket.Disconnected += OnDisconnected;
        socket.FrameReceived += OnFrame;
        session.Profiles.PictureReceived += () => PictureReceived?.Invoke();
        session.Heartbeat.Froze += health => EventReceived?.Invoke(health == LinkHealth.PeerSilent ? LinkEvent.Dropped : LinkEvent.Lost);
        session.Heartbeat.Thawed += health =>
        {
            socket.DisconnectTimeout = _settings.DisconnectTimeout;
            EventReceived?.Invoke(health == LinkHealth.PeerSilent ? LinkEvent.Returned : LinkEvent.Restored);
        };
        _session = session;
        return session;
    }

    // Loopback stays on loopback; otherwise the socket listens on every interface, as peers on the network need.
    private static IPAddress BindAddress(IPAddress own) => IPAddress.IsLoopback(own) ? IPAddress.Loopback : IPAddress.Any;

    private bool OwnNetworkUp() => _session is { } s && _network.OwnAddress().Equals(s.Address);

    private void OnConnected()
    {
        if (_session is not { } session)
            return;
        session.Finder?.Stop();
        Connected?.Invoke();
        session.Profiles.SendOwn(session.Own, _scheduler, session.Scope);
        session.Heartbeat.Start();
    }

    private void OnDisconnected(bool wasUp)
    {
        if (_session is not { } session)
            return;
        if (!wasUp)
        {
            // Nobody answered at that room ID: the joiner goes on looking.
            EndReason = WifiEnd.ConnectFailed;
            session.Finder?.Start(_scheduler, session.Scope);
            Ended?.Invoke(WifiEnd.ConnectFailed);
            return;
        }
        PeerConceded = session.Socket.PeerGoodbye == WifiGoodbye.Quit;
        PeerRefunded = session.Socket.PeerGoodbye == WifiGoodbye.Refund;
        // A peer that won over this side's silence had heard this side play: the match begun here is lost, though the peer
        // was never heard playing it.
        if (session.Socket.PeerGoodbye == WifiGoodbye.Won && PeerUnheard())
        {
            End(WifiEnd.Inactive, WifiGoodbye.None, LinkEvent.OpponentWon);
            return;
        }
        // A peer that lost first says so in its goodbye: this side won, however long it was away itself. A peer that won first,
        // over this side's silence, says that: this side lost the match it still plays.
        var reason = session.Socket.PeerGoodbye is WifiGoodbye.Lost or WifiGoodbye.Quit or WifiGoodbye.Refund ? WifiEnd.PeerLeft
            : session.Socket.PeerGoodbye == WifiGoodbye.Won && MatchInPlay() ? WifiEnd.Inactive
            : _stopLoses || (_inPlay() && session.Heartbeat.WasAwayTooLong(_awayClock())) ? WifiEnd.Inactive
            : OwnNetworkUp() ? WifiEnd.PeerLeft
            : WifiEnd.OwnNetwork;
        // Back from a stop that loses, with a stroke under way, the loss waits for the stroke, as it does with the peer still
        // there: a stroke that ended the match on the peer's board ends it here too, and the peer has gone after the result.
        if (reason == WifiEnd.Inactive && _stopLoses && StrokeRuns() && session.Socket.PeerGoodbye != WifiGoodbye.Won)
        {
            _goneInStroke = true;
            return;
        }
        End(reason);
    }

    private void End(WifiEnd reason) => End(reason, reason is WifiEnd.Inactive or WifiEnd.OwnNetwork ? WifiGoodbye.Lost : WifiGoodbye.None);

    /// <param name="told">What the match hears of the end, when more than that the peer left or this side gave up.</param>
    private void End(WifiEnd reason, WifiGoodbye goodbye, LinkEvent? told = null)
    {
        // A match the peer was never heard playing is settled here by giving the stake back, whoever seemed to win or lose
        // it: the goodbye says so, so that a peer that heard this side play takes its own back too, not the pot.
        if (goodbye is WifiGoodbye.Won or WifiGoodbye.Lost && PeerUnheard())
            goodbye = WifiGoodbye.Refund;
        Ending?.Invoke(reason);
        var wasReady = IsReady;
        Shutdown(goodbye);
        EndReason = reason;
        if (wasReady)
            EventReceived?.Invoke(told ?? (reason == WifiEnd.PeerLeft ? LinkEvent.Left : LinkEvent.GaveUp));
        Ended?.Invoke(reason);
    }

    private void OnFrame(FrameKind kind, string text)
    {
        if (_session is not { } session)
            return;
        if (kind == FrameKind.Profile)
        {
            session.Profiles.Receive(text, session.Role == WifiRole.Joiner, session.MatchStarted);
            CheckReady(session);
            return;
        }
        if (session.Heartbeat.Take(text))
            return;
        session.MatchStarted = true;
        _held.Enqueue(text);
        DeliverHeld();
    }

    private void CheckReady(WifiSession session)
    {
        if (IsReady || session.Profiles.PeerName is null || (session.Role == WifiRole.Joiner && session.Profiles.PeerMode is null))
            return;
        IsReady = true;
        Ready?.Invoke();
    }

    // Lines wait while the link is frozen and until the match listens, then go on in order.
    private void DeliverHeld()
    {
        while (_held.Count > 0 && !IsFrozen && LineReceived is { } receiver && _session is not null)
            receiver(_held.Dequeue());
    }
}
