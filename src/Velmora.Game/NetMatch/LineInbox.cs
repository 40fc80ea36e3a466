using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The lines from the other device. Each is read whole first, and one that is not (a wrong field count,
/// a number that is not finite, a piece out of range) is dropped at once. A well-formed line that is
/// early waits until this side catches up. The lines of play keep their order, so one of them that waits
/// holds the play lines behind it; a set-up line waits on its own, and nothing that waits holds up the
/// lines of another step. Chat, the alive probes and the inactivity loss never wait.
/// </summary>
public sealed class LineInbox
{
    public const int MostHeld = 64;

    private readonly List<MatchLine> _held = [];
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
        if (MatchLine.Read(text) is not { } line || !LineShapes.IsWhole(line))
        {
            Note(text);
            return;
        }
        if (InOrder(line) && _held.Exists(InOrder) && !NeverWaits(line))
        {
            Hold(line);
            return;
        }
        if (Handle(line) == Verdict.Wait)
            Hold(line);
    }

    /// <summary>Tries the waiting lines again, in order: the play lines as far as they go, each set-up line by itself.</summary>
    public void Retry()
    {
        var playWaits = false;
        for (var i = 0; i < _held.Count;)
        {
            var line = _held[i];
            if (InOrder(line) && playWaits)
            {
                i++;
                continue;
            }
            // A line handled here may end the match, and with it everything held.
            if (Handle(line) == Verdict.Wait)
            {
                playWaits |= InOrder(line);
                i++;
            }
            else if (i < _held.Count && ReferenceEquals(_held[i], line))
                _held.RemoveAt(i);
        }
    }

    /// <summary>A new match or set-up: nothing of the last one waits on.</summary>
    public void Clear() => _held.Clear();

    private static bool NeverWaits(MatchLine line) =>
        line.Chat is not null || line.Code is MatchCode.Emoticon or MatchCode.InactivityLoss or MatchCode.AliveProbe or MatchCode.Alive;

    /// <summary>The lines of play, whose order matters; a set-up line is judged by the step it names alone.</summary>
    private static bool InOrder(MatchLine line) => !NeverWaits(line)
        && line.Code is not (MatchCode.Card or MatchCode.Colours or MatchCode.Start or MatchCode.Bet or MatchCode.BetConfirmed);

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
        {
            Note(_held[0].ToString());
            _held.RemoveAt(0);
        }
        _held.Add(line);
    }
}
