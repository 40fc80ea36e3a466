using System.Diagnostics;

namespace Velmora.Benchmarks;

/// <summary>
/// Runs the built game, or its tour, in a real window and collects what it prints. With no display, one virtual
/// screen is started for the whole run, so that its own start-up is never timed.
/// </summary>
public static class GameProcess
{
    private static readonly Lazy<string> Display = new(OpenDisplay);

    /// <summary>The game's entry assembly, built beside this benchmark in the same configuration.</summary>
    public static string GameAssembly() => Built("src", "Velmora.Desktop", "Velmora.dll");

    /// <summary>The tour's entry assembly, which drives the game's window, built the same way.</summary>
    public static string TourAssembly() => Built("tools", "Velmora.Tour", "Velmora.Tour.dll");

    private static string Built(string folder, string project, string assembly)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        return Path.Combine(RepositoryRoot(), folder, project, "bin", configuration, "net10.0", assembly);
    }

    /// <summary>The game as scripts/publish makes it for this machine, when it has been made.</summary>
    public static string? PublishedGame()
    {
        var system = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        var path = Path.Combine(RepositoryRoot(), "artifacts", "publish", system, "velmora", OperatingSystem.IsWindows() ? "Velmora.exe" : "Velmora");
        return File.Exists(path) ? path : null;
    }

    private static string RepositoryRoot()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("benchmarks: the game's folder was not found above " + here.FullName);
    }

    /// <summary>Starts the tour in the game's window and returns its standard output once it has ended.</summary>
    public static IReadOnlyList<string> RunTour(IEnumerable<string> arguments, TimeSpan limit) => Run(null, arguments, limit, _ => false, TourAssembly()).Lines;

    /// <summary>
    /// Starts the game and reads its output until it ends, or until <paramref name="enough"/> says so
    /// of a line; the time is from the start to that line, or to the end.
    /// </summary>
    public static (IReadOnlyList<string> Lines, TimeSpan Elapsed) Run(string? executable, IEnumerable<string> arguments, TimeSpan limit, Func<string, bool> enough) =>
        Run(executable, arguments, limit, enough, GameAssembly());

    private static (IReadOnlyList<string> Lines, TimeSpan Elapsed) Run(string? executable, IEnumerable<string> arguments, TimeSpan limit, Func<string, bool> enough, string assembly)
    {
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(GameStart(executable, arguments, assembly)) ?? throw new InvalidOperationException("benchmarks: the game did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var lines = new List<string>();
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (enough(line))
                    return clock.Elapsed;
            }
            return clock.Elapsed;
        });
        if (!reading.Wait(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"benchmarks: the game did not finish within {limit.TotalMinutes} minutes");
        }
        var elapsed = reading.Result;
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            process.Kill(entireProcessTree: true);
        return (lines, elapsed);
    }

    /// <summary>A window manager on the benchmarks' own screen, when one is installed, so that a window can be minimised.</summary>
    private static void StartWindowManager(string display)
    {
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        try
        {
            var manager = Process.Start(start);
            if (manager is not null)
                AppDomain.CurrentDomain.ProcessExit += (_, _) => manager.Kill();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Without one, everything but minimising works the same.
        }
    }

    /// <summary>Starts the game on the benchmarks' screen and leaves it running.</summary>
    public static Process Start(string? executable, IEnumerable<string> arguments)
    {
        var process = Process.Start(GameStart(executable, arguments, GameAssembly())) ?? throw new InvalidOperationException("benchmarks: the game did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The executable, or else dotnet with the assembly before the arguments.</summary>
    private static ProcessStartInfo GameStart(string? executable, IEnumerable<string> arguments, string assembly)
    {
        var start = new ProcessStartInfo(executable ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display.Value;
        if (executable is null)
            start.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>The share of one core that the process used over the span, from its processor time.</summary>
    public static double CoreShare(Process process, TimeSpan span)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(span);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Minimises the process's window through xdotool and waits until the window is no longer shown.
    /// Null once it is minimised, else why it is not: a display without a window manager takes the
    /// request and leaves the window as it was.
    /// </summary>
    public static string? Minimise(Process process)
    {
        var window = VisibleWindows(process)?.FirstOrDefault();
        if (window is null)
            return "the game's window was not found: that needs xdotool";
        if (Xdotool("windowminimize", window) is not (0, _))
            return "xdotool could not ask for the window to be minimised";
        for (var wait = 0; wait < 40; wait++)
        {
            if (VisibleWindows(process) is { } shown && !shown.Contains(window))
                return null;
            Thread.Sleep(50);
        }
        return "the window was still shown after it was asked to minimise, so the display has no window manager "
            + "(with no DISPLAY set, the benchmarks start a screen of their own with openbox)";
    }

    /// <summary>The process's windows that are shown; none when xdotool cannot run.</summary>
    private static string[]? VisibleWindows(Process process) =>
        Xdotool("search", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--onlyvisible", "--name", ".") is var (_, output)
            ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            : null;

    /// <summary>Runs xdotool on the benchmarks' screen: its exit code and output, or null when it cannot run.</summary>
    private static (int ExitCode, string Output)? Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display.Value;
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var tool = Process.Start(start);
            if (tool is null)
                return null;
            var output = tool.StandardOutput.ReadToEnd();
            if (!tool.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                tool.Kill();
                return null;
            }
            return (tool.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static string OpenDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
            return display;
        for (var number = 90; number < 120; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var screen = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1920x1080x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })
                ?? throw new InvalidOperationException("benchmarks: Xvfb did not start");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => screen.Kill();
            for (var wait = 0; wait < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++)
                Thread.Sleep(50);
            StartWindowManager($":{number}");
            return $":{number}";
        }
        throw new InvalidOperationException("benchmarks: no free display number for Xvfb");
    }
}
