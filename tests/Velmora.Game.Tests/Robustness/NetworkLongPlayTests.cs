using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Two games meet again and again, signed in over the real rooms (by quick match and by a friend's
/// challenge) or over the local link, play into the match, and one of them leaves: nothing either holds
/// grows from round to round, not the objects, the delayed calls, the tweens nor the handlers on any event.
/// </summary>
public sealed class NetworkLongPlayTests : IAsyncLifetime
{
    private const int Rounds = 8;

    /// <summary>Enough for the stakes of any round.</summary>
    private const long StakeRoom = 2000;
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Meeting_playing_and_leaving_round_after_round_leaves_nothing_growing()
    {
        using var ann = new NetSide(_server, "Ann", 71);
        using var ravi = new NetSide(_server, "Ravi", 72);
        ann.SignIn();
        ravi.SignIn();
        await RunUntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn, "both signed in", ann, ravi);
        ann.SkipTutorials();
        ravi.SkipTutorials();
        var censuses = new List<(Dictionary<string, long> Ann, Dictionary<string, long> Ravi)>();
        for (var round = 1; round <= Rounds; round++)
        {
            // A leave pays the pot, or refunds it when the stayer had not yet heard the leaver play, so a run of rounds can leave
            // one side short of a stake: it is topped up, the census not being about coins.
            foreach (var side in new[] { ann, ravi })
            {
                if (side.App.Wallet.Coins < StakeRoom)
                    side.App.Wallet.Earn(StakeRoom - side.App.Wallet.Coins);
            }
            await MeetAsync(ann, ravi, round);
            // The one who strikes first takes the turn's aim; then the other leaves the match.
            await RunUntilAsync(() => ann.App.Matches.Session.IsRunning && ravi.App.Matches.Session.IsRunning, $"round {round} under way", ann, ravi);
            var (stays, leaves) = round % 2 == 0 ? (ann, ravi) : (ravi, ann);
            leaves.Match.Quit();
            await RunUntilAsync(() => !stays.Match.IsActive, $"round {round}: the other hears of the leave", ann, ravi);
            stays.App.ReturnHome.Run();
            leaves.App.ReturnHome.Run();
            await RunUntilAsync(() => !ann.App.Transport.Rooms.IsInRoom && !ravi.App.Transport.Rooms.IsInRoom, $"round {round}: both out of the room", ann, ravi);
            // Let every closing animation and delayed call of the round run out.
            await RunUntilAsync(() => false, "", ann, ravi, frames: 150, mayStop: true);
            if (round is 2 or 5 or Rounds)
                censuses.Add((Snapshot(ann.App), Snapshot(ravi.App)));
        }
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
        AssertNothingGrows("Ann", censuses.Select(c => c.Ann).ToList());
        AssertNothingGrows("Ravi", censuses.Select(c => c.Ravi).ToList());
    }

    [Fact]
    public async Task Hosting_joining_playing_and_leaving_over_the_local_link_round_after_round_leaves_nothing_growing()
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        using var ann = new NetSide(wifi, "Ann", 81);
        using var bob = new NetSide(wifi, "Bob", 82);
        (ann.Peer, bob.Peer) = (bob, ann);
        ann.SkipTutorials();
        bob.SkipTutorials();
        var censuses = new List<(Dictionary<string, long> Ann, Dictionary<string, long> Bob)>();
        for (var round = 1; round <= Rounds; round++)
        {
            var (host, joiner) = (ann.App.Transport.Wifi, bob.App.Transport.Wifi);
            Assert.True(host.Host(new OwnProfile("Ann", null, GameMode.FreeStyle), "Ann", GameMode.FreeStyle));
            Assert.True(joiner.Join(new OwnProfile("Bob", null, null)));
            joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
            await RunUntilAsync(() => host.IsReady && joiner.IsReady, $"round {round}: connected", ann, bob);
            ann.App.NetMatches.Entry!.StartOnLink(host, PlayType.LocalWifi, GameMode.FreeStyle, Side.User);
            bob.App.NetMatches.Entry!.StartOnLink(joiner, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer);
            await RunUntilAsync(() => ann.App.Matches.Session.IsRunning && bob.App.Matches.Session.IsRunning, $"round {round} under way", ann, bob);
            var (stays, leaves) = round % 2 == 0 ? (ann, bob) : (bob, ann);
            leaves.Match.Quit();
            await RunUntilAsync(() => !stays.Match.IsActive, $"round {round}: the other hears of the leave", ann, bob);
            stays.App.ReturnHome.Run();
            leaves.App.ReturnHome.Run();
            host.Shutdown();
            joiner.Shutdown();
            await RunUntilAsync(() => false, "", ann, bob, frames: 150, mayStop: true);
            if (round is 2 or 5 or Rounds)
                censuses.Add((Snapshot(ann.App), Snapshot(bob.App)));
        }
        Assert.Empty(ann.App.Errors);
        Assert.Empty(bob.App.Errors);
        AssertNothingGrows("Ann", censuses.Select(c => c.Ann).ToList());
        AssertNothingGrows("Bob", censuses.Select(c => c.Bob).ToList());
    }

    /// <summary>Three rounds lie between each pair of censuses: what leaks once a round grows by three in both halves.</summary>
    private static void AssertNothingGrows(string name, List<Dictionary<string, long>> censuses)
    {
        var (warm, middle, end) = (censuses[0], censuses[1], censuses[2]);
        var grown = Census.Growth(warm, middle, slack: 2).Select(k => k.Split(':')[0]).ToHashSet();
        var growing = Census.Growth(middle, end, slack: 2).Where(k => grown.Contains(k.Split(':')[0])).ToList();
        Assert.True(growing.Count == 0, $"{name}'s game grows round after round: " + string.Join("; ", growing));
    }

    /// <summary>A quick match on odd rounds, a friend's challenge on even ones, until both see the other's card.</summary>
    private static async Task MeetAsync(NetSide ann, NetSide ravi, int round)
    {
        if (round % 2 == 1)
        {
            ann.App.NetMatches.StartNetworkMatch(new MatchSetup(GameMode.FreeStyle, PlayType.Online, Level.Easy));
            await RunUntilAsync(() => ann.App.Transport.Rooms.IsInRoom, $"round {round}: Ann's room", ann, ravi);
            ravi.App.NetMatches.StartNetworkMatch(new MatchSetup(GameMode.FreeStyle, PlayType.Online, Level.Easy));
        }
        else
        {
            var room = $"Ann-Ravi-{round}";
            ann.App.NetMatches.StartFriendMatch(room, GameMode.BlackWhite, creates: true, "Ravi");
            await RunUntilAsync(() => ann.App.Transport.Rooms.IsInRoom, $"round {round}: Ann's room", ann, ravi);
            ravi.App.NetMatches.StartFriendMatch(room, GameMode.BlackWhite, creates: false, "Ann");
        }
        await RunUntilAsync(() => ann.Match.SetUp?.Opponent is not null && ravi.Match.SetUp?.Opponent is not null, $"round {round}: both cards", ann, ravi);
    }

    private static Dictionary<string, long> Snapshot(App app)
    {
        var census = Census.Take(app);
        census["delayed calls"] = app.Scheduler.PendingCount;
        census["running tweens"] = app.Tweener.RunningCount;
        return census;
    }

    private static async Task RunUntilAsync(Func<bool> done, string what, NetSide ann, NetSide ravi, int frames = 3000, bool mayStop = false)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        Assert.True(mayStop || done(), $"The games never got to: {what}. {ann} | {ravi}");
    }
}
