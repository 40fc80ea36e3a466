using System.Text;

namespace Velmora.Engine.Storage;

/// <summary>
/// Writes a file so that a kill at any moment leaves either the old or the new content readable:
/// the text goes to a temporary file that is flushed to disk and then renamed over the target,
/// whose previous content becomes the backup.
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
        if (File.Exists(path))
            File.Replace(temporary, path, BackupPath(path), ignoreMetadataErrors: true);
        else
            File.Move(temporary, path);
    }

    /// <summary>
    /// Reads the file, or its backup when the file is missing or <paramref name="parse"/> refuses it.
    /// A refused file is moved aside under a new name, so that it is kept for a person to look at.
    /// </summary>
    public static T? Read<T>(string path, Func<string, T> parse)
        where T : class
    {
        foreach (var candidate in new[] { path, BackupPath(path), path + ".tmp" })
        {
            if (!File.Exists(candidate))
                continue;
            try
            {
                return parse(File.ReadAllText(candidate));
            }
            catch (FormatException)
            {
                SetAside(candidate);
            }
            catch (DecoderFallbackException)
            {
                SetAside(candidate);
            }
        }
        return null;
    }

    private static void SetAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside))
                continue;
            File.Move(path, aside);
            return;
        }
    }
}
