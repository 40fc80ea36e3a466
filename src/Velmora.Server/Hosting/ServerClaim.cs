using System.Text.Json;

namespace Velmora.Server.Hosting;

/// <summary>
/// The claim of one process on a data folder's server: an exclusive lock on "server.lock", held while it
/// runs, and "endpoint.json", which tells other processes where it listens.
/// </summary>
internal sealed class ServerClaim : IDisposable
{
    private readonly FileStream _lock;
    private readonly ServerFolder _folder;

    private ServerClaim(FileStream lockFile, ServerFolder folder)
    {
        _lock = lockFile;
        _folder = folder;
    }

    public static ServerClaim? TryTake(ServerFolder folder)
    {
        try
        {
            var stream = new FileStream(folder.Lock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // A file left by a process that ended names a server that is gone.
            File.Delete(folder.Endpoint);
            return new ServerClaim(stream, folder);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Publish(ServerEndpoint endpoint)
    {
        var temporary = _folder.Endpoint + ".new";
        File.WriteAllText(temporary, JsonSerializer.Serialize(endpoint));
        File.Move(temporary, _folder.Endpoint, overwrite: true);
    }

    public void Dispose()
    {
        try
        {
            File.Delete(_folder.Endpoint);
        }
        catch (IOException)
        {
            // The next owner writes a new one.
        }
        _lock.Dispose();
    }

    public static ServerEndpoint? ReadPublished(ServerFolder folder)
    {
        try
        {
            return JsonSerializer.Deserialize<ServerEndpoint>(File.ReadAllText(folder.Endpoint));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

/// <summary>Where a server listens, and the id of its run, which its "/health" answers too.</summary>
internal sealed record ServerEndpoint(string Url, string Instance);
