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

namespace Velmora.Game.Promotions.Views;

/// <summary>The news and offers: one box per item, an offer with its caption and coins; a box opens its web link.</summary>
public sealed class NewsView(Kit kit, PromotionsModule promotions, Pictures pictures, ILauncher launcher) : View
{
    private const int Boxes = 4;

    protected override Widget Build()
    {
        var feed = promotions.Feed;
        var (root, panel) = Chrome.Modal(kit, "news", new SKSize(820, 560), () => "NEWS AND OFFERS", promotions.CloseNews);
        panel.Add(new Label(() => feed.Info, kit.Theme.BodyCentred.WithColor(Palette.Muted)) { Fill = new SKRect(60, 80, 60, 450) });
        panel.Add(new Label(() => feed.Notice, kit.Theme.BodyCentred.WithSize(19)) { Fill = new SKRect(60, 230, 60, 240), MaxLines = 2 });
        for (var i = 0; i < Boxes; i++)
        {
            var index = i;
            NewsItem? Item() => index < feed.News.Count ? feed.News[index] : null;
            var box = panel.Add(new Button(() => ServerLink.Open(launcher, Item()?.Link), (c, r, s) => Skin.Panel(c, r, Skin.PanelRadius, s == ControlState.Hovered))
            { Size = new SKSize(720, 96), Offset = new SKPoint(50, 120 + (i * 106)), Feedback = kit.Click, KeepsBackground = true, Name = "news " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            box.ShownWhen(() => Item() is not null);
            SKImage? Shown() => Item() is { Picture.Length: > 0 } item ? pictures.Get(item.Picture) : null;
            // Until its picture comes, or without one, a box shows what kind of item it is.
            box.Add(new Decor((c, r) =>
            {
                Skin.Well(c, r, 10, .5f);
                if (Shown() is not null)
                    return;
                if (Item() is { IsOffer: true })
                {
                    Emblems.CoinStack(c, r.MidX - 18, r.MidY + 18, 14, 3);
                    Emblems.CoinStack(c, r.MidX + 18, r.MidY + 20, 14, 2);
                    return;
                }
                using var icon = Shapes.Icon(MaterialIconKind.Bullhorn, r.MidX, r.MidY, 40);
                c.Fill(icon, Palette.BrassLight);
            })
            { Size = new SKSize(120, 80), Offset = new SKPoint(10, 8), PaintingKey = () => Shown() is not null ? 2 : Item() is { IsOffer: true } ? 1 : 0 });
            box.Add(new Picture(Shown) { Size = new SKSize(120, 80), Offset = new SKPoint(10, 8) });
            box.Add(new Label(() => Item()?.Text ?? "", kit.Theme.Body.WithSize(17)) { Fill = new SKRect(146, 12, 150, 12), MaxLines = 3 });
            box.Add(new Label(() => Item() is { IsOffer: true } offer ? offer.Caption : "", kit.Theme.Caption.WithColor(Palette.BrassLight).Aligned(TextAlign.Right))
            { Size = new SKSize(140, 22), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-16, 14) });
            box.Add(new Label(() => Item() is { IsOffer: true } offer ? offer.Coins : "", kit.Theme.Figure.WithColor(Palette.BrassLight).Aligned(TextAlign.Right))
            { Size = new SKSize(140, 34), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-16, 42) });
        }
        return root;
    }
}

/// <summary>The server's full-screen advert: its picture over the screen; a tap opens its link, the cross closes it.</summary>
public sealed class HouseAdvertView(Kit kit, HouseAdvert advert) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "house advert" };
        root.Add(kit.Veil(0.92f));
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
        panel.Add(new Decor((c, r) =>
        {
            Emblems.Rays(c, r.MidX, r.MidY, r.Height * 0.8f, 18, "9FF0E0", .18f);
            c.Glow(r.MidX, r.MidY, r.Height * 0.45f, "5FE3C6", .3f);
            Emblems.Gift(c, r.MidX, r.MidY, 1.6f);
        })
        { Fill = new SKRect(90, 90, 90, 170), KeepsPainting = true });
        panel.Add(new Picture(() => popups.Current is { Picture.Length: > 0 } page ? pictures.Get(page.Picture) : null) { Fill = new SKRect(90, 90, 90, 170) });
        panel.Add(new Label(() => popups.Current is { Picture.Length: > 0 } page && pictures.Get(page.Picture) is null && !pictures.HasFailed(page.Picture) ? "Loading..." : "",
            kit.Theme.BodyCentred.WithColor(Palette.Muted))
        { Fill = new SKRect(90, 200, 90, 280) });
        // Which of the pages is in view, one dot a page.
        panel.Add(new Decor((c, r) =>
        {
            var count = popups.Pages.Count;
            for (var i = 0; count > 1 && i < count; i++)
            {
                using var dot = Shapes.Circle(r.MidX + ((i - ((count - 1) / 2f)) * 22), r.MidY, i == popups.Position ? 6 : 4.5f);
                c.Fill(dot, i == popups.Position ? "E9B44C" : "9CC3C2/.45");
            }
        })
        { Size = new SKSize(400, 16), Anchor = new SKPoint(0.5f, 1), Pivot = new SKPoint(0.5f, 1), Offset = new SKPoint(0, -152) });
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
        again.Add(kit.Toggle(() => popups.Current is { } p && !popups.ShowsAgain(p), _ =>
        {
            if (popups.Current is { } page)
                popups.ToggleDoNotShow(page);
        }, "do not show"));
        again.Add(new Label("Do not show again", kit.Theme.Body.WithSize(16)) { Size = new SKSize(260, 30) });
        return root;
    }
}
