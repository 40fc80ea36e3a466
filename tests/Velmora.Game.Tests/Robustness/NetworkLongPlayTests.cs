using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.NetMatch;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Two signed-in games meet again and again over the real rooms, by quick match and by a friend's
/// challenge, play into the match, and one of them leaves: nothing either holds grows from round to
/// round, not the objects, the delayed calls, the tweens nor the handlers on any event.
/// </summary>
public sealed class NetworkLongPlayTests : IAsyncLifetime
{
    private const int Rounds = 8;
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
        foreach (var (name, pick) in new (string, Func<(Dictionary<string, long> Ann, Dictionary<string, long> Ravi), Dictionary<string, long>>)[] { ("Ann", c => c.Ann), ("Ravi", c => c.Ravi) })
        {
            var (warm, middle, end) = (pick(censuses[0]), pick(censuses[1]), pick(censuses[2]));
            // Three rounds lie between each pair of censuses: what leaks once a round grows by three in both halves.
            var grown = Census.Growth(warm, middle, slack: 2).Select(k => k.Split(':')[0]).ToHashSet();
            var growing = Census.Growth(middle, end, slack: 2).Where(k => grown.Contains(k.Split(':')[0])).ToList();
            Assert.True(growing.Count == 0, $"{name}'s game grows round after round: " + string.Join("; ", growing));
        }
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
