/*
 * Builds the widget trees of the Wi-Fi layers: room choice, host room, join screen, info slides
 * and re-join panel. WifiModule takes the root of each view and pairs it with the condition under
 * which it shows. The views keep no state of the session: they hand delegates to the widgets, so
 * text, visibility and enabling follow WifiRoomChoice, WifiLobby, WifiInfo and WifiNotices after
 * the tree is built. Taps go the other way, into methods of those objects, and what they change
 * comes back through the same delegates. A value read directly in a Build method would stay as it
 * was at that moment.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Wifi;

/// <summary>Create a room or join one, then OK.</summary>
public sealed class WifiRoomScreen(Kit kit, WifiRoomChoice choice, Wallet wallet, Action back) : View
{
    /// <summary>
    /// Both cards read and write the one flag behind choice.Hosts, so exactly one is chosen.
    /// Tapping a card only sets that flag; nothing is hosted or joined until OK runs
    /// WifiRoomChoice.Ok.
    /// </summary>
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "wifi room" };
        var stage = root.Add(Chrome.Stage("wifi room stage"));
        stage.Add(Chrome.TopBar(kit, () => "LOCAL PLAY", "Two devices on the same network", back, () => wallet.Coins, null));
        // Two cards of 300 and the gap of 24 make up the width of 624. The row's middle is 328 +
        // 312 = 640, the same as the OK button's, 490 + 150.
        var row = stage.Add(new Stack(Axis.Horizontal) { Spacing = 24, Size = new SKSize(624, 400), Offset = new SKPoint(328, 120) });
        row.Add(Chrome.Choice(kit, "CREATE ROOM", "Host: the other player joins you", () => choice.Hosts, () => choice.Choose(true), new SKSize(300, 400),
            (c, r) => WifiChrome.Devices(c, r, true)));
        row.Add(Chrome.Choice(kit, "JOIN ROOM", "Join a room on your network", () => !choice.Hosts, () => choice.Choose(false), new SKSize(300, 400),
            (c, r) => WifiChrome.Devices(c, r, false)));
        // Show starts again at the first slide and leaves the seen mark alone, so the slides can
        // be reopened at will.
        var info = stage.Add(kit.RoundButton(MaterialIconKind.InformationVariant, choice.Info.Show, 56, "wifi info"));
        info.Offset = new SKPoint(1186, 580);
        var ok = stage.Add(kit.Button("OK", MaterialIconKind.Check, choice.Ok, ButtonLook.Gold, 300, 72));
        ok.Name = "wifi ok";
        ok.Offset = new SKPoint(490, 572);
        return root;
    }
}

/// <summary>The host's room: the room ID to read out, and the wait for a player.</summary>
public sealed class WifiHostScreen(Kit kit, WifiLobby lobby, Wallet wallet, Action back, Action share) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "wifi host" };
        var stage = root.Add(Chrome.Stage("wifi host stage"));
        stage.Add(Chrome.TopBar(kit, () => "YOUR ROOM", "Tell the other player your room ID", back, () => wallet.Coins, null));
        var panel = stage.Add(kit.Panel(new SKSize(720, 420), Skin.LargeRadius, highlighted: true));
        panel.Offset = new SKPoint(280, 132);
        panel.Add(new Label("Your Carrom Room ID: ", kit.Theme.Caption.WithSize(18).Aligned(TextAlign.Center)) { Size = new SKSize(680, 30), Offset = new SKPoint(20, 40) });
        panel.Add(new Label(() => lobby.Link.RoomId, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(72), 0, 84).Aligned(TextAlign.Center))
        { Size = new SKSize(680, 96), Offset = new SKPoint(20, 80), MinSize = 30, Name = "room id" });
        // The line stays empty while the link has no own address to give.
        panel.Add(new Label(() => lobby.Link.OwnAddress is { } a ? a + ":" + lobby.Link.Settings.Port : "", kit.Theme.Small.Aligned(TextAlign.Center))
        { Size = new SKSize(680, 22), Offset = new SKPoint(20, 184) });
        var waiting = panel.Add(new Widget { Size = new SKSize(680, 120), Offset = new SKPoint(20, 240) });
        waiting.Add(kit.Spinner(44)).Offset = new SKPoint(318, 0);
        // The connected text bridges the time between the link's Connected and Ready events;
        // WifiLobby.OnReady then hides this page. OpponentName is empty until the profiles are
        // there.
        waiting.Add(new Label(() => lobby.Link.IsConnected ? "Connected with " + lobby.OpponentName + ". Starting the match…" : "Waiting for a player to join…",
            kit.Theme.BodyCentred)
        { Size = new SKSize(680, 30), Offset = new SKPoint(0, 64), Name = "host status" });
        panel.Add(new Label("Both devices must be on the same Wi-Fi network.", kit.Theme.Small.Aligned(TextAlign.Center)) { Size = new SKSize(680, 22), Offset = new SKPoint(20, 376) });
        var shareButton = stage.Add(kit.Button("SHARE ROOM ID", MaterialIconKind.ShareVariant, share, ButtonLook.Teal, 300, 60));
        shareButton.Offset = new SKPoint(490, 572);
        // Without a room ID there is nothing to share. WifiModule's share action reads the ID
        // again at the tap and passes it on through RoomIdShared.
        shareButton.EnabledWhen(() => lobby.Link.RoomId.Length > 0);
        return root;
    }
}

/// <summary>The joiner's screen: the room-ID field with its history, and beside it the hosts found on the network.</summary>
public sealed class WifiJoinScreen(Kit kit, WifiLobby lobby, Wallet wallet, Action back) : View
{
    /// <summary>
    /// Rows start at 70 and repeat every 88, so the fifth ends at 70 + 352 + 76 = 498 inside the
    /// panel's 540. A sixth would end at 586, so raising this needs a new layout. Hosts after the
    /// fifth get no row.
    /// </summary>
    private const int HostRows = 5;

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "wifi join" };
        var stage = root.Add(Chrome.Stage("wifi join stage"));
        stage.Add(Chrome.TopBar(kit, () => "JOIN ROOM", "Type the host's room ID or pick a room", back, () => wallet.Coins, null));
        stage.Add(EntryPanel()).Offset = new SKPoint(40, 120);
        stage.Add(HostPanel()).Offset = new SKPoint(660, 120);
        return root;
    }

    /// <summary>
    /// Typing and the recent rooms both write WifiLobby.TypedRoomId, and the field shows that
    /// value, so ConnectTyped has one source to read.
    /// </summary>
    private Widget EntryPanel()
    {
        var panel = kit.Panel(new SKSize(580, 540));
        panel.Add(new Label("ROOM ID", kit.Theme.CardHeading) { Size = new SKSize(300, 30), Offset = new SKPoint(28, 24) });
        // Typed text passes through WifiLobby.Type and is read back upper-cased: "c0a8" shows as
        // "C0A8".
        var field = panel.Add(kit.Field(() => lobby.TypedRoomId, lobby.Type, "e.g. C0A82B01", 340));
        field.Name = "room id field";
        field.MaxLength = 12;
        // Submitting the field does not pass the button's EnabledWhen below. A second connect
        // during a pending one is dropped in WifiLobby.ConnectTo, though the ID is stored as the
        // last typed by then.
        field.Submitted = lobby.ConnectTyped;
        field.Offset = new SKPoint(28, 64);
        var connect = panel.Add(kit.Button("CONNECT", MaterialIconKind.LanConnect, lobby.ConnectTyped, ButtonLook.Gold, 170, 52));
        connect.Name = "connect";
        connect.Offset = new SKPoint(384, 64);
        connect.EnabledWhen(() => !lobby.IsConnecting);
        // This list grows when a joiner's connection is made, in WifiLobby.OnConnected, and not on
        // typing or on a failed attempt.
        panel.Add(new Label("RECENT ROOMS", kit.Theme.Caption) { Size = new SKSize(300, 22), Offset = new SKPoint(28, 140) });
        for (var i = 0; i < RoomIdHistory.Slots; i++)
        {
            // The lambdas outlive the loop and a for loop has a single variable, so without this
            // copy they would all see 5 and find no entry.
            var slot = i;
            var entry = panel.Add(kit.Button("", null, () => Pick(slot), ButtonLook.Teal, 240, 44));
            entry.Add(new Label(() => Entry(slot), kit.Theme.Body.Aligned(TextAlign.Center)) { Fill = SKRect.Empty });
            entry.Name = "recent " + slot;
            // Two columns, filled row by row; the integer division comes before the
            // multiplication. Slot 3 lands at 28 + 262 = 290 and 172 + 56 = 228.
            entry.Offset = new SKPoint(28 + (slot % 2 * 262), 172 + (slot / 2 * 56));
            // Here slot is a position in Entries, which leaves empty slots out, so it need not
            // match the slot number in the preferences. A new entry appears without rebuilding the
            // panel.
            entry.ShownWhen(() => slot < lobby.History.Entries.Count);
        }
        // It stands where the first recent button would be; the two conditions exclude each other.
        panel.Add(new Label(() => "No room typed yet.", kit.Theme.Small) { Size = new SKSize(300, 22), Offset = new SKPoint(28, 176) })
            .ShownWhen(() => lobby.History.Entries.Count == 0);
        // The line keeps to the panel's left edge while no spinner stands before it.
        var status = panel.Add(new Stack(Axis.Horizontal) { Spacing = 14, CrossAlign = 0.5f, Size = new SKSize(524, 60), Offset = new SKPoint(28, 440) });
        // The spinner goes on after the connection is up, until the hand-over to the match hides
        // the page.
        status.Add(kit.Spinner(36)).ShownWhen(() => lobby.IsConnecting || lobby.Link.IsConnected);
        status.Add(new Label(StatusText, kit.Theme.Body)
        { Size = new SKSize(470, 60), MaxLines = 2, Name = "join status" });
        return panel;
    }

    /// <summary>
    /// The rows are made once and bound to positions in the host list. When hosts come or go, the
    /// same rows show other hosts or hide.
    /// </summary>
    private Widget HostPanel()
    {
        var panel = kit.Panel(new SKSize(580, 540));
        panel.Add(new Label("ROOMS ON YOUR NETWORK", kit.Theme.CardHeading) { Size = new SKSize(520, 30), Offset = new SKPoint(28, 24) });
        for (var i = 0; i < HostRows; i++)
        {
            // Copied for the lambdas for the same reason as the slot in EntryPanel.
            var row = i;
            var button = panel.Add(new Button(() => Tap(row), (c, r, s) => Skin.Panel(c, r, Skin.PanelRadius, s == ControlState.Hovered))
            { Size = new SKSize(524, 76), Offset = new SKPoint(28, 70 + (row * 88)), Feedback = kit.Click, PressDepth = 2, Name = "host " + row, KeepsBackground = true });
            button.Add(new Label(() => Host(row)?.Address ?? "", kit.Theme.Small) { Size = new SKSize(460, 22), Offset = new SKPoint(20, 12) });
            button.Add(new Label(() => Host(row) is { } h ? h.Name + " (" + h.Mode + ")" : "", kit.Theme.CardHeading.WithSize(22)) { Size = new SKSize(460, 30), Offset = new SKPoint(20, 36), MinSize = 12 });
            button.ShownWhen(() => Host(row) is not null);
            button.EnabledWhen(() => !lobby.IsConnecting);
        }
        var none = panel.Add(new Widget { Size = new SKSize(524, 140), Offset = new SKPoint(28, 180) });
        none.Add(kit.Spinner(40)).Offset = new SKPoint(242, 0);
        none.Add(new Label("Looking for rooms… Ask the host to create one.", kit.Theme.BodyCentred) { Size = new SKSize(524, 30), Offset = new SKPoint(0, 60), Name = "waiting for hosts" });
        // The connection is checked too because a typed room ID can connect while no host has been
        // found.
        none.ShownWhen(() => lobby.Link.Hosts.Count == 0 && !lobby.Link.IsConnected);
        return panel;
    }

    /// <summary>
    /// The order matters: connected wins, then the note naming the room, then the plain wait, then
    /// the hint. A connect shows "Connecting…" at first, and the note replaces it once it has
    /// lasted 3 s. The parentheses keep the ?? from taking IsConnecting as its right side.
    /// </summary>
    private string StatusText() =>
        lobby.Link.IsConnected ? "Connected with " + lobby.OpponentName + ". Starting the match…"
        : lobby.ConnectingNote ?? (lobby.IsConnecting ? "Connecting…" : "The room ID is on the host's screen.");

    /// <summary>
    /// Entries builds a new list from the preferences at each read, so it is read once and the
    /// bound and the index use the same list. A position past its end gives an empty text.
    /// </summary>
    private string Entry(int slot) => lobby.History.Entries is { } e && slot < e.Count ? e[slot] : "";

    /// <summary>
    /// Only fills the field; the player still has to connect. The ID skips the upper-casing of
    /// Type, as it was normalised before it was kept.
    /// </summary>
    private void Pick(int slot)
    {
        if (Entry(slot) is { Length: > 0 } id)
            lobby.PickFromHistory(id);
    }

    /// <summary>
    /// Null for a row past the end of the list; the row's texts, its visibility and Tap all rely on
    /// that.
    /// </summary>
    private Transport.Wifi.HostEntry? Host(int row) => lobby.Link.Hosts is { } hosts && row < hosts.Count ? hosts[row] : null;

    /// <summary>
    /// The host is looked up at the tap, so it is the one now in that row, and a row that has
    /// emptied does nothing. The typed room ID is left as it is.
    /// </summary>
    private void Tap(int row)
    {
        if (Host(row) is { } host)
            lobby.ConnectTo(host);
    }
}

/// <summary>The slides that explain local play, turned by swipe, wheel or arrow, with their dots.</summary>
public sealed class WifiInfoView(Kit kit, WifiInfo info) : View
{
    /// <summary>
    /// WifiInfo.Slide is the one position: pager, dots and NEXT all change it through TurnTo, which
    /// clamps it to the slides there are. Closing returns it to 0.
    /// </summary>
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "wifi info slides", new SKSize(720, 420), () => "LOCAL PLAY", info.Close);
        var pager = panel.Add(new Pager(() => info.Slide, info.TurnTo) { Size = new SKSize(640, 220), Offset = new SKPoint(40, 96) });
        foreach (var (title, text) in WifiInfo.Slides)
        {
            var slide = pager.Add(new Widget { Size = new SKSize(640, 220) });
            slide.Add(new Label(title, kit.Theme.CardHeading.WithSize(30).Aligned(TextAlign.Center)) { Size = new SKSize(640, 40), Offset = new SKPoint(0, 20) });
            slide.Add(new Label(text, kit.Theme.BodyCentred) { Size = new SKSize(560, 90), Offset = new SKPoint(40, 80), MaxLines = 3 });
        }
        var dots = new PageDots(pager);
        for (var i = 0; i < WifiInfo.Slides.Count; i++)
        {
            var index = i;
            // The three dots start at 320, 348 and 376 and end at 400, centred on 360 in the 720
            // wide panel. The start is fixed, so another slide would push the row off centre. The
            // 24 wide button gives the 14 wide circle a larger area to tap.
            var dot = panel.Add(new Button(() => info.TurnTo(index), (c, r, _) =>
            {
                using var ring = Shapes.Circle(r.MidX, r.MidY, 7);
                c.Fill(ring, dots.Lit == index ? "E9B44C" : "F8EED8/.35");
            })
            { Size = new SKSize(24, 24), Offset = new SKPoint(320 + (index * 28), 354), Feedback = kit.Click, Name = "slide " + index });
        }
        var next = panel.Add(kit.Button("NEXT", MaterialIconKind.ChevronRight, () =>
        {
            // TurnTo would clamp and stay on the last slide, so that case closes instead. With
            // three slides, NEXT at index 1 goes to 2, and at 2 it closes.
            if (info.Slide + 1 < WifiInfo.Slides.Count)
                info.TurnTo(info.Slide + 1);
            else
                info.Close();
        }, ButtonLook.Gold, 180, 52));
        next.Name = "wifi info next";
        next.Offset = new SKPoint(500, 340);
        return root;
    }
}

/// <summary>The re-join panel: why the match is held, the count-down and EXIT.</summary>
public sealed class WifiRejoinView(Kit kit, WifiNotices notices) : View
{
    /// <summary>
    /// The modal gets no close action, unlike the info slides: the player leaves through the
    /// buttons or the back key, which both run WifiNotices.Exit.
    /// </summary>
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "wifi rejoin", new SKSize(640, 380), () => notices.Title);
        panel.Add(new Label(() => notices.Message, kit.Theme.BodyCentred) { Size = new SKSize(560, 80), Offset = new SKPoint(40, 100), MaxLines = 3, Name = "rejoin message" });
        panel.Add(new Label(() => notices.CountDown, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(64), 0, 76).Aligned(TextAlign.Center))
        { Size = new SKSize(560, 80), Offset = new SKPoint(40, 188), Name = "rejoin count-down" });
        var exit = panel.Add(kit.Button("EXIT", MaterialIconKind.ExitToApp, notices.Exit, ButtonLook.Teal, 220, 60));
        exit.Name = "rejoin exit";
        exit.Offset = new SKPoint(210, 290);
        // One centred EXIT or the pair below: OffersChoice switches between them, so they are
        // never shown together.
        exit.ShownWhen(() => !notices.OffersChoice);
        // After the count-down the player chooses: wait on, or leave as the winner.
        var wait = panel.Add(kit.Button("WAIT", MaterialIconKind.TimerSand, notices.Wait, ButtonLook.Teal, 220, 60));
        wait.Name = "rejoin wait";
        wait.Offset = new SKPoint(90, 290);
        wait.ShownWhen(() => notices.OffersChoice);
        // It has the same handler as the other EXIT, but WifiNotices.Exit looks at the count-down
        // when tapped: once that is over it claims the win, before that it goes home.
        var claim = panel.Add(kit.Button("EXIT", MaterialIconKind.ExitToApp, notices.Exit, ButtonLook.Gold, 220, 60));
        claim.Name = "rejoin claim";
        claim.Offset = new SKPoint(330, 290);
        claim.ShownWhen(() => notices.OffersChoice);
        return root;
    }
}

/// <summary>The two devices drawn on a create-or-join card.</summary>
internal static class WifiChrome
{
    /// <summary>
    /// The host flag swaps the two avatars and changes the arcs' colour, so the create and join
    /// cards mirror each other.
    /// </summary>
    public static void Devices(SKCanvas c, SKRect r, bool host)
    {
        c.Glow(r.MidX, r.Top + 150, 130, "5FE3C6", .25f);
        Emblems.Avatar(c, r.MidX - 58, r.Top + 170, 34, host ? 0 : 3);
        Emblems.Avatar(c, r.MidX + 58, r.Top + 170, 34, host ? 3 : 0);
        for (var i = 0; i < 3; i++)
        {
            using var arc = new SKPath();
            var radius = 18 + (i * 14);
            // The arcs share one centre and have radii 18, 32 and 46. Skia measures degrees
            // clockwise from the right, so 220 to 320 is centred on 270, straight up.
            arc.AddArc(SKRect.Create(r.MidX - radius, r.Top + 110 - radius, radius * 2, radius * 2), 220, 100);
            c.Stroke(arc, host ? "E9B44C" : "9FE8DC", 4);
        }
    }
}
