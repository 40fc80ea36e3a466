namespace Velmora.Benchmarks;

/// <summary>
/// From starting the process to the first frame on the screen: the game with its built-in server,
/// against a bare window of the same library on the same screen, each the median of several starts.
/// The game is the published one when scripts/publish has made it, else the build. Then the game is
/// left on its landing page and minimised, and the share of one core that it uses is measured.
/// </summary>
public static class StartupBenchmark
{
    private const int Starts = 5;

    public static void Run(Report report)
    {
        var published = GameProcess.PublishedGame();
        var bare = Median(published, _ => ["--first-frame", "bare"]);
        var game = Median(published, data => ["--data-dir", data, "--first-frame", "game"]);
        report.Figure("bare window, first frame", bare, "ms");
        report.Figure($"the {(published is null ? "built" : "published")} game with its built-in server, first frame", game, "ms");
        report.Figure("the game against a bare window", game / bare, "times", atMost: 3);
        MinimisedUse(report, published);
    }

    private static void MinimisedUse(Report report, string? executable)
    {
        var data = Directory.CreateTempSubdirectory("velmora-minimised-");
        var game = GameProcess.Start(executable, ["--data-dir", data.FullName]);
        try
        {
            // The greeting, the built-in server's start and the landing page's pictures settle first.
            Thread.Sleep(TimeSpan.FromSeconds(20));
            report.Figure("on its landing page, shown, share of one core", GameProcess.CoreShare(game, TimeSpan.FromSeconds(10)) * 100, "%");
            if (GameProcess.Minimise(game) is { } why)
            {
                report.Skip("on its landing page, minimised, share of one core", why);
                return;
            }
            Thread.Sleep(TimeSpan.FromSeconds(3));
            report.Figure("on its landing page, minimised, share of one core", GameProcess.CoreShare(game, TimeSpan.FromSeconds(20)) * 100, "%", atMost: 2);
        }
        finally
        {
            // A game left running would hold the data folder and load the next benchmark.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            game.Dispose();
            data.Delete(recursive: true);
        }
    }

    private static double Median(string? executable, Func<string, string[]> arguments)
    {
        var times = new List<double>();
        for (var start = 0; start < Starts; start++)
        {
            var data = Directory.CreateTempSubdirectory("velmora-startup-");
            try
            {
                // The game says how long after its process started the frame was shown.
                var (lines, _) = GameProcess.Run(executable, arguments(data.FullName), TimeSpan.FromMinutes(2), line => line.StartsWith("first-frame ", StringComparison.Ordinal));
                times.Add(double.Parse(lines[^1]["first-frame ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        return Report.Median(times);
    }
}
