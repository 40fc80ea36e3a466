using Velmora.Game.Shell;
using Velmora.Game.Social;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.NetMatch;

namespace Velmora.Game.Tests.Social;

/// <summary>
/// An update the server demands shuts every road into a network match at its first step, through the live server:
/// the update's popup, whose OK opens the game's page, and nothing sent to a friend, paid or left.
/// </summary>
public sealed class UpdateRoadsTests : IAsyncLifetime
{
    private const string UpdateText = "Please update Velmora to experience an improved game-play!";

    /// <summary>The server's advert settings with a newer build than this one and the forced update on.</summary>
    private const string UpdateControls = "0|0|0|0|0|0|0|0|0|0|0|0|0|54|500|1|0|5|0";

    /// <summary>A server with no promotion popup and no day's bonus, which would lie over the landing page.</summary>
    private const string Operator = """
        {
          "dailyBonus": { "coins": 0, "title": "DAILY BONUS", "description": "" },
          "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "" }
        }
        """;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync(Operator);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    public enum Road
    {
        /// <summary>PLAY of the chooser, online quick play.</summary>
        ChooserQuickPlay,
        /// <summary>PLAY of the chooser, online tournament.</summary>
        ChooserTournament,
        /// <summary>The landing page's challenge entry.</summary>
        ChallengeAFriend,
        /// <summary>The promotion popup's page that leads to a challenge.</summary>
        Promotion,
        /// <summary>CHALLENGE on a friend's row of the friends screen.</summary>
        FriendRow,
        /// <summary>ACCEPT on a friend's challenge card over the menus.</summary>
        CardOnMenus,
        /// <summary>ACCEPT on a friend's challenge card over a running match.</summary>
        CardOverMatch,
    }

    private static async Task RunUntilAsync(Func<bool> done, string what, int frames, params NetSide[] sides)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            foreach (var side in sides)
                side.Frame();
            await Task.Delay(1);
        }
        Assert.True(done(), $"The games never got to: {what}. {string.Join(" | ", sides.Select(s => s.ToString()))}");
    }

    private static async Task RunAsync(int frames, params NetSide[] sides)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var side in sides)
                side.Frame();
            await Task.Delay(1);
        }
    }

    /// <summary>
    /// Ann's game, whose first settings from the server demand the update: she starts offline, so the answer that
    /// comes is the one given here, and then comes online.
    /// </summary>
    private NetSide UpdateDue(string name, int seed)
    {
        var side = new NetSide(_server, name, seed, internetOn: false);
        Assert.True(side.App.Shop.AdSettings.Apply(UpdateControls, UpdateText));
        ((QuietDevice)side.App.Device).InternetOn = true;
        return side;
    }

    /// <summary>Both signed in and in the lobby; <paramref name="seeker"/> finds <paramref name="friend"/> and lists them on the friends screen.</summary>
    private static async Task BefriendAsync(NetSide seeker, NetSide friend)
    {
        NetSide[] both = [seeker, friend];
        var friends = seeker.App.Social.Friends;
        friends.Open();
        friends.OpenSearch();
        friends.Query = friend.Name;
        friends.Search();
        await RunUntilAsync(() => friends.Results.Count == 1, friend.Name + " found", 3000, both);
        friends.AddFromSearch(friends.Results[0]);
        await RunUntilAsync(() => friends.Results.Count == 0, friend.Name + " added", 3000, both);
        friends.CloseSearch();
        friends.Show(FriendsTab.Friends);
        await RunUntilAsync(() => friends.People.Count == 1 && seeker.App.Social.Sender.SecondsHeldBack == 0, "the friend listed", 3000, both);
    }

    [Theory]
    [InlineData(Road.ChooserQuickPlay)]
    [InlineData(Road.ChooserTournament)]
    [InlineData(Road.ChallengeAFriend)]
    [InlineData(Road.Promotion)]
    [InlineData(Road.FriendRow)]
    [InlineData(Road.CardOnMenus)]
    [InlineData(Road.CardOverMatch)]
    public async Task An_update_due_shuts_each_road_into_a_network_match_before_anything_is_sent_paid_or_left(Road road)
    {
        using var ann = UpdateDue("Ann", 61);
        using var ravi = new NetSide(_server, "Ravi", 62, internetOn: true);
        NetSide[] both = [ann, ravi];
        ann.SignIn();
        ravi.SignIn();
        await RunUntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn && ann.App.Transport.Rooms.IsInLobby && ravi.App.Transport.Rooms.IsInLobby,
            "both signed in and in the lobby", 3000, both);
        foreach (var side in both)
            side.SkipTutorials();
        Assert.True(ann.App.Shop.AdSettings.IsGameForcedUpdate);
        Assert.False(ravi.App.Shop.AdSettings.IsGameForcedUpdate);

        Page under;
        switch (road)
        {
            case Road.ChooserQuickPlay or Road.ChooserTournament:
                ann.Game.Click(road == Road.ChooserQuickPlay ? "QUICK PLAY" : "TOURNAMENT").Click("ONLINE");
                under = Page.Chooser;
                break;
            case Road.ChallengeAFriend:
                under = Page.Landing;
                break;
            case Road.Promotion:
                ann.App.Promotions.Popups.Apply("""{"deeplinkpopup":{"status":"1","list":[{"btn_text":"CHALLENGE","url":"","uniqId":"friends","mode":"7","link":""}]}}""");
                ann.Game.Frame();
                Assert.True(ann.Game.IsShown("promotion button"));
                under = Page.Landing;
                break;
            case Road.FriendRow:
                await BefriendAsync(ann, ravi);
                under = Page.Friends;
                break;
            default:
                if (road == Road.CardOverMatch)
                    ann.Game.StartFreeStyle();
                await BefriendAsync(ravi, ann);
                ravi.Game.Click("main " + ravi.App.Social.Friends.People[0].Name);
                await RunUntilAsync(() => ann.App.Social.Inbox.Shown is not null && ravi.App.Pages.IsShown(Page.NetworkSetUp), "Ravi's challenge on Ann's card", 3000, both);
                under = Page.ChallengeCard;
                break;
        }
        var coins = ann.App.Wallet.Coins;
        var running = ann.App.Matches.Session.IsRunning;
        Assert.Equal(road == Road.CardOverMatch, running);

        ann.Game.Click(road switch
        {
            Road.ChooserQuickPlay or Road.ChooserTournament => "PLAY",
            Road.ChallengeAFriend => "CHALLENGE A FRIEND",
            Road.Promotion => "promotion button",
            Road.FriendRow => "main " + ann.App.Social.Friends.People[0].Name,
            _ => "ACCEPT",
        });
        await RunAsync(60, both);

        Assert.True(ann.App.Popup.IsShown);
        Assert.Equal((UpdateText, PopupKind.ForcedUpdate), (ann.App.Popup.Message!.Text, ann.App.Popup.Message.Kind));
        // Nothing left: the page the player was on is still the one under the popup, the match under the card still runs.
        Assert.True(ann.App.Pages.IsShown(under), $"{under} is no longer shown");
        Assert.False(ann.App.Pages.IsShown(Page.NetworkSetUp));
        Assert.False(ann.App.Pages.IsShown(Page.Friends) && under != Page.Friends);
        Assert.Equal(running, ann.App.Matches.Session.IsRunning);
        // Nothing paid.
        Assert.Equal(coins, ann.App.Wallet.Coins);
        // Nothing sent: no room joined, no challenge reached the friend, and the friend who waits has nobody to play.
        Assert.False(ann.App.NetMatches.Match!.IsActive);
        Assert.False(ann.App.Transport.Rooms.IsInRoom);
        Assert.Null(ravi.App.Social.Inbox.Shown);
        if (road is Road.CardOnMenus or Road.CardOverMatch)
            Assert.Null(ravi.App.NetMatches.Match!.SetUp?.Opponent);

        // OK opens the game's page, where the update is.
        ann.Game.Click("OK");
        Assert.Equal([PopupRoads.GamePage], ann.Game.Launcher.Opened);
        Assert.True(ann.App.Pages.IsShown(under));
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }
}
