using Velmora.Engine.Timing;
using Velmora.Game.Backend;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Transport;

/// <summary>One player's side of the rooms, on a hand-turned clock: a session with its link, and all it heard.</summary>
internal sealed class RoomPlayer : IDisposable
{
    public RoomPlayer(RoomServer server, string nick, int seed)
    {
        Nick = nick;
        Scheduler = new Scheduler(Clock);
        Session = new RoomSession(() => new RoomClient(server, nick), () => IsQuiet);
        Link = new OnlineLink(Session, Scheduler, Scope);
        Matchmaking = new RoomMatchmaking(Session, new Random(seed).Next);
        Session.News.StateChanged += s => States.Add(s);
        Link.LineReceived += Lines.Add;
        Link.EventReceived += Events.Add;
        Link.Matched += () => Matches++;
    }

    public string Nick { get; }
    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public Scope Scope { get; } = new("test");
    public RoomSession Session { get; }

    /// <summary>While true, the session hands on nothing of the rooms, as while a Wi-Fi match is played.</summary>
    public bool IsQuiet { get; set; }
    public OnlineLink Link { get; }
    public RoomMatchmaking Matchmaking { get; }
    public RoomClient Client => Session.Client!;
    public List<RoomClientState> States { get; } = [];
    public List<string> Lines { get; } = [];
    public List<LinkEvent> Events { get; } = [];
    public int Matches { get; private set; }

    /// <summary>One frame: the clock moves on real time only, as while a drop has stopped the game.</summary>
    public void Frame(double realSeconds = 0)
    {
        Clock.TimeScale = 0;
        Clock.Advance(realSeconds);
        Session.Service();
        Scheduler.Run();
    }

    public RoomCreator Creator => new(Nick.ToLowerInvariant(), Nick, 2, "", 10, "7");

    public void Dispose() => Session.Dispose();
}

/// <summary>The real server and signed-in players meeting through it; frames are run until a condition holds.</summary>
internal sealed class RoomPlayers : IAsyncDisposable
{
    private readonly List<RoomPlayer> _players = [];
    private int _accounts;

    private RoomPlayers(LiveServer server) => Server = server;

    public LiveServer Server { get; }

    public static async Task<RoomPlayers> StartAsync() => new(await LiveServer.StartAsync());

    /// <param name="refusal">When it gives an exception, connecting fails with it, as the socket's would.</param>
    public async Task<RoomPlayer> SignInAsync(string nick, Func<Exception?>? refusal = null)
    {
        var number = ++_accounts;
        using var http = new HttpClient { BaseAddress = await Server.Backend.AddressAsync(CancellationToken.None) };
        var form = Requests.CreateUser(nick, $"player{number}@example.com", new DeviceInfo($"device-{number}"));
        using var reply = await http.PostAsync(ServerPath.Api, form.ToContent());
        var token = reply.Headers.GetValues(ProtocolHeader.Token).Single();
        Func<CancellationToken, Task<Uri>> address = refusal is null ? Server.Backend.AddressAsync
            : cancel => refusal() is { } failure ? Task.FromException<Uri>(failure) : Server.Backend.AddressAsync(cancel);
        var player = new RoomPlayer(new RoomServer(address, () => token), nick, number);
        _players.Add(player);
        return player;
    }

    /// <summary>Runs frames of every player until <paramref name="done"/> holds; waits for the network between them.</summary>
    public async Task RunUntilAsync(Func<bool> done, double realSecondsPerFrame = 0)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            foreach (var player in _players)
                player.Frame(realSecondsPerFrame);
            await Task.Delay(5);
        }
        Assert.True(done(), "The rooms never got there.");
    }

    /// <summary>Two players in one quick-match room of mode 1: the first made it, the second found it.</summary>
    public async Task<(RoomPlayer Ann, RoomPlayer Anna)> MatchAsync(string first = "Ann", string second = "Anna")
    {
        var ann = await SignInAsync(first);
        var anna = await SignInAsync(second);
        ann.Matchmaking.QuickMatch(1, false, false, ann.Creator);
        await RunUntilAsync(() => ann.Session.IsInRoom);
        anna.Matchmaking.QuickMatch(1, false, false, anna.Creator);
        await RunUntilAsync(() => ann.Matches == 1 && anna.Matches == 1);
        return (ann, anna);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var player in _players)
            player.Dispose();
        await Server.DisposeAsync();
    }
}
