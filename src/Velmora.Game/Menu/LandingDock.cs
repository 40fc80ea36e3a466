/*
 * Builds the landing page's bottom band with its painted wood, a centred row of captioned buttons
 * and the version text. Build assembles it all once under a dock widget of fixed height, then
 * wraps that in DockWidth, which supplies the width at each layout. Only the painted band
 * stretches with the window: the button row keeps its width and stays centred, and the version is
 * anchored to the right edge.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The landing page's dock: a wooden band across the window's foot with the round buttons to the other pages and the version.</summary>
internal sealed class LandingDock(Kit kit, LandingActions actions, string version)
{
    private const float DockHeight = 76;

    public Widget Build()
    {
        // The width can start at 0 because DockWidth sets it before the children are laid out.
        // Anchor and pivot at (0, 1) hold the dock's lower left corner to its parent's.
        var dock = new Widget { Size = new SKSize(0, DockHeight), Anchor = new SKPoint(0, 1), Pivot = new SKPoint(0, 1), Name = "dock" };
        dock.Add(new Decor((c, r) =>
        {
            // The band reaches 10 units past both sides and, starting 12 down at full height, 12
            // past the bottom, so its outer edges fall outside the dock.
            using var band = Shapes.Rect(r.Left - 10, r.Top + 12, r.Width + 20, r.Height);
            c.Fill(band, "000000/.55", 9);
            Frames.Wood(c, band);
            c.Fill(band, "1A0604/.22");
            using var rail = Shapes.Rect(r.Left, r.Top + 10, r.Width, 3);
            c.Fill(rail, Grad.Linear(r.Left, 0, r.Right, 0, "8A5512 FFE29A@.3 C8902E@.55 FFE29A@.75 8A5512"));
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        (string Name, MaterialIconKind Icon, Action Act)[] items =
        [
            ("STORE", MaterialIconKind.Store, actions.Store),
            ("STATISTICS", MaterialIconKind.ChartBar, actions.Statistics),
            ("LEADERBOARD", MaterialIconKind.Podium, actions.Leaderboard),
            ("EARN COINS", MaterialIconKind.HandCoin, actions.EarnCoins),
            ("SHARE COINS", MaterialIconKind.Gift, actions.ShareCoins),
            ("HELP", MaterialIconKind.Help, actions.Help),
            ("ABOUT", MaterialIconKind.InformationVariant, actions.About),
        ];
        // The width is seven slots of 144, 7 * 144 = 1008. Adding or removing an item means
        // changing this width too, or the row is no longer centred.
        var row = dock.Add(new Widget { Size = new SKSize(1008, DockHeight), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0) });
        for (var i = 0; i < items.Length; i++)
        {
            var (name, icon, act) = items[i];
            var button = row.Add(kit.RoundButton(icon, act, 54, name));
            // A 54 button with 45 on either side fills a 144 slot; the last one, i = 6, starts at
            // 45 + 864 = 909. The negative y lifts the buttons above the dock's top edge.
            button.Offset = new SKPoint(45 + (i * 144), -24);
            row.Add(new Label(name, kit.Theme.CardHeading.WithSize(15).Aligned(TextAlign.Center) with { Tracking = 1.2f }) { Size = new SKSize(140, 22), Offset = new SKPoint(2 + (i * 144), 40) });
        }
        dock.Add(new Label(version, kit.Theme.Small.WithSize(13).WithColor(Palette.Hex(0xD8B898)).Aligned(TextAlign.Right))
        { Size = new SKSize(100, 20), Anchor = new SKPoint(1, 1), Pivot = new SKPoint(1, 1), Offset = new SKPoint(-32, -8) });
        return new DockWidth(dock);
    }

    /// <summary>Keeps the dock as wide as the window.</summary>
    private sealed class DockWidth : Widget
    {
        private readonly Widget _dock;

        public DockWidth(Widget dock)
        {
            Fill = SKRect.Empty;
            _dock = Add(dock);
        }

        protected override void LayoutChildren(SKRect area)
        {
            // Takes the width from the area on each layout, so a resized window is followed
            // without rebuilding the dock.
            _dock.Size = new SKSize(area.Width, DockHeight);
            base.LayoutChildren(area);
        }
    }
}
