/*
 * Keeps a profile to one window by holding an open file handle. Take tests that the folder can be
 * written, moves a folder off the lock's name, then opens window.lock unshared; the instance owns
 * that stream until Dispose closes it. The file stays on disk afterwards, so the open handle is
 * the lock, not the file's presence.
 */
namespace Velmora.Desktop;

/// <summary>Holds a profile's folder for this window alone; a second window on it is refused.</summary>
internal sealed class ProfileLock : IDisposable
{
    private readonly FileStream _stream;

    private ProfileLock(FileStream stream) => _stream = stream;

    public static ProfileLock Take(string profileDir, string profile)
    {
        try
        {
            Directory.CreateDirectory(profileDir);
            var probe = Path.Combine(profileDir, ".write-test");
            // CreateDirectory accepts an existing folder without testing write access, so a
            // throwaway file tests it.
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The data folder '{profileDir}' cannot be written: {e.Message}");
        }
        var path = Path.Combine(profileDir, "window.lock");
        // A folder of that name holds no lock of any window: it is moved out of the way.
        if (Directory.Exists(path))
            MoveAside(path);
        try
        {
            // FileShare.None makes a second open fail with an IOException, reported below as
            // another window; OpenOrCreate accepts the file an earlier run left.
            return new ProfileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            throw new LaunchException($"The profile '{profile}' cannot be opened: its lock file {path} cannot be opened by this user, " +
                "as when it was left by a run as another user. Remove that file, or play as the user who owns it.");
        }
        catch (IOException)
        {
            throw new LaunchException($"The profile '{profile}' is already open in another window.");
        }
    }

    private static void MoveAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{path}.blocked-{n}";
            // Path.Exists counts files as well as folders: with blocked-1 taken by either, the
            // folder goes to blocked-2.
            if (Path.Exists(aside))
                continue;
            try
            {
                Directory.Move(path, aside);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"The profile's lock {path} is a folder and cannot be moved aside: {e.Message}");
            }
        }
    }

    public void Dispose() => _stream.Dispose();
}
