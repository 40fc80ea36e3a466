using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR;
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Rooms;

/// <summary>
/// One connection's pushes, sent by one loop in the order they were queued, so that no lock is held
/// while a frame goes out. A client that falls this far behind is cut off and rejoins.
/// </summary>
internal sealed class HubOutbox(IClientProxy client, HubCallerContext context) : IVisitorOutbox
{
    private const int MaxQueued = 1024;

    private readonly Channel<RoomPush> _queue = Channel.CreateBounded<RoomPush>(new BoundedChannelOptions(MaxQueued)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });

    public bool Post(in RoomPush push) => _queue.Writer.TryWrite(push);

    public void Close()
    {
        _queue.Writer.TryComplete();
        context.Abort();
    }

    /// <summary>Ends the loop once what is queued has gone out; the connection has closed.</summary>
    public void Complete() => _queue.Writer.TryComplete();

    public async Task PumpAsync()
    {
        var reader = _queue.Reader;
        var cancel = context.ConnectionAborted;
        try
        {
            while (await reader.WaitToReadAsync(cancel).ConfigureAwait(false))
            {
                while (reader.TryRead(out var push))
                    await client.SendAsync(push.Method, push.Payload, cancel).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // The connection closed; what was left is for nobody.
        }
    }
}

/// <summary>
/// The one hub of rooms. Only a signed-in player gets in; the account's id and name are the seat's,
/// whatever the client claims. Frames are capped in size by the hub's options and in rate here.
/// </summary>
[Microsoft.AspNetCore.Authorization.Authorize(AuthenticationSchemes = Accounts.SessionAuthentication.SchemeName)]
internal sealed class RoomHub(RoomHall hall, IHubContext<RoomHub> hubContext) : Hub
{
    private const string VisitorKey = "visitor";

    public override Task OnConnectedAsync()
    {
        var user = Context.User!;
        var userId = user.FindFirst(Accounts.SessionAuthentication.UserIdClaim)!.Value;
        // The other seat sees the account's own name, whatever nickname the client offers.
        var nick = user.FindFirst(Accounts.SessionAuthentication.NameClaim)?.Value ?? "";
        var outbox = new HubOutbox(hubContext.Clients.Client(Context.ConnectionId), Context);
        Context.Items[VisitorKey] = hall.Arrive(userId, nick, outbox);
        _ = outbox.PumpAsync();
        Context.Items[nameof(HubOutbox)] = outbox;
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        if (Context.Items[VisitorKey] is Visitor visitor)
            hall.Depart(visitor);
        (Context.Items[nameof(HubOutbox)] as HubOutbox)?.Complete();
        return Task.CompletedTask;
    }

    public void KeepAlive() => With(_ => { });

    public void JoinRandom(string key, string value) => With(v => hall.JoinRandom(v, key, value));

    public void JoinRandomOrCreate(string key, string value, RoomOptions options) => With(v => hall.JoinRandomOrCreate(v, key, value, options));

    public void Create(RoomOptions options) => With(v => hall.Create(v, options));

    public void JoinOrCreate(RoomOptions options) => With(v => hall.JoinOrCreate(v, options));

    public void Join(string name) => With(v => hall.Join(v, name));

    public void Rejoin(string name) => With(v => hall.Rejoin(v, name));

    public void SetProperties(Dictionary<string, string?> changes) => With(v => hall.SetProperties(v, changes));

    public void SetFlags(bool? open, bool? visible) => With(v => hall.SetFlags(v, open, visible));

    public void RaiseEvent(int code, Dictionary<string, string> data) => With(v => hall.RaiseEvent(v, code, data));

    public void Leave() => With(hall.Leave);

    public void WatchLobby(bool on) => With(v => hall.WatchLobby(v, on));

    public void AskVerdict(string room, int match, string ask) => With(v => hall.AskVerdict(v, room, match, ask));

    private void With(Action<Visitor> operation)
    {
        if (Context.Items[VisitorKey] is not Visitor visitor)
            return;
        if (!hall.Heard(visitor))
        {
            Context.Abort();
            return;
        }
        operation(visitor);
    }
}
