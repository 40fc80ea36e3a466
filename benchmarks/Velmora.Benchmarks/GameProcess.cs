using System.Diagnostics;

namespace Velmora.Benchmarks;

/// <summary>Runs the built game in a real window (under a virtual screen when there is no display) and collects what it prints.</summary>
public static class GameProcess
{
    /// <summary>The game's entry assembly, built beside this benchmark in the same configuration.</summary>
    public static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx")))
                return Path.Combine(dir.FullName, "src", "Velmora.Desktop", "bin", configuration, "net10.0", "Velmora.dll");
        }
        throw new InvalidOperationException("benchmarks: the game's folder was not found above " + here.FullName);
    }

    /// <summary>Starts the game with <paramref name="arguments"/> and returns its standard output once it has ended.</summary>
    public static IReadOnlyList<string> Run(IEnumerable<string> arguments, TimeSpan limit)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var onScreen = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        start.FileName = onScreen ? "dotnet" : "xvfb-run";
        if (!onScreen)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(GameAssembly());
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("benchmarks: the game did not start");
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (lines)
                    lines.Add(line);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"benchmarks: the game did not finish within {limit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        lock (lines)
            return [.. lines];
    }
}
