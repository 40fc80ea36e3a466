/*
 * Tests how the server is hosted: sharing one data folder between processes, what its request log
 * reveals, and how the operator file is checked. The hosting tests start real servers on temporary
 * folders and talk to them over HTTP, and LogCapture collects the log lines for the second one.
 * Servers must be shut down and SQLite's pools cleared before a folder is deleted.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Velmora.Protocol.Backend;
using Velmora.Server.Hosting;
using Velmora.Server.Operator;

namespace Velmora.Server.Tests;

public sealed class HostingTests
{
    [Fact]
    public async Task A_second_process_uses_the_running_server_and_takes_over_when_it_closes()
    {
        var dataDir = Directory.CreateTempSubdirectory("velmora-host-").FullName;
        try
        {
            // The owner is not in a using statement because the test closes it halfway. The order
            // of the two calls matters: the first to start on the folder becomes the owner, and
            // the second attaches to it.
            var owner = await EmbeddedServer.StartOrAttachAsync(dataDir);
            await using var guest = await EmbeddedServer.StartOrAttachAsync(dataDir);
            Assert.True(owner.IsOwner);
            Assert.False(guest.IsOwner);
            Assert.Equal(owner.BaseAddress, guest.BaseAddress);
            Assert.Equal("127.0.0.1", owner.BaseAddress.Host);
            // While the owner runs, a takeover is refused and returns false without throwing.
            Assert.False(await guest.TryTakeOverAsync());

            using var http = new HttpClient();
            // Creates the account through the guest's address, which is still served by the owner.
            var made = await http.PostAsync(guest.ApiAddress, Requests.CreateUser("Meera", "meera@example.com", new DeviceInfo("d")).ToContent());
            Assert.True(CreateUserAnswer.TryParse(await made.Content.ReadAsStringAsync(), out _));

            // The guest can only take over once the owner has let go, so the disposal is awaited
            // first.
            await owner.DisposeAsync();
            Assert.True(await guest.TryTakeOverAsync());
            Assert.True(guest.IsOwner);

            // The address is read from the guest again after the takeover. The same e-mail now
            // being in use proves that the new owner serves the data the old one stored.
            var again = await http.PostAsync(guest.ApiAddress, Requests.CreateUser("Meera", "meera@example.com", new DeviceInfo("d")).ToContent());
            Assert.True(CreateUserAnswer.TryParse(await again.Content.ReadAsStringAsync(), out var answer));
            Assert.Equal(CreateUserOutcome.EmailInUse, answer.Outcome);
        }
        finally
        {
            // Runs after the guest has been disposed at the end of the try block, so only the
            // pools can still hold the database file.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task A_request_is_logged_by_its_path_without_the_query_that_may_carry_a_token()
    {
        var dataDir = Directory.CreateTempSubdirectory("velmora-log-").FullName;
        var log = new LogCapture();
        try
        {
            // Port 0 lets the system choose a free port, so parallel runs do not collide.
            var settings = new ServerSettings { DataDir = dataDir, Urls = ["http://127.0.0.1:0"], LogProvider = log };
            await using (var app = await ServerApp.StartAsync(settings, "test"))
            {
                // The real port is known only from app.Urls after the start. The base address must
                // end in a slash for the relative paths to resolve beneath it.
                using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First().TrimEnd('/') + "/") };
                await http.GetAsync(ServerPath.Health + "?access_token=secret-token-1");
                await http.PostAsync(ServerPath.Api + "?access_token=secret-token-2", FakeProfiles.Request().ToContent());
                // Stopping lets running requests finish, so their log lines are in the queue
                // before it is searched.
                await app.StopAsync();
            }
            // These two checks show that the requests were logged at all; without them the last
            // check would also pass on an empty log.
            Assert.Contains(log.Lines, l => l.Contains("GET /" + ServerPath.Health + " 200", StringComparison.Ordinal));
            Assert.Contains(log.Lines, l => l.Contains("POST /" + ServerPath.Api + " 200", StringComparison.Ordinal));
            Assert.DoesNotContain(log.Lines, l => l.Contains("secret-token", StringComparison.Ordinal));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// The cases are a negative amount, text where a number belongs, an unknown entry and a missing
    /// title. The message has to contain the entry's name so that the operator can find it.
    /// </summary>
    [Theory]
    [InlineData("{\"dailyBonus\":{\"coins\":-5,\"title\":\"T\",\"description\":\"\"},\"adControl\":{\"serverVersion\":53,\"coinsPerVideo\":500,\"forcedUpdate\":false,\"updateText\":\"\"}}", "dailyBonus.coins")]
    [InlineData("{\"dailyBonus\":{\"coins\":5,\"title\":\"T\",\"description\":\"\"},\"adControl\":{\"serverVersion\":53,\"coinsPerVideo\":\"many\",\"forcedUpdate\":false,\"updateText\":\"\"}}", "adControl.coinsPerVideo")]
    [InlineData("{\"dailyBonus\":{\"coins\":5,\"title\":\"T\",\"description\":\"\"},\"adverts\":[]}", "adverts")]
    [InlineData("{\"dailyBonus\":{\"coins\":5,\"description\":\"\"},\"adControl\":{\"serverVersion\":53,\"coinsPerVideo\":1,\"forcedUpdate\":false,\"updateText\":\"\"}}", "title")]
    public void A_wrong_operator_file_names_the_entry(string json, string entry)
    {
        var error = Assert.Throws<OperatorFileException>(() => OperatorFile.Parse(json, "operator.json"));
        Assert.Contains(entry, error.Message);
    }

    [Fact]
    public void The_shipped_operator_file_pays_500_a_day_and_500_a_video_for_build_53()
    {
        var settings = OperatorFile.Parse(OperatorFile.ReadDefault(), "shipped");
        // Compared as one tuple, so a failure shows all four values together.
        Assert.Equal((500, 53, 500, false),
            (settings.DailyBonus.Coins, settings.AdControl.ServerVersion, settings.AdControl.CoinsPerVideo, settings.AdControl.ForcedUpdate));
    }
}

/// <summary>Keeps every line logged, of every category.</summary>
internal sealed class LogCapture : ILoggerProvider, ILogger
{
    /// <summary>
    /// A concurrent queue, because requests handled at the same time may log from different
    /// threads.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>
    /// The same object serves all categories, so their lines end up in one queue.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// No level is filtered here, so a token logged at a low level that reaches this logger would
    /// be caught too.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Lines.Enqueue(formatter(state, exception));

    /// <summary>
    /// Leaves Lines untouched, because the test reads them after the server has disposed its
    /// providers.
    /// </summary>
    public void Dispose()
    {
    }
}
