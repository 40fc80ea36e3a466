/*
 * Measures how long a line takes from one seat of a match to the other, through the real server
 * and then through a minimal SignalR hub. RunAsync signs up one account per seat, opens the rooms,
 * lets every seat talk, closes them, and repeats the talk over the bare hub's pairs.
 * Seats.TalkAsync drives both, with only the send call differing, so the two results can be
 * compared. Each Seat checks and times what it hears. Clients and servers share one process, and
 * therefore one Stopwatch clock.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Rooms;
using Velmora.Server.Hosting;

namespace Velmora.Benchmarks;

/// <summary>
/// Matches at once on one server, on loopback, each seat writing five lines a second: every line must
/// reach the other seat in order, and its relay time is set beside a bare hub's that only forwards.
/// </summary>
public static class RoomsBenchmark
{
    /// <summary>
    /// Gives 4,000 seats, which together write 20,000 lines a second.
    /// </summary>
    private const int Matches = 2000;

    public static void Run(Report report) => RunAsync(report).GetAwaiter().GetResult();

    private static async Task RunAsync(Report report)
    {
        var dataDir = Directory.CreateTempSubdirectory("velmora-rooms-").FullName;
        var app = await ServerApp.StartAsync(new ServerSettings { DataDir = dataDir, Urls = ["http://127.0.0.1:0"] }, "rooms-benchmark");
        await using var bare = await BareHub.StartAsync();
        try
        {
            var address = new Uri(app.Urls.First().TrimEnd('/') + "/");
            var tokens = await TokensAsync(address, 2 * Matches);
            var rooms = await Seats.OpenRoomsAsync(address, tokens);
            var roomTimes = await Seats.TalkAsync(rooms, (seat, line) => seat.SendAsync(ToServer.SetProperties, new Dictionary<string, string?> { [RoomKeys.Message] = line }));
            // Read while the rooms are still open. It covers the whole process, so the clients'
            // connections and the idle bare hub are in it too.
            var memory = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            // Closed before the pairs open, so that the bare hub is not timed under the load of
            // the rooms' connections.
            await Seats.CloseAsync(rooms);

            var pairs = await bare.OpenPairsAsync(Matches);
            var bareTimes = await Seats.TalkAsync(pairs, (seat, line) => seat.SendAsync(BareHub.Say, line));
            await Seats.CloseAsync(pairs);

            report.Figure("rooms lines lost or out of order", roomTimes.Faults, "lines", 0);
            report.Figure("rooms relay p99", roomTimes.P99, "ms");
            report.Figure("bare hub relay p99", bareTimes.P99, "ms");
            // The floor of 0.001 ms keeps the division from failing on a zero.
            report.Figure("rooms relay p99 over the bare hub's", roomTimes.P99 / Math.Max(bareTimes.P99, 0.001), "times", 2);
            report.Figure("rooms memory (process)", memory, "MB", 1024);
        }
        finally
        {
            // The server stops first and the pooled database connections are released next, so
            // that nothing holds files in the folder when it is deleted.
            await app.StopAsync();
            await app.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Signs up one account per seat, sixteen at a time, each with its own device id. Each task
    /// writes only its own slot, so the array needs no lock. A reply without exactly one token
    /// throws and ends the run.
    /// </summary>
    private static async Task<string[]> TokensAsync(Uri address, int count)
    {
        using var http = new HttpClient { BaseAddress = address };
        var tokens = new string[count];
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var form = Requests.CreateUser($"P{i}", $"p{i}@example.com", new DeviceInfo($"bench-{i}"));
            using var reply = await http.PostAsync(ServerPath.Api, form.ToContent());
            tokens[i] = reply.Headers.GetValues(ProtocolHeader.Token).Single();
        });
        return tokens;
    }
}

/// <summary>The relay times of a run and the lines that went missing or came out of order.</summary>
internal sealed record Times(double P99, int Faults);

/// <summary>One seat's connection: it stamps each line it writes, and times and checks each line it hears.</summary>
internal sealed class Seat(HubConnection connection, string name)
{
    /// <summary>
    /// Both the number expected in the next line and the count of lines heard, as numbering starts
    /// at 0.
    /// </summary>
    private int _next;

    public HubConnection Connection { get; } = connection;

    public string Name { get; } = name;

    /// <summary>
    /// Filled by the connection's handler, while TalkAsync may read it before a late line has
    /// arrived; a ConcurrentBag allows both at once.
    /// </summary>
    public ConcurrentBag<double> Times { get; } = [];

    public int Faults { get; set; }

    public int Heard => _next;

    public Task SendAsync(string method, object arg) => Connection.SendAsync(method, arg);

    /// <summary>A line of the other seat: "3|" its number "|" the time it was written.</summary>
    public void Hear(string line)
    {
        var fields = line.Split('|');
        if (fields.Length != 3 || fields[1] != _next.ToString(CultureInfo.InvariantCulture))
            Faults++;
        _next++;
        var sent = long.Parse(fields[^1], CultureInfo.InvariantCulture);
        Times.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
    }
}

/// <summary>
/// The client side shared by both measurements: connecting, pairing seats through rooms, talking
/// and closing.
/// </summary>
internal static class Seats
{
    /// <summary>
    /// At one line every 0.2 seconds, each seat writes for about five seconds.
    /// </summary>
    private const int LinesEach = 25;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(0.2);

    public static HubConnection Connect(Uri url, string? token) => new HubConnectionBuilder()
        .WithUrl(url, o =>
        {
            // SignalR can skip the negotiation request only when WebSockets is the sole transport,
            // so these two settings belong together.
            o.Transports = HttpTransportType.WebSockets;
            o.SkipNegotiation = true;
            if (token is not null)
                o.Headers["Authorization"] = new AuthenticationHeaderValue("Bearer", token).ToString();
        })
        .Build();

    /// <summary>
    /// Room i takes tokens 2i and 2i + 1, so room 3 seats the accounts of tokens 6 and 7. The steps
    /// within a room run in order, with up to 32 rooms being opened at once.
    /// </summary>
    public static async Task<(Seat, Seat)[]> OpenRoomsAsync(Uri address, string[] tokens)
    {
        var pairs = new (Seat, Seat)[tokens.Length / 2];
        await Parallel.ForAsync(0, pairs.Length, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
        {
            var host = await RoomSeatAsync(address, tokens[2 * i], $"h{i}");
            var guest = await RoomSeatAsync(address, tokens[(2 * i) + 1], $"g{i}");
            var joined = new TaskCompletionSource();
            // Registered before anything is sent, as the event could otherwise arrive unheard and
            // leave the wait below without an end. Only seat number 2, the guest, completes it.
            host.Connection.On<SeatInfo>(ToClient.Joined, s =>
            {
                if (s.Number == 2)
                    joined.TrySetResult();
            });
            var made = new TaskCompletionSource();
            host.Connection.On<RoomAnswer>(ToClient.Answer, _ => made.TrySetResult());
            await host.Connection.SendAsync(ToServer.Create, new RoomOptions($"bench-{i}", true, false, new Dictionary<string, string>(), []));
            // The guest may join only after the host's request is answered, or the room might not
            // exist yet. Any answer completes the wait, whatever it says.
            await made.Task;
            await guest.Connection.SendAsync(ToServer.Join, $"bench-{i}");
            await joined.Task;
            pairs[i] = (host, guest);
        });
        return pairs;
    }

    private static async Task<Seat> RoomSeatAsync(Uri address, string token, string nick)
    {
        var connection = Connect(new Uri(address, $"{RoomHubPath.Path}?{RoomHubPath.NickName}={nick}"), token);
        var seat = new Seat(connection, nick);
        // Property changes without a message, or with a null one, are ignored, so they neither
        // advance the count nor add a fault.
        connection.On<PropertyChange>(ToClient.Properties, change =>
        {
            if (change.Changes.TryGetValue(RoomKeys.Message, out var line) && line is not null)
                seat.Hear(line);
        });
        await connection.StartAsync();
        return seat;
    }

    /// <summary>Every seat writes its lines five a second; the times are taken when all have been heard.</summary>
    public static async Task<Times> TalkAsync((Seat Host, Seat Guest)[] pairs, Func<Seat, string, Task> send)
    {
        var seats = pairs.SelectMany(p => new[] { p.Host, p.Guest }).ToArray();
        for (var n = 0; n < LinesEach; n++)
        {
            // Started before the sends, so that their cost falls within the interval and does not
            // stretch it, unless sending takes longer than 0.2 seconds.
            var tick = Task.Delay(Interval);
            // The sends are not awaited, so one slow seat does not hold up the others; a send that
            // fails shows up later as a line not heard.
            foreach (var seat in seats)
                _ = send(seat, string.Create(CultureInfo.InvariantCulture, $"3|{n}|{Stopwatch.GetTimestamp()}"));
            await tick;
        }
        // Polls for at most 300 * 100 ms = 30 seconds, so lost lines cannot hang the run.
        for (var i = 0; i < 300 && seats.Any(s => s.Heard < LinesEach); i++)
            await Task.Delay(100);
        var times = seats.SelectMany(s => s.Times).Order().ToList();
        var faults = seats.Sum(s => s.Faults + Math.Max(0, LinesEach - s.Heard));
        // With no line heard the time is infinite, not zero, so that a silent run cannot pass for
        // a fast one.
        return new Times(times.Count == 0 ? double.PositiveInfinity : times[(int)(times.Count * 0.99)], faults);
    }

    public static async Task CloseAsync((Seat Host, Seat Guest)[] pairs)
    {
        foreach (var (host, guest) in pairs)
        {
            await host.Connection.DisposeAsync();
            await guest.Connection.DisposeAsync();
        }
    }
}

/// <summary>A hub that only forwards a line to the other member of its pair: what relaying costs with nothing else.</summary>
internal sealed class BareHub : Hub
{
    public const string Say = "Say";
    public const string Heard = "Heard";

    /// <summary>
    /// Clients call the method by the constant's name rather than SayAsync. The pair number in the
    /// connection's query names the group, and OthersInGroup leaves out the sender, so a seat hears
    /// only its partner.
    /// </summary>
    [HubMethodName(Say)]
    public Task SayAsync(string line) =>
        Clients.OthersInGroup(Context.GetHttpContext()!.Request.Query["pair"].ToString()).SendAsync(Heard, line);

    /// <summary>
    /// SignalR runs this before it handles the connection's calls, so a seat is in its group before
    /// its first line is forwarded.
    /// </summary>
    public override async Task OnConnectedAsync() =>
        await Groups.AddToGroupAsync(Context.ConnectionId, Context.GetHttpContext()!.Request.Query["pair"].ToString());

    /// <summary>
    /// Owns the running web application and hands out connected pairs; disposing it stops the
    /// server.
    /// </summary>
    public sealed class Host(WebApplication app, Uri address) : IAsyncDisposable
    {
        public async Task<(Seat, Seat)[]> OpenPairsAsync(int count)
        {
            var pairs = new (Seat, Seat)[count];
            await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
                pairs[i] = (await SeatAsync(i, "a"), await SeatAsync(i, "b")));
            return pairs;
        }

        private async Task<Seat> SeatAsync(int pair, string name)
        {
            var connection = Seats.Connect(new Uri(address, $"bare?pair={pair}"), null);
            var seat = new Seat(connection, name);
            // Attached before the connection starts, so that no early line is missed.
            connection.On<string>(Heard, seat.Hear);
            await connection.StartAsync();
            return seat;
        }

        public async ValueTask DisposeAsync()
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    public static async Task<Host> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Services.AddSignalR();
        // Keeps informational log lines from adding their cost to the relay being measured.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<BareHub>("/bare");
        await app.StartAsync();
        // The real port is known only after StartAsync, since the address above asks for port 0.
        return new Host(app, new Uri(app.Urls.First().TrimEnd('/') + "/"));
    }
}
