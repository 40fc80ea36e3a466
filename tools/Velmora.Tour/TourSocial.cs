/*
 * Walks the social screens, from friends and invitations to sharing and a challenge, and pictures
 * many of them empty and then filled. The steps run in order, and a Do step calls one of the
 * fillers below with the running app just before the picture that needs its data. Alerts,
 * leaderboard and statistics are built as JSON answers and read back with AnswerObject.TryRead;
 * the other fillers hand ready objects straight to app.Social. Pages are closed with Escape or
 * back before the next one is shown, so moving a block of steps can leave later clicks on the
 * wrong page.
 */
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Shell;
using Velmora.Game.Social;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>What the server would answer the social screens, so that the offline tour shows them filled too.</summary>
internal static class TourSocial
{
    /// <summary>Each social screen empty, then filled as its server would fill it.</summary>
    public static IEnumerable<Step> Steps() =>
    [
        new Do(a => TourSocial.Show(a, Page.Friends)), new Wait(20), new Picture("active-players-empty"),
        new Click("RECENTLY PLAYED"), new Wait(10), new Picture("recently-played-empty"),
        new Do(TourSocial.Recent), new Wait(10), new Picture("recently-played"),
        new Do(a => a.Social.Friends.Take(Velmora.Game.Social.FriendsTab.Friends, [])), new Wait(10), new Picture("friends-empty"),
        new Do(TourSocial.Friends), new Wait(10), new Picture("friends"),
        new Do(TourSocial.Profile), new Wait(10), new Picture("friend-profile"), new Press(Key.Escape),
        new Click("FIND FRIENDS"), new Wait(10), new Picture("find-friends-empty"),
        new Do(TourSocial.Results), new Wait(10), new Picture("find-friends"), new Press(Key.Escape),
        new Do(a => a.Social.Invites.Take([])), new Wait(10), new Picture("invite-friends-empty"),
        new Do(TourSocial.Invitees), new Wait(10), new Picture("invite-friends"), new Press(Key.Escape),
        new Click("back"), new Wait(15),
        new Click("alerts"), new Wait(15), new Picture("alerts-empty"),
        new Do(TourSocial.Alerts), new Wait(10), new Picture("alerts"), new Press(Key.Escape),
        new Do(a => TourSocial.Show(a, Page.ShareCoins)), new Wait(20), new Picture("share-coins"),
        new Do(TourSocial.Gifts), new Wait(10), new Picture("share-coins-notifications"),
        new Click("SHARE"), new Wait(10), new Picture("share-coins-popup"), new Press(Key.Escape), new Press(Key.Escape),
        new Do(TourSocial.GiftHome), new Press(Key.Escape), new Wait(15),
        new Do(a => TourSocial.Show(a, Page.Leaderboard)), new Wait(20), new Picture("leaderboard-empty"),
        new Do(TourSocial.Leaders), new Wait(10), new Picture("leaderboard"), new Press(Key.Escape), new Wait(10),
        new Do(a => TourSocial.Show(a, Page.Statistics)), new Wait(20), new Picture("statistics-empty"),
        new Do(TourSocial.Statistics), new Wait(10), new Picture("statistics"), new Press(Key.Escape), new Wait(10),
        new Do(a => a.Social.Surpassed(new OvertakenFriend("12", "Asha Rao", "", "1840"))), new Wait(15), new Picture("surpassed-friend"),
        new Click("BRAG"), new Wait(15), new Picture("share-sheet"), new Press(Key.Escape), new Press(Key.Escape), new Wait(10),
        new Do(a => a.Social.Sharing.Result()), new Until("share sheet"), new Wait(15), new Picture("share-sheet-screenshot"), new Press(Key.Escape), new Wait(10),
        new Do(TourSocial.Challenge), new Wait(15), new Picture("challenge-card"), new Click("DECLINE"), new Wait(15),
        new Picture("landing-after-social"),
    ];

    /// <summary>
    /// The order matters: Profile opens entry 0, Results takes entry 2, and Alerts pairs its
    /// entries with these by index. Challenge, Gifts and Leaders repeat some of these names and
    /// numbers as literals, so change them together.
    /// </summary>
    private static readonly Person[] People =
    [
        new("51234", "12", "Asha Rao", "", "gp", "1840") { LastSeen = "ONLINE", UniqueId = "ASHA7Q", Won = 5, Lost = 2, IsFriend = true },
        new("61022", "14", "Bilal-Khan", "", "fb", "920") { LastSeen = "3 Days", UniqueId = "BILAL2", Won = 1, Lost = 4, IsFriend = true },
        new("18", "18", "Chen Wei", "", "cl", "2210") { LastSeen = "2 Hours", UniqueId = "CHEN9X", IsFriend = true },
    ];

    /// <summary>
    /// Makes the same call as the step before the friends-empty picture, with these people in place
    /// of an empty list.
    /// </summary>
    public static void Friends(App app) => app.Social.Friends.Take(FriendsTab.Friends, People);

    /// <summary>
    /// Omar's first value is Person.NoLoginId joined to his second, 44, where Lena has a plain
    /// number, so the tab is pictured with both kinds of entry.
    /// </summary>
    public static void Recent(App app) => app.Social.Friends.Take(FriendsTab.Recent,
        [new("71200", "31", "Lena", "", "gp", "410"), new(Person.NoLoginId + ":44", "44", "Omar", "", "None", "75")]);

    /// <summary>The invitation panel of a provider's player, with two of its people checked.</summary>
    public static void Invitees(App app)
    {
        // Take must come before Toggle, because the two people to check, Meera Iyer at 0 and Priya
        // Nair at 3, are picked from the list it fills.
        var invites = app.Social.Invites;
        invites.Take([new("9001", "Meera Iyer", ""), new("9002", "Tomas Berg", ""), new("9003", "Yuki Sato", ""), new("9004", "Priya Nair", ""), new("9005", "Diego Ruiz", "")]);
        invites.Toggle(invites.People[0]);
        invites.Toggle(invites.People[3]);
    }

    public static void Profile(App app) => app.Social.Friends.OpenProfile(People[0]);

    /// <summary>
    /// The with expression copies Chen Wei as someone who is not yet a friend, leaving the shared
    /// entry in People a friend.
    /// </summary>
    public static void Results(App app) => app.Social.Friends.TakeResults([People[2] with { IsFriend = false }]);

    /// <summary>
    /// The number 51234, given twice, is the one that opens Asha Rao's entry in People, so the card
    /// and the friends list show the same player.
    /// </summary>
    public static void Challenge(App app) =>
        app.Social.Inbox.ShowCard(new ChallengePush(new ChallengeType(1, LoginKind.GooglePlay), "51234", "Asha Rao", "", "7", LoginKind.GooglePlay, "51234"));

    public static void Alerts(App app)
    {
        // Times are counted back from the app's own clock, so the alerts are 30, 4000 and 9000
        // seconds old whatever the date of the run.
        var now = app.Services.WallClock.Now.ToUnixTimeSeconds();
        // The index i ties each entry to People: the second, i = 1, gets alert id 2 and
        // Bilal-Khan's ids. The names here must therefore stay in the order of People, with no
        // more entries than it has.
        var entries = new[] { ("2", "1", "Asha Rao", now - 30), ("2", "3", "Bilal-Khan", now - 4000), ("1", "1", "Chen Wei", now - 9000) }
            .Select((e, i) => AnswerBuilder.Inner().Add(SocialKey.NType, e.Item1).Add(SocialKey.MType, e.Item2).Add(SocialKey.Name, e.Item3)
                .Add(SocialKey.AlertId, i + 1).Add(SocialKey.FriendId, People[i].LoginId).Add(SocialKey.FriendSignedBy, i)
                .Add(SocialKey.FriendTxId, People[i].TxId).Add(SocialKey.CreatedOn, e.Item4).Add(SocialKey.ChallengeType, "1$0"));
        var json = new AnswerBuilder(SocialAction.Alerts, StatusAnswer.Success).AddList(SocialKey.List, entries).ToJson();
        if (AnswerObject.TryRead(json, SocialAction.Alerts, out var answer) && answer.List(SocialKey.List) is { } list)
            app.Social.Alerts.Take(list);
    }

    /// <summary>
    /// Only the request row carries numbers other than zero; its 14 is also the second value of
    /// Bilal-Khan's entry in People.
    /// </summary>
    public static void Gifts(App app) => app.Social.Gifts.TakeRows(GiftPage.Notifications, "SHARE COINS - NOTIFICATIONS",
    [
        new("Asha Rao has shared 100 coins with you", 0, "Asha Rao", GiftRowKind.Notice, 0),
        new("Bilal-Khan has requested coins from you", 14, "Bilal-Khan", GiftRowKind.Request, 3),
        new("Chen Wei has declined your request to share coins with you", 0, "Chen Wei", GiftRowKind.Notice, 0),
    ]);

    /// <summary>
    /// Returns the gifts to their home page with no rows, ahead of the Escape in Steps that
    /// precedes the leaderboard.
    /// </summary>
    public static void GiftHome(App app) => app.Social.Gifts.TakeRows(GiftPage.Home, "SHARE COINS", []);

    public static void Leaders(App app)
    {
        // Rank comes from position alone, i + 1, so the rows must be written from the highest XP
        // down: Chen Wei with 2210 is 1 and Lena with 410 is 4.
        var rows = new[] { ("Chen Wei", 2210), ("Asha Rao", 1840), ("Bilal-Khan", 920), ("Lena", 410) }
            .Select((r, i) => AnswerBuilder.Inner().Add(SocialKey.Rank, i + 1).Add(SocialKey.Name, r.Item1).Add(SocialKey.Xp, r.Item2));
        // The player's own rank repeats Lena's row, rank 4 with 410 XP, and has to be changed
        // along with it.
        var json = new AnswerBuilder(SocialAction.GetLeaderboard, StatusAnswer.Success).AddList(SocialKey.List, rows)
            .Add(SocialKey.MyRank, AnswerBuilder.Inner().Add(SocialKey.Rank, 4).Add(SocialKey.Name, "Lena").Add(SocialKey.Xp, 410)).ToJson();
        if (AnswerObject.TryRead(json, SocialAction.GetLeaderboard, out var answer))
            app.Social.Leaderboard.Take(answer);
    }

    public static void Statistics(App app)
    {
        var json = new AnswerBuilder(SocialAction.GetStatistics, StatusAnswer.Success).Add(SocialKey.Statistics, "3|0|12|1|25|2")
            .Add(SocialKey.MatchesWonTotal, 7).Add(SocialKey.MatchesPlayedTotal, 15).Add(SocialKey.Xp, 950).ToJson();
        // The page is filled only if the answer reads back under the same action it was built
        // with; otherwise it keeps what it showed before.
        if (AnswerObject.TryRead(json, SocialAction.GetStatistics, out var answer))
            app.Social.Statistics.Take(answer, onResultScreen: false);
    }

    /// <summary>
    /// Opens a page directly, without the menu clicks. Landing is the only page hidden here, so the
    /// steps close any other open page first.
    /// </summary>
    public static void Show(App app, Page page)
    {
        app.Pages.Hide(Page.Landing);
        app.Pages.Show(page);
    }
}
