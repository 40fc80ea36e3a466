/*
 * Shows the slot reel in a modal and drives it. A ticker advances the machine and times the
 * result's pulse, then PaintStrip draws the items where the machine puts them and PaintItem draws
 * a single card. The machine owns positions, values and the result; the view owns just the pulse
 * time and the kept pictures.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Extras;

namespace Velmora.Game.Contest.Views;

/// <summary>The slot reel: the strip behind its marker, the spin button and the button that forces the next stop.</summary>
public sealed class SlotMachineView(Kit kit, SlotReel reel) : View
{
    /// <summary>
    /// One kept picture per item, at the item's own index.
    /// </summary>
    private readonly List<PaintMemo<int>> _cards = [];
    /// <summary>
    /// Seconds since the reel got its result, held at 1.6 when the pulse is over and set to 0 while
    /// there is none.
    /// </summary>
    private float _pulse;

    protected override Widget Build()
    {
        var machine = reel.Machine;
        var (root, panel) = Chrome.Modal(kit, "slot machine", new SKSize(900, 460), () => "SPIN THE REEL", reel.Close);
        // The machine moves first, so a result reached in this tick starts its pulse at once.
        panel.Add(new Ticker(dt =>
        {
            machine.Frame();
            _pulse = machine.Result >= 0 ? Math.Min(1.6f, _pulse + dt) : 0;
        })
        { Name = "slot-clock" });
        panel.Add(new Decor((c, r) => Skin.Well(c, r, 14)) { Size = new SKSize(780, 160), Offset = new SKPoint(60, 110), KeepsPainting = true });
        panel.Add(new Decor((c, r) => PaintStrip(c, r, machine)) { Size = new SKSize(780, 160), Offset = new SKPoint(60, 110), Name = "slot strip" });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(40, 320, 40, 40) });
        buttons.Add(kit.Button("SPIN", MaterialIconKind.Refresh, machine.Spin, ButtonLook.Gold, 240, 64));
        var forced = buttons.Add(kit.Button("", MaterialIconKind.Target, machine.NextForcedValue, ButtonLook.Teal, 200, 64));
        // The button's own caption is empty because its text changes; the label over it reads
        // ForcedLabel instead, and the name identifies the button.
        forced.Name = "slot forced value";
        forced.Add(new Label(() => machine.ForcedLabel, kit.Theme.ButtonCaption(ButtonLook.Teal, 26)) { Fill = new SKRect(60, 0, 20, 5) });
        return root;
    }

    /// <summary>The moving items over the still well; each item but the pulsing result is kept as a picture and only moved.</summary>
    private void PaintStrip(SKCanvas c, SKRect r, SlotMachine machine)
    {
        c.Save();
        using var clip = Shapes.Rect(r.Left, r.Top, r.Width, r.Height, 14);
        c.ClipPath(clip, antialias: true);
        var w = machine.ItemWidth;
        var strip = machine.Items * w;
        for (var n = 0; n < machine.Items * 2; n++)
        {
            // Each item once where it is, and once a strip to the left, so the strip wraps without a gap.
            var i = n % machine.Items;
            // With 36 items of 130 the strip is 4680 long: an item at 4600 is also tried at -80,
            // where its last 50 show at the left edge.
            var left = r.Left + machine.LeftEdge(i) - (n < machine.Items ? 0 : strip);
            if (left > r.Right || left + w < r.Left)
                continue;
            var column = new SKRect(left, r.Top, left + w, r.Bottom);
            // The result changes size from frame to frame, so a kept picture would be of no use
            // and it is painted directly.
            if (i == machine.Result)
            {
                PaintItem(c, column, machine, i, PulseScale());
                continue;
            }
            // Item i may come into sight before lower ones, so the list is filled up to its index.
            while (_cards.Count <= i)
                _cards.Add(new PaintMemo<int>(reach: 4));
            // A canvas comes back when the picture has to be painted. The value is enough as a
            // key, since the result, which has other colours, never gets here.
            if (_cards[i].Begin(c, column, machine.ValueAt(i).GetHashCode(StringComparison.Ordinal)) is { } card)
            {
                // Painted from the origin and not at the column's place, so the picture stays
                // valid while the item moves.
                PaintItem(card, SKRect.Create(column.Size), machine, i, 1);
                _cards[i].End(c, column);
            }
        }
        c.Restore();
        // Drawn after Restore, because the marker stands out 6 above and below the strip and the
        // clip would cut it.
        using var marker = Shapes.Rect(r.Left + machine.Marker - 2, r.Top - 6, 4, r.Height + 12, 2);
        c.Fill(marker, Palette.Brass);
    }

    private void PaintItem(SKCanvas c, SKRect column, SlotMachine machine, int i, float scale)
    {
        var w = column.Width;
        var cx = column.MidX;
        using var card = Shapes.Rect(cx - (w * 0.42f * scale), column.Top + 14, w * 0.84f * scale, column.Height - 28, 12);
        c.Fill(card, Grad.Vertical(column.Top, column.Bottom, i == machine.Result ? "FFE29A C8902E" : "2A5560 123038"));
        // Gives a stack of 1 to 4 coins: with 6 values, item 11 gives 11 % 6 = 5, 5 % 4 = 1, so 2
        // coins.
        Emblems.CoinStack(c, cx, column.MidY + 4, 15 * scale, 1 + (i % machine.Values.Count % 4));
        var style = kit.Theme.Figure.WithSize(24 * scale).Aligned(TextAlign.Center);
        TextLayout.Create(machine.ValueAt(i), style, w).Draw(c, new SKRect(column.Left, column.Bottom - 56, column.Right, column.Bottom - 22));
    }

    /// <summary>The result's pulse: full size to nothing in 0.8 s, then back to full size in the next 0.8 s.</summary>
    private float PulseScale() => _pulse < 0.8f ? 1 - (_pulse / 0.8f) : Math.Min(1, (_pulse - 0.8f) / 0.8f);
}
