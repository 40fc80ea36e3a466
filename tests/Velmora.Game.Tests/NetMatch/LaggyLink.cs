using Velmora.Engine.Timing;
using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// A link between a game and the room's link that holds what arrives for a seeded delay on the game's
/// own clock, in order, before the game hears it: a slow network, turned by hand. It can go quiet, as
/// the window's network does in a cut, and a room loses what is written meanwhile. (The local link is cut
/// below it, at its socket, so that its own heartbeat hears the silence.)
/// </summary>
internal sealed class LaggyLink : IMatchLink, IRoomValues
{
    private readonly IMatchLink _inner;
    private readonly GameClock _clock;
    private readonly Random _random;
    private readonly double _most;
    private readonly Queue<(double Due, string? Line, LinkEvent Event)> _held = new();
    private double _lastDue;

    public LaggyLink(IMatchLink inner, GameClock clock, Random random, double mostSeconds)
    {
        _inner = inner;
        _clock = clock;
        _random = random;
        _most = mostSeconds;
        inner.LineReceived += line =>
        {
            if (Loses?.Invoke(line) == true || IsQuiet)
                return;
            Hold(line, default);
            if (line.StartsWith("3|", StringComparison.Ordinal))
                StrokeHeld?.Invoke();
        };
        inner.EventReceived += e =>
        {
            Heard.Add(e);
            Hold(null, e);
        };
    }

    /// <summary>Which lines never arrive, however often they are sent; null when all do.</summary>
    public Func<string, bool>? Loses { get; set; }

    /// <summary>Raised when a stroke of the other side is on its way here.</summary>
    public event Action? StrokeHeld;

    /// <summary>The connection is cut: the lines still on their way are lost; the link's own events are not.</summary>
    public void LoseInFlight()
    {
        var events = _held.Where(h => h.Line is null).ToArray();
        _held.Clear();
        foreach (var held in events)
            _held.Enqueue(held);
    }

    /// <summary>Every event of the link, as it came.</summary>
    public List<LinkEvent> Heard { get; } = [];

    public bool IsConnected => _inner.IsConnected;

    public bool AsksAboutSilence => _inner.AsksAboutSilence;

    public bool PeerConceded => _inner.PeerConceded;

    public bool PeerRefunded => _inner.PeerRefunded;

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived;

    /// <summary>Raised with every line this side sends.</summary>
    public event Action<string>? Sending;

    public void Send(string line)
    {
        Sending?.Invoke(line);
        if (!IsQuiet)
            _inner.Send(line);
    }

    /// <summary>Sends an earlier line once more through the real link, as a peer that repeats itself or a replaying stranger would; unheard while quiet.</summary>
    public void SendAgain(string line)
    {
        if (!IsQuiet)
            _inner.Send(line);
    }

    /// <summary>The window's network is quiet: nothing goes out or comes in until <see cref="ComeBack"/>.</summary>
    public bool IsQuiet { get; private set; }

    public void GoQuiet()
    {
        if (IsQuiet)
            return;
        IsQuiet = true;
        LoseInFlight();
    }

    public void ComeBack() => IsQuiet = false;

    public void Tell(LinkEvent controlEvent) => _inner.Tell(controlEvent);

    /// <summary>Raised with every match-state key this side writes into the room, and its value.</summary>
    public event Action<string, string>? ValueWritten;

    public void SetRoomValue(string key, string value)
    {
        ValueWritten?.Invoke(key, value);
        (_inner as IRoomValues)?.SetRoomValue(key, value);
    }

    public string RoomValue(string key) => (_inner as IRoomValues)?.RoomValue(key) ?? "-1";

    public string? OpponentsValue(string key) => (_inner as IRoomValues)?.OpponentsValue(key);

    public void WriteKeptValues() => (_inner as IRoomValues)?.WriteKeptValues();

    public bool Claim(int match) => (_inner as IRoomValues)?.Claim(match) ?? false;

    public bool Settle(int match, bool win) => !IsQuiet && ((_inner as IRoomValues)?.Settle(match, win) ?? false);

    public bool KeepsVerdicts => (_inner as IRoomValues)?.KeepsVerdicts ?? false;

    public bool SettleBoard(int match, bool? won) => !IsQuiet && ((_inner as IRoomValues)?.SettleBoard(match, won) ?? false);

    public void Concede(int match)
    {
        if (!IsQuiet)
            (_inner as IRoomValues)?.Concede(match);
    }

    /// <summary>A line that the other side never sent arrives as if it had: a hostile peer, or a damaged frame.</summary>
    public void Slip(string line) => Hold(line, default);

    /// <summary>Hands on what has waited long enough; the game calls it once a frame, before its own frame.</summary>
    public void Pump()
    {
        while (_held.TryPeek(out var next) && next.Due <= _clock.RealTime)
        {
            _held.Dequeue();
            if (next.Line is { } line)
                LineReceived?.Invoke(line);
            else
                EventReceived?.Invoke(next.Event);
        }
    }

    private void Hold(string? line, LinkEvent linkEvent)
    {
        _lastDue = Math.Max(_lastDue, _clock.RealTime + (_random.NextDouble() * _most));
        _held.Enqueue((_lastDue, line, linkEvent));
    }
}
