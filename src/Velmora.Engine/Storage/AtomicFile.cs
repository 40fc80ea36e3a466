using System.Text;

namespace Velmora.Engine.Storage;

/// <summary>
/// Writes a file so that a kill at any moment leaves either the old or the new content readable
/// under its own name: the text goes to a temporary file that is flushed to disk, the old content
/// is copied to the backup, and the temporary file is renamed over the target in one step.
/// </summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";

    public static void Write(string path, string text, bool ownerOnly = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // The target is never missing: the backup is a copy, itself written under a temporary name, and
        // the new text takes the target's name in one rename. A file out of reach does not become the
        // backup, over the last good copy: it is kept aside for a person.
        if (File.Exists(path))
        {
            if (CanRead(path))
            {
                var backupTemporary = BackupPath(path) + ".tmp";
                File.Copy(path, backupTemporary, overwrite: true);
                File.Move(backupTemporary, BackupPath(path), overwrite: true);
            }
            else
            {
                SetAside(path, "unreadable");
            }
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Reads the file, or its backup when the file is missing, cannot be read or <paramref name="parse"/>
    /// refuses it. A refused file is moved aside under a new name, so that it is kept for a person to look at.
    /// </summary>
    public static T? Read<T>(string path, Func<string, T> parse)
        where T : class => Read(path, parse, out _);

    /// <summary>As <see cref="Read{T}(string, Func{string, T})"/>; <paramref name="trouble"/> is the last failure met on the way, null when the file read at once.</summary>
    public static T? Read<T>(string path, Func<string, T> parse, out Exception? trouble)
        where T : class
    {
        trouble = null;
        foreach (var candidate in new[] { path, BackupPath(path), path + ".tmp" })
        {
            if (!File.Exists(candidate))
                continue;
            try
            {
                return parse(File.ReadAllText(candidate));
            }
            catch (Exception e) when (e is FormatException or DecoderFallbackException)
            {
                trouble = e;
                SetAside(candidate, "damaged");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept where it is: it is not known to be damaged, only out of reach.
                trouble = e;
            }
        }
        return null;
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var _ = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void SetAside(string path, string why)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.{why}-{n}";
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(path, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be changed keeps the damaged file in place; the next write replaces it.
            }
            return;
        }
    }
}
