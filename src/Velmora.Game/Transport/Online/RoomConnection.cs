using System.Collections.Concurrent;
using System.Security.Authentication;
using System.Threading.Channels;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>Where the room hub is, and the session token that lets this player in.</summary>
public sealed record RoomServer(Func<CancellationToken, Task<Uri>> Address, Func<string?> Token);

/// <summary>
/// The socket of a room client, all of it off the main thread: it connects with the session token,
/// sends queued calls in order from one loop, never faster than the server takes them, says it is alive every 2 s (also while the window is
/// minimised, as no frame is needed for it) and queues what the server pushes until the frame takes it.
/// </summary>
internal sealed class RoomConnection : IAsyncDisposable
{
    /// <summary>A push from the server, or <see cref="Closed"/> when the connection has ended.</summary>
    public readonly record struct Arrival(string Method, object? Payload);

    public const string Closed = "";

    /// <summary>The method of the close that a security failure caused, such as a certificate this machine does not trust.</summary>
    public const string ClosedOnSecurity = "security";

    private readonly RoomServer _server;
    private readonly string _nickName;
    private readonly CancellationTokenSource _life = new();
    private readonly Channel<(string Method, object?[] Args)> _outgoing =
        Channel.CreateUnbounded<(string, object?[])>(new UnboundedChannelOptions { SingleReader = true });
    private HubConnection? _hub;
    private int _closed;
    private int _ending;
    private int _cut;

    public RoomConnection(RoomServer server, string nickName)
    {
        _server = server;
        _nickName = nickName;
    }

    public ConcurrentQueue<Arrival> Inbox { get; } = new();

    /// <summary>Queues a call to the server; calls leave in the order they were queued.</summary>
    public void Send(string method, params object?[] args) => _outgoing.Writer.TryWrite((method, args));

    public void Start() => _ = Task.Run(RunAsync);

    private async Task RunAsync()
    {
        try
        {
            var address = await _server.Address(_life.Token).ConfigureAwait(false);
            var token = _server.Token() ?? throw new HttpRequestException("Not signed in.");
            _hub = new HubConnectionBuilder()
                .WithUrl(new Uri(address, $"{RoomHubPath.Path}?{RoomHubPath.NickName}={Uri.EscapeDataString(_nickName)}"), o =>
                {
                    o.Transports = HttpTransportType.WebSockets;
                    o.SkipNegotiation = true;
                    o.Headers["Authorization"] = "Bearer " + token;
                })
                .Build();
            // The server pings every 3 s; 10 s of silence means it is gone.
            _hub.ServerTimeout = RoomLimits.DropAfter;
            _hub.KeepAliveInterval = RoomLimits.KeepAliveEvery;
            Listen<LobbyEntry>(ToClient.Lobby);
            Listen<RoomAnswer>(ToClient.Answer);
            Listen<SeatInfo>(ToClient.Joined);
            Listen<SeatInfo>(ToClient.Left);
            Listen<PropertyChange>(ToClient.Properties);
            Listen<FlagsChange>(ToClient.Flags);
            Listen<RoomSignal>(ToClient.Event);
            Listen<LobbyRooms>(ToClient.Rooms);
            Listen<MatchVerdict>(ToClient.Verdict);
            Listen<string>(Protocol.Social.SocialPushWire.Method);
            _hub.Closed += _ =>
            {
                Close();
                return Task.CompletedTask;
            };
            await _hub.StartAsync(_life.Token).ConfigureAwait(false);
            if (Volatile.Read(ref _ending) != 0)
                return;
            if (Volatile.Read(ref _cut) != 0)
            {
                Close();
                return;
            }
            _ = Task.Run(KeepAliveAsync);
            await PumpAsync(_hub).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or AuthenticationException
            or InvalidOperationException or System.Net.WebSockets.WebSocketException or ObjectDisposedException)
        {
            // Connecting failed or the connection broke: the client hears of it as a close, and of a security failure as such.
            Close(IsSecurityFailure(e));
        }
        Close();
    }

    private static bool IsSecurityFailure(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is AuthenticationException)
                return true;
        }
        return false;
    }

    private void Listen<T>(string method) => _hub!.On<T>(method, payload => Inbox.Enqueue(new Arrival(method, payload)));

    private async Task PumpAsync(HubConnection hub)
    {
        var reader = _outgoing.Reader;
        // The server counts a connection's calls on its own clock, as the keep-alives are timed: the machine's.
        var pace = new SendPace(TimeProvider.System);
        while (await reader.WaitToReadAsync(_life.Token).ConfigureAwait(false))
        {
            while (reader.TryRead(out var call))
            {
                // Calls wait here rather than go faster than the server takes them: it cuts off a connection that does.
                if (pace.WaitBeforeNext() is { } wait)
                    await Task.Delay(wait, _life.Token).ConfigureAwait(false);
                await hub.SendCoreAsync(call.Method, call.Args, _life.Token).ConfigureAwait(false);
            }
        }
    }

    private async Task KeepAliveAsync()
    {
        using var timer = new PeriodicTimer(RoomLimits.KeepAliveEvery);
        try
        {
            while (await timer.WaitForNextTickAsync(_life.Token).ConfigureAwait(false))
                Send(ToServer.KeepAlive);
        }
        catch (OperationCanceledException)
        {
            // The connection has ended.
        }
    }

    /// <summary>Ends the connection once; the client hears of it as a close.</summary>
    private void Close(bool onSecurity = false)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
            return;
        _outgoing.Writer.TryComplete();
        _life.Cancel();
        Inbox.Enqueue(new Arrival(onSecurity ? ClosedOnSecurity : Closed, null));
        if (_hub is { } hub)
            _ = hub.DisposeAsync().AsTask();
    }

    /// <summary>
    /// Stops the socket as a lost network would, without the client asking: for tests of drops. A connection still being
    /// made fails as it comes up, as it would over a network that has gone.
    /// </summary>
    internal void Cut()
    {
        Volatile.Write(ref _cut, 1);
        _ = _hub?.StopAsync();
    }

    /// <summary>Sends what is queued, a leave among it, and then closes; a connection still starting closes at once.</summary>
    public ValueTask DisposeAsync()
    {
        Volatile.Write(ref _ending, 1);
        if (_hub?.State == HubConnectionState.Connected)
            _outgoing.Writer.TryComplete();
        else
            Close();
        return ValueTask.CompletedTask;
    }
}
