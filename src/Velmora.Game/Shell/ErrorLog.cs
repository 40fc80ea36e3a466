using System.Globalization;
using Velmora.Engine.Platform;

namespace Velmora.Game.Shell;

/// <summary>
/// The profile's log of failures. A crash is written here, what the player keeps is flushed, and
/// the next start tells the player where to find the details.
/// </summary>
public sealed class ErrorLog(string profileDir, IWallClock clock)
{
    private const long CapBytes = 1024 * 1024;
    private readonly object _gate = new();

    public string Path { get; } = System.IO.Path.Combine(profileDir, "velmora.log");

    private string CrashMarker => System.IO.Path.Combine(profileDir, "crashed");

    /// <summary>What the first start after a crash shows.</summary>
    public string CrashNotice => $"Velmora closed unexpectedly last time. The details are in {Path}";

    public void Write(Exception error, bool fatal) => Append(fatal ? "crash" : "error", error.ToString(), fatal);

    /// <summary>Logs a line that is no failure, such as a reminder with nowhere else to show.</summary>
    public void Note(string text) => Append("note", text, crashed: false);

    private void Append(string kind, string text, bool crashed)
    {
        // A crash on a worker can meet an error of the frame.
        lock (_gate)
        {
            try
            {
                if (File.Exists(Path) && new FileInfo(Path).Length > CapBytes)
                    File.Move(Path, Path + ".old", overwrite: true);
                var stamp = clock.Now.ToString("u", CultureInfo.InvariantCulture);
                File.AppendAllText(Path, $"{stamp} {kind}: {text}{Environment.NewLine}");
                if (crashed)
                    File.WriteAllText(CrashMarker, stamp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"velmora: could not write the log: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Logs <paramref name="error"/> as a crash, then runs every flush, each on its own: one that
    /// fails (the crash may have come from what it writes) keeps none of the others from running.
    /// </summary>
    public void Crashed(Exception error, params Action[] flushes)
    {
        Write(error, fatal: true);
        foreach (var flush in flushes)
        {
            try
            {
                flush();
            }
            catch (Exception e)
            {
                Write(e, fatal: false);
            }
        }
        Console.Error.WriteLine($"velmora: the game stopped after an unexpected error; the details are in {Path}");
    }

    /// <summary>The notice to show once after a start that follows a crash; null otherwise.</summary>
    public string? TakeCrashNotice()
    {
        if (!File.Exists(CrashMarker))
            return null;
        try
        {
            File.Delete(CrashMarker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return CrashNotice;
    }
}
