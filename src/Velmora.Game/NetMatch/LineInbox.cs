using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The lines from the other device, handled in the order they came. A line that is early waits, and
/// every line behind it waits with it, until this side catches up; chat, the alive probes and the
/// inactivity loss never wait. Lines that do not read as match lines are dropped before anything of them is done.
/// </summary>
public sealed class LineInbox
{
    public const int MostHeld = 64;

    private readonly Queue<MatchLine> _held = new();
    private readonly Func<MatchLine, Verdict> _handle;

    public LineInbox(Func<MatchLine, Verdict> handle) => _handle = handle;

    /// <summary>Lines dropped so far: malformed, out of range, or not the sender's to send then.</summary>
    public int Dropped { get; private set; }

    public int Held => _held.Count;

    /// <summary>The last lines dropped, newest last, for the log.</summary>
    public IReadOnlyCollection<string> RecentlyDropped => _recentlyDropped;

    private readonly Queue<string> _recentlyDropped = new();

    public void Take(string text)
    {
        if (MatchLine.Read(text) is not { } line)
        {
            Note(text);
            return;
        }
        if (_held.Count > 0 && !NeverWaits(line))
        {
            Hold(line);
            return;
        }
        if (Handle(line) == Verdict.Wait)
            Hold(line);
    }

    /// <summary>Tries the waiting lines again, in order, as far as they go.</summary>
    public void Retry()
    {
        while (_held.TryPeek(out var line))
        {
            if (Handle(line) == Verdict.Wait)
                return;
            _held.Dequeue();
        }
    }

    /// <summary>A new match or set-up: nothing of the last one waits on.</summary>
    public void Clear() => _held.Clear();

    private static bool NeverWaits(MatchLine line) =>
        line.Chat is not null || line.Code is MatchCode.Emoticon or MatchCode.InactivityLoss or MatchCode.AliveProbe or MatchCode.Alive;

    private Verdict Handle(MatchLine line)
    {
        var verdict = _handle(line);
        if (verdict == Verdict.Drop)
            Note(line.ToString());
        return verdict;
    }

    private void Note(string line)
    {
        Dropped++;
        if (_recentlyDropped.Count == 8)
            _recentlyDropped.Dequeue();
        _recentlyDropped.Enqueue(line.Length > 80 ? line[..80] : line);
    }

    private void Hold(MatchLine line)
    {
        // A peer that floods early lines loses the oldest, not this side's memory.
        if (_held.Count >= MostHeld)
            Note(_held.Dequeue().ToString());
        _held.Enqueue(line);
    }
}
