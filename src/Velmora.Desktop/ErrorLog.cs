using System.Globalization;

namespace Velmora.Desktop;

/// <summary>
/// The profile's log of failures. A crash is written here before the game closes, and the next
/// start tells the player where to find it.
/// </summary>
internal sealed class ErrorLog(string profileDir)
{
    private const long CapBytes = 1024 * 1024;

    public string Path { get; } = System.IO.Path.Combine(profileDir, "velmora.log");

    private string CrashMarker => System.IO.Path.Combine(profileDir, "crashed");

    public void Write(Exception error, bool fatal)
    {
        try
        {
            if (File.Exists(Path) && new FileInfo(Path).Length > CapBytes)
                File.Move(Path, Path + ".old", overwrite: true);
            var stamp = DateTimeOffset.Now.ToString("u", CultureInfo.InvariantCulture);
            File.AppendAllText(Path, $"{stamp} {(fatal ? "crash" : "error")}: {error}{Environment.NewLine}");
            if (fatal)
                File.WriteAllText(CrashMarker, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velmora: could not write the log: {e.Message}");
        }
    }

    /// <summary>True once after a start that follows a crash.</summary>
    public bool TakeCrashMarker()
    {
        if (!File.Exists(CrashMarker))
            return false;
        try
        {
            File.Delete(CrashMarker);
        }
        catch (IOException)
        {
        }
        return true;
    }
}
