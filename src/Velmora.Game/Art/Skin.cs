/*
 * Draws the panels, wells, buttons and value controls in layers, using Painting for shapes and
 * effects and Palette for colours. Each painter works from the back forwards, usually shadow,
 * body, inner edges and then outline, so the order of calls decides what stays visible. Toggle,
 * Slider, Progress and Field start with Well as their sunken base. No state is kept here: the
 * caller passes the rectangle, the control state and the current value on each call. Values such
 * as on and value are fractions from 0 to 1 and are not clamped at the top.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Art;

/// <summary>
/// Button and TextOn name Gold and Ivory and let everything else fall to the teal colours, so a new
/// look is drawn as Teal until both get a case for it.
/// </summary>
public enum ButtonLook
{
    /// <summary>The one gold call to action of a screen.</summary>
    Gold,
    Teal,
    Ivory,
}

/// <summary>Painters of the house style for panels, wells, buttons and the value controls.</summary>
public static class Skin
{
    /// <summary>
    /// These radii are constants because default parameter values, as in Panel and Well, must be
    /// known at compile time.
    /// </summary>
    public const float PanelRadius = 14;
    public const float WellRadius = 10;
    public const float LargeRadius = 22;

    public static void Panel(SKCanvas canvas, SKRect rect, float radius = PanelRadius, bool highlighted = false)
    {
        using var path = Painting.Rounded(rect, radius);
        Painting.Shadow(canvas, path);
        // The blurred glow goes down before the opaque fill, which hides its inner half and leaves
        // only the halo outside the panel.
        if (highlighted)
            Painting.Stroke(canvas, path, Palette.Hex(0xFFC85A, 0.6f), 6, 8);
        Painting.Fill(canvas, path, Painting.Vertical(rect.Top, rect.Bottom, (Palette.PanelTop, 0), (Palette.PanelBottom, 1)));
        Painting.InnerEdge(canvas, path, 2, 1, Palette.Hex(0xFFFFFF, 0.13f));
        // A negative offset shades the bottom edge, opposite the light line that the call before
        // it puts along the top.
        Painting.InnerEdge(canvas, path, -10, 12, Palette.Hex(0x000000, 0.22f));
        if (highlighted)
            Painting.Stroke(canvas, path, Painting.Metal(rect), 2.5f);
        else
            Painting.Stroke(canvas, path, Painting.Vertical(rect.Top, rect.Bottom, (Palette.Hex(0xE9C070, 0.7f), 0), (Palette.Hex(0x9A6C26, 0.45f), 1)), 1.2f);
    }

    public static void Well(SKCanvas canvas, SKRect rect, float radius = WellRadius, float alpha = 0.72f)
    {
        using var path = Painting.Rounded(rect, radius);
        // The light outline sits 0.8 lower than the well. At 1.2 wide it shows from 0.2 to 1.4
        // below the bottom edge, while at the top it lies under the fill and the dark inner edge.
        using var lip = Painting.Rounded(SKRect.Create(rect.Left, rect.Top + 0.8f, rect.Width, rect.Height), radius);
        Painting.Stroke(canvas, lip, Palette.Hex(0x9FE8DC, 0.16f), 1.2f);
        Painting.Fill(canvas, path, Palette.Hex(0x03161C, alpha));
        Painting.InnerEdge(canvas, path, 2, 2.5f, Palette.Hex(0x000000, 0.6f));
    }

    /// <summary>The glossy button with its lip; pressed, the face drops onto the lip.</summary>
    public static void Button(SKCanvas canvas, SKRect rect, ButtonLook look, ControlState state)
    {
        var (face, lipColor) = look switch
        {
            ButtonLook.Gold => (new uint[] { 0xFFEFB0, 0xF8CB62, 0xEAAB38, 0xDE9A2A }, 0x85500Eu),
            ButtonLook.Ivory => (new uint[] { 0xFFFBEE, 0xF5E9CE, 0xE9D8B4, 0xDFCAA0 }, 0x8F7850u),
            _ => (new uint[] { 0x2B8790, 0x1B6A75, 0x155A66, 0x114C58 }, 0x072A33u),
        };
        var disabled = state == ControlState.Disabled;
        var lip = rect.Height > 44 ? 5f : 3.5f;
        // The radius grows with the height and stops at 14, reached at a height of 50.
        var radius = Math.Min(14, rect.Height * 0.28f);
        var count = canvas.Save();
        if (disabled)
        {
            using var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Greyscale(0.45f)) };
            // All later drawing goes into this layer, and the filter is applied once when the
            // layer is restored. The button therefore fades as one picture, without its lower
            // layers showing through the face.
            canvas.SaveLayer(grey);
        }
        using var body = Painting.Rounded(rect, radius);
        Painting.Shadow(canvas, body, state == ControlState.Pressed ? 2 : 6, 7);
        // The opaque body drawn next covers the middle of this blurred fill, so only a gold halo
        // remains around the button.
        if (look == ButtonLook.Gold && !disabled)
            Painting.Fill(canvas, body, Palette.Hex(0xFFBE45, 0.3f), 14);
        Painting.Fill(canvas, body, Palette.Hex(lipColor));
        // The face is shorter than the body by the lip, and a press moves it down by all but 1 of
        // that. At a height of 50 the lip is 5 and the face 45 high; pressed, it drops 4 and
        // leaves 1 of the lip showing.
        var drop = state == ControlState.Pressed ? lip - 1 : 0;
        var faceRect = SKRect.Create(rect.Left, rect.Top + drop, rect.Width, rect.Height - lip);
        using var facePath = Painting.Rounded(faceRect, radius);
        var brighten = state == ControlState.Hovered ? 0.08f : 0;
        // The two middle stops lie close together, at 0.45 and 0.52, which makes the quick change
        // of tone that reads as gloss.
        Painting.Fill(canvas, facePath, Painting.Vertical(faceRect.Top, faceRect.Bottom,
            (Lighten(Palette.Hex(face[0]), brighten), 0), (Lighten(Palette.Hex(face[1]), brighten), 0.45f),
            (Lighten(Palette.Hex(face[2]), brighten), 0.52f), (Lighten(Palette.Hex(face[3]), brighten), 1)));
        Painting.InnerEdge(canvas, facePath, 1.6f, 0.4f, look == ButtonLook.Teal ? Palette.Hex(0xB8FFF2, 0.45f) : Palette.Hex(0xFFFFFF, 0.9f));
        Painting.InnerEdge(canvas, facePath, -1.5f, 0.6f, look == ButtonLook.Teal ? Palette.Hex(0x6FD8CC, 0.22f) : Palette.Hex(0xFFF0B8, 0.55f));
        // The outline follows the body and not the face, so it stays in place while the button is
        // pressed.
        Painting.Stroke(canvas, body, look == ButtonLook.Teal ? Palette.Hex(0x02141A, 0.8f) : Palette.Hex(0x2A1402, 0.75f), 1);
        // Going back to the count taken before the first Save closes the grey layer too, if there
        // is one, and that is when it reaches the canvas.
        canvas.RestoreToCount(count);
    }

    public static SKColor TextOn(ButtonLook look) => look switch
    {
        ButtonLook.Gold => Palette.OnGold,
        ButtonLook.Ivory => Palette.Hex(0x0B343E),
        _ => Palette.Ivory,
    };

    /// <summary>A round brass-rimmed icon button, as in the top bar.</summary>
    public static void RoundButton(SKCanvas canvas, SKRect rect, ControlState state)
    {
        var r = Math.Min(rect.Width, rect.Height) / 2;
        // A press moves the centre, so rim, face and shadow all go down together by 1.5.
        var (x, y) = (rect.MidX, rect.MidY + (state == ControlState.Pressed ? 1.5f : 0));
        using var rim = Painting.Circle(x, y, r);
        Painting.Shadow(canvas, rim, 4, 5);
        Painting.Fill(canvas, rim, Painting.Metal(rim.Bounds));
        // The face is 2.2 smaller in radius, which leaves that much of the metal disc visible as
        // the rim.
        using var face = Painting.Circle(x, y, r - 2.2f);
        var lift = state == ControlState.Hovered ? 0.08f : 0;
        Painting.Fill(canvas, face, Painting.Vertical(y - r, y + r, (Lighten(Palette.Hex(0x247883), lift), 0), (Lighten(Palette.Hex(0x0B3540), lift), 1)));
        Painting.InnerEdge(canvas, face, 2, 1, Palette.Hex(0xC8FFF4, 0.3f));
        Painting.Stroke(canvas, face, Palette.Hex(0x02141A, 0.7f), 0.8f);
        if (state == ControlState.Disabled)
            Painting.Fill(canvas, rim, Palette.Hex(0x333333, 0.55f));
    }

    public static void Toggle(SKCanvas canvas, SKRect rect, ControlState state, float on)
    {
        // The track is 30 high whatever the height of the rectangle, centred on it, and at most 64
        // wide.
        var track = SKRect.Create(rect.Left, rect.MidY - 15, Math.Min(rect.Width, 64), 30);
        using var path = Painting.Rounded(track, 15);
        Well(canvas, track, 15);
        var tint = Blend(Palette.Hex(0x0E3B45), Palette.Hex(0x2FB79F), on);
        // The alpha goes from 140 when off to 240 when on. It must stay within a byte, which is
        // one reason for on to keep to 0 to 1.
        using (var fill = Painting.Rounded(SKRect.Inflate(track, -3, -3), 12))
            Painting.Fill(canvas, fill, tint.WithAlpha((byte)(140 + (100 * on))));
        Painting.Stroke(canvas, path, Palette.Hex(0xE9B44C, 0.5f), 1);
        // The knob's centre stays 15, half the track height, from either end: on a track 64 wide
        // it travels from 15 to 49.
        var knobX = track.Left + 15 + ((track.Width - 30) * on);
        using var knob = Painting.Circle(knobX, track.MidY, 11.5f);
        Painting.Shadow(canvas, knob, 2, 3);
        Painting.Fill(canvas, knob, Painting.Vertical(track.Top, track.Bottom, (Palette.Hex(0xFFF6DA), 0), (Palette.Hex(0xE2C68C), 1)));
        if (state == ControlState.Hovered)
            Painting.Stroke(canvas, knob, Palette.Hex(0xFFFFFF, 0.5f), 2);
        if (state == ControlState.Disabled)
            Painting.Fill(canvas, path, Palette.Hex(0x000000, 0.45f));
    }

    public static void Slider(SKCanvas canvas, SKRect rect, ControlState state, float value)
    {
        // The inset leaves room for the thumb, whose radius is 11, so it stays inside the
        // rectangle at both ends.
        const float inset = 12;
        var track = new SKRect(rect.Left + inset, rect.MidY - 5, rect.Right - inset, rect.MidY + 5);
        Well(canvas, SKRect.Inflate(track, 2, 2), 7);
        var filled = new SKRect(track.Left, track.Top, track.Left + (track.Width * value), track.Bottom);
        if (filled.Width > 0.5f)
        {
            using var path = Painting.Rounded(filled, 5);
            // The gradient spans the whole track and not just the filled part, so a rising value
            // uncovers more of it instead of stretching the colours.
            Painting.Fill(canvas, path, SKShader.CreateLinearGradient(new SKPoint(track.Left, 0), new SKPoint(track.Right, 0), [Palette.Hex(0x2FB79F), Palette.Mint], SKShaderTileMode.Clamp));
        }
        var x = track.Left + (track.Width * value);
        using var thumb = Painting.Circle(x, rect.MidY, 11);
        Painting.Shadow(canvas, thumb, 2, 3);
        Painting.Fill(canvas, thumb, Painting.Metal(thumb.Bounds));
        using var core = Painting.Circle(x, rect.MidY, 7);
        Painting.Fill(canvas, core, Painting.Vertical(rect.MidY - 7, rect.MidY + 7, (Palette.Hex(0xFFF6DA), 0), (Palette.Hex(0xE9B44C), 1)));
        if (state is ControlState.Hovered or ControlState.Pressed)
            Painting.Stroke(canvas, thumb, Palette.Hex(0xFFFFFF, 0.55f), 2);
    }

    public static void Progress(SKCanvas canvas, SKRect rect, ControlState state, float value)
    {
        Well(canvas, rect, rect.Height / 2);
        // The bar lies 2 inside the well on all sides. A width of 104 at value 0.5 gives 50; a
        // negative result becomes 0, and anything under 1 is not drawn.
        var filled = SKRect.Create(rect.Left + 2, rect.Top + 2, Math.Max(0, (rect.Width - 4) * value), rect.Height - 4);
        if (filled.Width < 1)
            return;
        using var path = Painting.Rounded(filled, filled.Height / 2);
        Painting.Fill(canvas, path, Painting.Vertical(filled.Top, filled.Bottom, (Palette.Hex(0x9CF5E1), 0), (Palette.Hex(0x2FB79F), 1)));
    }

    public static void Spinner(SKCanvas canvas, SKRect rect, ControlState state, float phase)
    {
        var r = (Math.Min(rect.Width, rect.Height) / 2) - 4;
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = Math.Max(3, r * 0.18f), StrokeCap = SKStrokeCap.Round };
        paint.Color = Palette.Hex(0xFFFFFF, 0.12f);
        // The full ring must be drawn before the shader is set, because a shader takes the place
        // of the paint's plain colour.
        canvas.DrawCircle(rect.MidX, rect.MidY, r, paint);
        paint.Shader = SKShader.CreateSweepGradient(new SKPoint(rect.MidX, rect.MidY), [Palette.Brass.WithAlpha(0), Palette.BrassLight], [0.1f, 1f]);
        var count = canvas.Save();
        // A phase of 1 is one full turn. Rotating the canvas turns the gradient together with the
        // arc, so the faded tail stays at the arc's start.
        canvas.RotateDegrees(phase * 360, rect.MidX, rect.MidY);
        using var arc = new SKPath();
        // The arc runs from 20 to 320 degrees, leaving a gap of 60 between its bright end and its
        // tail.
        arc.AddArc(SKRect.Create(rect.MidX - r, rect.MidY - r, r * 2, r * 2), 20, 300);
        canvas.DrawPath(arc, paint);
        canvas.RestoreToCount(count);
    }

    public static void Field(SKCanvas canvas, SKRect rect, ControlState state)
    {
        Well(canvas, rect, WellRadius);
        using var path = Painting.Rounded(rect, WellRadius);
        var edge = state == ControlState.Pressed ? Palette.Hex(0x5FE3C6, 0.9f)
            : state == ControlState.Hovered ? Palette.Hex(0xE9B44C, 0.8f) : Palette.Hex(0xE9B44C, 0.45f);
        Painting.Stroke(canvas, path, edge, state == ControlState.Pressed ? 2 : 1.2f);
    }

    /// <summary>A thin brass rule that fades out, with a small diamond at its start.</summary>
    public static void Rule(SKCanvas canvas, float x0, float x1, float y)
    {
        using var line = new SKPath();
        line.MoveTo(x0, y);
        line.LineTo(x1, y);
        Painting.Stroke(canvas, line, SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), [Palette.Brass.WithAlpha(230), Palette.Brass.WithAlpha(0)], SKShaderTileMode.Clamp), 1.3f);
        // The inner radius is about 5 times the cosine of 45 degrees, so the inner corners fall on
        // the straight lines between the four tips and the star becomes a plain diamond.
        using var diamond = Painting.Star(x0, y, 5, 3.54f, 4);
        Painting.Fill(canvas, diamond, Palette.Brass);
    }

    /// <summary>
    /// Blending towards white also moves alpha towards 255, so a translucent colour becomes more
    /// opaque as it gets lighter.
    /// </summary>
    public static SKColor Lighten(SKColor color, float amount) => amount <= 0 ? color : Blend(color, SKColors.White, amount);

    /// <summary>
    /// Mixes each channel, alpha included, and drops the fraction: from 43 to 255 at 0.08 gives 59.
    /// Outside 0 to 1 a channel can leave the byte range.
    /// </summary>
    public static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// Four rows give the new red, green, blue and alpha; the fifth column is a constant to add.
    /// The weights sum to 1, so white stays white, and alpha is scaled by the given factor.
    /// </summary>
    private static float[] Greyscale(float alpha) =>
    [
        0.3f, 0.59f, 0.11f, 0, 0,
        0.3f, 0.59f, 0.11f, 0, 0,
        0.3f, 0.59f, 0.11f, 0, 0,
        0, 0, 0, alpha, 0,
    ];
}
