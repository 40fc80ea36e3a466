/*
 * Draws the advert screens: the full-screen clip, the menu banner and the wait for a video. Each
 * view builds its widgets once, and their delegates then read AdvertFacade or VideoLoading, so a
 * new clip or banner needs no rebuild. Drawing never ends a clip: the facade schedules its finish,
 * and only the close button acts on it from here.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Store;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// A clip of the operator's list, drawn by the game over everything: its two lines, a striker that
/// turns as the seconds run, and the time left. Input stops here; the close button ends it early.
/// </summary>
public sealed class AdvertView(Kit kit, AdvertFacade adverts, ItemImages images) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "advert" };
        root.Add(new Decor(PaintClip) { Fill = SKRect.Empty, BlocksInput = true });
        // The title spans 110 to 190 below the centre and the text 192 to 232, clear of the
        // striker, which ends 60 below it.
        root.Add(new Label(() => adverts.Playing?.Entry.Title ?? "", kit.Theme.PageHeading.WithSize(64).Aligned(TextAlign.Center) with { Tracking = 4, Color = Palette.BrassLight })
        { Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), Offset = new SKPoint(0, 150), Size = new SKSize(900, 80) });
        root.Add(new Label(() => adverts.Playing?.Entry.Text ?? "", kit.Theme.BodyCentred.WithSize(24))
        { Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), Offset = new SKPoint(0, 212), Size = new SKSize(900, 40) });
        root.Add(new Label(Caption, kit.Theme.Caption.WithSize(15)) { Offset = new SKPoint(32, 28), Size = new SKSize(400, 24), Name = "advert-time" });
        // Closing a rewarded clip early gives up its reward; a press once the clip is over does
        // nothing.
        var close = root.Add(kit.RoundButton(MaterialIconKind.Close, () => adverts.Playing?.Close(), 48, "close-advert"));
        close.Anchor = close.Pivot = new SKPoint(1, 0);
        close.Offset = new SKPoint(-28, 20);
        return root;
    }

    private string Caption()
    {
        if (adverts.Playing is not { } clip)
            return "";
        // Rounded up, so 4.2 seconds left reads 5 and 0 appears only when the time is up.
        var left = ((int)Math.Ceiling(clip.SecondsLeft(adverts.Now))).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return clip.Pays ? $"REWARD IN {left} S" : $"ADVERT · {left} S";
    }

    private void PaintClip(SKCanvas c, SKRect r)
    {
        if (adverts.Playing is not { } clip)
            return;
        // Runs from 0 to 1 over the clip, whatever its length, and drives all the motion below; a
        // clip of zero seconds gives 1 at once.
        var t = clip.Progress(adverts.Now);
        using var all = Shapes.Rect(r.Left, r.Top, r.Width, r.Height);
        c.Fill(all, Grad.Radial(r.MidX, r.MidY - 60, r.Width * .7f, "1A8088 0B343E@.5 04161D"));
        // The sine makes two full waves per clip, so the rays' opacity swings between .10 and .26.
        Emblems.Rays(c, r.MidX, r.MidY - 60, 520, 24, "8FF4E4", .18f + (.08f * MathF.Sin(t * MathF.PI * 4)));
        // Shows strikers 1 to 20 for a twentieth of the clip each: halfway, t * 20 is 10 and
        // striker 11 shows. Striker 21 comes only at the very end.
        var striker = 1 + ((int)(t * 20) % 21);
        var image = images.Striker(striker, 240);
        // One full turn per clip; the square is drawn around the origin so that it spins about its
        // own middle.
        c.At(r.MidX, r.MidY - 60, 1, t * 360, () =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(image, SKRect.Create(-120, -120, 240, 240), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        });
        using var track = Shapes.Rect(r.Left, r.Bottom - 8, r.Width, 8);
        c.Fill(track, "03161C/.8");
        using var bar = Shapes.Rect(r.Left, r.Bottom - 8, r.Width * t, 8);
        // The gradient spans the full width, not the bar's, so colours stay in place while the
        // growing bar uncovers them.
        c.Fill(bar, Grad.Linear(r.Left, 0, r.Right, 0, "2FB79F 5FE3C6"));
    }
}

/// <summary>The banner at the top of the menus, while one is loaded and shown.</summary>
public sealed class BannerView(Kit kit, AdvertFacade adverts) : View
{
    protected override Widget Build()
    {
        var root = new Decor((c, r) =>
        {
            using var strip = Painting.Rounded(r, 10);
            c.Shadow(strip, 0, 4, 6);
            c.Fill(strip, Grad.Vertical(r.Top, r.Bottom, "2B8790 114C58"));
            c.Stroke(strip, Grad.Brass(r.Left, r.Top, r.Right, r.Bottom), 1.5f);
        })
        { Size = new SKSize(640, 50), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 4), Name = "banner", BlocksInput = true, KeepsPainting = true };
        // Empty unless the banner is both shown and loaded; the strip behind it is painted
        // regardless.
        root.Add(new Label(() => adverts.VisibleBanner is { } b ? b.Title + "  ·  " + b.Text : "", kit.Theme.CardHeading.WithSize(20).Aligned(TextAlign.Center)) { Fill = new SKRect(16, 0, 16, 0) });
        return root;
    }
}

/// <summary>The wait for a video: a bar that fills, with its percentage.</summary>
public sealed class VideoLoadingView(Kit kit, VideoLoading loading) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "video-loading" };
        root.Add(kit.Veil(0.6f));
        var panel = root.Add(kit.Panel(new SKSize(460, 200), Skin.LargeRadius));
        panel.Anchor = panel.Pivot = new SKPoint(0.5f, 0.5f);
        var heading = panel.Add(kit.Heading("LOADING VIDEO", 28));
        heading.Style = heading.Style.Aligned(TextAlign.Center);
        // Insets within the 200-high panel: the heading takes 28 to 60, the bar 100 to 118 and the
        // percentage 130 to 170, so none overlap.
        heading.Fill = new SKRect(30, 28, 30, 140);
        var bar = panel.Add(kit.Progress(() => loading.Fill, 360, 18));
        bar.Anchor = bar.Pivot = new SKPoint(0.5f, 0);
        bar.Offset = new SKPoint(0, 100);
        panel.Add(new Label(() => loading.Percent, kit.Theme.Figure.WithSize(20).Aligned(TextAlign.Center)) { Fill = new SKRect(30, 130, 30, 30), Name = "video-percent" });
        return root;
    }
}
