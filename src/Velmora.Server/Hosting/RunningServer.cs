using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Server.Hosting;

/// <summary>
/// A server for one data folder, run by this process or by another one. When the other process ends,
/// this one takes over: it starts the server itself, on the same port where it can.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    private static readonly TimeSpan WatchInterval = TimeSpan.FromSeconds(1);

    private readonly ServerSettings _settings;
    private readonly ServerFolder _folder;
    private readonly SemaphoreSlim _turn = new(1, 1);
    private readonly CancellationTokenSource _closing = new();
    private ServerClaim? _claim;
    private WebApplication? _app;
    private Task _watch = Task.CompletedTask;
    private volatile Uri _baseAddress;

    private RunningServer(ServerSettings settings, ServerFolder folder, Uri baseAddress)
    {
        _settings = settings;
        _folder = folder;
        _baseAddress = baseAddress;
    }

    /// <summary>The server's address, "http://127.0.0.1:PORT/"; it may change when this process takes over.</summary>
    public Uri BaseAddress => _baseAddress;

    /// <summary>The main script's address.</summary>
    public Uri ApiAddress => new(_baseAddress, ServerPath.Api);

    /// <summary>The damaged database that this process set aside when it started the server, or null.</summary>
    public DatabaseRecovery? Recovery { get; private set; }

    /// <summary>Whether this process runs the server.</summary>
    public bool IsOwner => _app is not null;

    /// <summary>Raised, on a worker thread, when this process has taken the server over; the address may be new.</summary>
    public event Action<RunningServer>? TookOver;

    internal static async Task<RunningServer> StartOrAttachAsync(ServerSettings settings, CancellationToken cancel)
    {
        var folder = new ServerFolder(settings.DataDir);
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // The owner may be starting: its endpoint appears once it listens.
        for (var attempt = 0; ; attempt++)
        {
            var claim = ServerClaim.TryTake(folder);
            if (claim is not null)
                return await OwnAsync(settings, folder, claim, preferredPort: null, cancel);
            if (ServerClaim.ReadPublished(folder) is { } endpoint && await AnswersAsync(probe, endpoint, cancel))
            {
                var attached = new RunningServer(settings, folder, new Uri(endpoint.Url));
                attached.WatchForTakeOver();
                return attached;
            }
            if (attempt == 40)
                throw new IOException($"Another process holds the server of {folder.Root} but does not answer.");
            await Task.Delay(TimeSpan.FromMilliseconds(250), cancel);
        }
    }

    /// <summary>Takes the server over when its owner has gone; true when this process now runs it.</summary>
    public async Task<bool> TryTakeOverAsync(CancellationToken cancel = default)
    {
        await _turn.WaitAsync(cancel);
        try
        {
            if (IsOwner || _closing.IsCancellationRequested || ServerClaim.TryTake(_folder) is not { } claim)
                return IsOwner;
            await StartAsync(claim, _baseAddress.Port, cancel);
        }
        finally
        {
            _turn.Release();
        }
        TookOver?.Invoke(this);
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        await _closing.CancelAsync();
        try
        {
            await _watch;
        }
        catch (OperationCanceledException)
        {
            // The watch ends by being cancelled.
        }
        await _turn.WaitAsync();
        try
        {
            if (_app is not null)
            {
                await _app.StopAsync();
                await _app.DisposeAsync();
                _app = null;
            }
            _claim?.Dispose();
            _claim = null;
        }
        finally
        {
            _turn.Release();
        }
        _closing.Dispose();
    }

    private static async Task<RunningServer> OwnAsync(ServerSettings settings, ServerFolder folder, ServerClaim claim,
        int? preferredPort, CancellationToken cancel)
    {
        var server = new RunningServer(settings, folder, new Uri("http://127.0.0.1/"));
        await server.StartAsync(claim, preferredPort, cancel);
        return server;
    }

    private async Task StartAsync(ServerClaim claim, int? preferredPort, CancellationToken cancel)
    {
        try
        {
            var instance = Convert.ToHexStringLower(RandomBytes(8));
            _app = await StartOnAsync(preferredPort, instance, cancel);
            Recovery = _app.Services.GetService<DatabaseRecovery>();
            var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            _baseAddress = new Uri(address.TrimEnd('/') + "/");
            claim.Publish(new ServerEndpoint(_baseAddress.ToString(), instance));
            _claim = claim;
        }
        catch
        {
            claim.Dispose();
            throw;
        }
    }

    private async Task<WebApplication> StartOnAsync(int? preferredPort, string instance, CancellationToken cancel)
    {
        if (preferredPort is { } port)
        {
            try
            {
                return await ServerApp.StartAsync(_settings with { Urls = [$"http://127.0.0.1:{port}"] }, instance, cancel);
            }
            catch (IOException)
            {
                // The port was taken meanwhile: any free port will do.
            }
        }
        return await ServerApp.StartAsync(_settings with { Urls = ["http://127.0.0.1:0"] }, instance, cancel);
    }

    private void WatchForTakeOver() => _watch = Task.Run(async () =>
    {
        using var timer = new PeriodicTimer(WatchInterval);
        while (await timer.WaitForNextTickAsync(_closing.Token))
        {
            if (await TryTakeOverAsync(_closing.Token))
                return;
        }
    });

    private byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        _settings.Random.Fill(bytes);
        return bytes;
    }

    private static async Task<bool> AnswersAsync(HttpClient probe, ServerEndpoint endpoint, CancellationToken cancel)
    {
        try
        {
            var health = await probe.GetFromJsonAsync<Health>(new Uri(new Uri(endpoint.Url), ServerPath.Health), cancel);
            return health?.Instance == endpoint.Instance;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException or UriFormatException)
        {
            return false;
        }
    }

    private sealed record Health(string Server, string Instance);
}
