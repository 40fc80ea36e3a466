using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Velmora.Game.Backend;
using Velmora.Server.Hosting;
using Velmora.Server.Platform;

namespace Velmora.Game.Tests.Backend;

internal sealed class ServerClock(DateTime start) : IClock
{
    public DateTime UtcNow { get; private set; } = start;

    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>The real server on 127.0.0.1 and a free port, over a fresh data folder, with a hand-turned clock; it can be restarted.</summary>
internal sealed partial class LiveServer : IAsyncDisposable
{
    private WebApplication? _app;
    private Uri? _address;

    private LiveServer(string dataDir, ServerClock clock)
    {
        DataDir = dataDir;
        Clock = clock;
    }

    public string DataDir { get; }

    public ServerClock Clock { get; }

    /// <summary>Where the server listens now; null while it is down.</summary>
    public Uri? Address => _address;

    /// <summary>The server as the games see it: one key, whatever port it is on now.</summary>
    public BackendServer Backend => new("test-server", _ => Task.FromResult(_address ?? throw new HttpRequestException("The server is down.")));

    /// <summary>The operator's file of this server; null for the shipped one.</summary>
    public string? OperatorFile { get; private set; }

    public static async Task<LiveServer> StartAsync(string? operatorJson = null)
    {
        var server = new LiveServer(Directory.CreateTempSubdirectory("velmora-game-").FullName,
            new ServerClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc)));
        if (operatorJson is not null)
        {
            server.OperatorFile = Path.Combine(server.DataDir, "operator-test.json");
            File.WriteAllText(server.OperatorFile, operatorJson);
        }
        await server.RestartAsync();
        return server;
    }

    /// <summary>Stops the server, if it runs, and starts it again on the same data, perhaps on another port.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        var settings = new ServerSettings { DataDir = DataDir, Urls = ["http://127.0.0.1:0"], Clock = Clock, OperatorFile = OperatorFile };
        _app = await ServerApp.StartAsync(settings, "game-tests");
        _address = new Uri(_app.Urls.First().TrimEnd('/') + "/");
    }

    public async Task StopAsync()
    {
        _address = null;
        if (_app is null)
            return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    /// <summary>The passcode in the newest mail of the outbox.</summary>
    public string MailedPasscode()
    {
        var newest = new DirectoryInfo(Path.Combine(DataDir, "server", "outbox")).GetFiles().OrderBy(f => f.Name).Last();
        return Passcode().Match(File.ReadAllText(newest.FullName)).Groups[1].Value;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(DataDir, recursive: true);
    }

    [GeneratedRegex(@"passcode is (\d{6})")]
    private static partial Regex Passcode();
}
