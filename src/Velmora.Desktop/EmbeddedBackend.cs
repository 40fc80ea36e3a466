using Velmora.Game.Backend;
using Velmora.Server.Data;
using Velmora.Server.Hosting;

namespace Velmora.Desktop;

/// <summary>
/// The server the game runs for its data folder when given no address: started in the background, so
/// the first frame never waits for it, or the one another window already runs. Requests wait for it;
/// a start that failed is tried again by the next request.
/// </summary>
internal sealed class EmbeddedBackend(string dataDir) : IAsyncDisposable
{
    private readonly object _gate = new();
    private Task<RunningServer>? _starting;
    private bool _recoveryTold;

    public BackendServer Server => new("embedded", AddressAsync);

    public void Start() => Starting();

    /// <summary>Once the server runs: the damaged database its start set aside, the first time it is asked; else null.</summary>
    public DatabaseRecovery? TakeRecovery()
    {
        lock (_gate)
        {
            if (_recoveryTold || _starting is not { IsCompletedSuccessfully: true } started || started.Result.Recovery is not { } recovery)
                return null;
            _recoveryTold = true;
            return recovery;
        }
    }

    private async Task<Uri> AddressAsync(CancellationToken cancel)
    {
        var running = await Starting().WaitAsync(cancel).ConfigureAwait(false);
        return running.BaseAddress;
    }

    private Task<RunningServer> Starting()
    {
        lock (_gate)
        {
            if (_starting is null || _starting.IsFaulted || _starting.IsCanceled)
                _starting = Task.Run(() => EmbeddedServer.StartOrAttachAsync(dataDir));
            return _starting;
        }
    }

    public async ValueTask DisposeAsync()
    {
        Task<RunningServer>? starting;
        lock (_gate)
            starting = _starting;
        if (starting is null)
            return;
        try
        {
            await (await starting.ConfigureAwait(false)).DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            // It never came up: there is nothing to stop.
        }
    }
}
