using SkiaSharp;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Widgets;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Wifi;

/// <summary>What the Wi-Fi screens are built from; the app hands each in by name.</summary>
public sealed record WifiNeeds(
    Kit Kit,
    Pages Pages,
    Popup Popup,
    Toasts Toasts,
    Scheduler Scheduler,
    Scope Scope,
    Preferences Preferences,
    Account Account,
    Wallet Wallet,
    PlaySelection Selection,
    Pictures Pictures,
    IShopScreens Shop,
    IAnalytics Analytics,
    IDevice Device,
    Lifecycle Lifecycle,
    WifiLink Link,
    Action GoHome,
    Func<string?> ForcedUpdate,
    IQuickModeChoice QuickModes);

/// <summary>
/// Wi-Fi play: the create-or-join panel, hosting and joining, the re-join panel and the end
/// messages, their rows of the back key and their step of the return home. A connected pair is
/// handed on through <see cref="MatchReady"/>.
/// </summary>
public sealed class WifiModule
{
    public const string PausedText = "Your game is paused!";

    public WifiModule(WifiNeeds needs)
    {
        var link = needs.Link;
        Lobby = new WifiLobby(link, needs.Pages, needs.Popup, needs.Toasts, needs.Scheduler, needs.Scope, new RoomIdHistory(needs.Preferences), needs.Account,
            () => OwnProfile(needs.Account, needs.Pictures));
        Choice = new WifiRoomChoice(needs.Selection, needs.Pages, needs.Popup, needs.Shop, Lobby, new WifiInfo(needs.Preferences), needs.Analytics,
            needs.ForcedUpdate, needs.QuickModes);
        Notices = new WifiNotices(link, needs.Pages, needs.Popup, needs.GoHome, needs.Device.IsInternetOn);
        Hotspot = new HotspotSteps(needs.Device, needs.Preferences, needs.Popup, needs.Toasts, needs.Scheduler, needs.Scope, link.Settings, Choice.Ok);
        // A minimised window neither asks nor answers; back after 30 s or more, it has lost.
        needs.Lifecycle.PauseChanged += paused =>
        {
            link.Tell(paused ? Transport.LinkEvent.Paused : Transport.LinkEvent.Resumed);
            // Back from the background in a match, the player reads why the peer saw the game stop.
            if (paused && link.Role != WifiRole.None && needs.Pages.IsShown(Page.GameScreen) && !needs.Pages.IsShown(Page.Result))
                needs.Popup.Show(PausedText);
        };
        link.Connected += () =>
        {
            needs.Device.AcquireWakeLock();
            needs.Analytics.Hit("Start", "LocalMultiplayer");
        };
        link.Ended += _ => needs.Device.ReleaseWakeLock();
        PeerPicture = new PeerPicture(link);
        Needs = needs;
    }

    /// <summary>The picture the peer sent over the link, for the opponent's card.</summary>
    public PeerPicture PeerPicture { get; }

    public WifiNeeds Needs { get; }

    public WifiLobby Lobby { get; }

    /// <summary>The host asks to share its room id; the social folder's sharing does.</summary>
    public event Action<string>? RoomIdShared;

    public WifiRoomChoice Choice { get; }

    public WifiNotices Notices { get; }

    /// <summary>The hotspot steps of a phone; a desktop binds none of them.</summary>
    public HotspotSteps Hotspot { get; }

    /// <summary>Host and joiner are connected and know each other: the network match takes over.</summary>
    public event Action<WifiMatch>? MatchReady
    {
        add => Lobby.MatchReady += value;
        remove => Lobby.MatchReady -= value;
    }

    public IEnumerable<(Widget Root, Func<bool> Shown)> Layers()
    {
        var (kit, pages) = (Needs.Kit, Needs.Pages);
        yield return (new WifiRoomScreen(kit, Choice, Needs.Wallet, Needs.GoHome).Root, () => pages.IsShown(Page.WifiRoom));
        yield return (new WifiHostScreen(kit, Lobby, Needs.Wallet, Needs.GoHome, () => RoomIdShared?.Invoke(Lobby.Link.RoomId)).Root, () => pages.IsShown(Page.WifiHost));
        yield return (new WifiJoinScreen(kit, Lobby, Needs.Wallet, Needs.GoHome).Root, () => pages.IsShown(Page.WifiJoin));
        yield return (new WifiInfoView(kit, Choice.Info).Root, () => Choice.Info.IsShown && pages.IsShown(Page.WifiRoom));
    }

    /// <summary>The re-join panel, over the game screen and the set-up pages.</summary>
    public (Widget Root, Func<bool> Shown) RejoinLayer() => (new WifiRejoinView(Needs.Kit, Notices).Root, () => Notices.IsShown);

    public void AddBackKeys(BackKey backKey)
    {
        var pages = Needs.Pages;
        backKey.Add("wifi rejoin", () => Notices.IsShown, Notices.Exit);
        backKey.Add("wifi info", () => Choice.Info.IsShown && pages.IsShown(Page.WifiRoom), Choice.Info.Close);
        backKey.Add("wifi room", () => pages.IsShown(Page.WifiRoom), Needs.GoHome);
        backKey.Add("wifi host", () => pages.IsShown(Page.WifiHost), Needs.GoHome);
        backKey.Add("wifi join", () => pages.IsShown(Page.WifiJoin), Needs.GoHome);
    }

    public void AddResets(ReturnHome returnHome)
    {
        returnHome.Add("wifi", () =>
        {
            if (Needs.Link.IsConnected)
                Needs.Device.ReleaseWakeLock();
            Lobby.Reset();
        });
        returnHome.Add("hotspot", Hotspot.CleanUp);
        returnHome.Add("wifi room", () => Needs.Pages.Hide(Page.WifiRoom));
    }

    private static OwnProfile OwnProfile(Account account, Pictures pictures)
    {
        var name = account.IsSignedIn && account.ProfileName.Length > 0 ? account.ProfileName
            : account.UserName.Length > 0 ? account.UserName : Account.SignedOutUserName;
        var picture = account.IsSignedIn ? pictures.Get(account.PictureAddress) : null;
        return new OwnProfile(name, picture is null ? null : Png(picture), null);
    }

    private static byte[]? Png(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data?.ToArray();
    }
}

/// <summary>The menus' network start: Wi-Fi play opens the create-or-join panel; the rest goes on to the online match.</summary>
public sealed class WifiEntry(WifiRoomChoice choice, INetworkMatches online) : INetworkMatches
{
    public void StartNetworkMatch(MatchSetup setup)
    {
        if (setup.PlayType == Carrom.Rules.PlayType.LocalWifi)
            choice.Open(setup);
        else
            online.StartNetworkMatch(setup);
    }

    public void StartFriendMatch(string roomName, Carrom.Rules.GameMode mode, bool creates, string friendName) =>
        online.StartFriendMatch(roomName, mode, creates, friendName);
}
