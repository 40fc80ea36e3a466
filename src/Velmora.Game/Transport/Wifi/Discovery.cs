using System.Globalization;
using System.Net;
using System.Text;
using Velmora.Engine.Timing;

namespace Velmora.Game.Transport.Wifi;

/// <summary>The discovery packets: a joiner's question and a host's answer with its announced name and how many are connected.</summary>
public static class DiscoveryPacket
{
    private const string Question = "VELMORA-FIND";
    private const string Answer = "VELMORA-HOST";

    public static readonly byte[] Find = Encoding.UTF8.GetBytes(Question);

    public static bool IsFind(byte[] data) => data.AsSpan().SequenceEqual(Find);

    public static byte[] HostAnswer(string sessionName, int connections) =>
        Encoding.UTF8.GetBytes(Answer + "\n" + sessionName + "\n" + connections.ToString(CultureInfo.InvariantCulture));

    public static (string SessionName, int Connections)? ReadAnswer(byte[] data)
    {
        if (data.Length > 1024)
            return null;
        var lines = Encoding.UTF8.GetString(data).Split('\n');
        if (lines.Length != 3 || lines[0] != Answer || !int.TryParse(lines[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            return null;
        return (lines[1], count);
    }
}

/// <summary>
/// A joiner's discovery: every second it asks the local networks' broadcast addresses and loopback
/// for hosts, and keeps each host that answered for 3 s. Hosts with a player already are not listed.
/// </summary>
public sealed class HostFinder
{
    public const double AskEvery = 1;
    public const double KeepFor = 3;

    private readonly WifiSocket _socket;
    private readonly ILocalNetwork _network;
    private readonly int _port;
    private readonly GameClock _clock;
    private readonly Dictionary<IPEndPoint, HostEntry> _hosts = [];
    private TimerHandle _asking;

    public HostFinder(WifiSocket socket, ILocalNetwork network, int port, GameClock clock)
    {
        _socket = socket;
        _network = network;
        _port = port;
        _clock = clock;
        socket.Unconnected += OnAnswer;
    }

    /// <summary>The hosts heard from in the last 3 s that have no player yet, in the order of their addresses.</summary>
    public IReadOnlyList<HostEntry> Hosts => Heard.Where(h => h.Connections == 0).ToList();

    /// <summary>Every host heard from in the last 3 s.</summary>
    public IReadOnlyList<HostEntry> Heard
    {
        get
        {
            foreach (var gone in _hosts.Where(h => _clock.RealTime - h.Value.SeenAt > KeepFor).Select(h => h.Key).ToList())
                _hosts.Remove(gone);
            return _hosts.Values.OrderBy(h => h.Address, StringComparer.Ordinal).ToList();
        }
    }

    public void Start(Scheduler scheduler, Scope scope)
    {
        Stop();
        Ask();
        _asking = scheduler.Every(AskEvery, AskEvery, Ask, scope, TimeBase.Real);
    }

    public void Stop()
    {
        _asking.Cancel();
        _hosts.Clear();
    }

    private void Ask()
    {
        foreach (var target in _network.DiscoveryTargets())
            _socket.SendUnconnected(DiscoveryPacket.Find, new IPEndPoint(target, _port));
    }

    private void OnAnswer(IPEndPoint from, byte[] data)
    {
        if (!_asking.IsPending || DiscoveryPacket.ReadAnswer(data) is not { } answer || SessionName.Parse(answer.SessionName) is not { } session)
            return;
        _hosts[from] = new HostEntry(session.Address, session.Name, session.Mode, from, answer.Connections, _clock.RealTime);
    }
}

/// <summary>A host's side of discovery: it answers every question with its announced name.</summary>
public sealed class HostBeacon
{
    private readonly WifiSocket _socket;

    public HostBeacon(WifiSocket socket)
    {
        _socket = socket;
        socket.Unconnected += OnQuestion;
    }

    /// <summary>The announced name; nothing is answered while it is null.</summary>
    public string? SessionName { get; set; }

    private void OnQuestion(IPEndPoint from, byte[] data)
    {
        if (SessionName is { } name && DiscoveryPacket.IsFind(data))
            _socket.SendUnconnected(DiscoveryPacket.HostAnswer(name, _socket.HasPeer ? 1 : 0), from);
    }
}
