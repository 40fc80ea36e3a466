using SkiaSharp;

namespace Velmora.Engine.Drawing;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>How a text looks: its faces, size, colour and alignment.</summary>
public sealed record TextStyle(SKTypeface Typeface, float Size, SKColor Color)
{
    /// <summary>The face for runs marked [b]...[/b]; the regular face when unset.</summary>
    public SKTypeface? BoldTypeface { get; init; }

    public TextAlign Align { get; init; } = TextAlign.Left;

    public bool Uppercase { get; init; }

    /// <summary>Extra space between letters, in units.</summary>
    public float Tracking { get; init; }

    public float LineHeight { get; init; } = 1.22f;

    /// <summary>A soft drop shadow under the text, when set.</summary>
    public SKColor? Shadow { get; init; }

    public SKShader? Fill { get; init; }

    /// <summary>Where faces for other scripts come from; none when unset.</summary>
    public FontFallback? Fallback { get; init; }

    public TextStyle WithSize(float size) => this with { Size = size };

    public TextStyle WithColor(SKColor color) => this with { Color = color, Fill = null };

    public TextStyle Aligned(TextAlign align) => this with { Align = align };
}
