/*
 * Turns pointer positions into a power from 0 to 1 and draws that power as a thumb on a vertical
 * track. Pointer events go through Report to the set callback, while painting reads the value
 * callback afresh, so a drag shows only once the model behind both has taken the new value. Report
 * and PaintBar use opposite forms of the same mapping, with Inset off both ends; change one
 * without the other and the thumb leaves the pointer.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;

namespace Velmora.Game.Match;

/// <summary>
/// The upright power bar: a press or drag sets the power where the pointer is (past either end, exactly
/// 0 or 1), and letting go reports the release. It shows the model's value and holds none of its own.
/// </summary>
public sealed class PowerBarControl(Func<float> value, Action<float> set, Action released, SKTypeface figures) : Widget
{
    /// <summary>Room above and below the track for the thumb.</summary>
    public const float Inset = 14;

    private static readonly SKColor[] Heat =
    [
        Palette.Hex(0x2FD0B8), Palette.Hex(0x9BE07A), Palette.Hex(0xFFD24E), Palette.Hex(0xF5822E), Palette.Hex(0xE0283A),
    ];

    /// <summary>
    /// One position per colour in Heat, in rising order from the bottom of the track; the two
    /// arrays must stay equal in length.
    /// </summary>
    private static readonly float[] HeatAt = [0, 0.3f, 0.56f, 0.8f, 1];

    private static readonly int[] Ticks = [0, 50, 100];

    protected override bool AcceptsPointer(SKPoint local) => true;

    protected override void OnPointerDown(SKPoint local) => Report(local);

    protected override void OnPointerDrag(SKPoint local, SKPoint delta) => Report(local);

    protected override void OnPointerUp(SKPoint local, bool inside)
    {
        // The final position is set before the release is reported, so the receiver finds the
        // power of the letting-go point. A release outside the widget counts too, as inside is not
        // consulted.
        Report(local);
        released();
    }

    private void Report(SKPoint local)
    {
        // Local Y grows downwards, so power is measured up from the bottom inset. With Height 228
        // the length is 200, and Y 154 gives (228 - 14 - 154) / 200 = 0.3. A widget too short for
        // a track sets nothing.
        var length = Height - (2 * Inset);
        if (length > 0)
            set(Math.Clamp((Height - Inset - local.Y) / length, 0, 1));
    }

    // The bar is painted again only when its value moves, which is while it is dragged.
    private readonly PaintMemo<float> _memo = new(reach: 100);

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        var v = Math.Clamp(value(), 0, 1);
        if (_memo.Begin(canvas, rect, v) is not { } recording)
            return;
        // Drawn from the origin, with only the size of rect. PaintBar should depend on nothing
        // else that changes besides v, since v is the only value handed to Begin.
        PaintBar(recording, SKRect.Create(rect.Size), v);
        _memo.End(canvas, rect);
    }

    private void PaintBar(SKCanvas canvas, SKRect rect, float v)
    {
        var cx = rect.MidX;
        var top = rect.Top + Inset;
        var bottom = rect.Bottom - Inset;
        var y = bottom - ((bottom - top) * v);

        using var frame = Painting.Rounded(new SKRect(cx - 22, top - 12, cx + 22, bottom + 12), 22);
        Painting.Shadow(canvas, frame, 6, 10, 0.5f);
        Painting.Fill(canvas, frame, Painting.Vertical(top, bottom, (Palette.RosewoodLight, 0), (Palette.Rosewood, 0.5f), (Palette.RosewoodDark, 1)));
        Painting.Stroke(canvas, frame, Painting.Metal(frame.Bounds), 1.8f);

        using var track = Painting.Rounded(new SKRect(cx - 11, top, cx + 11, bottom), 11);
        Painting.Fill(canvas, track, Palette.Well);
        // The gradient spans the whole track, not the filled part, so a given height keeps its
        // colour whatever the power.
        using var heat = SKShader.CreateLinearGradient(new SKPoint(0, bottom), new SKPoint(0, top), Heat, HeatAt, SKShaderTileMode.Clamp);
        canvas.Save();
        // Rounds off the square-cornered fill and rungs; it must be restored before the ticks,
        // which lie outside the track.
        canvas.ClipPath(track, antialias: true);
        using (var fill = new SKPaint { Shader = heat, IsAntialias = true })
            canvas.DrawRect(new SKRect(cx - 11, y, cx + 11, bottom), fill);
        using (var rung = new SKPaint { Color = Palette.Hex(0x03161C, 0.55f), StrokeWidth = 1.4f, IsAntialias = true })
        {
            for (var i = 1; i < 20; i++)
            {
                var ry = top + ((bottom - top) * i / 20);
                canvas.DrawLine(cx - 11, ry, cx + 11, ry, rung);
            }
        }
        canvas.Restore();

        using var font = new SKFont(figures, 13);
        using var muted = new SKPaint { Color = Palette.Muted, IsAntialias = true };
        foreach (var k in Ticks)
        {
            var ty = bottom - ((bottom - top) * k / 100);
            canvas.DrawLine(cx - 33, ty, cx - 28, ty, muted);
            canvas.DrawText(k.ToString(System.Globalization.CultureInfo.InvariantCulture), cx - 38, ty + 4.5f, SKTextAlign.Right, font, muted);
        }

        using var knob = Painting.Rounded(new SKRect(cx - 19, y - 6, cx + 19, y + 6), 5);
        Painting.Shadow(canvas, knob, 2, 3, 0.5f);
        Painting.Fill(canvas, knob, Painting.Vertical(y - 6, y + 6, (Palette.Hex(0xFFF6CE), 0), (Palette.Hex(0xD8982A), 1)));

        // The value in a tag pointing at the thumb.
        var bubble = new SKRect(cx - 90, y - 20, cx - 35, y + 20);
        using var tag = Painting.Rounded(bubble, 8);
        tag.MoveTo(bubble.Right, y - 8);
        tag.LineTo(bubble.Right + 9, y);
        tag.LineTo(bubble.Right, y + 8);
        tag.Close();
        Painting.Shadow(canvas, tag, 3, 4, 0.45f);
        Painting.Fill(canvas, tag, Painting.Vertical(bubble.Top, bubble.Bottom, (Palette.Hex(0xFFFBEE), 0), (Palette.Hex(0xE4D0A6), 1)));
        using var big = new SKFont(figures, 27);
        using var ink = new SKPaint { Color = Palette.Hex(0x0B343E), IsAntialias = true };
        // Truncated, not rounded: 0.559 shows 55. Only the figure has the floor of 6; at zero the
        // thumb still sits at the bottom.
        var percent = (int)(Math.Max(v, 0.06f) * 100);
        canvas.DrawText(percent.ToString(System.Globalization.CultureInfo.InvariantCulture), bubble.MidX, y + 9.5f, SKTextAlign.Center, big, ink);
    }
}
