using System.Diagnostics;
using System.Globalization;

namespace Velmora.Desktop;

/// <summary>
/// Times every frame of a tour once the game has started, from input to the finished picture, and
/// keeps those slow enough for a player to notice, each with the last picture taken before it, so a
/// slow screen can be found. The tour's own picture taking is not timed.
/// </summary>
internal sealed class TourFrameTimes
{
    public const double NoticeableMilliseconds = 50;

    private const int Listed = 20;

    // Only the slowest are kept, in a list of fixed length: the times make no garbage of their own in a timed run.
    private readonly (double Milliseconds, string After)[] _slowest = new (double, string)[Listed];
    private int _slow;
    private long _start;
    private int _frames;
    private double _longest;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();

    public void EndFrame(bool started, string after)
    {
        if (!started)
            return;
        var milliseconds = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        _frames++;
        _longest = Math.Max(_longest, milliseconds);
        if (milliseconds > NoticeableMilliseconds)
            KeepSlow(milliseconds, after);
    }

    /// <summary>Counts a slow frame and keeps it among the slowest, slowest first, an earlier one before a later one as slow.</summary>
    private void KeepSlow(double milliseconds, string after)
    {
        _slow++;
        var at = Math.Min(_slow, Listed) - 1;
        if (_slow > Listed && milliseconds <= _slowest[at].Milliseconds)
            return;
        for (; at > 0 && _slowest[at - 1].Milliseconds < milliseconds; at--)
            _slowest[at] = _slowest[at - 1];
        _slowest[at] = (milliseconds, after);
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"tour frames {_frames} longest {_longest:F1} ms over-{NoticeableMilliseconds:F0}-ms {_slow}"));
        foreach (var (milliseconds, after) in _slowest.Take(Math.Min(_slow, Listed)))
            output.WriteLine(string.Create(c, $"tour slow-frame {milliseconds:F1} ms after {after}"));
    }
}
