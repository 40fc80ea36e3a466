using System.Diagnostics;
using System.Globalization;

namespace Velmora.Tour;

/// <summary>
/// Times every frame of a tour once the game has started, from input to the finished picture, and
/// keeps those slow enough for a player to notice, each with the last picture taken before it and
/// where its time went, so a slow screen can be found. The tour's own picture taking is not timed.
/// </summary>
internal sealed class TourFrameTimes
{
    public const double NoticeableMilliseconds = 50;

    /// <summary>A frame this long is felt as a hitch: none should take it once the splash has lifted off the landing page.</summary>
    public const double HitchMilliseconds = 100;

    private const int Listed = 20;

    /// <summary>The parts of a frame, in the order the window's loop runs them.</summary>
    private static readonly string[] Parts = ["app", "walk", "ahead", "warm", "prepare", "table", "paint", "flush", "present", "after"];

    // Only the slowest are kept, in a list of fixed length: the times make no garbage of their own in a timed run.
    private readonly (double Milliseconds, string After, int Frame, double[] Parts)[] _slowest = new (double, string, int, double[])[Listed];
    private readonly long[] _laps = new long[Parts.Length];
    private readonly Func<long> _now;
    private int _lap;
    private int _slow;
    private long _start;
    private int _frames;
    private int _frame;
    private double _longest;
    private int _liftedAt;
    private int _liftedFrames;
    private int _liftedHitches;
    private double _liftedLongest;

    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks.</param>
    public TourFrameTimes(Func<long>? now = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
        for (var i = 0; i < Listed; i++)
            _slowest[i].Parts = new double[Parts.Length];
    }

    public void BeginFrame()
    {
        _start = _now();
        _lap = 0;
    }

    /// <summary>Marks the end of the frame's next part: the app's step, the walk ahead, the painting ahead, the table's warm-up, its preparing and drawing, the interface's painting, the GL's flush, the present, and what follows it.</summary>
    public void Lap()
    {
        if (_lap < _laps.Length)
            _laps[_lap++] = _now();
    }

    /// <param name="started">The game has started: its landing page shows, under the splash at first.</param>
    /// <param name="uncovered">The splash has lifted: from this frame on the player sees every frame.</param>
    public void EndFrame(bool started, bool uncovered, string after)
    {
        _frame++;
        if (!started)
            return;
        var milliseconds = Stopwatch.GetElapsedTime(_start, _now()).TotalMilliseconds;
        _frames++;
        _longest = Math.Max(_longest, milliseconds);
        if (milliseconds > NoticeableMilliseconds)
            KeepSlow(milliseconds, after);
        if (!uncovered)
            return;
        if (_liftedAt == 0)
            _liftedAt = _frame;
        _liftedFrames++;
        _liftedLongest = Math.Max(_liftedLongest, milliseconds);
        if (milliseconds > HitchMilliseconds)
            _liftedHitches++;
    }

    /// <summary>Counts a slow frame and keeps it among the slowest, slowest first, an earlier one before a later one as slow.</summary>
    private void KeepSlow(double milliseconds, string after)
    {
        _slow++;
        var at = Math.Min(_slow, Listed) - 1;
        if (_slow > Listed && milliseconds <= _slowest[at].Milliseconds)
            return;
        var parts = _slowest[at].Parts;
        for (; at > 0 && _slowest[at - 1].Milliseconds < milliseconds; at--)
            _slowest[at] = _slowest[at - 1];
        var from = _start;
        for (var i = 0; i < parts.Length; i++)
        {
            var to = i < _lap ? _laps[i] : from;
            parts[i] = Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
            from = to;
        }
        _slowest[at] = (milliseconds, after, _frame, parts);
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"tour frames {_frames} longest {_longest:F1} ms over-{NoticeableMilliseconds:F0}-ms {_slow}"));
        output.WriteLine(string.Create(c, $"tour after-splash from frame {_liftedAt}: frames {_liftedFrames} longest {_liftedLongest:F1} ms over-{HitchMilliseconds:F0}-ms {_liftedHitches}"));
        foreach (var (milliseconds, after, frame, parts) in _slowest.Take(Math.Min(_slow, Listed)))
        {
            var line = string.Create(c, $"tour slow-frame {milliseconds:F1} ms after {after} (frame {frame}:");
            for (var i = 0; i < parts.Length; i++)
            {
                if (parts[i] >= 1)
                    line += string.Create(c, $" {Parts[i]} {parts[i]:F0}");
            }
            output.WriteLine(line + ")");
        }
    }
}
