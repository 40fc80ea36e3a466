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

    private readonly List<(double Milliseconds, string After)> _slow = [];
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
            _slow.Add((milliseconds, after));
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"tour frames {_frames} longest {_longest:F1} ms over-{NoticeableMilliseconds:F0}-ms {_slow.Count}"));
        foreach (var (milliseconds, after) in _slow.OrderByDescending(s => s.Milliseconds).Take(20))
            output.WriteLine(string.Create(c, $"tour slow-frame {milliseconds:F1} ms after {after}"));
    }
}
