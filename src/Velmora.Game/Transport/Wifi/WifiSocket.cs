using System.Net;
using System.Text;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Velmora.Game.Transport.Wifi;

/// <summary>What a frame on the link carries: a match line, or one of the profile strings sent when the link comes up.</summary>
public enum FrameKind : byte
{
    Line = 1,
    Profile = 2,
}

/// <summary>
/// The link's UDP socket on LiteNetLib: one reliable ordered channel to at most one peer, and the
/// unconnected packets of discovery. The library's callbacks run only inside <see cref="Poll"/>.
/// </summary>
public sealed class WifiSocket : IDisposable
{
    /// <summary>A longer frame is nothing this game sends; it is dropped unread.</summary>
    public const int MaxFrameBytes = 16 * 1024;

    private const string ConnectionKey = "velmora-wifi-1";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly NetDataWriter _writer = new();
    private NetPeer? _peer;
    private bool _up;

    public WifiSocket(WifiSettings settings)
    {
        _manager = new NetManager(_listener)
        {
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            DisconnectTimeout = (int)settings.DisconnectTimeout.TotalMilliseconds,
            AutoRecycle = true,
        };
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += peer =>
        {
            _peer = peer;
            _up = true;
            Connected?.Invoke();
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (peer != _peer)
                return;
            var wasUp = _up;
            _peer = null;
            _up = false;
            Disconnected?.Invoke(wasUp);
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

    /// <summary>Starts listening; false when the port is taken or the address cannot be bound.</summary>
    public bool Start(IPAddress bind, int port) => _manager.IsRunning || _manager.Start(bind, IPAddress.IPv6Any, port);

    public void Connect(IPEndPoint host) => _peer = _manager.Connect(host, ConnectionKey);

    public void Send(FrameKind kind, string text)
    {
        if (_peer is not { ConnectionState: ConnectionState.Connected } peer)
            return;
        _writer.Reset();
        _writer.Put((byte)kind);
        _writer.Put(Encoding.UTF8.GetBytes(text));
        peer.Send(_writer, DeliveryMethod.ReliableOrdered);
        // The library flushes on its own beat; a line goes out in the frame that sent it.
        _manager.TriggerUpdate();
    }

    public void SendUnconnected(byte[] data, IPEndPoint to) => _manager.SendUnconnectedMessage(data, to);

    /// <summary>The per-frame call: every callback of the library runs here.</summary>
    public void Poll()
    {
        if (_manager.IsRunning)
            _manager.PollEvents();
    }

    /// <summary>Tells the peer goodbye and closes the socket.</summary>
    public void Stop()
    {
        _peer = null;
        _up = false;
        if (_manager.IsRunning)
            _manager.Stop(true);
    }

    public void Dispose() => Stop();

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
        var kind = (FrameKind)reader.GetByte();
        if (kind is not (FrameKind.Line or FrameKind.Profile))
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
        FrameReceived?.Invoke(kind, text);
    }
}
