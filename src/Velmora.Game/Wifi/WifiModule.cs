using SkiaSharp;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Widgets;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Wifi;

/// <summary>What the Wi-Fi screens are built from, grouped by what each part is for; the app hands each in by name.</summary>
public sealed record WifiNeeds(WifiScreens Screens, WifiPlayer Player, WifiRoad Road, WifiMachine Machine, WifiTime Time);

/// <summary>The parts of every Wi-Fi screen: widgets, pages, the message box, toasts and the way home.</summary>
public sealed record WifiScreens(Kit Kit, Pages Pages, Popup Popup, Toasts Toasts, Action GoHome);

/// <summary>The player that the rooms show and the peer is told of, the preferences they keep and the analytics they log to.</summary>
public sealed record WifiPlayer(Account Account, Wallet Wallet, Pictures Pictures, Preferences Preferences, IAnalytics Analytics);

/// <summary>
/// The road from the create-or-join panel into a match: the player's choice of play, the shops on the way,
/// the quick modes, and the update the server demands first (null when none is due).
/// </summary>
public sealed record WifiRoad(PlaySelection Selection, IShopScreens Shop, IQuickModeChoice QuickModes, Func<string?> ForcedUpdate);

/// <summary>The machine: its network and device services, the window's life and the local link to the peer.</summary>
public sealed record WifiMachine(IDevice Device, Lifecycle Lifecycle, WifiLink Link);

/// <summary>The Wi-Fi screens' time: delayed calls and the app's scope.</summary>
public sealed record WifiTime(Scheduler Scheduler, Scope Scope);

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
        var link = needs.Machine.Link;
        Lobby = new WifiLobby(link, needs.Screens.Pages, needs.Screens.Popup, needs.Screens.Toasts, needs.Time.Scheduler, needs.Time.Scope,
            new RoomIdHistory(needs.Player.Preferences), needs.Player.Account, () => OwnProfile(needs.Player.Account, needs.Player.Pictures));
        Choice = new WifiRoomChoice(needs.Road.Selection, needs.Screens.Pages, needs.Screens.Popup, needs.Road.Shop, Lobby, new WifiInfo(needs.Player.Preferences),
            needs.Player.Analytics, needs.Road.ForcedUpdate, needs.Road.QuickModes, needs.Machine.Device.IsInternetOn);
        Notices = new WifiNotices(link, needs.Screens.Pages, needs.Screens.Popup, needs.Screens.GoHome, needs.Machine.Device.IsInternetOn);
        Hotspot = new HotspotSteps(needs.Machine.Device, needs.Player.Preferences, needs.Screens.Popup, needs.Screens.Toasts, needs.Time.Scheduler, needs.Time.Scope,
            link.Settings, Choice.Ok);
        // A minimised window neither asks nor answers; back after 30 s or more, it has lost.
        needs.Machine.Lifecycle.PauseChanged += paused =>
        {
            link.Tell(paused ? Transport.LinkEvent.Paused : Transport.LinkEvent.Resumed);
            if (paused && link.Role != WifiRole.None)
                Paused(needs.Screens);
        };
        link.Connected += () =>
        {
            needs.Machine.Device.AcquireWakeLock();
            needs.Player.Analytics.Hit("Start", "LocalMultiplayer");
            needs.Player.Analytics.Hit("LocalMultiplayer", "Start");
        };
        link.Ended += _ => needs.Machine.Device.ReleaseWakeLock();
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
        var (kit, pages, wallet, goHome) = (Needs.Screens.Kit, Needs.Screens.Pages, Needs.Player.Wallet, Needs.Screens.GoHome);
        yield return (new WifiRoomScreen(kit, Choice, wallet, goHome).Root, () => pages.IsShown(Page.WifiRoom));
        yield return (new WifiHostScreen(kit, Lobby, wallet, goHome, () => RoomIdShared?.Invoke(Lobby.Link.RoomId)).Root, () => pages.IsShown(Page.WifiHost));
        yield return (new WifiJoinScreen(kit, Lobby, wallet, goHome).Root, () => pages.IsShown(Page.WifiJoin));
        yield return (new WifiInfoView(kit, Choice.Info).Root, () => Choice.Info.IsShown && pages.IsShown(Page.WifiRoom));
    }

    /// <summary>The re-join panel, over the game screen and the set-up pages.</summary>
    public (Widget Root, Func<bool> Shown) RejoinLayer() => (new WifiRejoinView(Needs.Screens.Kit, Notices).Root, () => Notices.IsShown);

    public void AddBackKeys(BackKey backKey)
    {
        var pages = Needs.Screens.Pages;
        backKey.Add("wifi rejoin", () => Notices.IsShown, Notices.Exit);
        backKey.Add("wifi info", () => Choice.Info.IsShown && pages.IsShown(Page.WifiRoom), Choice.Info.Close);
        backKey.Add("wifi room", () => pages.IsShown(Page.WifiRoom), Needs.Screens.GoHome);
        backKey.Add("wifi host", () => pages.IsShown(Page.WifiHost), Needs.Screens.GoHome);
        backKey.Add("wifi join", () => pages.IsShown(Page.WifiJoin), Needs.Screens.GoHome);
    }

    public void AddResets(ReturnHome returnHome)
    {
        returnHome.Add("wifi", () =>
        {
            if (Needs.Machine.Link.IsConnected)
                Needs.Machine.Device.ReleaseWakeLock();
            Lobby.Reset();
        });
        returnHome.Add("hotspot", Hotspot.CleanUp);
        returnHome.Add("wifi room", () => Needs.Screens.Pages.Hide(Page.WifiRoom));
    }

    /// <summary>
    /// Minimised with the link in use. Over a result the link is given up: its message goes, and the result stays with
    /// nothing left to ask of the peer. In a match or in a room, the player reads on return why the peer saw the game stop.
    /// </summary>
    private void Paused(WifiScreens screens)
    {
        var pages = screens.Pages;
        if (pages.IsShown(Page.Result))
        {
            screens.Popup.Close();
            Lobby.Reset();
        }
        else if (pages.IsShown(Page.GameScreen) || pages.IsShown(Page.WifiHost) || pages.IsShown(Page.WifiJoin))
        {
            screens.Popup.Show(PausedText);
        }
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
