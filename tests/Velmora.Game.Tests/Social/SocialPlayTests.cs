/*
 * Plays two or three games against a live server, started anew for each test, through friendships,
 * coin gifts, challenges and an outdated leaderboard answer. The tests sign players in and drive
 * the social screens by method calls or clicks, then wait for the server's effect before they
 * assert. RecordingMatches stands where a network match would start, so a challenge ends as a
 * recorded room and not as a game. A game answers only while it is given frames, which is why some
 * waits run the other player's frames too.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;
using Velmora.Game.Social;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Social;

/// <summary>Friend matches as the network folder sees them: which room, which mode, which side.</summary>
internal sealed class RecordingMatches : INetworkMatches
{
    /// <summary>
    /// Friend rooms in the order they were started; Creates tells the challenger's side from the
    /// joining one.
    /// </summary>
    public List<(string Room, GameMode Mode, bool Creates)> Friends { get; } = [];

    public void StartNetworkMatch(MatchSetup setup)
    {
    }

    /// <summary>
    /// The friend's name is not recorded, so tests can compare only the room, the mode and the
    /// side.
    /// </summary>
    public void StartFriendMatch(string roomName, GameMode mode, bool creates, string friendName) => Friends.Add((roomName, mode, creates));
}

/// <summary>Two games against the real server, signed in by the stand-in provider, as two players would use them.</summary>
public sealed class SocialPlayTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Returns the recorder along with the game, since a test needs it to see which room a
    /// challenge opened. The caller disposes of the game.
    /// </summary>
    private async Task<(Profile Game, RecordingMatches Matches)> PlayerAsync(string name, int seed)
    {
        var matches = new RecordingMatches();
        var game = new Profile(_server, new Network(), seed, matches: matches);
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        return (game, matches);
    }

    /// <summary>Runs a frame of the other game too, so that it answers what reaches it.</summary>
    private static bool Also(Profile other)
    {
        // Returns true whatever happens, so it can lead a wait's condition without changing the
        // outcome: Also(b) && done advances b by 0.1 s at each check.
        other.App.Frame(0.1, []);
        return true;
    }

    /// <summary>
    /// Leaves the search open, so callers close it before they use the tabs. Single makes a name
    /// that matches two players fail here and not later on the wrong person.
    /// </summary>
    private static async Task<Person> FindAsync(Profile game, string name)
    {
        var friends = game.App.Social.Friends;
        friends.Open();
        friends.OpenSearch();
        friends.Query = name;
        friends.Search();
        await game.UntilAsync(() => friends.Results.Count > 0, "a search result");
        return Assert.Single(friends.Results);
    }

    [Fact]
    public async Task Two_players_become_friends_and_a_gift_moves_coins_with_their_sum_unchanged()
    {
        var (a, _) = await PlayerAsync("Asha-Rao", 11);
        var (b, _) = await PlayerAsync("Bilal", 12);
        using (a)
        using (b)
        {
            // Three lower-case letters are enough to find Bilal, which covers searching by part of
            // a name and without regard to case.
            var found = await FindAsync(a, "bil");
            a.App.Social.Friends.AddFromSearch(found);
            // The added row disappears once the request has gone through, so closing the search
            // before that would leave the friendship unsure.
            await a.UntilAsync(() => a.App.Social.Friends.Results.Count == 0, "the added row to go");
            a.App.Social.Friends.CloseSearch();
            a.App.Social.Friends.Show(FriendsTab.Friends);
            await a.UntilAsync(() => a.App.Social.Friends.People.Count == 1, "the friend in the list");
            Assert.Equal(("BILAL", Standing.NoMatches, true), (a.App.Social.Friends.People[0].Name, a.App.Social.Friends.People[0].Standing, a.App.Social.Friends.People[0].IsFriend));

            // Unsent winnings go first; the gift's answer then sets the balance through the wallet.
            a.App.Wallet.Earn(40);
            var gifts = a.App.Social.Gifts;
            a.App.Social.OpenShareCoins();
            // The maximum stays at zero until the server's limits arrive, and the amounts below
            // are judged by them.
            await a.UntilAsync(() => gifts.Max > 0, "the gift limits");
            Assert.Null(gifts.Loading);
            gifts.ShowFriends();
            await a.UntilAsync(() => gifts.Rows.Count == 1, "the friends page");
            gifts.OpenShare(gifts.Rows[0]);
            // The account holds 1000 + 40 = 1040 coins. 2000 breaks both the balance and the 500
            // limit, and the balance warning wins; 9 and 501 lie just outside the allowed 10 to
            // 500.
            foreach (var (typed, warning) in new[] { ("2000", "You only have 1040 coins in your account"), ("9", "Less than 10 coins cannot be shared"), ("501", "More than 500 coins cannot be shared") })
            {
                gifts.CoinText = typed;
                gifts.ConfirmShare();
                Assert.Equal(warning, gifts.Warning);
            }
            // The leading zero is kept in the message but not in the sum: 150 coins are moved.
            gifts.CoinText = "0150";
            gifts.ConfirmShare();
            await a.UntilAsync(() => gifts.Popup == GiftPopup.Message, "the gift's answer");
            Assert.Equal("0150 coins has been shared with BILAL", gifts.PopupText);
            await a.SettleAsync();
            // 1040 - 150 = 890, so the 40 earned coins were counted before the gift was taken off.
            Assert.Equal(890, a.App.Wallet.Coins);

            // Bilal's game learns of the gift by opening this screen, and settling then lets the
            // 150 coins reach his wallet: 1000 + 150 = 1150.
            b.App.Social.OpenShareCoins();
            await b.UntilAsync(() => b.App.Social.Gifts.NewNotices == 1, "the new notice");
            await b.SettleAsync();
            Assert.Equal(1150, b.App.Wallet.Coins);
            // 890 + 1150 = 2040, the two starting balances and the 40 earned, so the gift neither
            // made nor lost a coin.
            Assert.Equal(2040, a.App.Wallet.Coins + b.App.Wallet.Coins);
        }
    }

    /// <summary>
    /// Takes the label's text and not the wallet's number, because the test is about what the page
    /// shows. Single fails if the balance widget ever holds a second label.
    /// </summary>
    private static string LandingBalance(Profile game) =>
        game.App.Ui.Descendants().First(w => w.Name == "balance" && w.IsShownInTree).Descendants().OfType<Velmora.Engine.Widgets.Label>().Single().Text;

    [Fact]
    public async Task A_gift_reaches_the_receivers_landing_balance_when_the_landing_page_next_shows()
    {
        var (a, _) = await PlayerAsync("Asha", 31);
        var (b, _) = await PlayerAsync("Bilal", 32);
        using (a)
        using (b)
        {
            a.App.Social.Friends.AddFromSearch(await FindAsync(a, "Bilal"));
            await a.UntilAsync(() => a.App.Social.Friends.Results.Count == 0, "the added row to go");
            a.App.Social.Friends.CloseSearch();
            a.App.Menus.Flows.Home.Go();
            foreach (var game in new[] { a, b })
            {
                await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
                // The bonus and the welcome button may or may not be up, so each is clicked only
                // when shown. Both have to be gone before the landing page is the only page.
                if (game.IsShown("CLAIM"))
                    game.Click("CLAIM");
                if (game.IsShown("LET'S PLAY"))
                    game.Click("LET'S PLAY");
                await game.SettleAsync();
                Assert.Equal([Page.Landing], game.App.Pages.Shown);
            }
            // Taken after the bonuses have been claimed, so the later differences come from the
            // gift alone.
            var (before, sum) = (b.App.Wallet.Coins, a.App.Wallet.Coins + b.App.Wallet.Coins);
            Assert.Equal(Numbers.Shown(before), LandingBalance(b));

            a.Click("SHARE COINS");
            await a.UntilAsync(() => a.App.Social.Gifts.Loading is null && a.App.Social.Gifts.Max > 0, "the gift screen");
            a.Click("FRIENDS");
            await a.UntilAsync(() => a.App.Social.Gifts.Rows.Count == 1, "the friends to give to");
            // The first SHARE belongs to the friend's row and opens the amount field; the second
            // confirms the amount.
            a.Click("SHARE").Type("gift coins", "100").Click("SHARE");
            await a.UntilAsync(() => a.App.Social.Gifts.Popup == GiftPopup.Message, "the gift's answer");
            Assert.Equal("100 coins has been shared with BILAL", a.App.Social.Gifts.PopupText);

            // Nothing tells a game of a gift while its player stays where he is; back on the landing page it shows.
            await b.PumpAsync(20);
            // The gift is already stored on the server here, yet the label still shows the old
            // balance after 20 pumped frames.
            Assert.Equal(Numbers.Shown(before), LandingBalance(b));
            b.Click("CHALLENGE A FRIEND");
            await b.UntilAsync(() => b.IsShown("FIND FRIENDS"), "the friends screen");
            b.Click("back");
            Assert.True(b.App.Pages.IsShown(Page.Landing));
            // Waits on the wallet first and compares the label afterwards, so a label that fails
            // to follow the wallet is told apart from a gift that never came.
            await b.UntilAsync(() => b.App.Wallet.Coins == before + 100, "the gift in the balance");
            Assert.Equal(Numbers.Shown(before + 100), LandingBalance(b));
            // The balance changed without the receiver being taken to the gift screen.
            Assert.False(b.App.Pages.IsShown(Page.ShareCoins));
            await a.SettleAsync();
            Assert.Equal(sum, a.App.Wallet.Coins + b.App.Wallet.Coins);
        }
    }

    [Fact]
    public async Task A_challenge_reaches_the_friend_who_declines_and_a_second_challenger_hears_busy()
    {
        var (a, aMatches) = await PlayerAsync("Asha", 21);
        var (b, _) = await PlayerAsync("Bilal", 22);
        var (c, _) = await PlayerAsync("Chen", 23);
        using (a)
        using (b)
        using (c)
        {
            // A challenge needs the lobby connection on both sides, so all three games are brought
            // there before anybody is challenged.
            foreach (var game in new[] { a, b, c })
                await game.UntilAsync(() => game.App.Transport.Rooms.IsInLobby, "the lobby");
            // Each challenger looks Bilal up through their own game, as a Person belongs to the
            // list it was found in.
            var bilal = await FindAsync(a, "Bilal");
            var bilalFromC = await FindAsync(c, "Bilal");
            foreach (var game in new[] { a, c })
            {
                game.App.Social.Friends.CloseSearch();
                game.App.Social.Friends.Show(FriendsTab.Recent);
            }

            // Challenges wait 15 s after the screen opens.
            a.App.Social.Friends.MainButton(bilal);
            // The first press falls within the hold-back and must start nothing; the same press
            // works once the seconds have run down.
            Assert.Empty(aMatches.Friends);
            await a.UntilAsync(() => a.App.Social.Sender.SecondsHeldBack == 0, "the hold-back");
            a.App.Social.Friends.MainButton(bilal);
            // The popup also ends the wait, so a refused challenge shows its text in the next
            // assert and does not just time out.
            await a.UntilAsync(() => aMatches.Friends.Count == 1 || a.App.Popup.IsShown, "the friend room");
            Assert.Null(a.App.Popup.Message?.Text);
            // The room is named after the challenger's provider id and lower-case name, and the
            // challenger is the side that creates it.
            Assert.Equal((a.App.Account.ProviderId + "-asha-0", GameMode.BlackWhite, true), aMatches.Friends[0]);

            await b.UntilAsync(() => b.App.Social.Inbox.Shown is not null, "the challenge card");
            Assert.Equal("ASHA", b.App.Social.Inbox.Shown!.Name);
            Assert.Equal(aMatches.Friends[0].Room, b.App.Social.Inbox.Shown.RoomName);

            await c.UntilAsync(() => c.App.Social.Sender.SecondsHeldBack == 0, "the hold-back");
            c.App.Social.Friends.MainButton(bilalFromC);
            // Bilal's game has to run for the busy answer to be sent, so it gets a frame at each
            // check while Chen waits.
            await c.UntilAsync(() => Also(b) && c.App.Social.Sender.WaitingFor is null && c.App.Popup.IsShown, "the busy answer");
            Assert.Contains("playing another match", c.App.Popup.Message!.Text, StringComparison.Ordinal);
            // The second challenge was turned away without replacing the card of the first.
            Assert.Equal("ASHA", b.App.Social.Inbox.Shown!.Name);

            // Short of the stake, accepting opens the store's popup and leaves the card for later.
            Assert.True(b.App.Wallet.TrySpend(b.App.Wallet.Coins - 150));
            b.App.Social.Inbox.Accept();
            Assert.True(b.App.Pages.IsShown(Page.CoinOffer));
            // The card must survive the failed acceptance, since the decline below still answers
            // it.
            Assert.NotNull(b.App.Social.Inbox.Shown);

            b.App.Social.Inbox.Decline();
            await a.UntilAsync(() => Also(b) && a.App.Popup.IsShown, "the decline");
            Assert.Equal("Sorry! Your opponent has declined your challenge", a.App.Popup.Message!.Text);
            // The challenger returns to the friends screen he challenged from and not to the
            // landing page.
            Assert.True(a.App.Pages.IsShown(Page.Friends) && !a.App.Pages.IsShown(Page.Landing));
            b.App.Social.Alerts.Download();
            // The challenge that was answered with busy leaves an alert as well, which makes two.
            await b.UntilAsync(() => b.App.Social.Alerts.Rows.Count == 2, "the alerts of both challenges");
            Assert.All(b.App.Social.Alerts.Rows, row => Assert.Equal(AlertAction.ChallengeNow, row.Action));
            Assert.Equal(2, b.App.Social.Alerts.Count);

            // Signed out on the leaderboard, the next player finds neither the alerts nor that page.
            b.App.Social.OpenLeaderboard();
            b.App.Account.SignOut();
            Assert.Equal((0, 0), (b.App.Social.Alerts.Rows.Count, b.App.Social.Alerts.Count));
            Assert.True(b.App.Pages.IsShown(Page.Landing) && !b.App.Pages.IsShown(Page.Leaderboard));
        }
    }
}

/// <summary>The friends screen played by its buttons, as a person would.</summary>
public sealed class FriendsScreenClickTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_player_finds_a_friend_by_unique_id_adds_them_and_unfriends_them_from_the_profile()
    {
        using var a = new Profile(_server, new Network(), 31, matches: new RecordingMatches());
        using var b = new Profile(_server, new Network(), 32, matches: new RecordingMatches());
        foreach (var (game, name) in new[] { (a, "Asha"), (b, "Bilal") })
        {
            var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
            await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
            await game.SettleAsync();
        }
        // Ten frames of 0.15 s move the game on by 1.5 s, so that whatever greets the player has
        // come up before it is dismissed.
        for (var i = 0; i < 10; i++)
            a.App.Frame(0.15, []);
        if (a.App.Shop.DailyBonus.IsShown)
            a.App.Shop.DailyBonus.Exit();
        if (a.IsShown("LET'S PLAY"))
            a.Click("LET'S PLAY");
        // Popups are closed last, after the bonus and the welcome button, so that none covers the
        // landing page's buttons.
        a.App.Promotions.Popups.Close();
        a.Click("CHALLENGE A FRIEND");
        Assert.True(a.App.Pages.IsShown(Page.Friends));
        a.Click("FIND FRIENDS").Type("friend unique id", b.App.Account.UniqueId).Click("BY UNIQUE ID");
        await a.UntilAsync(() => a.IsShown("result BILAL"), "the search row");
        a.Click("ADD AS FRIEND");
        await a.UntilAsync(() => !a.IsShown("result BILAL"), "the added row to go");
        a.Click("close").Click("FRIENDS");
        await a.UntilAsync(() => a.IsShown("row BILAL"), "the friend's row");
        a.Click("PROFILE");
        Assert.True(a.IsShown("UNFRIEND"));
        a.Click("UNFRIEND");
        await a.UntilAsync(() => !a.IsShown("row BILAL"), "the friend's row to go");
        // Unfriending closes the open profile as well as removing the row behind it.
        Assert.False(a.IsShown("profile"));
    }
}

/// <summary>
/// Holds the daily leaderboard's answer back until the weekly one has been shown, then lets it in
/// and checks that the board ignores it.
/// </summary>
public sealed class LateAnswerTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task An_answer_for_an_earlier_tab_is_dropped_when_it_comes_after_the_newer_one()
    {
        using var game = new Profile(_server, new Network(), 41, matches: new RecordingMatches());
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        // Starts at zero, so the daily request blocks until the test releases it. One release lets
        // exactly one request through.
        using var gate = new SemaphoreSlim(0);
        static bool Daily(string form) => form.Contains("action=GetLeaderboard", StringComparison.Ordinal) && form.Contains("duration=1", StringComparison.Ordinal);
        // Wait blocks the thread that carries the request, so this works only while that is not
        // the test's own thread, which has to go on to Release.
        game.Network.Decide = (_, form) =>
        {
            if (Daily(form))
                gate.Wait();
            return Fate.Pass;
        };
        // Gives the daily answer a row that no real player could have, so a trace of it on the
        // board is unmistakable; the other requests get null.
        game.Network.RewriteAnswer = (_, form) => Daily(form) ? "{\"GetLeaderboard\":{\"status\":\"1\",\"list\":[{\"rank\":\"1\",\"name\":\"stale\",\"xp\":\"9\"}]}}" : null;

        var board = game.App.Social.Leaderboard;
        // The order matters: the daily request goes out first and is overtaken by the weekly one.
        board.Choose(Protocol.Social.LeaderboardSpan.Day);
        board.Choose(Protocol.Social.LeaderboardSpan.Week);
        await game.UntilAsync(() => !board.IsLoading, "the weekly answer");
        gate.Release();
        // With nothing in flight, the late answer has come in. Without this wait the asserts could
        // run before it and pass without testing anything.
        await game.UntilAsync(() => game.Backend.Client.InFlight == 0, "the daily answer");
        Assert.Equal(Protocol.Social.LeaderboardSpan.Week, board.Span);
        // The answer spells the name in lower case, but the check is for capitals, the way names
        // appear on these screens.
        Assert.DoesNotContain(board.Rows, r => r.Name == "STALE");
    }
}
