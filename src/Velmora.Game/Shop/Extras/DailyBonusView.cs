/*
 * Builds the popup's widget tree and paints the sparkle over it, keeping no bonus state of its
 * own. The texts and visibility tests are functions that read the bonus object, so a later offer
 * needs no new tree, and the buttons call straight back into that object. The sparkle goes through
 * one shared shine object: a ticker in the tree advances it, and the star painter only reads its
 * frames.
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

namespace Velmora.Game.Shop.Extras;

/// <summary>The daily-bonus popup: the coins of the day, the claim and the double-up, with its star shine.</summary>
public sealed class DailyBonusView(Kit kit, DailyBonus bonus, StarShine shine) : View
{
    /// <summary>
    /// Points in the panel's own 560 by 420 space. A star beyond the last place here is not
    /// painted, even if the shine counts it.
    /// </summary>
    private static readonly SKPoint[] StarPlaces = [new(96, 84), new(462, 118), new(150, 250)];

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "daily-bonus" };
        root.Add(kit.Veil(0.55f));
        var panel = root.Add(new Decor((c, r) =>
        {
            Skin.Panel(c, r, Skin.LargeRadius, highlighted: true);
            Emblems.Rays(c, r.MidX, 150, 230, 18, "FFE6A0", .16f);
            ShopArt.Coin(c, r.MidX - 28, 150, 34);
            ShopArt.Coin(c, r.MidX + 26, 160, 30);
        })
        { Size = new SKSize(560, 420), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), BlocksInput = true, KeepsPainting = true });
        // Fill holds insets from the left, top, right and bottom edges: 420 - 26 - 350 leaves the
        // title 44 high.
        panel.Add(new Label(() => bonus.Title, kit.Theme.PageHeading.WithSize(34).Aligned(TextAlign.Center)) { Fill = new SKRect(40, 26, 40, 350), MinSize = 18 });
        panel.Add(new Label(() => bonus.BonusText, kit.Theme.PageHeading.WithSize(40).Aligned(TextAlign.Center) with { Color = Palette.BrassLight })
        { Fill = new SKRect(40, 200, 40, 166), Name = "bonus-text" });
        panel.Add(new Label(() => bonus.Description, kit.Theme.BodyCentred.WithSize(17)) { Fill = new SKRect(40, 254, 40, 118), MaxLines = 2 });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 20, MainAlign = 0.5f, Fill = new SKRect(30, 310, 30, 48) });
        // Claiming pays no coins: Exit clears the bonus, hides the popup and reports that nothing
        // is unclaimed.
        buttons.Add(kit.Button("CLAIM", null, bonus.Exit, ButtonLook.Teal, 200, 62));
        buttons.Add(kit.Button("DOUBLE UP", MaterialIconKind.PlayBox, bonus.DoubleUp, ButtonLook.Gold, 250, 62)).ShownWhen(() => bonus.OffersDoubleUp);
        panel.Add(new Label(() => bonus.VideoCoinsText, kit.Theme.BodyCentred.WithSize(15) with { Color = Palette.BrassLight })
        { Fill = new SKRect(30, 376, 30, 20), Name = "video-coins" }).ShownWhen(() => bonus.OffersDoubleUp && bonus.VideoCoinsText.Length > 0);
        panel.Add(new Decor(PaintStars) { Fill = SKRect.Empty });
        // The elapsed time is dropped, so the sparkle's pace follows the frame rate.
        panel.Add(new Ticker(_ => shine.Step()));
        return root;
    }

    /// <summary>Each lit star grows to its brightest at the middle of its 24 frames and fades.</summary>
    private void PaintStars(SKCanvas c, SKRect r)
    {
        for (var i = 0; i < shine.Count && i < StarPlaces.Length; i++)
        {
            var frame = shine.FrameOf(i);
            // Zero means hidden, or lit but still waiting for its first frame.
            if (frame == 0)
                continue;
            var t = frame / (float)StarShine.Frames;
            // Half a sine wave: frame 12 gives t = 0.5 and the full 26, frame 6 about 18.4, and
            // frame 24 practically nothing.
            var size = 26 * MathF.Sin(t * MathF.PI);
            var (x, y) = (StarPlaces[i].X, StarPlaces[i].Y);
            c.Glow(x, y, size * 1.4f, "FFE9B0", .6f * MathF.Sin(t * MathF.PI));
            c.At(x, y, size, t * 90, () =>
            {
                // The path spans -1 to 1, so the size passed above sets how far its points reach.
                using var star = Shapes.Svg("M0,-1 Q.09,-.09 1,0 Q.09,.09 0,1 Q-.09,.09 -1,0 Q-.09,-.09 0,-1Z");
                c.Fill(star, "FFFDF0");
            });
        }
    }
}

/// <summary>Runs a step once a frame while it is shown.</summary>
public sealed class Ticker(Action<float> step) : Widget
{
    public override void Update(float realSeconds)
    {
        step(realSeconds);
        base.Update(realSeconds);
    }
}
