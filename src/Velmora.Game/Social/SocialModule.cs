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

/// <summary>What the social folder needs of the app, grouped by what each part is for; the app hands each in by name.</summary>
public sealed record SocialNeeds(SocialScreens Screens, SocialPlayer Player, SocialLinks Links, SocialMatch Match, SocialMachine Machine, SocialTime Time);

/// <summary>The parts of every social screen: widgets, pages, the message box, toasts, the landing page's blocks and the way home.</summary>
public sealed record SocialScreens(Kit Kit, Pages Pages, Popup Popup, Toasts Toasts, LandingBlocks Blocks, Action GoHome);

/// <summary>The player's state that the social pages show and change, the preferences they keep and the analytics they log to.</summary>
public sealed record SocialPlayer(Wallet Wallet, Account Account, Preferences Preferences, Analytics Analytics);

/// <summary>
/// What the social pages reach beyond the device: the backend, the rooms that carry the pushes, the store's
/// address that shares name, and the update the server demands before online play (null when none is due).
/// </summary>
public sealed record SocialLinks(BackendModule Backend, RoomSession Rooms, string StoreLink, Func<string?> ForcedUpdate);

/// <summary>The match a challenge leads into: what is being played, its session, and the network matches that play it.</summary>
public sealed record SocialMatch(MatchContext Context, IMatchSession Session, INetworkMatches Network);

/// <summary>The machine: its network and device services, the date, the clipboard and the window's picture.</summary>
public sealed record SocialMachine(IDevice Device, IWallClock WallClock, IClipboard Clipboard, IScreenCapture Capture);

/// <summary>The social pages' time: delayed calls, routines, the app's scope and their own random draws.</summary>
public sealed record SocialTime(Scheduler Scheduler, Routines Routines, Scope Scope, Random Random);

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
        Client = new SocialClient(n.Links.Backend, n.Player.Account);
        Recent = new RecentlyPlayed(n.Player.Preferences);
        Sender = new ChallengeSender(Client, n.Player.Account, n.Player.Wallet, n.Machine.Device, n.Links.Rooms, n.Match.Network, n.Screens.Pages, n.Screens.Popup, n.Screens.Toasts,
            n.Time.Scheduler, n.Time.Routines, n.Time.Scope, () => n.Time.Scheduler.Clock.RealTime, n.Links.ForcedUpdate);
        Inbox = new ChallengeInbox(Client, Sender, n.Player, n.Match, n.Screens, n.Time, n.Machine.Device, n.Links.Rooms);
        Sheet = new ShareSheet(Client, n.Machine.Clipboard, n.Screens.Pages, n.Screens.Toasts, n.Time.Routines, n.Time.Scope);
        Sharing = new Sharing(Sheet, n.Machine.Capture, n.Player.Analytics, n.Links.StoreLink);
        InviteSender = new InviteSender(Client, n.Player.Preferences, n.Screens.Toasts);
        Invitable = new InvitableRows(Client, n.Machine.Device, n.Screens.Popup, InviteSender, Sharing, n.Screens.Toasts, n.Time.Routines, n.Time.Scope);
        Friends = new FriendsScreen(Client, n.Machine.Device, Recent, n.Links.Rooms, Sender, Invitable, n.Match.Network, n.Screens.Pages, n.Screens.Popup, n.Screens.Toasts, n.Player.Analytics,
            n.Time.Routines, n.Time.Scope, LeaveFriends);
        Alerts = new ChallengeAlerts(Client, n.Machine.Device, n.Machine.WallClock, Sender, n.Screens.Blocks, n.Screens.Pages, n.Screens.Toasts, n.Time.Routines, n.Time.Scope);
        Gifts = new ShareCoins(Client, n.Player.Account, n.Player.Wallet, n.Screens.Pages, n.Time.Routines, n.Time.Scope, n.Time.Random);
        Leaderboard = new Leaderboard(Client, n.Machine.Device, n.Screens.Pages, n.Player.Analytics, n.Time.Routines, n.Time.Scope);
        Games = new GamesService(Client, n.Machine.Device, () => n.Player.Wallet.Xp, n.Time.Routines, n.Time.Scope);
        Statistics = new Statistics(Client, n.Screens.Pages, Games, () => n.Links.Backend.Sync.IsBusy, n.Time.Routines, n.Time.Scope);
        Invites = new InvitePanel(Client, Sharing, InviteSender, n.Screens.Toasts, n.Time.Routines, n.Time.Scope);

        n.Links.Rooms.News.PushReceived += Route;
        n.Links.Rooms.News.LobbyRoomsChanged += _ => Friends.LobbyChanged();
        n.Links.Backend.Sync.LoggedIn += Connect;
        n.Links.Backend.FriendOvertaken += Surpassed;
        n.Screens.Pages.PageShown += OnPageShown;
        n.Screens.Pages.PageHidden += OnPageHidden;
        n.Player.Account.SignedOut += SignedOut;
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

    /// <summary>How long the card's burst of particles plays after a match.</summary>
    public const double ParticleSeconds = 0.8;

    private TimerHandle? _particles;

    /// <summary>The player's own row on the card: the name, the XP and the picture of now.</summary>
    public (string Name, string Xp, string Picture) Me =>
        (_needs.Player.Account.ShownName, _needs.Player.Wallet.Xp.ToString(System.Globalization.CultureInfo.InvariantCulture), _needs.Player.Account.PictureAddress);

    /// <summary>The real time at which the card's particles started; null once they have stopped.</summary>
    public double? ParticlesSince { get; private set; }

    /// <summary>A card after a match whose burst has not played yet: it plays when the card first shows.</summary>
    private bool _burstDue;

    /// <summary>A result upload says the player has passed this friend.</summary>
    public void Surpassed(OvertakenFriend friend)
    {
        Overtaken = friend;
        _burstDue = friend.AfterMatch;
        ShowOvertakenIfDue();
    }

    public void CloseOvertaken()
    {
        Overtaken = null;
        _burstDue = false;
        _needs.Screens.Pages.Hide(Page.SurpassedFriend);
    }

    /// <summary>The card shows on the result screen or the landing page, not over a match, with its burst after a match.</summary>
    private void ShowOvertakenIfDue()
    {
        if (Overtaken is null || !(_needs.Screens.Pages.IsShown(Page.Result) || _needs.Screens.Pages.IsShown(Page.Landing)))
            return;
        _needs.Screens.Pages.Show(Page.SurpassedFriend);
        if (!_burstDue)
            return;
        _burstDue = false;
        var scheduler = _needs.Time.Scheduler;
        _particles?.Cancel();
        ParticlesSince = scheduler.Clock.RealTime;
        _particles = scheduler.After(ParticleSeconds, () => ParticlesSince = null, _needs.Time.Scope, TimeBase.Real);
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
        if (_needs.Screens.Pages.IsShown(Page.Leaderboard))
            _needs.Screens.GoHome();
    }

    public void OpenShareCoins()
    {
        if (!_needs.Machine.Device.IsInternetOn())
            _needs.Screens.Popup.Show(PopupTexts.Offline);
        else if (!_needs.Player.Account.IsSignedIn)
            _needs.Screens.Popup.ShowSignIn();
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
        _needs.Screens.GoHome();
        if (!_needs.Machine.Device.IsInternetOn())
            _needs.Screens.Popup.Show(PopupTexts.Offline);
        else if (_needs.Links.ForcedUpdate() is { } update)
            _needs.Screens.Popup.ShowForcedUpdate(update);
        else if (!_needs.Player.Account.IsSignedIn)
            _needs.Screens.Popup.ShowSignIn();
        else if (!_needs.Player.Wallet.CanAfford(FriendsBackMinimum))
            _needs.Screens.Pages.Show(Page.CoinOffer);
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
            _needs.Screens.GoHome();
            return;
        }
        Sender.StopWaiting();
        _returnHome.Run();
        Friends.Open();
        Connect();
    }

    private void Connect()
    {
        if (_needs.Player.Account.IsSignedIn && _needs.Links.Rooms.Client is null)
            _needs.Links.Rooms.Start(_needs.Player.Account.ProfileName);
        else
            _needs.Links.Rooms.Reconnect();
    }

    private void OnPageShown(Page page)
    {
        switch (page)
        {
            case Page.Landing:
                ShowOvertakenIfDue();
                Sender.StopWaiting();
                Alerts.Download();
                Gifts.SyncCoins();
                Games.SubmitScore();
                if (Client.IsSignedIn)
                    Connect();
                break;
            case Page.GameScreen when _needs.Match.Context is { PlayType: Carrom.Rules.PlayType.Online, Opponent: { } opponent }:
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
        var kit = _needs.Screens.Kit;
        var pictures = _needs.Links.Backend.Pictures;
        yield return (Page.Friends, new FriendsView(kit, Friends, Invites, Invitable, pictures, () => _needs.Player.Wallet.Coins, Sharing).Root);
        yield return (Page.ShareCoins, new ShareCoinsView(kit, Gifts).Root);
        yield return (Page.Leaderboard, new LeaderboardView(kit, Leaderboard, Games).Root);
        yield return (Page.Statistics, new StatisticsView(kit, Statistics, Games).Root);
        yield return (Page.Alerts, new AlertsView(kit, Alerts).Root);
        yield return (Page.SurpassedFriend, new SurpassedFriendView(kit, this, pictures, () => _needs.Time.Scheduler.Clock.RealTime).Root);
        yield return (Page.ChallengeCard, new ChallengeCardView(kit, Inbox, pictures).Root);
        yield return (Page.ShareSheet, new ShareSheetView(kit, Sheet).Root);
    }

    /// <summary>The social rows of the back key: one press, one action.</summary>
    public void AddBackKeys(BackKey backKey)
    {
        var pages = _needs.Screens.Pages;
        // The sheet covers every page but the popup, the Wi-Fi room's among them.
        backKey.AddAfter("popup", "share-sheet", () => pages.IsShown(Page.ShareSheet), Sheet.Close);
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
            _needs.Screens.Pages.Hide(page);
    });
}
