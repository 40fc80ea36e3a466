/*
 * Seats two players in each of many rooms, lets all of them send numbered lines at once, and
 * compares what each side received with what the other sent. Setup runs in parallel behind a gate,
 * while KeepAliveAsync speaks for every player connected so far. Talking starts only when all
 * pairs are seated, and the comparison only when each side has the other's last line. The shared
 * player list is filled by the setup tasks and read by the keep-alive loop, so both lock it.
 */
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Tests.Rooms;

/// <summary>Hundreds of matches at once through the real hub on loopback: every line arrives, in order, at the other seat only.</summary>
public sealed class ManyRoomsTests : IAsyncLifetime
{
    /// <summary>
    /// With two talkers in each room this makes 300 × 2 × 30 = 18,000 lines.
    /// </summary>
    private const int Rooms = 300;
    private const int LinesEach = 30;

    private ServerFixture _server = null!;
    private readonly List<HubPlayer> _players = [];

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync()
    {
        foreach (var player in _players)
            await player.DisposeAsync();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Three_hundred_rooms_relay_every_line_in_order()
    {
        var address = _server.Http.BaseAddress!;
        // Each setup task writes only its own index, so the array needs no lock.
        var pairs = new (HubPlayer Host, HubPlayer Guest)[Rooms];
        // As a real client does, every connected player says it is there while the others connect, on a busy machine for longer than the drop.
        using var stop = new CancellationTokenSource();
        var alive = KeepAliveAsync(stop.Token);
        // At most 16 rooms are set up at the same time.
        using var gate = new SemaphoreSlim(16);
        await Task.WhenAll(Enumerable.Range(0, Rooms).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                var host = Keep(await HubPlayer.ConnectAsync(address, (await _server.NewEmailPlayerAsync($"Host{i}", $"host{i}@example.com")).Token));
                var guest = Keep(await HubPlayer.ConnectAsync(address, (await _server.NewEmailPlayerAsync($"Guest{i}", $"guest{i}@example.com")).Token));
                await host.SendAsync(ToServer.Create, new RoomOptions($"room-{i}", true, false, new Dictionary<string, string>(), []));
                // The guest joins only after the host has its answer, and the pair counts as ready
                // only when the host has seen seat 2 taken. Without these waits a join could come
                // before the room, or a line before the listener.
                await host.WaitForAsync<RoomAnswer>(ToClient.Answer);
                await guest.SendAsync(ToServer.Join, $"room-{i}");
                await host.WaitForAsync<SeatInfo>(ToClient.Joined, s => s.Number == 2);
                pairs[i] = (host, guest);
            }
            finally
            {
                gate.Release();
            }
        }));

        await Task.WhenAll(pairs.SelectMany(p => new[] { Talk(p.Host, "h"), Talk(p.Guest, "g") }));
        // A finished send does not mean the line has arrived, so each side waits for number 29
        // from the other before anything is compared.
        await Task.WhenAll(pairs.SelectMany(p => new[]
        {
            p.Host.WaitForAsync<PropertyChange>(ToClient.Properties, c => c.Changes[RoomKeys.Message] == Line("g", LinesEach - 1)),
            p.Guest.WaitForAsync<PropertyChange>(ToClient.Properties, c => c.Changes[RoomKeys.Message] == Line("h", LinesEach - 1)),
        }));

        // The loop is stopped and awaited before the players are disposed, so it cannot send on a
        // closed connection, and a send that failed surfaces here.
        await stop.CancelAsync();
        await alive;
        foreach (var (host, guest) in pairs)
        {
            // Comparing whole sequences catches lost, repeated and reordered lines, and also a
            // player's own lines coming back.
            Assert.Equal(Enumerable.Range(0, LinesEach).Select(n => Line("g", n)), host.Lines);
            Assert.Equal(Enumerable.Range(0, LinesEach).Select(n => Line("h", n)), guest.Lines);
        }
    }

    private HubPlayer Keep(HubPlayer player)
    {
        lock (_players)
            _players.Add(player);
        return player;
    }

    private async Task KeepAliveAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            // Copied under the lock because the sends are awaited, which a lock does not allow,
            // and the list may grow meanwhile.
            HubPlayer[] players;
            lock (_players)
                players = [.. _players];
            foreach (var player in players)
                await player.SendAsync(ToServer.KeepAlive);
            try
            {
                await Task.Delay(RoomLimits.KeepAliveEvery, stop);
            }
            catch (OperationCanceledException)
            {
                // Cancellation is the normal end, so the loop returns and awaiting it does not
                // throw.
                return;
            }
        }
    }

    private static string Line(string who, int n) => $"3|{who}|{n}";

    /// <summary>
    /// Awaits each send before the next, which keeps one player's lines in order while all players
    /// talk at once.
    /// </summary>
    private static async Task Talk(HubPlayer player, string who)
    {
        for (var n = 0; n < LinesEach; n++)
            await player.SendAsync(ToServer.SetProperties, new Dictionary<string, string?> { [RoomKeys.Message] = Line(who, n) });
    }
}
