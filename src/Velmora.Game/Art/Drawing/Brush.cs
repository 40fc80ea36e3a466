using System.Globalization;
using SkiaSharp;

namespace Velmora.Game.Art.Drawing;

/// <summary>A flat colour or a shader. A brush made from a shader is spent by the one fill that uses it.</summary>
internal readonly record struct Brush(SKColor Colour, SKShader? Shader)
{
    public static implicit operator Brush(SKColor colour) => new(colour, null);

    public static implicit operator Brush(SKShader shader) => new(SKColors.White, shader);

    public static implicit operator Brush(string hex) => new(Hex.Colour(hex), null);
}

/// <summary>Colours and gradient stops written as compact text, e.g. "E9B44C", "000000/.4", "FFF0B8 E2A840@.22 8A5512".</summary>
internal static class Hex
{
    public static SKColor Colour(string text, float alpha = 1)
    {
        var slash = text.IndexOf('/');
        var rgb = slash < 0 ? text : text[..slash];
        if (slash >= 0)
            alpha *= float.Parse(text[(slash + 1)..], CultureInfo.InvariantCulture);
        var value = uint.Parse(rgb, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = (byte)(Math.Clamp(alpha, 0, 1) * 255 + 0.5f);
        return new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value, a);
    }

    public static SKColor Lerp(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t + 0.5f),
            (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
            (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));
    }

    public static SKColor Scale(SKColor c, float k) => new(
        (byte)Math.Clamp(c.Red * k + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Green * k + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Blue * k + 0.5f, 0, 255),
        c.Alpha);

    public static string Text(SKColor c) => $"{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    /// <summary>Parses "c0 c1@.4 c2": stops without a position are spread evenly.</summary>
    public static (SKColor[] Colours, float[] Positions) Stops(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var colours = new SKColor[parts.Length];
        var positions = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var at = parts[i].IndexOf('@');
            colours[i] = Colour(at < 0 ? parts[i] : parts[i][..at]);
            positions[i] = at < 0
                ? (parts.Length == 1 ? 0 : i / (parts.Length - 1f))
                : float.Parse(parts[i][(at + 1)..], CultureInfo.InvariantCulture);
        }
        return (colours, positions);
    }
}

/// <summary>Gradient shaders from stop text.</summary>
internal static class Grad
{
    public static SKShader Linear(float x0, float y0, float x1, float y1, string stops)
    {
        var (c, p) = Hex.Stops(stops);
        return SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), c, p, SKShaderTileMode.Clamp);
    }

    public static SKShader Vertical(float top, float bottom, string stops) => Linear(0, top, 0, bottom, stops);

    public static SKShader Radial(float x, float y, float r, string stops)
    {
        var (c, p) = Hex.Stops(stops);
        return SKShader.CreateRadialGradient(new SKPoint(x, y), r, c, p, SKShaderTileMode.Clamp);
    }

    /// <summary>A sweep around (x, y), starting at angle 0 (pointing +x) and turning clockwise on screen.</summary>
    public static SKShader Sweep(float x, float y, string stops)
    {
        var (c, p) = Hex.Stops(stops);
        return SKShader.CreateSweepGradient(new SKPoint(x, y), c, p);
    }

    /// <summary>Polished brass across a box, as on the table's corners and the coin.</summary>
    public static SKShader Brass(float x0, float y0, float x1, float y1) =>
        Linear(x0, y0, x1, y1, "FFF0B8 E2A840@.22 FFE29A@.42 A86C1A@.66 EDBE5C@.86 8A5512");
}
