/*
 * Lays the game screen over the table as one tree of widgets that is built in a single pass and
 * then follows the HudModel. Visibility, banner text, power and curtain are handed over as
 * delegates, so a change in the model shows without building the tree again. Control runs the
 * other way through the power bar and the hit button, which call the model's own methods. No match
 * state is kept here.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>
/// The game screen over the table: the two player cards at the top corners, the banner between them,
/// the power bar at the right edge, all outside the playing surface; the far player of facing pass and
/// play gets the bar turned to them. The pause button and page are the match screens'.
/// </summary>
internal sealed class MatchHud(Kit kit, HudModel hud) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "game screen" };
        root.Add(new PlayerCard(kit, hud, left: true).Build());
        root.Add(new PlayerCard(kit, hud, left: false).Build()).ShownWhen(() => hud.ShowsOpponent);
        root.Add(Banner());
        // Both columns are built up front, and ControlsTurned picks between them; the two
        // conditions exclude each other, so one hand-over of the turn swaps the bar's side without
        // touching the tree.
        root.Add(PowerColumn(turned: false)).ShownWhen(() => hud.PowerShown && !hud.ControlsTurned);
        root.Add(PowerColumn(turned: true)).ShownWhen(() => hud.PowerShown && hud.ControlsTurned);
        root.Add(new Decor((c, r) =>
        {
            // The curtain is a share from 0 to 1 here, so 0.5 gives alpha 127. The byte cast does
            // not clamp, so the model must keep to that range; IntroCutScene counts its own
            // curtain from 0 to 255.
            using var black = new SKPaint { Color = SKColors.Black.WithAlpha((byte)(hud.Curtain * 255)) };
            c.DrawRect(r, black);
        })
        { Fill = SKRect.Empty, Name = "curtain" }).ShownWhen(() => hud.Curtain > 0);
        return root;
    }

    private Widget Banner()
    {
        var plate = new Decor(PaintBanner)
        {
            Size = new SKSize(300, 50),
            Anchor = new SKPoint(0.5f, 0),
            Pivot = new SKPoint(0.5f, 0),
            Offset = new SKPoint(0, 28),
            Name = "banner",
            // Its rules run 130 units out to each side.
            KeepsPainting = true,
            PaintingReach = 140,
        };
        var style = kit.Theme.PageHeading.WithSize(29).Aligned(TextAlign.Center) with { Fill = null, Color = Palette.BrassLight };
        // The 34 units kept free at each side clear the stars, which sit 26 in and reach 6
        // further, to 32.
        plate.Add(new Label(() => hud.BannerText, style) { Fill = new SKRect(34, 2, 34, 2), MinSize = 14, Name = "banner text" });
        plate.ShownWhen(() => hud.BannerShown);
        return plate;
    }

    /// <summary>
    /// Order matters: shadow, fill, rim and stars each paint over the one before. The two rules
    /// start 16 units outside the plate, so they depend on the banner's PaintingReach; lengthening
    /// them past 140 means raising it too.
    /// </summary>
    private static void PaintBanner(SKCanvas canvas, SKRect r)
    {
        using var plate = new SKPath();
        plate.MoveTo(r.Left, r.MidY);
        plate.LineTo(r.Left + 20, r.Top);
        plate.LineTo(r.Right - 20, r.Top);
        plate.LineTo(r.Right, r.MidY);
        plate.LineTo(r.Right - 20, r.Bottom);
        plate.LineTo(r.Left + 20, r.Bottom);
        plate.Close();
        Painting.Shadow(canvas, plate, 4, 8, 0.5f);
        Painting.Fill(canvas, plate, Painting.Vertical(r.Top, r.Bottom, (Palette.RosewoodLight, 0), (Palette.Rosewood, 0.55f), (Palette.RosewoodDark, 1)));
        Painting.Stroke(canvas, plate, Painting.Metal(r), 2);
        using (var star = Painting.Star(r.Left + 26, r.MidY, 6, 2.6f, 4))
            Painting.Fill(canvas, star, Palette.BrassLight);
        using (var star = Painting.Star(r.Right - 26, r.MidY, 6, 2.6f, 4))
            Painting.Fill(canvas, star, Palette.BrassLight);
        Skin.Rule(canvas, r.Left - 16, r.Left - 130, r.MidY);
        Skin.Rule(canvas, r.Right + 16, r.Right + 130, r.MidY);
    }

    private Widget PowerColumn(bool turned)
    {
        var column = new Widget
        {
            Size = new SKSize(130, 420),
            Anchor = new SKPoint(turned ? 0 : 1, 0.5f),
            Pivot = new SKPoint(turned ? 0 : 1, 0.5f),
            Offset = new SKPoint(turned ? 10 : -10, 0),
            Rotation = turned ? 180 : 0,
            Name = turned ? "power column turned" : "power column",
        };
        column.Add(new PowerBarControl(() => hud.Power, hud.SetPower, hud.PowerReleased, kit.Theme.Fonts.Heading)
        {
            Size = new SKSize(48, 300),
            Anchor = new SKPoint(1, 0),
            Pivot = new SKPoint(1, 0),
            Offset = new SKPoint(-16, 0),
            Name = "power bar",
        });
        column.Add(new Label("Power", kit.Theme.CardHeading.WithSize(17).Aligned(TextAlign.Center))
        {
            Size = new SKSize(80, 24),
            Anchor = new SKPoint(1, 0),
            Pivot = new SKPoint(1, 0),
            Offset = new SKPoint(0, 304),
        });
        var hit = column.Add(kit.RoundButton(MaterialIconKind.TargetArrow, hud.Hit, 52, "hit"));
        hit.Anchor = new SKPoint(1, 1);
        hit.Pivot = new SKPoint(1, 1);
        hit.Offset = new SKPoint(-14, 0);
        // With DragHit on, letting go of the bar is the way left to strike, through PowerReleased.
        hit.ShownWhen(() => !hud.DragHit);
        return column;
    }
}
