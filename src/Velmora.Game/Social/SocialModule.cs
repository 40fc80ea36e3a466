using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Widgets;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Social.Views;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>What the social folder needs of the app, given explicitly.</summary>
public sealed record SocialNeeds(
    Kit Kit,
    Pages Pages,
    Popup Popup,
    Toasts Toasts,
    Wallet Wallet,
    Account Account,
    BackendModule Backend,
    RoomSession Rooms,
    MatchContext Match,
    IMatchSession Session,
    INetworkMatches Network,
    IDevice Device,
    IWallClock WallClock,
    IClipboard Clipboard,
    IScreenCapture Capture,
    Preferences Preferences,
    Analytics Analytics,
    LandingBlocks Blocks,
    Scheduler Scheduler,
    Routines Routines,
    Scope Scope,
    Random Random,
    string StoreLink,
    Action GoHome,
    Func<string?> ForcedUpdate);

/// <summary>
/// Friends, challenges, alerts, gifts, leaderboards, statistics and sharing, built and wired together.
/// Pushes come over the rooms hub, so the room client is kept connected while a player is signed in.
/// </summary>
public sealed class SocialModule : ISocialScreens, IFriendWait
{
    private readonly SocialNeeds _needs;
    private ReturnHome? _returnHome;

    public SocialModule(SocialNeeds n)
    {
        _needs = n;
        Client = new SocialClient(n.Backend, n.Account);
        Recent = new RecentlyPlayed(n.Preferences);
        Sender = new ChallengeSender(Client, n.Account, n.Wallet, n.Device, n.Rooms, n.Network, n.Pages, n.Popup, n.Toasts,
            n.Scheduler, n.Routines, n.Scope, () => n.Scheduler.Clock.RealTime);
        Inbox = new ChallengeInbox(Client, n.Account, n.Wallet, n.Device, n.Rooms, n.Network, n.Session, n.Match, Sender, n.Pages, n.Popup,
            n.Toasts, n.Scheduler, n.Routines, n.Scope, n.GoHome);
        Sheet = new ShareSheet(Client, n.Clipboard, n.Pages, n.Toasts, n.Routines, n.Scope);
        Sharing = new Sharing(Sheet, n.Capture, n.Analytics, n.StoreLink);
        InviteSender = new InviteSender(Client, n.Preferences, n.Toasts);
        Invitable = new InvitableRows(Client, n.Device, n.Popup, InviteSender, Sharing, n.Toasts, n.Routines, n.Scope);
        Friends = new FriendsScreen(Client, n.Device, Recent, n.Rooms, Sender, Invitable, n.Network, n.Pages, n.Popup, n.Toasts, n.Analytics,
            n.Routines, n.Scope, LeaveFriends);
        Alerts = new ChallengeAlerts(Client, n.Device, n.WallClock, Sender, n.Blocks, n.Pages, n.Toasts, n.Routines, n.Scope);
        Gifts = new ShareCoins(Client, n.Account, n.Wallet, n.Pages, n.Routines, n.Scope, n.Random);
        Leaderboard = new Leaderboard(Client, n.Device, n.Pages, n.Analytics, n.Routines, n.Scope);
        Games = new GamesService(Client, n.Device, () => n.Wallet.Xp, n.Routines, n.Scope);
        Statistics = new Statistics(Client, n.Pages, Games, () => n.Backend.Sync.IsBusy, n.Routines, n.Scope);
        Invites = new InvitePanel(Client, Sharing, InviteSender, n.Toasts, n.Routines, n.Scope);

        n.Rooms.News.PushReceived += Route;
        n.Rooms.News.LobbyRoomsChanged += _ => Friends.LobbyChanged();
        n.Backend.Sync.LoggedIn += Connect;
        n.Backend.FriendOvertaken += Surpassed;
        n.Pages.PageShown += OnPageShown;
        n.Pages.PageHidden += OnPageHidden;
        n.Account.SignedOut += SignedOut;
    }

    public SocialClient Client { get; }

    public RecentlyPlayed Recent { get; }

    public ChallengeSender Sender { get; }

    public ChallengeInbox Inbox { get; }

    public FriendsScreen Friends { get; }

    public InviteSender InviteSender { get; }

    public InvitableRows Invitable { get; }

    public ChallengeAlerts Alerts { get; }

    public ShareCoins Gifts { get; }

    public Leaderboard Leaderboard { get; }

    public Statistics Statistics { get; }

    public GamesService Games { get; }

    public Sharing Sharing { get; }

    public ShareSheet Sheet { get; }

    public InvitePanel Invites { get; }

    /// <summary>The friend whom the player has just passed, until the card about them is closed.</summary>
    public OvertakenFriend? Overtaken { get; private set; }

    /// <summary>A result upload says the player has passed this friend.</summary>
    public void Surpassed(OvertakenFriend friend)
    {
        Overtaken = friend;
        ShowOvertakenIfDue();
    }

    public void CloseOvertaken()
    {
        Overtaken = null;
        _needs.Pages.Hide(Page.SurpassedFriend);
    }

    /// <summary>The card shows on the result screen or the landing page, not over a match.</summary>
    private void ShowOvertakenIfDue()
    {
        if (Overtaken is not null && (_needs.Pages.IsShown(Page.Result) || _needs.Pages.IsShown(Page.Landing)))
            _needs.Pages.Show(Page.SurpassedFriend);
    }

    public void OpenStatistics() => Statistics.Open();

    public void OpenAchievements() => Statistics.OpenAchievementsAlone();

    public void OpenLeaderboard() => Leaderboard.Open();

    /// <summary>The last player's alerts are not the next one's, and their leaderboard page closes to the landing page.</summary>
    private void SignedOut()
    {
        Alerts.Clear();
        Statistics.Clear();
        Games.Clear();
        if (_needs.Pages.IsShown(Page.Leaderboard))
            _needs.GoHome();
    }

    public void OpenShareCoins()
    {
        if (!_needs.Device.IsInternetOn())
            _needs.Popup.Show(PopupTexts.Offline);
        else if (!_needs.Account.IsSignedIn)
            _needs.Popup.Show(PopupTexts.SignIn);
        else
            Gifts.Open();
    }

    public void OpenChallengeAlerts() => Alerts.Open();

    public void OpenChallengeAFriend() => Friends.Open();

    /// <summary>Coins below this, and back from the friends screen offers more.</summary>
    public const int FriendsBackMinimum = 100;

    /// <summary>
    /// Back from the friends screen goes home, and says there why a challenge could not go on: no connection,
    /// an update that must come first, no sign-in, or too few coins.
    /// </summary>
    private void LeaveFriends()
    {
        _needs.GoHome();
        if (!_needs.Device.IsInternetOn())
            _needs.Popup.Show(PopupTexts.Offline);
        else if (_needs.ForcedUpdate() is { } update)
            _needs.Popup.Show(update);
        else if (!_needs.Account.IsSignedIn)
            _needs.Popup.Show(PopupTexts.SignIn);
        else if (!_needs.Wallet.CanAfford(FriendsBackMinimum))
            _needs.Pages.Show(Page.CoinOffer);
    }

    /// <summary>A push of the server's, or a launch extra: a malformed one is dropped.</summary>
    public void Route(string text)
    {
        if (!SocialPush.TryParse(text, out var push))
            return;
        if (push is ChallengePush challenge)
            Inbox.Receive(challenge);
        else if (push is ChallengeReply reply && Sender.Replied(reply))
            LeaveFriendWait();
    }

    /// <summary>
    /// The wait in a friend room ended before the friend came: by its exit, its count-down or the friend's no.
    /// A wait begun on the friends screen or the alerts returns to the friends screen, its challenges held back
    /// again; the receiver's wait goes home.
    /// </summary>
    public void LeaveFriendWait()
    {
        if (!Sender.WaitsFromFriends || _returnHome is null)
        {
            _needs.GoHome();
            return;
        }
        Sender.StopWaiting();
        _returnHome.Run();
        Friends.Open();
        Connect();
    }

    private void Connect()
    {
        if (_needs.Account.IsSignedIn && _needs.Rooms.Client is null)
            _needs.Rooms.Start(_needs.Account.ProfileName);
        else
            _needs.Rooms.Reconnect();
    }

    private void OnPageShown(Page page)
    {
        switch (page)
        {
            case Page.Landing:
                ShowOvertakenIfDue();
                Sender.StopWaiting();
                Alerts.Download();
                Games.SubmitScore();
                if (Client.IsSignedIn)
                    Connect();
                break;
            case Page.GameScreen when _needs.Match is { PlayType: Carrom.Rules.PlayType.Online, Opponent: { } opponent }:
                Sender.StopWaiting();
                Recent.Record(opponent);
                break;
            case Page.Result:
                ShowOvertakenIfDue();
                Games.SubmitScore();
                Statistics.Download();
                if (Inbox.IsOverMatch)
                    Inbox.Decline();
                break;
        }
    }

    /// <summary>The games service's screens stand over the page they were opened from, and go with it.</summary>
    private void OnPageHidden(Page page)
    {
        if (page == Page.Leaderboard)
            Games.CloseLeaderboard();
        else if (page == Page.Statistics)
            Games.CloseAchievements();
    }

    /// <summary>The pages and overlays, in drawing order, each with what shows it.</summary>
    public IEnumerable<(Page Page, Widget Root)> Pages()
    {
        var kit = _needs.Kit;
        var pictures = _needs.Backend.Pictures;
        yield return (Page.Friends, new FriendsView(kit, Friends, Invites, Invitable, pictures, () => _needs.Wallet.Coins, Sharing).Root);
        yield return (Page.ShareCoins, new ShareCoinsView(kit, Gifts).Root);
        yield return (Page.Leaderboard, new LeaderboardView(kit, Leaderboard, Games).Root);
        yield return (Page.Statistics, new StatisticsView(kit, Statistics, Games).Root);
        yield return (Page.Alerts, new AlertsView(kit, Alerts).Root);
        yield return (Page.SurpassedFriend, new SurpassedFriendView(kit, this, pictures).Root);
        yield return (Page.ChallengeCard, new ChallengeCardView(kit, Inbox, pictures).Root);
        yield return (Page.ShareSheet, new ShareSheetView(kit, Sheet).Root);
    }

    /// <summary>The social rows of the back key: one press, one action.</summary>
    public void AddBackKeys(BackKey backKey)
    {
        var pages = _needs.Pages;
        // The sheet covers every page but the popup, the Wi-Fi room's among them.
        backKey.AddBefore("settings", "share-sheet", () => pages.IsShown(Page.ShareSheet), Sheet.Close);
        backKey.Add("challenge-card", () => pages.IsShown(Page.ChallengeCard), Inbox.Decline);
        backKey.Add("surpassed-friend", () => pages.IsShown(Page.SurpassedFriend), CloseOvertaken);
        backKey.Add("alerts", () => pages.IsShown(Page.Alerts), Alerts.Close);
        backKey.Add("share-coins", () => pages.IsShown(Page.ShareCoins), Gifts.Back);
        backKey.Add("invite-panel", () => pages.IsShown(Page.Friends) && Invites.IsOpen, Invites.Close);
        backKey.Add("friends", () => pages.IsShown(Page.Friends), Friends.Back);
        backKey.Add("games-leaderboard", () => pages.IsShown(Page.Leaderboard) && Games.IsLeaderboardOpen, Games.CloseLeaderboard);
        backKey.Add("leaderboard", () => pages.IsShown(Page.Leaderboard), Leaderboard.Back);
        backKey.Add("games-achievements", () => pages.IsShown(Page.Statistics) && Games.IsAchievementsOpen, Statistics.CloseAchievements);
        backKey.Add("statistics", () => pages.IsShown(Page.Statistics), Statistics.Close);
    }

    /// <summary>
    /// The social reset of the return home: its pages close (a challenge card stays for its answer). The return
    /// home is kept for the way back from a friend's wait, which resets as going home does but shows the friends.
    /// </summary>
    public void AddResets(ReturnHome returnHome) => (_returnHome = returnHome).Add("social", () =>
    {
        Invites.Close();
        Games.CloseLeaderboard();
        Games.CloseAchievements();
        foreach (var page in new[] { Page.Friends, Page.Alerts, Page.ShareCoins, Page.Leaderboard, Page.Statistics, Page.ShareSheet })
            _needs.Pages.Hide(page);
    });
}
