namespace Velmora.Server.Hosting;

/// <summary>
/// The server that the game runs inside its own process when it is given no server address: on loopback
/// only, with its data in "DATADIR/server/". Another window of the same data folder uses the one that runs.
/// </summary>
public static class EmbeddedServer
{
    /// <summary>
    /// Starts the server for <paramref name="dataDir"/> on 127.0.0.1 and a free port, or attaches to the one that
    /// another process runs for that folder. Await it off the frame; requests wait until it is done.
    /// </summary>
    public static Task<RunningServer> StartOrAttachAsync(string dataDir, CancellationToken cancel = default) =>
        RunningServer.StartOrAttachAsync(new ServerSettings { DataDir = dataDir }, cancel);

    internal static Task<RunningServer> StartOrAttachAsync(ServerSettings settings, CancellationToken cancel = default) =>
        RunningServer.StartOrAttachAsync(settings, cancel);
}
