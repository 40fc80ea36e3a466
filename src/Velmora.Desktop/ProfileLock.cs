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
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The data folder '{profileDir}' cannot be written: {e.Message}");
        }
        try
        {
            var stream = new FileStream(Path.Combine(profileDir, "window.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileLock(stream);
        }
        catch (IOException)
        {
            throw new LaunchException($"The profile '{profile}' is already open in another window.");
        }
    }

    public void Dispose() => _stream.Dispose();
}
