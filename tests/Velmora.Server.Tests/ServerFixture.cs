/*
 * Starts a real server for a test and gives the means to talk to it and look inside. StartAsync
 * makes a temporary data folder and a ManualClock, starts the app and wraps it in a ServerFixture.
 * Requests go through PostAsync or SendAsync and come back as a Reply, and the two player helpers
 * build on these to return a signed-in Player. WithDbAsync reads the server's database file
 * directly. The fixture owns the app, the client and the folder, and DisposeAsync ends all three.
 */
using System.Net;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;
using Velmora.Server.Hosting;
using Velmora.Server.Platform;

namespace Velmora.Server.Tests;

/// <summary>
/// Time stands still until a test calls Advance, so expiry can be checked without waiting.
/// </summary>
internal sealed class ManualClock(DateTime start) : IClock
{
    public DateTime UtcNow { get; private set; } = start;

    public void Advance(TimeSpan by) => UtcNow += by;
}

internal sealed record Reply(HttpStatusCode Status, string Body, HttpResponseHeaders Headers)
{
    /// <summary>
    /// Gives null when the header is absent and throws when it has several values.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValues(name, out var values) ? values.Single() : null;

    /// <summary>
    /// Gives "(none)" when the body holds no readable answer for the action, so a comparison fails
    /// with a clear value instead of an exception.
    /// </summary>
    public string Status1(string action) => AnswerObject.TryRead(Body, action, out var a) ? a.Status : "(none)";
}

/// <summary>A real server on 127.0.0.1 and a free port, over a fresh data folder, with a hand-turned clock.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    public static readonly DeviceInfo Device = new("device-1");

    private readonly WebApplication _app;

    private ServerFixture(WebApplication app, string dataDir, ManualClock clock)
    {
        _app = app;
        DataDir = dataDir;
        Clock = clock;
        // The settings ask for port 0, so the real port is known only from the running app's Urls.
        // The base address must end in a slash for relative paths to be added below it.
        Http = new HttpClient { BaseAddress = new Uri(app.Urls.First().TrimEnd('/') + "/") };
    }

    public string DataDir { get; }
    public ManualClock Clock { get; }
    public HttpClient Http { get; }
    public string Outbox => Path.Combine(DataDir, "server", "outbox");

    public IServiceProvider Services => _app.Services;

    /// <summary>Starts a server; <paramref name="operatorJson"/> replaces the shipped operator file.</summary>
    public static async Task<ServerFixture> StartAsync(string? operatorJson = null)
    {
        var dataDir = Directory.CreateTempSubdirectory("velmora-server-").FullName;
        // A fixed UTC start gives each run the same dates.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        string? operatorFile = null;
        if (operatorJson is not null)
        {
            // Kept in the data folder, so it is deleted along with it.
            operatorFile = Path.Combine(dataDir, "operator-test.json");
            File.WriteAllText(operatorFile, operatorJson);
        }
        var settings = new ServerSettings { DataDir = dataDir, Urls = ["http://127.0.0.1:0"], Clock = clock, OperatorFile = operatorFile };
        // The server must be up before the constructor runs, because the constructor reads its
        // address.
        return new ServerFixture(await ServerApp.StartAsync(settings, "test"), dataDir, clock);
    }

    public Task<Reply> PostAsync(FormRequest form, string? token = null, params (string Name, string Value)[] headers) =>
        SendAsync(ServerPath.Api, form.ToContent(), token, headers);

    public async Task<Reply> SendAsync(string path, HttpContent content, string? token = null, params (string Name, string Value)[] headers)
    {
        // Disposing the request disposes its content too, so each call needs new content.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Added without validation, so tests can send values the client would otherwise reject as
        // malformed.
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var response = await Http.SendAsync(request);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync(), response.Headers);
    }

    /// <summary>A new Google Play (or <paramref name="kind"/>) player, signed in through the stand-in provider.</summary>
    public async Task<Player> NewProviderPlayerAsync(string name = "Asha", LoginKind kind = LoginKind.GooglePlay)
    {
        // Two steps: the provider gives an identity and a secret, then GetUid trades them for an
        // account, whose session token comes back in a header. A failed step shows the server's
        // body as the assertion message.
        var joined = await SendAsync($"{ServerPath.Provider}/{kind.ToWire()}", Requests.ProviderJoin(name).ToContent());
        Assert.True(ProviderAnswer.TryParse(joined.Body, out var identity), joined.Body);
        var reply = await PostAsync(GetUid(kind, identity.Id, name), null, (ProtocolHeader.ProviderSecret, identity.Secret));
        Assert.True(GetUidAnswer.TryParse(reply.Body, out var answer), reply.Body);
        return new Player(answer.UserId, identity.Id, reply.Header(ProtocolHeader.Token)!, identity.Secret) { FirstSync = answer };
    }

    /// <summary>A new e-mail player.</summary>
    public async Task<Player> NewEmailPlayerAsync(string name, string email)
    {
        var reply = await PostAsync(Requests.CreateUser(name, email, Device));
        Assert.True(CreateUserAnswer.TryParse(reply.Body, out var answer), reply.Body);
        // An e-mail player has no provider identity, so the account number as text serves as the
        // profile id and the secret is empty.
        return new Player(answer.UserId, WireNumber.Text(answer.UserId), reply.Header(ProtocolHeader.Token)!, "");
    }

    public static FormRequest GetUid(LoginKind kind, string uid, string name = "Asha", bool full = true, string picture = "") =>
        Requests.GetUid(kind, uid, name, picture, "None", Device, full);

    public async Task<T> WithDbAsync<T>(Func<VelmoraDb, Task<T>> read)
    {
        // Opens its own context on the server's file, so it sees what the server has saved and not
        // what it only holds in memory.
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(DataDir, "server", "velmora.db")));
        return await read(db);
    }

    /// <summary>
    /// SingleAsync throws when no account has the id.
    /// </summary>
    public Task<Account> AccountAsync(int id) => WithDbAsync(db => db.Accounts.AsNoTracking().SingleAsync(a => a.Id == id));

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // The server stops before its files are deleted, as it may still be using them.
        await _app.StopAsync();
        await _app.DisposeAsync();
        // Pooled SQLite connections keep the database file open after use, which on Windows would
        // make the delete fail. This clears the pools of the whole process.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(DataDir, recursive: true);
    }
}

internal sealed record Player(int Id, string ProfileId, string Token, string Secret)
{
    /// <summary>
    /// Filled for provider players only; null for e-mail players, who make no GetUid call on
    /// creation.
    /// </summary>
    public GetUidAnswer? FirstSync { get; init; }

    public string IdText => WireNumber.Text(Id);
}
