using System.Text;

namespace Velmora.Engine.Storage;

/// <summary>
/// Writes a file so that a kill at any moment leaves either the old or the new content readable
/// under its own name: the text goes to a temporary file that is flushed to disk, the old content
/// is copied to the backup, and the temporary file is renamed over the target in one step.
/// Only regular files of at most <see cref="MaxBytes"/> are read or written; anything else in the
/// way (a folder, a pipe, a device, a link to nothing) is moved aside under a new name.
/// </summary>
public static class AtomicFile
{
    /// <summary>The largest file read or written: a larger one is taken as damaged, and a larger text is not written.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Whether anything stands at the name: a file, a folder, or a link, even one to nothing.</summary>
    public static bool Exists(string path) => FileKinds.Of(path) != FileKind.Missing;

    /// <param name="currentIsGood">
    /// Whether the file now at <paramref name="path"/> is known to be good (it was read as such, or written here).
    /// Only then does it become the backup; otherwise it is kept aside, and the backup stays as it is.
    /// </param>
    /// <param name="movedAside">Given what was moved out of the way (not a file, or a link to nothing), as "FROM -> TO", for a person to be told.</param>
    public static void Write(string path, string text, bool ownerOnly = false, bool currentIsGood = true, ICollection<string>? movedAside = null)
    {
        var bytes = StrictUtf8.GetBytes(text);
        if (bytes.Length > MaxBytes)
            throw new IOException($"{path} would hold {bytes.Length} bytes, more than the {MaxBytes} a file may.");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        ClearWay(temporary, movedAside);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // The target is never missing: the backup is a copy, itself written under a temporary name, and
        // the new text takes the target's name in one rename. A file out of reach, or one not known to be
        // good, does not become the backup, over the last good copy: it is kept aside for a person.
        switch (FileKinds.Of(path))
        {
            case FileKind.Regular when currentIsGood && CanRead(path):
                var backupTemporary = BackupPath(path) + ".tmp";
                ClearWay(backupTemporary, movedAside);
                ClearWay(BackupPath(path), movedAside);
                File.Copy(path, backupTemporary, overwrite: true);
                File.Move(backupTemporary, BackupPath(path), overwrite: true);
                break;
            case FileKind.Regular:
                // The start that read it has already told of it.
                SetAside(path, CanRead(path) ? "damaged" : "unreadable", movedAside: null);
                break;
            case FileKind.Other:
                if (SetAside(path, "blocked", movedAside) is null)
                    throw new IOException($"{path} is not a file and cannot be moved out of the way.");
                break;
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Reads the file, or its backup when the file is missing, cannot be read or <paramref name="parse"/>
    /// refuses it. A refused file is moved aside under a new name, so that it is kept for a person to look at.
    /// </summary>
    public static T? Read<T>(string path, Func<string, T> parse)
        where T : class => Read(path, parse, out _);

    /// <summary>
    /// As <see cref="Read{T}(string, Func{string, T})"/>; <paramref name="trouble"/> is the last failure met on the way,
    /// null when the file read at once, and <paramref name="setAside"/> is given what was moved aside, as "FROM -> TO".
    /// </summary>
    public static T? Read<T>(string path, Func<string, T> parse, out Exception? trouble, ICollection<string>? setAside = null)
        where T : class
    {
        trouble = null;
        foreach (var candidate in new[] { path, BackupPath(path), path + ".tmp" })
        {
            switch (FileKinds.Of(candidate))
            {
                case FileKind.Missing:
                    continue;
                case FileKind.Other:
                    // A folder, a pipe, a device or a link to nothing: never opened, only moved out of the way.
                    trouble = new IOException($"{candidate} is not a file.");
                    SetAside(candidate, "blocked", setAside);
                    continue;
            }
            try
            {
                return parse(ReadText(candidate));
            }
            catch (Exception e) when (e is FormatException or DecoderFallbackException)
            {
                trouble = e;
                SetAside(candidate, "damaged", setAside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept where it is: it is not known to be damaged, only out of reach.
                trouble = e;
            }
        }
        return null;
    }

    /// <summary>The file's text, read as strict UTF-8; a file past <see cref="MaxBytes"/> or not UTF-8 is damaged.</summary>
    private static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[(int)Math.Min(MaxBytes + 1L, Math.Max(stream.CanSeek ? stream.Length : 0, 4096))];
        var length = 0;
        while (length <= MaxBytes)
        {
            if (length == buffer.Length)
                Array.Resize(ref buffer, (int)Math.Min(MaxBytes + 1L, buffer.Length * 2L));
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
                break;
            length += read;
        }
        if (length > MaxBytes)
            throw new FormatException($"{path} holds more than {MaxBytes} bytes.");
        var span = buffer.AsSpan(0, length);
        if (span.StartsWith("\uFEFF"u8))
            span = span[3..];
        return StrictUtf8.GetString(span);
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

    /// <summary>Moves whatever stands at a name the write uses, and is not a plain file, out of the way.</summary>
    private static void ClearWay(string path, ICollection<string>? movedAside)
    {
        if (FileKinds.Of(path) == FileKind.Other && SetAside(path, "blocked", movedAside) is null)
            throw new IOException($"{path} is in the way and cannot be moved aside.");
    }

    /// <summary>Renames the entry (a link itself, not what it points to) to a free name; null when it could not be moved.</summary>
    private static string? SetAside(string path, string why, ICollection<string>? movedAside)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.{why}-{n}";
            if (FileKinds.Of(aside) != FileKind.Missing)
                continue;
            try
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
                    Directory.Move(path, aside);
                else
                    File.Move(path, aside);
                movedAside?.Add($"{path} -> {aside}");
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be changed keeps the damaged file in place; the next write replaces it.
                return null;
            }
        }
        return null;
    }
}
