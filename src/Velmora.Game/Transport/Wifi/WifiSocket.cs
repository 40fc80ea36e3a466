using System.Net;
using System.Text;
using LiteNetLib;
using LiteNetLib.Utils;
using Velmora.Engine.Timing;

namespace Velmora.Game.Transport.Wifi;

/// <summary>What a frame on the link carries: a match line, or one of the profile strings sent when the link comes up.</summary>
public enum FrameKind
{
    Line,
    Profile,
}

/// <summary>
/// The link's four event types, by their number on the wire: each kind of frame has one type for each
/// direction, so that a side takes only what the other role sends.
/// </summary>
public enum LinkEventType : byte
{
    CarromClientsToServer = 1,
    CarromServerToClients = 2,
    ClientsToServerProfilePicture = 3,
    ServerToClientsProfilePicture = 4,
}

/// <summary>What a side's goodbye tells, as the one byte of the library's disconnect data; none is sent with a plain goodbye.</summary>
public enum WifiGoodbye : byte
{
    None = 0,

    /// <summary>The sender has lost the match in play (it was away too long or lost its network): the receiver has won it.</summary>
    Lost = 1,

    /// <summary>
    /// The sender left as the winner once the receiver had been silent to it for the whole count-down: the receiver was away from
    /// the match that long as the sender saw it, and has lost it.
    /// </summary>
    Won = 2,

    /// <summary>
    /// The sender's player left the match in play and has lost it, however far it had come: the receiver has won it, one whose
    /// match had begun even if it never heard the sender play.
    /// </summary>
    Quit = 3,

    /// <summary>
    /// The sender left a match that had begun there without ever hearing the receiver play it, and took its stake back: the
    /// receiver takes its own back too, whatever it heard of the sender's play.
    /// </summary>
    Refund = 4,
}

/// <summary>
/// The link's UDP socket on LiteNetLib: one reliable ordered channel to at most one peer, and the
/// unconnected packets of discovery. The library's callbacks run only inside <see cref="Poll"/>.
/// </summary>
public sealed class WifiSocket : IDisposable
{
    /// <summary>A longer frame is nothing this game sends; it is dropped unread.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    /// <summary>
    /// A frame longer than this means the window did not run (stopped, or the machine asleep): none of the time it missed
    /// counts as the peer's silence, since nothing the peer sent could be read meanwhile, and the heartbeat's count-down
    /// holds still over it too, so that the player keeps the whole choice between the count-down and the time-out.
    /// </summary>
    public const double LongestCountedFrame = 2;

    /// <summary>
    /// The library's own time-out lies this far beyond the link's, so that the silence is timed here, on the frames: the
    /// library's clock runs on through a stopped window and would hold the stop against the peer.
    /// </summary>
    private static readonly TimeSpan LibraryMargin = TimeSpan.FromSeconds(60);

    private const string ConnectionKey = "velmora-wifi-1";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly NetDataWriter _writer = new();
    private NetPeer? _peer;
    private bool _up;

    private readonly bool _host;
    private readonly GameClock? _frameClock;
    private readonly GameClock _clock;
    private TimeSpan _timeout;
    private double _silentFor;
    private double _silenceTimedAt;
    private readonly Queue<(FrameKind Kind, string Text)> _unsent = new();
    private readonly Queue<(FrameKind Kind, string Text)> _unread = new();
    private double _updatedAt;
    private bool _quiet;
    private bool _goneWhileQuiet;
    private WifiGoodbye _heldGoodbye;
    private double _heldSince;

    /// <param name="host">This side hosts the room; otherwise it joins one.</param>
    /// <param name="frameClock">The clock whose real time runs the socket when it has no thread of its own.</param>
    public WifiSocket(WifiSettings settings, bool host, GameClock frameClock)
    {
        _host = host;
        _frameClock = settings.OwnThread ? null : frameClock;
        _clock = frameClock;
        _timeout = settings.DisconnectTimeout;
        _manager = new NetManager(_listener)
        {
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            DisconnectTimeout = (int)(settings.DisconnectTimeout + LibraryMargin).TotalMilliseconds,
            AutoRecycle = true,
        };
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += peer =>
        {
            _peer = peer;
            _up = true;
            _silentFor = 0;
            Connected?.Invoke();
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (peer != _peer)
                return;
            PeerGoodbye = info.AdditionalData is { AvailableBytes: >= 1 } data && data.GetByte() is var said
                && said is (byte)WifiGoodbye.Lost or (byte)WifiGoodbye.Won or (byte)WifiGoodbye.Quit or (byte)WifiGoodbye.Refund
                ? (WifiGoodbye)said
                : WifiGoodbye.None;
            // A goodbye crosses a quiet network no sooner than the frames sent before it.
            if (_quiet)
                _goneWhileQuiet = true;
            else
                Drop();
        };
        _listener.NetworkReceiveEvent += (peer, reader, _, _) => OnFrame(reader);
        _listener.NetworkReceiveUnconnectedEvent += (from, reader, _) => Unconnected?.Invoke(from, reader.GetRemainingBytes());
    }

    /// <summary>The peer is connected (both roles).</summary>
    public event Action? Connected;

    /// <summary>The peer went, or a connect failed; true when the connection had been up.</summary>
    public event Action<bool>? Disconnected;

    public event Action<FrameKind, string>? FrameReceived;

    public event Action<IPEndPoint, byte[]>? Unconnected;

    public bool IsRunning => _manager.IsRunning;

    public bool IsConnected => _peer is { ConnectionState: ConnectionState.Connected };

    /// <summary>A connection is up or under way.</summary>
    public bool HasPeer => _peer is not null;

    public int LocalPort => _manager.LocalPort;

    /// <summary>What the peer's goodbye told, once it has come.</summary>
    public WifiGoodbye PeerGoodbye { get; private set; }

    /// <summary>The silence after which the library drops the peer; a player who chose to wait on for a silent peer lengthens it.</summary>
    /// <summary>Seconds the peer has sent nothing, on this window's running frames.</summary>
    public double SilentSeconds => _silentFor;

    public TimeSpan DisconnectTimeout
    {
        get => _timeout;
        set
        {
            _timeout = value;
            _manager.DisconnectTimeout = (int)(value + LibraryMargin).TotalMilliseconds;
        }
    }

    /// <summary>Starts listening; false when the port is taken or the address cannot be bound.</summary>
    public bool Start(IPAddress bind, int port)
    {
        if (_manager.IsRunning)
            return true;
        _updatedAt = _frameClock?.RealTime ?? 0;
        _silenceTimedAt = _clock.RealTime;
        return _manager.Start(bind, IPAddress.IPv6Any, port, manualMode: _frameClock is not null);
    }

    public void Connect(IPEndPoint host) => _peer = _manager.Connect(host, ConnectionKey);

    public void Send(FrameKind kind, string text)
    {
        if (_peer is not { ConnectionState: ConnectionState.Connected } peer)
            return;
        if (_quiet)
        {
            _unsent.Enqueue((kind, text));
            return;
        }
        _writer.Reset();
        _writer.Put((byte)TypeOf(kind, _host));
        _writer.Put(Encoding.UTF8.GetBytes(text));
        peer.Send(_writer, DeliveryMethod.ReliableOrdered);
        // The library flushes on its own beat; a line goes out in the frame that sent it.
        if (_frameClock is null)
            _manager.TriggerUpdate();
        else
            _manager.ManualUpdate(0);
    }

    public void SendUnconnected(byte[] data, IPEndPoint to)
    {
        if (!_quiet)
            _manager.SendUnconnectedMessage(data, to);
    }

    /// <summary>
    /// The network is quiet: no frame passes either way until it is not, when what was sent meanwhile goes, and
    /// what came is read in the next poll, in order, as the channel's resends would bring it. The connection itself stays, as a
    /// cut shorter than the library's time-out leaves it. Tests cut the network so.
    /// </summary>
    internal bool IsQuiet
    {
        get => _quiet;
        set
        {
            if (_quiet == value)
                return;
            _quiet = value;
            while (!_quiet && _unsent.TryDequeue(out var frame))
                Send(frame.Kind, frame.Text);
        }
    }

    /// <summary>The per-frame call: every callback of the library runs here.</summary>
    public void Poll()
    {
        if (!_manager.IsRunning)
            return;
        if (HoldsGoodbye)
        {
            SayHeldGoodbyeWhenDue();
            return;
        }
        while (!_quiet && _unread.TryDequeue(out var frame))
        {
            _silentFor = 0;
            FrameReceived?.Invoke(frame.Kind, frame.Text);
        }
        if (!_quiet && _goneWhileQuiet)
        {
            _goneWhileQuiet = false;
            Drop();
            return;
        }
        _manager.PollEvents();
        if (_frameClock is { } clock && _manager.IsRunning)
        {
            var now = clock.RealTime;
            // A stop's whole length at once would time the peer out before what waited in the socket is read.
            _manager.ManualUpdate((float)Math.Clamp((now - _updatedAt) * 1000, 0, LongestCountedFrame * 1000));
            _updatedAt = now;
        }
        TimeSilence();
    }

    /// <summary>The peer is dropped once it has sent nothing for the time-out, counted on this window's running frames.</summary>
    private void TimeSilence()
    {
        var now = _clock.RealTime;
        var frame = now - _silenceTimedAt is var length and >= 0 and <= LongestCountedFrame ? length : 0;
        _silenceTimedAt = now;
        if (!_up || _peer is not { } peer)
            return;
        _silentFor += frame;
        if (_silentFor <= _timeout.TotalSeconds)
            return;
        Drop();
        if (_manager.IsRunning)
            _manager.DisconnectPeer(peer);
    }

    private void Drop()
    {
        var wasUp = _up;
        _peer = null;
        _up = false;
        Disconnected?.Invoke(wasUp);
    }

    /// <summary>
    /// A goodbye that says more was given while the network was quiet: the socket stays open for it, hears nothing and tells nobody
    /// anything, until the network carries it, as the channel's resends would, or the library's own time-out has passed.
    /// </summary>
    public bool HoldsGoodbye => _heldGoodbye != WifiGoodbye.None;

    private void SayHeldGoodbyeWhenDue()
    {
        if (_quiet && _clock.RealTime - _heldSince <= (_timeout + LibraryMargin).TotalSeconds)
            return;
        var goodbye = _quiet ? WifiGoodbye.None : _heldGoodbye;
        _heldGoodbye = WifiGoodbye.None;
        Stop(goodbye);
    }

    /// <summary>
    /// Tells the peer goodbye, with <paramref name="goodbye"/> when it says more, and closes the socket. Over a quiet network a goodbye
    /// that says more waits for the network: see <see cref="HoldsGoodbye"/>. <paramref name="now"/> closes at once, whatever it says.
    /// </summary>
    public void Stop(WifiGoodbye goodbye = WifiGoodbye.None, bool now = false)
    {
        if (!now && goodbye != WifiGoodbye.None && _quiet && _manager.IsRunning && _peer is { ConnectionState: ConnectionState.Connected })
        {
            _heldGoodbye = goodbye;
            _heldSince = _clock.RealTime;
            _unsent.Clear();
            _unread.Clear();
            _goneWhileQuiet = false;
            _up = false;
            return;
        }
        _heldGoodbye = WifiGoodbye.None;
        if (goodbye != WifiGoodbye.None && !_quiet && _manager.IsRunning && _peer is { ConnectionState: ConnectionState.Connected } peer)
            _manager.DisconnectPeer(peer, [(byte)goodbye]);
        // A quiet network carries no goodbye either.
        var sayGoodbye = !_quiet;
        _peer = null;
        _up = false;
        _quiet = false;
        _goneWhileQuiet = false;
        _unsent.Clear();
        _unread.Clear();
        if (_manager.IsRunning)
            _manager.Stop(sayGoodbye);
    }

    public void Dispose() => Stop();

    /// <summary>The event type a frame of <paramref name="kind"/> goes in when the host (or the joiner) sends it.</summary>
    public static LinkEventType TypeOf(FrameKind kind, bool fromHost) => (kind, fromHost) switch
    {
        (FrameKind.Line, false) => LinkEventType.CarromClientsToServer,
        (FrameKind.Line, true) => LinkEventType.CarromServerToClients,
        (_, false) => LinkEventType.ClientsToServerProfilePicture,
        _ => LinkEventType.ServerToClientsProfilePicture,
    };

    private void OnConnectionRequest(ConnectionRequest request)
    {
        // One opponent: a third device is turned away, so its coming and going means nothing here.
        if (_peer is not null)
        {
            request.Reject();
            return;
        }
        _peer = request.AcceptIfKey(ConnectionKey);
    }

    private void OnFrame(NetPacketReader reader)
    {
        if (reader.AvailableBytes is < 1 or > MaxFrameBytes)
            return;
        // Only the other role's types: a side's own, or an unknown one, is dropped.
        var type = (LinkEventType)reader.GetByte();
        FrameKind kind;
        if (type == TypeOf(FrameKind.Line, !_host))
            kind = FrameKind.Line;
        else if (type == TypeOf(FrameKind.Profile, !_host))
            kind = FrameKind.Profile;
        else
            return;
        string text;
        try
        {
            text = StrictUtf8.GetString(reader.GetRemainingBytesSpan());
        }
        catch (DecoderFallbackException)
        {
            return;
        }
        if (_quiet)
        {
            _unread.Enqueue((kind, text));
            return;
        }
        _silentFor = 0;
        FrameReceived?.Invoke(kind, text);
    }
}
