/*
 * Builds the widget trees for the news list, the house advert and the promotion popup. The state
 * stays in PromotionsModule with its feed, in HouseAdvert and in PromotionPopups; the widgets read
 * it through delegates and send taps back as calls to those objects. PromotionsModule pairs each
 * root with its own test of whether it is shown, so no view here decides that. Popup pages can
 * arrive after the tree is built, so PageFiller compares the pager with the popup's list on update
 * and adds what is missing.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Backend;
using Velmora.Game.Shell;
using Velmora.Game.Social.Views;

namespace Velmora.Game.Promotions.Views;

/// <summary>The news and offers: one box per item in a scrolled list, an offer with its caption and coins; a box opens its web link.</summary>
public sealed class NewsView(Kit kit, PromotionsModule promotions, Pictures pictures, ILauncher launcher) : View
{
    protected override Widget Build()
    {
        // The module sets its feed once, in its constructor, so it can be held here; Info, News
        // and Notice are replaced later and must be read through delegates.
        var feed = promotions.Feed;
        var (root, panel) = Chrome.Modal(kit, "news", new SKSize(820, 560), () => "NEWS AND OFFERS", promotions.CloseNews);
        // Fill gives margins from the four sides: in a panel 560 high, 80 above and 450 below
        // leave a strip 30 high that ends at 110, just above the list at 120.
        panel.Add(new Label(() => feed.Info, kit.Theme.BodyCentred.WithColor(Palette.Muted)) { Fill = new SKRect(60, 80, 60, 450) });
        var boxes = new RowList<NewsItem>(() => feed.News, Box) { Spacing = 10, CrossAlign = 0 };
        var list = panel.Add(new ScrollList(boxes) { Fill = new SKRect(50, 120, 50, 24), Name = "news list" });
        // An applied answer clears the notice, so a list the server left empty shows no text; a
        // declined answer keeps earlier news, which then hides the notice.
        list.EmptyNotice = list.Add(new Label(() => feed.Notice, kit.Theme.BodyCentred.WithSize(19)) { Fill = new SKRect(10, 100, 10, 200), MaxLines = 2 });
        list.EmptyNotice.ShownWhen(() => feed.News.Count == 0);
        return root;
    }

    /// <summary>
    /// Texts are taken from the item when the box is built; only the picture is looked up again
    /// later.
    /// </summary>
    private Widget Box(NewsItem item)
    {
        // A link that is empty or not http or https opens nothing, and the news stays open either
        // way.
        var box = new Button(() => ServerLink.Open(launcher, item.Link), (c, r, s) => Skin.Panel(c, r, Skin.PanelRadius, s == ControlState.Hovered))
        { Size = new SKSize(720, 96), Feedback = kit.Click, KeepsBackground = true, Name = "news box" };
        SKImage? Shown() => item.Picture.Length > 0 ? pictures.Get(item.Picture) : null;
        // Until its picture comes, or without one, a box shows what kind of item it is.
        box.Add(new Decor((c, r) =>
        {
            Skin.Well(c, r, 10, .5f);
            // PaintingKey goes from 0 to 1 when the picture comes, so the box is painted again
            // without its emblem.
            if (Shown() is not null)
                return;
            if (item.IsOffer)
            {
                Emblems.CoinStack(c, r.MidX - 18, r.MidY + 18, 14, 3);
                Emblems.CoinStack(c, r.MidX + 18, r.MidY + 20, 14, 2);
                return;
            }
            using var icon = Shapes.Icon(MaterialIconKind.Bullhorn, r.MidX, r.MidY, 40);
            c.Fill(icon, Palette.BrassLight);
        })
        { Size = new SKSize(120, 80), Offset = new SKPoint(10, 8), PaintingKey = () => Shown() is not null ? 1 : 0 });
        box.Add(new Picture(Shown) { Size = new SKSize(120, 80), Offset = new SKPoint(10, 8) });
        // An offer keeps 170 free on the right: its caption and coins are 140 wide and sit 16 from
        // the edge, which takes 156 and leaves a gap of 14.
        box.Add(new Label(item.Text, kit.Theme.Body.WithSize(17)) { Fill = new SKRect(146, 12, item.IsOffer ? 170 : 20, 12), MaxLines = 3 });
        if (!item.IsOffer)
            return box;
        box.Add(new Label(item.Caption, kit.Theme.Caption.WithColor(Palette.BrassLight).Aligned(TextAlign.Right))
        { Size = new SKSize(140, 22), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-16, 14) });
        box.Add(new Label(item.Coins, kit.Theme.Figure.WithColor(Palette.BrassLight).Aligned(TextAlign.Right))
        { Size = new SKSize(140, 34), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-16, 42) });
        return box;
    }
}

/// <summary>The server's full-screen advert: its picture over the screen; a tap opens its link, the cross closes it.</summary>
public sealed class HouseAdvertView(Kit kit, HouseAdvert advert) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "house advert" };
        root.Add(kit.Veil(0.92f));
        // The button paints nothing itself; the picture inside it is what the player sees. Tap
        // hides the advert whether or not its link opened, but logs a click only if it did.
        root.Add(new Button(advert.Tap, (c, r, s) => { }) { Fill = new SKRect(80, 60, 80, 60), Name = "house advert picture" })
            .Add(new Picture(() => advert.Picture) { Fill = SKRect.Empty });
        var close = root.Add(kit.RoundButton(MaterialIconKind.Close, advert.Hide, 48, "close"));
        close.Anchor = close.Pivot = new SKPoint(1, 0);
        close.Offset = new SKPoint(-24, 20);
        return root;
    }
}

/// <summary>The promotion popup: one page at a time with its picture, button, arrows and do-not-show switch.</summary>
public sealed class PromotionPopupView(Kit kit, PromotionPopups popups, Pictures pictures) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "promotion popup", new SKSize(760, 520), () => "WHAT'S ON", popups.Close);
        // The pages lie side by side and glide to the one in view; a swipe or the wheel turns them too.
        var pager = panel.Add(new Pager(() => popups.Position, popups.TurnTo) { Fill = new SKRect(90, 90, 90, 170), Name = "promotion pages" });
        // The filler draws nothing but must be in the tree, as its Update is what adds the pages.
        panel.Add(new PageFiller(pager, () => popups.Pages.Count, PageOf));
        // Which of the pages is in view, one dot a page.
        panel.Add(new Decor((c, r) =>
        {
            // A single page gets no dots. Dots stand 22 apart around the middle: three pages give
            // offsets of -22, 0 and 22, two give -11 and 11.
            var count = popups.Pages.Count;
            for (var i = 0; count > 1 && i < count; i++)
            {
                using var dot = Shapes.Circle(r.MidX + ((i - ((count - 1) / 2f)) * 22), r.MidY, i == popups.Position ? 6 : 4.5f);
                c.Fill(dot, i == popups.Position ? "E9B44C" : "9CC3C2/.45");
            }
        })
        { Size = new SKSize(400, 16), Anchor = new SKPoint(0.5f, 1), Pivot = new SKPoint(0.5f, 1), Offset = new SKPoint(0, -152), PaintingKey = () => HashCode.Combine(popups.Pages.Count, popups.Position) });
        // The caption is left empty here because it changes with the page in view; the label added
        // below reads it each time.
        var button = panel.Add(kit.Button("", null, () =>
        {
            if (popups.Current is { } page)
                popups.Press(page);
        }, ButtonLook.Gold, 340, 62));
        button.Name = "promotion button";
        button.Anchor = button.Pivot = new SKPoint(0.5f, 1);
        button.Offset = new SKPoint(0, -86);
        button.Add(new Label(() => popups.Current?.Button ?? "", kit.Theme.ButtonCaption(ButtonLook.Gold, 24)) { Fill = new SKRect(20, 0, 20, 5), MinSize = 12 });
        var left = panel.Add(kit.RoundButton(MaterialIconKind.ChevronLeft, popups.Left, 52, "previous"));
        left.Anchor = left.Pivot = new SKPoint(0, 0.5f);
        left.Offset = new SKPoint(20, 0);
        left.ShownWhen(() => popups.ShowsLeftArrow);
        var right = panel.Add(kit.RoundButton(MaterialIconKind.ChevronRight, popups.Right, 52, "next"));
        right.Anchor = right.Pivot = new SKPoint(1, 0.5f);
        right.Offset = new SKPoint(-20, 0);
        right.ShownWhen(() => popups.ShowsRightArrow);
        var again = panel.Add(new Stack(Axis.Horizontal) { Spacing = 12, CrossAlign = 0.5f, Size = new SKSize(360, 44), Anchor = new SKPoint(0.5f, 1), Pivot = new SKPoint(0.5f, 1), Offset = new SKPoint(0, -26) });
        // The switch is on when the page is marked not to be shown again. The value it passes is
        // ignored, since ToggleDoNotShow flips the stored mark itself. A marked page stays in this
        // run's carousel and is skipped when a later run reads the server's list.
        again.Add(kit.Toggle(() => popups.Current is { } p && !popups.ShowsAgain(p), _ =>
        {
            if (popups.Current is { } page)
                popups.ToggleDoNotShow(page);
        }, "do not show"));
        again.Add(new Label("Do not show again", kit.Theme.Body.WithSize(16)) { Size = new SKSize(260, 30) });
        return root;
    }

    /// <summary>One page of the carousel: the server's picture over a painted gift, and "Loading..." while it comes.</summary>
    private Widget PageOf(int index)
    {
        // The index stays valid because the popup only appends pages; past the end this gives
        // null, and the page shows just its gift.
        PromotionPage? Page() => index < popups.Pages.Count ? popups.Pages[index] : null;
        var page = new Widget { Name = "promotion page" };
        page.Add(new Decor((c, r) =>
        {
            Emblems.Rays(c, r.MidX, r.MidY, r.Height * 0.8f, 18, "9FF0E0", .18f);
            c.Glow(r.MidX, r.MidY, r.Height * 0.45f, "5FE3C6", .3f);
            Emblems.Gift(c, r.MidX, r.MidY, 1.6f);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        page.Add(new Picture(() => Page() is { Picture.Length: > 0 } p ? pictures.Get(p.Picture) : null) { Fill = SKRect.Empty });
        // The text is empty in three cases: the page has no picture address, the picture has come,
        // or its loading failed, where the gift stays in view.
        page.Add(new Label(() => Page() is { Picture.Length: > 0 } p && pictures.Get(p.Picture) is null && !pictures.HasFailed(p.Picture) ? "Loading..." : "",
            kit.Theme.BodyCentred.WithColor(Palette.Muted))
        { Fill = new SKRect(0, 110, 0, 110) });
        return page;
    }
}

/// <summary>Gives the pager a page for each of the popup's pages as they arrive; pages stay until the menus go.</summary>
internal sealed class PageFiller(Pager pager, Func<int> count, Func<int, Widget> pageOf) : Widget
{
    public override void Update(float realSeconds)
    {
        // PageCount is read before each addition, so it is also the new page's index: with two
        // pages in the pager and four in the popup, pages 2 and 3 are added. The loop ends only
        // because Add raises PageCount.
        while (pager.PageCount < count())
            pager.Add(pageOf(pager.PageCount));
        base.Update(realSeconds);
    }
}
