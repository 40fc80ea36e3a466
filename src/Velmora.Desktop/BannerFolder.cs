using Velmora.Engine.Storage;
using Velmora.Game.Promotions;

namespace Velmora.Desktop;

/// <summary>
/// The banners' pictures as files of the profile. Reads, writes and deletions run on a worker, one
/// after another, so a read sees every write asked before it.
/// </summary>
internal sealed class BannerFolder(string folder) : IBannerFiles
{
    private readonly object _gate = new();
    private Task _last = Task.CompletedTask;

    public Task<string?> ReadAsync(string name) => Then(() => PathOf(name) is { } path && File.Exists(path) ? File.ReadAllText(path) : null);

    public void Write(string name, string text) => Then<string?>(() =>
    {
        if (PathOf(name) is { } path)
            AtomicFile.Write(path, text);
        return null;
    });

    public void Delete(string name) => Then<string?>(() =>
    {
        if (PathOf(name) is { } path)
        {
            File.Delete(path);
            File.Delete(AtomicFile.BackupPath(path));
        }
        return null;
    });

    /// <summary>Waits for the last write, when the game closes.</summary>
    public void Flush()
    {
        Task pending;
        lock (_gate)
            pending = _last;
        pending.GetAwaiter().GetResult();
    }

    /// <summary>Names come from the game's own table of banners, never from a server; any other is neither read nor written.</summary>
    private string? PathOf(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '.') && !name.StartsWith('.') ? Path.Combine(folder, name) : null;

    private Task<T?> Then<T>(Func<T?> work)
    {
        lock (_gate)
        {
            var next = _last.ContinueWith(_ =>
            {
                try
                {
                    return work();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A picture that cannot be read or kept counts as missing; its banner gives way to the next.
                    return default;
                }
            }, TaskScheduler.Default);
            _last = next;
            return next;
        }
    }
}
