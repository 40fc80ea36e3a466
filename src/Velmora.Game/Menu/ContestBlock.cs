/*
 * Builds the landing page's contest button in layers: a baked background with a medal, the
 * contest's own picture over it once there is one, and the texts on top. The layers read the
 * contest through blocks when they are drawn or asked, so a contest that arrives later needs no
 * second Build. Both backgrounds draw the same timer and well, so the count-down fits either.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The landing page's contest block: the contest's title and count-down over its own picture, or over a painted medal until it has one.</summary>
internal sealed class ContestBlock(Kit kit, LandingBlocks blocks, ILandingRoutes routes, BakedArt art)
{
    public Widget Build()
    {
        // The painter ignores the control state, so one baked picture under the key "contest"
        // serves them all.
        var block = new Button(routes.OpenContest, (c, r, s) => c.DrawImage(art.Get("contest", r.Size, Paint), r))
        { Size = new SKSize(296, 196), Offset = new SKPoint(952, 120), Feedback = kit.Click, Name = "contest" };
        // With no picture it draws nothing and the medal stays visible. PaintingKey is the
        // picture's identity hash, or 0 without one, so it follows a swap of the picture object,
        // not a change inside it.
        block.Add(new Decor((c, r) =>
        {
            if (blocks.Contest?.Picture() is not { } picture)
                return;
            ServerPicture.Draw(c, SKRect.Inflate(r, -1, -1), picture);
            // Darkens the left side under the title, fading from .85 to nothing across 200; title
            // and subtitle end at 174.
            using var veil = Shapes.Rect(r.Left + 1, r.Top + 1, r.Width - 2, r.Height - 2, 14);
            c.Fill(veil, Grad.Linear(r.Left, 0, r.Left + 200, 0, "2E0812/.85 2E0812/0"));
            // Drawn again because the picture has covered the well and timer of Paint. Keep the
            // positions equal in both, as the count-down label at 54 to 264 lies inside this well.
            using var well = Shapes.Rect(r.Left + 16, r.Top + 142, 264, 38, 10);
            Skin.Well(c, well.Bounds, 10, .7f);
            using var timer = Shapes.Icon(MaterialIconKind.TimerOutline, r.Left + 38, r.Top + 161, 21);
            c.Fill(timer, Palette.BrassLight);
        })
        { Fill = SKRect.Empty, Name = "contest picture", PaintingKey = () => blocks.Contest?.Picture() is { } p ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p) : 0 });
        block.Add(new Label("CONTEST", kit.Theme.Caption.WithColor(Palette.Hex(0xF3C9A8)) with { Tracking = 3 }) { Size = new SKSize(160, 18), Offset = new SKPoint(20, 18) });
        block.Add(new Label(() => blocks.Contest?.Title ?? "", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(36), 0, 40)) { Size = new SKSize(156, 40), Offset = new SKPoint(18, 44), MinSize = 16 });
        block.Add(new Label(() => blocks.Contest?.Subtitle ?? "", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(36), 0, 40)) { Size = new SKSize(156, 40), Offset = new SKPoint(18, 84), MinSize = 16 });
        // The count-down reads as on the contest's page: its units stay small letters.
        block.Add(new Label(() => blocks.Contest?.CountDown ?? "", kit.Theme.Figure.WithSize(19)) { Size = new SKSize(210, 30), Offset = new SKPoint(54, 146), MinSize = 12 });
        return block;
    }

    private static void Paint(SKCanvas c, SKRect r)
    {
        // Inset by 1 to leave room for the border, whose 1.2 stroke reaches .6 outside the path.
        using var panel = Shapes.Rect(r.Left + 1, r.Top + 1, r.Width - 2, r.Height - 2, 14);
        c.Shadow(panel, 0, 8, 10);
        c.Fill(panel, Grad.Vertical(r.Top, r.Bottom, "6E1426 2E0812"));
        // Keeps rays and glow within the rounded corners. The border is stroked after the clip, so
        // its outer half is not cut off.
        c.Clipped(panel, () =>
        {
            Emblems.Rays(c, r.Left + 224, r.Top + 80, 200, 18, "FFD890", .2f);
            c.Glow(r.Left + 224, r.Top + 80, 100, "FFB050", .4f);
            Showpieces.Laurel(c, r.Left + 228, r.Top + 80, 47, .46f, 7, 22, 112);
            using var medal = Shapes.Star(r.Left + 228, r.Top + 82, 37, 31, 16);
            c.Fill(medal, Grad.Brass(r.Left + 190, r.Top + 45, r.Left + 266, r.Top + 120));
            Emblems.Piece(c, Art.Pieces.PieceKind.Queen, r.Left + 228, r.Top + 82, 26);
            Emblems.Crown(c, r.Left + 228, r.Top + 35, .66f);
        });
        c.Stroke(panel, Grad.Vertical(r.Top, r.Bottom, "E9C070/.7 9A6C26/.45"), 1.2f);
        using var well = Shapes.Rect(r.Left + 16, r.Top + 142, 264, 38, 10);
        Skin.Well(c, well.Bounds, 10, .55f);
        using var timer = Shapes.Icon(MaterialIconKind.TimerOutline, r.Left + 38, r.Top + 161, 21);
        c.Fill(timer, Palette.BrassLight);
    }
}
