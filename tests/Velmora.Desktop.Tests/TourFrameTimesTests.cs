using System.Diagnostics;
using Velmora.Tour;

namespace Velmora.Desktop.Tests;

public sealed class TourFrameTimesTests
{
    private long _ticks;

    private void Spend(double milliseconds) => _ticks += (long)(milliseconds * Stopwatch.Frequency / 1000);

    /// <summary>One frame: <paramref name="paint"/> ms in the interface's painting and <paramref name="flush"/> in the GL's flush, the other parts none.</summary>
    private void Frame(TourFrameTimes times, bool started, string after, double paint, double flush)
    {
        times.BeginFrame();
        for (var part = 0; part < 10; part++)
        {
            Spend(part switch { 6 => paint, 7 => flush, _ => 0 });
            times.Lap();
        }
        times.EndFrame(started, after);
    }

    [Fact]
    public void The_slowest_frames_are_listed_slowest_first_each_with_its_own_parts()
    {
        var times = new TourFrameTimes(() => _ticks);
        // Before the game has started, a frame counts for nothing.
        Frame(times, started: false, "start", paint: 5, flush: 900);
        // 25 slow frames in a shuffled order, each telling itself apart by its painting: k ms, and k + 50 in the flush.
        int[] order = [7, 19, 3, 25, 11, 1, 16, 22, 5, 13, 9, 24, 2, 18, 14, 21, 6, 10, 23, 4, 17, 12, 20, 8, 15];
        foreach (var k in order)
        {
            Frame(times, started: true, $"p{k}", paint: k, flush: 50 + k);
            Frame(times, started: true, $"p{k}", paint: 1, flush: 10);
        }

        var output = new StringWriter();
        times.Print(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal("tour frames 50 longest 100.0 ms over-50-ms 25", lines[0]);
        Assert.Equal(21, lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            var k = 26 - i;
            var frame = 2 + (2 * Array.IndexOf(order, k));
            Assert.Equal($"tour slow-frame {50 + (2 * k)}.0 ms after p{k} (frame {frame}: paint {k} flush {50 + k})", lines[i]);
        }
    }
}
