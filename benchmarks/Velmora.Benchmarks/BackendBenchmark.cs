/*
 * Measures how the real server answers a steady stream of mixed requests over a large database.
 * RunAsync starts the server in a temporary folder, signs the players up over HTTP and then writes
 * the remaining accounts straight into the same database file. OfferLoadAsync runs twice, first as
 * an uncounted warm-up and then for the figures, building each request with NextRequest and timing
 * it with TimedAsync. The sorted times give the median and percentiles passed to the report. One
 * seeded Random feeds both runs, so the sequence of choices repeats from one benchmark to the
 * next.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using Microsoft.Data.Sqlite;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;
using Velmora.Protocol.Promotions;
using Velmora.Protocol.Social;
using Velmora.Server.Data;
using Velmora.Server.Hosting;

namespace Velmora.Benchmarks;

/// <summary>
/// The real server over a database of 100,000 accounts, on loopback: a thousand signed-in players
/// send a realistic mix of syncs, balance batches, results and offers, as fast as they are
/// answered, and every answer's time is kept.
/// </summary>
public static class BackendBenchmark
{
    /// <summary>
    /// The total includes the signed-in players, so FillAccounts adds 100,000 - 1,000 = 99,000.
    /// </summary>
    private const int Accounts = 100_000;
    private const int Players = 1_000;
    /// <summary>
    /// Caps open connections, not requests: a request that finds all 256 busy waits in the handler,
    /// and that wait counts in its time.
    /// </summary>
    private const int Concurrency = 256;
    /// <summary>
    /// A double, so that sent / Rate keeps its fraction: request 1,500 is due at 1.5 seconds.
    /// </summary>
    private const double Rate = 1_000;
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly DeviceInfo Device = new("bench-device");

    public static void Run(Report report) => RunAsync(report).GetAwaiter().GetResult();

    private static async Task RunAsync(Report report)
    {
        var data = Directory.CreateTempSubdirectory("velmora-backend-");
        try
        {
            // Port 0 lets the system pick a free port, so the client's address must be read from
            // app.Urls after the start.
            var app = await ServerApp.StartAsync(new ServerSettings { DataDir = data.FullName, Urls = ["http://127.0.0.1:0"] }, "bench");
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Concurrency }) { BaseAddress = new Uri(app.Urls.First().TrimEnd('/') + "/") };
            var players = await SignUpAsync(http);
            var filled = Stopwatch.StartNew();
            FillAccounts(Path.Combine(data.FullName, "server", "velmora.db"), Accounts - Players);
            report.Figure("accounts in the database", Accounts, "accounts");
            report.Figure("time to add the other accounts", filled.Elapsed.TotalSeconds, "s");

            // The first seconds of load compile the server's code and fill its caches; they are not counted.
            var random = new Random(3);
            await OfferLoadAsync(http, players, random, WarmUp);
            var clock = Stopwatch.StartNew();
            var results = await OfferLoadAsync(http, players, random, Length);
            // Includes the wait for the last answers after sending stops, so a server that falls
            // behind shows a lower rate than the one offered.
            var elapsed = clock.Elapsed.TotalSeconds;
            // Sorted, because the figures below pick by position: of 20,000 times the 99th
            // percentile is the one at index 19,800.
            var all = results.Select(r => r.Milliseconds).Order().ToList();
            var boards = results.Where(r => r.Board).Select(r => r.Milliseconds).Order().ToList();
            var failures = results.Count(r => !r.Ok);
            report.Figure("requests a second, answered", all.Count / elapsed, "requests/s");
            report.Figure("answer time, median", all[all.Count / 2], "ms");
            report.Figure("answer time, 99th percentile", all[(int)(all.Count * 0.99)], "ms", atMost: 50);
            report.Figure("leaderboard answer time, 99th percentile", boards[(int)(boards.Count * 0.99)], "ms", atMost: 50);
            report.Figure("requests not answered with status 1", failures, "requests");
            await app.StopAsync();
            await app.DisposeAsync();
        }
        finally
        {
            // Pooled connections keep the database file open after use, and Windows refuses to
            // delete an open file, so the pools are emptied before the folder goes.
            SqliteConnection.ClearAllPools();
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Requests go out at a steady 1,000 a second, whenever the answers come, and each answer's time counts
    /// from when its request was due, so that a stall shows in every request it held up.
    /// </summary>
    private static async Task<(double Milliseconds, bool Ok, bool Board)[]> OfferLoadAsync(HttpClient http, List<Player> players, Random random, TimeSpan length)
    {
        var pending = new List<Task<(double Milliseconds, bool Ok, bool Board)>>();
        var clock = Stopwatch.StartNew();
        var sent = 0;
        while (clock.Elapsed < length)
        {
            // The number of requests that should have gone out by now. If 12 are sent when 0.0153
            // seconds have passed, due is 15 and the loop sends three at once, so a delay that
            // overruns its millisecond does not lower the rate.
            var due = (int)(clock.Elapsed.TotalSeconds * Rate);
            for (; sent < due; sent++)
                pending.Add(TimedAsync(http, NextRequest(players[random.Next(players.Count)], random), clock, sent / Rate));
            await Task.Delay(1);
        }
        // A request that throws, such as on a refused connection, makes this throw and ends the
        // benchmark; only answers that arrive can count as failures.
        return await Task.WhenAll(pending);
    }

    private static async Task<(double Milliseconds, bool Ok, bool Board)> TimedAsync(HttpClient http, HttpRequestMessage request, Stopwatch clock, double dueSeconds)
    {
        using (request)
        {
            // Requests without the option give false, so only those NextRequest marked enter the
            // leaderboard figure.
            var board = request.Options.TryGetValue(IsLeaderboard, out var flag) && flag;
            using var response = await http.SendAsync(request);
            var body = await response.Content.ReadAsStringAsync();
            // An HTTP success is not enough, since the body must also hold this exact text,
            // without spaces around the colon.
            var ok = response.IsSuccessStatusCode && body.Contains("\"status\":\"1\"", StringComparison.Ordinal);
            // Taken after the whole body is read: a request due at 2.000 seconds and read by 2.012
            // counts 12 ms, even if it was sent late.
            return ((clock.Elapsed.TotalSeconds - dueSeconds) * 1000, ok, board);
        }
    }

    /// <summary>
    /// Request options stay in the client and are not sent, so the mark does not change what the
    /// server receives.
    /// </summary>
    private static readonly HttpRequestOptionsKey<bool> IsLeaderboard = new("leaderboard");

    private sealed record Player(string Id, string Token);

    private static async Task<List<Player>> SignUpAsync(HttpClient http)
    {
        var players = new List<Player>();
        for (var i = 0; i < Players; i++)
        {
            using var content = Requests.CreateUser($"Player {i}", $"player{i}@example.com", Device).ToContent();
            using var response = await http.PostAsync(ServerPath.Api, content);
            var body = await response.Content.ReadAsStringAsync();
            // The token comes in a response header rather than the body, and both are needed:
            // without either, no later request could be made for this player, so the run stops.
            if (!CreateUserAnswer.TryParse(body, out var answer) || !response.Headers.TryGetValues(ProtocolHeader.Token, out var tokens))
                throw new InvalidOperationException("benchmarks: a player could not sign up: " + body);
            players.Add(new Player(WireNumber.Text(answer.UserId), tokens.Single()));
        }
        return players;
    }

    /// <summary>The mix of a playing crowd: mostly balance batches and results, some syncs, offers and leaderboards.</summary>
    private static HttpRequestMessage NextRequest(Player player, Random random)
    {
        // From 0 to 99, so the bounds below read as shares: 40% balance batches, 25% match syncs,
        // 17% GetUid, 5% leaderboards and 13% offers.
        var roll = random.Next(100);
        var request = new HttpRequestMessage(HttpMethod.Post, ServerPath.Api);
        // Set on each request, not on the client, because all players share one HttpClient.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        FormRequest form;
        if (roll < 40)
        {
            var batch = new BalanceBatch(BatchId.FromBytes(RandomBytes(random)), random.Next(-50, 200), random.Next(0, 30));
            form = Requests.PointsUpdate(player.Id, 500, 10);
            request.Headers.TryAddWithoutValidation(ProtocolHeader.BalanceBatch, batch.Format());
        }
        else if (roll < 65)
        {
            form = Requests.MatchSync(player.Id, "none", random.Next(2) == 0, new MatchFlags(false, false, false, false, false, false), 100, 20);
            request.Headers.TryAddWithoutValidation(ProtocolHeader.RecordBatch, BatchId.FromBytes(RandomBytes(random)));
        }
        else if (roll < 82)
            form = Requests.GetUid(LoginKind.Email, player.Id, "Player", "", "None", Device, full: random.Next(4) != 0);
        else if (roll < 87)
        {
            // The day's, week's and month's boards, and the landing page's top three of the last seven days.
            var board = random.Next(4);
            // Values 0 to 2 become spans 1 to 3, and 3 asks for the landing page's board instead.
            form = board < 3 ? SocialRequests.Leaderboard(player.Id, (LeaderboardSpan)(board + 1))
                : new FormRequest(PromotionAction.HomeLeaderboard).Add(FormField.UserId, player.Id);
            request.Options.Set(IsLeaderboard, true);
        }
        else
            form = ShopRequests.CarromOffer(LoginKind.Email, player.Id, Device.DeviceId, "android");
        request.Content = form.ToContent();
        return request;
    }

    /// <summary>
    /// Sixteen bytes for a batch id, drawn from the seeded Random so that ids differ between
    /// requests yet repeat between runs.
    /// </summary>
    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[16];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The crowd who are not playing now, written straight into the database, each with XP earned this day,
    /// week and month, so that every leaderboard ranks all of them.
    /// </summary>
    private static void FillAccounts(string database, int count)
    {
        using var db = new VelmoraDb(VelmoraDb.OptionsFor(database));
        // Add marks each entity as new by itself, so the scan for changes, which grows with the
        // number tracked, can be left out.
        db.ChangeTracker.AutoDetectChangesEnabled = false;
        var created = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Saves in groups of 10,000 to bound what the context tracks; for 99,000 accounts the
        // tenth group holds the last 9,000.
        for (var start = 0; start < count; start += 10_000)
        {
            for (var i = start; i < Math.Min(count, start + 10_000); i++)
            {
                db.Accounts.Add(new Account
                {
                    Kind = LoginKind.Email,
                    Email = $"resting{i}@example.com",
                    Name = $"Resting {i}",
                    Coins = 500 + (i % 2000),
                    Xp = i % 5000,
                    UniqueId = $"R{i:D7}",
                    CreatedAt = created,
                });
            }
            // Must come before the tallies, which read account.Id, a value the initializer above
            // leaves unset.
            db.SaveChanges();
            var today = DateOnly.FromDateTime(DateTime.UtcNow);
            // ToList takes a snapshot, as the loop adds entities to the same tracker. The XP
            // follows the id and the span's number: id 3005 with span number 2 gives 1 + 5 * 2 =
            // 11.
            foreach (var account in db.ChangeTracker.Entries<Account>().Select(e => e.Entity).ToList())
                foreach (var span in new[] { LeaderboardSpan.Day, LeaderboardSpan.Week, LeaderboardSpan.Month })
                    db.XpTallies.Add(new Velmora.Server.Social.XpTally { AccountId = account.Id, Span = (int)span, PeriodStart = span.Start(today), Xp = 1 + account.Id % 3000 * (int)span });
            foreach (var account in db.ChangeTracker.Entries<Account>().Select(e => e.Entity).ToList())
                db.DayRecords.Add(new Velmora.Server.Data.DayRecord { AccountId = account.Id, Day = today, Wins = 1, Xp = 1 + account.Id % 3000 });
            db.SaveChanges();
            // Without this the next group's loops would find these accounts again and add their
            // tallies a second time.
            db.ChangeTracker.Clear();
        }
    }
}
