using System.Diagnostics;
using Velmora.Tour;

namespace Velmora.Desktop.Tests;

public sealed class TourFrameTimesTests
{
    private long _ticks;

    private void Spend(double milliseconds) => _ticks += (long)(milliseconds * Stopwatch.Frequency / 1000);

    /// <summary>One frame: <paramref name="paint"/> ms in the interface's painting and <paramref name="flush"/> in the GL's flush, the other parts none.</summary>
    private void Frame(TourFrameTimes times, bool started, string after, double paint, double flush, bool uncovered = false)
    {
        times.BeginFrame();
        for (var part = 0; part < 10; part++)
        {
            Spend(part switch { 6 => paint, 7 => flush, _ => 0 });
            times.Lap();
        }
        times.EndFrame(started, uncovered, after);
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
        Assert.Equal(22, lines.Length);
        for (var i = 2; i < lines.Length; i++)
        {
            var k = 27 - i;
            var frame = 2 + (2 * Array.IndexOf(order, k));
            Assert.Equal($"tour slow-frame {50 + (2 * k)}.0 ms after p{k} (frame {frame}: paint {k} flush {50 + k})", lines[i]);
        }
    }

    [Fact]
    public void Hitches_are_counted_only_from_the_frame_the_splash_lifts()
    {
        var times = new TourFrameTimes(() => _ticks);
        Frame(times, started: false, "start", paint: 5, flush: 300);
        // Under the splash: slow, and listed, but no hitch the player sees.
        Frame(times, started: true, "start", paint: 5, flush: 250);
        Frame(times, started: true, "start", paint: 5, flush: 20);
        // The frame that lifts it is the first the player sees; exactly 100 ms is not yet a hitch.
        Frame(times, started: true, "splash", paint: 5, flush: 95, uncovered: true);
        Frame(times, started: true, "landing", paint: 5, flush: 96, uncovered: true);
        Frame(times, started: true, "landing", paint: 1, flush: 10, uncovered: true);

        var output = new StringWriter();
        times.Print(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal("tour frames 5 longest 255.0 ms over-50-ms 3", lines[0]);
        Assert.Equal("tour after-splash from frame 4: frames 3 longest 101.0 ms over-100-ms 1", lines[1]);
    }
}
