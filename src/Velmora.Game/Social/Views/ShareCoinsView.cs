/*
 * Presents the coin-gifting flow, whose state lives in ShareCoins: Page chooses between the home
 * page and one shared list, Popup chooses a modal, and Loading covers them. Build creates these
 * layers once and attaches their conditions, so moving between pages only changes what is visible.
 * Row builds the list entries when gifts.Rows is replaced. Buttons and fields call back into
 * ShareCoins, and the view reads the outcome through its delegates.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>The coin-gifting screen: the home page, the list pages, the share, request and message popups, and loading.</summary>
public sealed class ShareCoinsView(Kit kit, ShareCoins gifts) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "share-coins" };
        var stage = root.Add(Chrome.Stage("share coins stage"));
        stage.Add(Chrome.TopBar(kit, () => gifts.Title, "Give coins, ask for coins", gifts.Back, () => gifts.Coins, null));

        var home = stage.Add(new Widget { Fill = new SKRect(32, 110, 32, 32), Name = "gift home" });
        // The list further down has the opposite condition and the same margins, so home and list
        // swap in one area.
        home.ShownWhen(() => gifts.Page == GiftPage.Home);
        var search = home.Add(new Stack(Axis.Horizontal) { Spacing = 14, MainAlign = 0.5f, Fill = new SKRect(0, 60, 0, 460) });
        var field = search.Add(kit.Field(() => gifts.SearchText, t => gifts.SearchText = t, "Search players by name", 560));
        field.MaxLength = Protocol.Backend.PlayerName.MaxLength;
        field.Submitted = gifts.Search;
        field.Name = "gift search";
        search.Add(kit.Button("SEARCH", MaterialIconKind.Magnify, gifts.Search, ButtonLook.Gold, 220, 52));
        home.Add(new Label("Type a name to search", kit.Theme.BodyCentred.WithColor(Palette.QueenRed)) { Fill = new SKRect(0, 130, 0, 410) })
            .ShownWhen(() => gifts.SearchWarning);
        var ways = home.Add(new Stack(Axis.Horizontal) { Spacing = 32, MainAlign = 0.5f, Fill = new SKRect(0, 200, 0, 180) });
        ways.Add(kit.Button("FRIENDS", MaterialIconKind.AccountGroup, gifts.ShowFriends, ButtonLook.Teal, 300, 84));
        // The count is a child of the button, pinned to its top right corner, and disappears when
        // there are no new notices.
        var notices = ways.Add(kit.Button("NOTIFICATIONS", MaterialIconKind.Bell, gifts.ShowNotifications, ButtonLook.Teal, 340, 84));
        notices.Add(new Label(() => Numbers.Shown(gifts.NewNotices), kit.Theme.Figure.WithSize(18).Aligned(TextAlign.Center).WithColor(Palette.QueenRed))
        { Size = new SKSize(40, 30), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-8, 4) }).ShownWhen(() => gifts.NewNotices > 0);
        // Hidden while Max is 0, so the player never reads an upper limit of 0 coins.
        home.Add(new Label(() => $"Gifts are {gifts.Min} to {gifts.Max} coins.", kit.Theme.BodyCentred.WithColor(Palette.Muted)) { Fill = new SKRect(0, 330, 0, 130) })
            .ShownWhen(() => gifts.Max > 0);

        // One column serves the pages other than home. The flow must replace gifts.Rows when the
        // page changes, or the previous page's rows remain.
        var column = new RowList<GiftRow>(() => gifts.Rows, Row) { Spacing = 10, CrossAlign = 0 };
        stage.Add(SocialKit.Scrolled(kit, new SKRect(32, 110, 32, 32), column, () => "", () => gifts.Rows.Count == 0))
            .ShownWhen(() => gifts.Page != GiftPage.Home);

        // The three popups test one Popup value, so at most one of them shows at a time.
        root.Add(SharePopup()).ShownWhen(() => gifts.Popup == GiftPopup.Share);
        root.Add(Question()).ShownWhen(() => gifts.Popup == GiftPopup.Request);
        root.Add(Message()).ShownWhen(() => gifts.Popup == GiftPopup.Message);
        // Added last to lie over the page and popups. Loading is both switch and caption: null
        // hides the layer, and a text shows it.
        var loading = root.Add(new Widget { Fill = SKRect.Empty, Name = "gift loading" });
        loading.ShownWhen(() => gifts.Loading is not null);
        loading.Add(kit.Veil(0.5f));
        var spinner = loading.Add(kit.Spinner(64));
        spinner.Anchor = spinner.Pivot = new SKPoint(0.5f, 0.5f);
        // The text starts 50 below the centre; the 64-high spinner reaches 32 below it, which
        // leaves a gap of 18.
        loading.Add(new Label(() => gifts.Loading ?? "", kit.Theme.BodyCentred) { Size = new SKSize(600, 40), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 50) });
        return root;
    }

    private Widget Row(GiftRow row)
    {
        var panel = SocialKit.RowPanel("gift " + row.Text, 76);
        panel.Add(new Label(row.Text, kit.Theme.Body.WithSize(20)) { Size = new SKSize(740, 56), Offset = new SKPoint(24, 10), MaxLines = 2, MinSize = 12 });
        // A notice is text only and returns before the buttons are added.
        if (row.Kind == GiftRowKind.Notice)
            return panel;
        panel.Add(kit.Button("SHARE", MaterialIconKind.Gift, () => gifts.OpenShare(row), ButtonLook.Gold, 180, 52)).Offset = new SKPoint(790, 12);
        // A request offers "DECLINE" and the remaining kinds "REQUEST", yet both call
        // gifts.SecondButton with the row, so the flow has to tell them apart by its kind. The
        // buttons span 790 to 970 and 980 to 1170 of the 1190-wide panel.
        var second = row.Kind == GiftRowKind.Request ? "DECLINE" : "REQUEST";
        panel.Add(kit.Button(second, row.Kind == GiftRowKind.Request ? MaterialIconKind.Close : MaterialIconKind.HandCoin, () => gifts.SecondButton(row),
            row.Kind == GiftRowKind.Request ? ButtonLook.Ivory : ButtonLook.Teal, 190, 52)).Offset = new SKPoint(980, 12);
        return panel;
    }

    private Widget SharePopup()
    {
        // Closing the popup goes through the same gifts.Back as the top bar, so Back has to take
        // the open popup into account.
        var (root, panel) = Chrome.Modal(kit, "share popup", new SKSize(640, 400), () => "SHARE COINS", gifts.Back);
        panel.Add(new Label(() => gifts.PopupText, kit.Theme.BodyCentred.WithSize(20)) { Fill = new SKRect(40, 90, 40, 260), MaxLines = 2 });
        var field = panel.Add(kit.Field(() => gifts.CoinText, t => gifts.CoinText = t, "Coins", 300));
        // Digits alone rule out signs and decimals, and six of them cap the amount at 999999. An
        // empty field or 0 can still be submitted, so ConfirmShare has to deal with both.
        field.Accepts = char.IsAsciiDigit;
        field.MaxLength = 6;
        field.Submitted = gifts.ConfirmShare;
        field.Name = "gift coins";
        field.Anchor = field.Pivot = new SKPoint(0.5f, 0);
        field.Offset = new SKPoint(0, 160);
        // Reads the flow's Warning, so a refused amount can be explained while the popup stays
        // open.
        panel.Add(new Label(() => gifts.Warning, kit.Theme.BodyCentred.WithSize(16).WithColor(Palette.QueenRed)) { Fill = new SKRect(40, 224, 40, 136) });
        var ok = panel.Add(kit.Button("SHARE", MaterialIconKind.Gift, gifts.ConfirmShare, ButtonLook.Gold, 220, 60));
        ok.Anchor = ok.Pivot = new SKPoint(0.5f, 1);
        ok.Offset = new SKPoint(0, -36);
        return root;
    }

    private Widget Question()
    {
        var (root, panel) = Chrome.Modal(kit, "request popup", new SKSize(600, 320), () => "REQUEST COINS", gifts.Back);
        panel.Add(new Label(() => gifts.PopupText, kit.Theme.BodyCentred.WithSize(21)) { Fill = new SKRect(40, 100, 40, 130), MaxLines = 2 });
        var ok = panel.Add(kit.Button("REQUEST", MaterialIconKind.HandCoin, gifts.ConfirmRequest, ButtonLook.Gold, 220, 60));
        ok.Anchor = ok.Pivot = new SKPoint(0.5f, 1);
        ok.Offset = new SKPoint(0, -32);
        return root;
    }

    private Widget Message()
    {
        // Unlike the other two popups, this one gives Chrome.Modal no close action; its button
        // leads on through gifts.Ok.
        var (root, panel) = Chrome.Modal(kit, "gift message", new SKSize(600, 300), () => "SHARE COINS");
        panel.Add(new Label(() => gifts.PopupText, kit.Theme.BodyCentred.WithSize(21)) { Fill = new SKRect(40, 96, 40, 120), MaxLines = 2 });
        var ok = panel.Add(kit.Button("OK", null, gifts.Ok, ButtonLook.Gold, 180, 58));
        ok.Anchor = ok.Pivot = new SKPoint(0.5f, 1);
        ok.Offset = new SKPoint(0, -30);
        return root;
    }
}
