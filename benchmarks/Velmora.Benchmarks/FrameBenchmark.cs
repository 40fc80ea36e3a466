using System.Globalization;

namespace Velmora.Benchmarks;

/// <summary>
/// A long match against the computer in the real window at 1280x720, played by the tour's timed
/// part and timed frame by frame in the game's own loop: frames in mid-shot against an empty frame's floor, and the garbage collections of
/// a minute of steady play, with the built-in server running beside it.
/// </summary>
public static class FrameBenchmark
{
    public static void Run(Report report)
    {
        var data = Directory.CreateTempSubdirectory("velmora-frames-");
        try
        {
            var lines = GameProcess.RunTour(
                ["--data-dir", data.FullName, "--seed", "7", "--size", "1280x720", "--out", Path.Combine(data.FullName, "tour"), "--part", "frames"],
                TimeSpan.FromMinutes(10));
            var figures = lines
                .Select(l => l.Split(' '))
                .Where(p => p.Length == 4 && p[0] == "frames")
                .ToDictionary(p => p[1], p => double.Parse(p[2], CultureInfo.InvariantCulture));
            if (!figures.ContainsKey("mid-shot-median"))
                throw new InvalidOperationException("benchmarks: the game printed no frame figures");
            report.Figure("empty frame, median", figures["empty-median"], "ms");
            report.Figure("mid-shot frame, median", figures["mid-shot-median"], "ms", atMost: 16);
            report.Figure("mid-shot frame, 99th percentile", figures["mid-shot-p99"], "ms");
            report.Figure("frames between shots, median", figures["still-median"], "ms");
            report.Figure("frames timed in mid-shot", figures["mid-shot-count"], "frames");
            report.Figure("steady play: frames in the minute", figures["steady-frames"], "frames");
            report.Figure("steady play: allocated per frame, whole process", figures["steady-allocated-per-frame"], "bytes");
            report.Figure("steady play: allocated per frame, the window's thread", figures["steady-main-allocated-per-frame"], "bytes");
            report.Figure("steady play: frames in which the window's thread allocated nothing", figures["steady-main-frames-allocating-nothing"], "frames");
            // Every collection counts in generation 0, a deeper one in the deeper counts as well.
            report.Figure("steady play: garbage collections in the minute", figures["steady-gen0-collections"], "collections", atMost: 0);
            report.Figure("steady play: of them of generation 1 or 2", figures["steady-gen1-collections"], "collections");
            report.Figure("steady play: of them of generation 2", figures["steady-gen2-collections"], "collections");
            report.Figure("the game's peak working set", figures["peak-working-set"], "MB", atMost: 400);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
