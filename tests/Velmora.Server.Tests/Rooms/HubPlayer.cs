/*
 * Connects to the room hub over SignalR and records the pushes it has handlers for, so a test can
 * wait for one or inspect them all afterwards. The constructor registers the handlers before
 * ConnectAsync starts the connection, so no early push is lost. Each handler queues its payload
 * and then signals the semaphore on which WaitForAsync sleeps. Nothing is taken out of the queue,
 * so a wait also finds pushes that came before it.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Tests.Rooms;

/// <summary>A bare hub connection of one signed-in player, keeping what the server pushed in order.</summary>
internal sealed class HubPlayer : IAsyncDisposable
{
    private readonly HubConnection _connection;
    /// <summary>
    /// Continuations run asynchronously so that a test awaiting Closed does not run inside the
    /// connection's own handler.
    /// </summary>
    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly SemaphoreSlim _arrived = new(0);

    private HubPlayer(HubConnection connection)
    {
        _connection = connection;
        _connection.Closed += _ =>
        {
            _closed.TrySetResult();
            return Task.CompletedTask;
        };
        On<LobbyEntry>(ToClient.Lobby);
        On<RoomAnswer>(ToClient.Answer);
        On<SeatInfo>(ToClient.Joined);
        On<SeatInfo>(ToClient.Left);
        On<PropertyChange>(ToClient.Properties);
        On<RoomSignal>(ToClient.Event);
        On<string>(Protocol.Social.SocialPushWire.Method);
    }

    public ConcurrentQueue<(string Method, object Payload)> Received { get; } = new();

    public Task Closed => _closed.Task;

    /// <summary>
    /// Returns a connection that is not started yet; the caller starts and disposes it. A null
    /// token leaves the authorization header out.
    /// </summary>
    public static HubConnection Connection(Uri server, string? token, string nick = "Asha") =>
        new HubConnectionBuilder()
            .WithUrl(new Uri(server, $"{RoomHubPath.Path}?{RoomHubPath.NickName}={Uri.EscapeDataString(nick)}"), o =>
            {
                // SignalR allows negotiation to be skipped only when WebSockets is the sole
                // transport, so these two settings belong together.
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
                if (token is not null)
                    o.Headers["Authorization"] = new AuthenticationHeaderValue("Bearer", token).ToString();
            })
            .Build();

    public static async Task<HubPlayer> ConnectAsync(Uri server, string token, string nick = "Asha")
    {
        var player = new HubPlayer(Connection(server, token, nick));
        await player._connection.StartAsync();
        return player;
    }

    private void On<T>(string method) => _connection.On<T>(method, payload =>
    {
        // Queued before the signal, so that a woken waiter finds the push.
        Received.Enqueue((method, payload!));
        _arrived.Release();
    });

    /// <summary>
    /// Completes once the message is sent, without waiting for the hub method to run or reporting
    /// its failure.
    /// </summary>
    public Task SendAsync(string method, params object?[] args) => _connection.SendCoreAsync(method, args);

    /// <summary>Waits until a push of <typeparamref name="T"/> satisfies <paramref name="match"/>.</summary>
    public async Task<T> WaitForAsync<T>(string method, Func<T, bool>? match = null)
    {
        while (true)
        {
            var found = Received.Where(r => r.Method == method).Select(r => (T)r.Payload).FirstOrDefault(p => match?.Invoke(p) ?? true);
            if (found is not null)
                return found;
            // Signals pile up for pushes nobody waited for, so a wake-up may bring nothing new and
            // the loop just looks again. The 30 seconds run from the last signal, not from the
            // start of the wait.
            if (!await _arrived.WaitAsync(TimeSpan.FromSeconds(30)))
                throw new TimeoutException($"No {method} came.");
        }
    }

    public IEnumerable<string> Lines => Received.Where(r => r.Method == ToClient.Properties)
        .Select(r => ((PropertyChange)r.Payload).Changes).Where(c => c.ContainsKey(RoomKeys.Message)).Select(c => c[RoomKeys.Message]!);

    public ValueTask DisposeAsync() => _connection.DisposeAsync();
}
