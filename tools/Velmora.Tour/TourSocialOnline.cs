using System.Globalization;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Game.Social;
using Velmora.Protocol.Social;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>
/// The social tour, played by two new players in two windows against one server: Ravi finds Ann by her
/// unique id and Ann finds Ravi by name; they become friends; Ann's challenges are declined, left while
/// waiting, answered busy and at last accepted and played; a trick-shot duel moves the leaderboards; both
/// see their head-to-head; Ann gives coins, Ravi asks for more and gets them. The windows hand each other
/// what a person would say aloud (a unique id, "go on") as small files beside the pictures, and each
/// writes its coins before and after the gifts there.
/// </summary>
internal static class TourSocialOnline
{
    public const string Ann = "ann";
    public const string Ravi = "ravi";
    private const int Turns = 4;

    public static IEnumerable<Step> Steps(string profile, string folder)
    {
        var marks = new TourMarks(Path.Combine(folder, "marks"));
        // The sign-in's sync brings the day's bonus and the promotions, which greet the player first.
        Step[] steps = [.. TourOnline.SignIn(profile), new Wait(90), new Picture(profile + "-greetings"), new Do(app => app.Promotions.Popups.Close()), new Wait(20),
            new Picture(profile + "-daily-bonus"), new Do(CloseGreetings), new Wait(20), new Picture(profile + "-bonus-claimed")];
        return profile == Ann ? [.. steps, .. AnnSteps(marks)] : [.. steps, .. RaviSteps(marks)];
    }

    private static IEnumerable<Step> AnnSteps(TourMarks marks) =>
    [
        marks.Mark("ann-in", app => app.Account.UniqueId), marks.Await("ravi-in"),
        new Click("LEADERBOARD"), new Wait(60), new Picture("ann-leaderboard-before"), new Press(Key.Escape), new Wait(15),
        new Click("CHALLENGE A FRIEND"), new Until("FIND FRIENDS"), new Wait(30), new Picture("ann-active-players"),
        new Click("FIND FRIENDS"), new Click("friend name"), new TypeText("RAVI"), new Click("SEARCH"),
        new When(app => app.Social.Friends.Results.Count > 0, "Ravi found by name"), new Wait(30), new Picture("ann-found-by-name"),
        new Press(Key.Escape), marks.Mark("ann-searched"),
        new Click("FRIENDS"), FriendListed("RAVI"), Unblocked(), new Wait(20), new Picture("ann-friends"),

        // Declined.
        new Click("main RAVI"), new When(app => app.Pages.IsShown(Page.NetworkSetUp), "the wait for Ravi"), new Wait(40), new Picture("ann-waits-for-ravi"),
        new When(app => app.Popup.IsShown, "Ravi's no"), new Wait(20), new Picture("ann-declined"), new Click("OK"), new Wait(10),

        // Left while waiting: back on the friends screen.
        Unblocked(), new Click("main RAVI"), new When(app => app.Pages.IsShown(Page.NetworkSetUp), "the second wait"),
        marks.Await("ravi-card-2"), new Wait(20), new Click("close"),
        new When(app => app.Pages.IsShown(Page.Friends) && !app.Pages.IsShown(Page.NetworkSetUp), "the friends screen again"), new Wait(30),
        new Picture("ann-left-the-wait"),

        // Busy: Ravi's card of the second challenge is still up.
        Unblocked(), new Click("main RAVI"), new When(app => app.Popup.IsShown, "the busy answer"), new Wait(20), new Picture("ann-busy"),
        new Click("OK"), marks.Mark("ann-busy"),

        // Accepted and played until Ravi leaves.
        marks.Await("ravi-declined-2"), Unblocked(), new Click("main RAVI"),
        new PlayOut(app => TourOnline.InMatch(app) && (app.NetMatches.Match!.Relay?.ShotNumber ?? 0) >= Turns, "the friend match's turns"),
        new Wait(30), new Picture("ann-friend-match"),
        new PlayOut(app => app.Popup.Message?.Text == MatchInterruptions.LeftInMatchText, "Ravi's leaving"), new Wait(20),
        new Picture("ann-friend-match-won"), new Click("OK"), new Until("HOME"), new Wait(60),
        new Picture("ann-friend-match-won-page"), new Click("HOME"), new Wait(60),

        .. Duel(Ann),
        .. HeadToHeadAndBoard(Ann, "RAVI", p => p.Won > 0),

        // Gives 100 coins, then 50 more when Ravi asks.
        marks.Mark("ann-coins-before", Coins), marks.Await("ravi-coins-before"),
        new Click("SHARE COINS"), GiftsLoaded(), new Click("FRIENDS"), new When(app => app.Social.Gifts.Rows.Count > 0, "the friends to give to"),
        new Wait(20), new Picture("ann-gift-friends"),
        new Click("SHARE"), new Click("gift coins"), new TypeText("100"), new Wait(10), new Picture("ann-gift-popup"), new Click("SHARE"),
        new When(app => app.Social.Gifts.Popup == GiftPopup.Message, "the gift's answer"), new Wait(10), new Picture("ann-gift-sent"),
        new Click("OK"), marks.Mark("ann-gave"), marks.Await("ravi-requested"),
        Home(), new Click("SHARE COINS"), GiftsLoaded(), new Click("NOTIFICATIONS"),
        new When(app => app.Social.Gifts.Rows.Any(r => r.Kind == GiftRowKind.Request), "Ravi's request"), new Wait(20),
        new Picture("ann-gift-notifications"),
        new Click("SHARE"), new Click("gift coins"), new TypeText("50"), new Click("SHARE"),
        new When(app => app.Social.Gifts.Popup == GiftPopup.Message, "the second gift's answer"), new Wait(10), new Picture("ann-gift-answered"),
        new Click("OK"), marks.Mark("ann-gave-2"), Home(), new Wait(60), marks.Mark("ann-coins-after", Coins),

        new Click("alerts"), new Wait(90), new Picture("ann-alerts"), new Press(Key.Escape), new Wait(20), new Picture("ann-home"),
    ];

    private static IEnumerable<Step> RaviSteps(TourMarks marks) =>
    [
        marks.Mark("ravi-in"), marks.Await("ann-searched"),
        new Click("CHALLENGE A FRIEND"), new Until("FIND FRIENDS"), new Click("FIND FRIENDS"), new Click("friend unique id"),
        new Do(app => app.Social.Friends.UniqueQuery = marks.Read("ann-in")), new Click("BY UNIQUE ID"),
        new When(app => app.Social.Friends.Results.Count > 0, "Ann found by her unique id"), new Wait(30), new Picture("ravi-found-by-unique-id"),
        new Click("ADD AS FRIEND"), new When(app => app.Social.Friends.Results.Count == 0, "Ann added"), new Press(Key.Escape),
        new Click("FRIENDS"), FriendListed("ANN"), new Wait(20), new Picture("ravi-friends"), new Click("back"), new Wait(20),

        new When(app => app.Social.Inbox.Shown is not null, "Ann's challenge"), new Wait(30), new Picture("ravi-challenge-card"),
        new Click("DECLINE"), new Wait(20),
        new When(app => app.Social.Inbox.Shown is not null, "Ann's second challenge"), marks.Mark("ravi-card-2"), marks.Await("ann-busy"),
        new Wait(10), new Picture("ravi-card-kept"), new Click("DECLINE"), marks.Mark("ravi-declined-2"),

        new When(app => app.Social.Inbox.Shown is not null, "Ann's last challenge"), new Wait(20), new Click("ACCEPT"),
        new PlayOut(app => TourOnline.InMatch(app) && (app.NetMatches.Match!.Relay?.ShotNumber ?? 0) >= Turns, "the friend match's turns"),
        new Wait(30), new Picture("ravi-friend-match"), new Click("pause"), new Until("YES"), new Click("YES"), new Wait(60),

        .. Duel(Ravi),
        // Ravi left the friend match, which counts for the winner alone.
        .. HeadToHeadAndBoard(Ravi, "ANN", _ => true),

        marks.Mark("ravi-coins-before", Coins), marks.Await("ann-gave"),
        // Nothing tells the landing page of the gift while Ravi stays on it; it shows once he comes back to it.
        new Wait(60), new Picture("ravi-landing-after-gift"),
        new Click("CHALLENGE A FRIEND"), new Until("FIND FRIENDS"), new Click("back"), new Wait(60), new Picture("ravi-landing-back"),
        new Click("SHARE COINS"), GiftsLoaded(), new Wait(20), new Picture("ravi-gift-home"),
        new Click("NOTIFICATIONS"), new When(app => app.Social.Gifts.Rows.Count > 0, "Ann's gift in the notifications"), new Wait(20),
        new Picture("ravi-gift-notifications"),
        Home(), new Click("SHARE COINS"), GiftsLoaded(), new Click("FRIENDS"), new When(app => app.Social.Gifts.Rows.Count > 0, "the friends to ask"),
        new Click("REQUEST"), new Wait(10), new Picture("ravi-request-popup"), new Click("REQUEST"),
        new When(app => app.Social.Gifts.Popup == GiftPopup.Message, "the request's answer"), new Wait(10), new Picture("ravi-requested"),
        new Click("OK"), marks.Mark("ravi-requested"), marks.Await("ann-gave-2"),
        Home(), new Click("SHARE COINS"), GiftsLoaded(), new Wait(90), Home(), new Wait(30), marks.Mark("ravi-coins-after", Coins),

        new Click("alerts"), new Wait(90), new Picture("ravi-alerts"), new Press(Key.Escape), new Wait(20), new Picture("ravi-home"),
    ];

    /// <summary>A quick trick-shot duel between the two, to its result, which both players' XP and the boards follow.</summary>
    private static IEnumerable<Step> Duel(string profile) =>
    [
        .. TourOnline.Meet(GameMode.TrickShot, picture => profile + "-" + picture, fromLanding: false),
        new PlayOut(TourOnline.DuelOver, "the duel's result"), new Wait(60), new Picture(profile + "-duel-result"), Home(),
    ];

    private static IEnumerable<Step> HeadToHeadAndBoard(string profile, string friend, Func<Person, bool> counted) =>
    [
        // The other side going home from the duel's result is news on the landing page.
        new Do(app =>
        {
            if (app.Popup.IsShown)
                app.Popup.Ok();
        }),
        new Click("CHALLENGE A FRIEND"), new Until("FIND FRIENDS"), new Click("FRIENDS"),
        Polled(app => app.Social.Friends.People.Any(p => p.Name == friend && counted(p)),
            app => app.Social.Friends.Show(FriendsTab.Friends), "the head-to-head against " + friend),
        new Wait(20), new Picture(profile + "-head-to-head"),
        new Click("RECENTLY PLAYED"), new When(app => app.Social.Friends.People.Any(p => p.IsFriend), "the friend among the recently played"), new Wait(20),
        new Picture(profile + "-recently-played"), new Click("PROFILE"), new Wait(40), new Picture(profile + "-recent-profile"), new Press(Key.Escape), new Wait(10),
        new Click("back"), new Wait(20),
        new Click("LEADERBOARD"), Polled(app => app.Social.Leaderboard.Rows.Count > 0, app => app.Social.Leaderboard.Choose(LeaderboardSpan.Day),
            "the day's board"), new Wait(30), new Picture(profile + "-leaderboard-after"), new Press(Key.Escape), new Wait(15),
    ];

    private static string Coins(App app) => app.Wallet.Coins.ToString(CultureInfo.InvariantCulture);

    private static Step Home() => new Do(app => app.Menus.Flows.Home.Go());

    private static Step GiftsLoaded() => new When(app => app.Pages.IsShown(Page.ShareCoins) && app.Social.Gifts.Loading is null, "the gifts' page");

    /// <summary>The friends screen's hold-back after it opened, or after a wait, is over.</summary>
    private static Step Unblocked() => new When(app => app.Social.Sender.SecondsHeldBack == 0, "the challenges' hold-back");

    private static Step FriendListed(string name) => Polled(app => app.Social.Friends.People.Any(p => p.Name == name),
        app => app.Social.Friends.Show(FriendsTab.Friends), name + " among the friends");

    /// <summary>Waits for <paramref name="done"/>, asking again every two seconds as a player pulling the list down would.</summary>
    private static Step Polled(Func<App, bool> done, Action<App> ask, string what)
    {
        var frames = 0;
        return new When(app =>
        {
            if (done(app))
                return true;
            if (++frames % 120 == 0)
                ask(app);
            return false;
        }, what);
    }

    /// <summary>What one window tells the other, as files in a folder both can see.</summary>
}
