using Velmora.Engine.Storage;
using Velmora.Game.Backend;

namespace Velmora.Desktop;

/// <summary>
/// The account's secrets in a file of the profile that only its owner can read, apart from the
/// preferences and never in a log. Writes go off the main thread, in order.
/// </summary>
internal sealed class FileSecretStore(string path) : ISecretStore
{
    private readonly object _gate = new();
    private Task _writing = Task.CompletedTask;

    public string? Load() => AtomicFile.Read(path, text => text);

    public void Save(string text)
    {
        lock (_gate)
            _writing = _writing.ContinueWith(_ => Write(text), TaskScheduler.Default);
    }

    /// <summary>Waits for the last write, when the game closes.</summary>
    public void Flush()
    {
        Task pending;
        lock (_gate)
            pending = _writing;
        pending.GetAwaiter().GetResult();
    }

    private void Write(string text)
    {
        try
        {
            AtomicFile.Write(path, text, ownerOnly: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The session is still held in memory; the next change writes the file again.
        }
    }
}
