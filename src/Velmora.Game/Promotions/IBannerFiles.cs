namespace Velmora.Game.Promotions;

/// <summary>
/// Where the banners' pictures are kept between runs: one text file a banner in the profile. The
/// frame never waits for it: reads complete on a worker, writes and deletions are queued in order.
/// </summary>
public interface IBannerFiles
{
    /// <summary>The file's text, or null when there is none or it cannot be read.</summary>
    Task<string?> ReadAsync(string name);

    void Write(string name, string text);

    void Delete(string name);
}

/// <summary>Banner files held in memory: for tests and for a game with no profile folder.</summary>
public sealed class MemoryBannerFiles : IBannerFiles
{
    private readonly Dictionary<string, string> _files = [];

    public IReadOnlyCollection<string> Names => _files.Keys;

    public Task<string?> ReadAsync(string name) => Task.FromResult(_files.GetValueOrDefault(name));

    public void Write(string name, string text) => _files[name] = text;

    public void Delete(string name) => _files.Remove(name);
}
