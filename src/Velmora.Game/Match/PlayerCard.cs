/*
 * Builds one player's card for the match screen as a small widget tree and paints it from the HUD
 * model. Build makes the tree; its labels and painters take functions that ask the model again, so
 * a new name, count or turn needs no rebuild. Paint draws the slow-changing body through a memo,
 * while the turn ring and the texts are separate children, so a running clock or a new count does
 * not repaint the body. Both cards share this code, and the left flag mirrors every horizontal
 * position. The labels and the painted shapes carry their own copies of the same offsets, which
 * have to move together.
 */
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>A player's card at a top corner: picture, name, colour and the count of pocketed carrommen;
/// it glows while the player is on turn.</summary>
internal sealed class PlayerCard(Kit kit, HudModel hud, bool left)
{
    public const float Width = 262;
    public const float Height = 92;

    /// <summary>
    /// Asked anew at each use, so the card follows the model if the side shown at this end changes.
    /// </summary>
    private Side Side => left ? hud.Left : hud.Right;

    public Widget Build()
    {
        var card = new Decor(Paint)
        {
            Size = new SKSize(Width, Height),
            Anchor = new SKPoint(left ? 0 : 1, 0),
            Pivot = new SKPoint(left ? 0 : 1, 0),
            Offset = new SKPoint(left ? 22 : -22, 22),
            Name = left ? "player card" : "opponent card",
        };
        var theme = kit.Theme;
        var align = left ? TextAlign.Left : TextAlign.Right;
        // The name is 76 wide: 106 to 182 on the left card and its mirror image, 80 to 156, on the
        // right one.
        float textX = left ? 106 : 80;
        // The ring round the picture empties as the turn's time runs out.
        card.Add(new Decor(PaintTurnRing) { Fill = SKRect.Empty, PaintingKey = () => hud.TurnShare(Side) is { } share ? 1 + (int)(share * RingSteps) : 0 });
        card.Add(new Label(() => hud.Name(Side), theme.CardHeading.WithSize(25).Aligned(align))
        {
            Offset = new SKPoint(textX, 18),
            Size = new SKSize(Width - 106 - 80, 30),
            MinSize = 14,
            Name = left ? "player name" : "opponent name",
        });
        // The 26 taken off the width leaves room for the colour chip: on the left card the chip
        // ends at 127 and the text starts at 132.
        card.Add(new Label(() => hud.ColourText(Side), theme.Caption.Aligned(align))
        {
            Offset = new SKPoint(left ? textX + 26 : textX, 54),
            Size = new SKSize(Width - 106 - 80 - 26, 22),
        });
        // Must agree with the well's position in PaintMarks, or the count slips out of its well.
        float wellX = left ? Width - 66 : 16;
        card.Add(new Label(() => Figures.Of(hud.Count(Side)), theme.Figure.WithSize(34).Aligned(TextAlign.Center))
        {
            Offset = new SKPoint(wellX, 14),
            Size = new SKSize(50, 40),
            Name = left ? "player count" : "opponent count",
        });
        card.Add(new Label(() => hud.CountCaption, theme.Caption.WithSize(11).Aligned(TextAlign.Center))
        {
            Offset = new SKPoint(wellX, 54),
            Size = new SKSize(50, 18),
        });
        return card;
    }

    /// <summary>
    /// Steps in the ring's painting key, 3 degrees each. A share of 0.5 gives key 61; key 0 is kept
    /// for no timed turn, so a share of zero, key 1, still differs from it.
    /// </summary>
    private const int RingSteps = 120;

    /// <summary>
    /// The arc starts at the top and sweeps clockwise by what is left: a share of 0.25 draws 90
    /// degrees in mint, and from one sixth down it is red.
    /// </summary>
    private void PaintTurnRing(SKCanvas canvas, SKRect rect)
    {
        if (hud.TurnShare(Side) is not { } share)
            return;
        var ax = left ? rect.Left + 46 : rect.Right - 46;
        using var ink = new SKPaint { Color = share > 5f / 30 ? Palette.Mint : Palette.QueenRed, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        canvas.DrawArc(SKRect.Create(ax - 41, rect.MidY - 41, 82, 82), -90, 360 * share, false, ink);
    }

    /// <summary>The counts as text, made once, so that a frame of the game screen makes no new strings.</summary>
    private static class Figures
    {
        /// <summary>
        /// Holds -40 to 100, so the text of n sits at index n + 40: "-40" at 0 and "100" at 140.
        /// </summary>
        private static readonly string[] Texts = Enumerable.Range(-40, 141).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        public static string Of(int n) => n is >= -40 and <= 100 ? Texts[n + 40] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The card changes only with the turn, the colours, the queen and the name; its painting is kept between them.
    private readonly PaintMemo<(bool OnTurn, bool Colours, PieceColor Colour, bool Queen, string Name, SKImage? Picture)> _memo = new();

    private void Paint(SKCanvas canvas, SKRect rect)
    {
        // Has to hold every model value that PaintCard and its helpers read; one left out would
        // leave an old painting on show when it changes.
        var key = (hud.OnTurn(Side), hud.ColoursCount, hud.Colour(Side), hud.HasQueen(Side), hud.Name(Side), hud.Picture(Side));
        if (_memo.Begin(canvas, rect, key) is not { } recording)
            return;
        // Recorded from the origin at the card's size, so the painters must place things by the
        // rect they are given; End gets the real place.
        PaintCard(recording, SKRect.Create(rect.Size));
        _memo.End(canvas, rect);
    }

    private void PaintCard(SKCanvas canvas, SKRect rect)
    {
        var onTurn = hud.OnTurn(Side);
        // The panel starts 34 in on the picture's side, so the ring, which reaches to 2 from the
        // edge, juts out beyond it.
        var panel = left ? new SKRect(rect.Left + 34, rect.Top + 6, rect.Right, rect.Bottom - 6) : new SKRect(rect.Left, rect.Top + 6, rect.Right - 34, rect.Bottom - 6);
        Skin.Panel(canvas, panel, Skin.PanelRadius, onTurn);
        var ax = left ? rect.Left + 46 : rect.Right - 46;
        var ay = rect.MidY;
        if (onTurn)
            canvas.Glow(ax, ay, 60, "FFC85A", 0.45f);
        using (var ring = Painting.Circle(ax, ay, 44))
        {
            Painting.Shadow(canvas, ring, 3, 6, 0.5f);
            Painting.Fill(canvas, ring, Painting.Metal(ring.Bounds));
        }
        using (var face = Painting.Circle(ax, ay, 38))
        {
            Painting.Fill(canvas, face, Painting.Radial(ax, ay - 10, 50, (Palette.Hex(0x1A6670), 0), (Palette.Hex(0x0A2E38), 1)));
            if (hud.Picture(Side) is { } picture)
            {
                // The picture fills the face, cut square from its middle, and takes the initial's place.
                canvas.Save();
                // Restore lifts this clip again; without it the marks painted afterwards would be
                // cut to the face.
                canvas.ClipPath(face, antialias: true);
                var side = Math.Min(picture.Width, picture.Height);
                // A picture of 200 by 100 gives a square of 100 starting at (50, 0).
                var source = SKRect.Create((picture.Width - side) / 2f, (picture.Height - side) / 2f, side, side);
                using var paint = new SKPaint { IsAntialias = true };
                canvas.DrawImage(picture, source, SKRect.Create(ax - 38, ay - 38, 76, 76), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
                canvas.Restore();
            }
            else
                PaintInitial(canvas, ax, ay);
        }
        PaintMarks(canvas, rect);
    }

    private void PaintInitial(SKCanvas canvas, float ax, float ay)
    {
        var name = hud.Name(Side);
        // A character outside the basic plane takes two chars; cutting after one would leave half
        // a pair, which ConvertToUtf32 rejects.
        var initial = name.Length == 0 ? "" : name[..(char.IsSurrogatePair(name, 0) ? 2 : 1)].ToUpperInvariant();
        // A name in another script takes its initial from a face that has it.
        var fonts = kit.Theme.Fonts;
        using (var font = new SKFont(initial.Length > 0 ? fonts.Fallback.FaceFor(fonts.Heading, char.ConvertToUtf32(initial, 0)) : fonts.Heading, 40))
        using (var ink = new SKPaint { Color = Palette.Ivory, IsAntialias = true })
            canvas.DrawText(initial, ax, ay + 14, SKTextAlign.Center, font, ink);
    }

    /// <summary>The colour chip, the count's well and the queen beside the picture.</summary>
    private void PaintMarks(SKCanvas canvas, SKRect rect)
    {
        if (hud.ColoursCount)
        {
            var cx = left ? rect.Left + 117 : rect.Right - 117;
            using var chip = Painting.Circle(cx, rect.Top + 65, 10);
            Painting.Fill(canvas, chip, hud.Colour(Side) == PieceColor.White ? Palette.Hex(0xF3E6CC) : Palette.Hex(0x262220));
            Painting.Stroke(canvas, chip, Palette.Hex(0x9CC3C2, 0.7f), 1);
        }
        var wx = left ? rect.Right - 66 : rect.Left + 16;
        Skin.Well(canvas, new SKRect(wx, rect.Top + 14, wx + 50, rect.Bottom - 14));
        if (hud.HasQueen(Side))
        {
            // The queen sits on the well's inner side, centred at 184 on the left card and at 78
            // on the right.
            using var queen = Painting.Circle(left ? wx - 12 : wx + 62, rect.Top + 24, 8);
            Painting.Fill(canvas, queen, Palette.QueenRed);
            Painting.Stroke(canvas, queen, Palette.BrassLight, 1.2f);
        }
    }
}
