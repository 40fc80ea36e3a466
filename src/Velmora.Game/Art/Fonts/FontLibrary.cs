using SkiaSharp;
using Velmora.Engine.Drawing;

namespace Velmora.Game.Art.Fonts;

/// <summary>The interface's faces of Open Sans, loaded once from the game's own resources.</summary>
public sealed class FontLibrary : IDisposable
{
    public FontLibrary(FontFallback? fallback = null)
    {
        Fallback = fallback ?? new FontFallback();
        Heading = Load("CondensedExtraBold");
        Strong = Load("SemiCondensedBold");
        Body = Load("SemiBold");
        Bold = Load("Bold");
        Black = Load("ExtraBold");
    }

    /// <summary>Faces for the scripts that Open Sans lacks, from the machine's own fonts.</summary>
    public FontFallback Fallback { get; }

    /// <summary>Condensed ExtraBold: headings and button captions, in capitals.</summary>
    public SKTypeface Heading { get; }

    /// <summary>SemiCondensed Bold: small captions and tags.</summary>
    public SKTypeface Strong { get; }

    /// <summary>SemiBold: body text.</summary>
    public SKTypeface Body { get; }

    public SKTypeface Bold { get; }

    public SKTypeface Black { get; }

    private static SKTypeface Load(string name)
    {
        using var stream = typeof(FontLibrary).Assembly.GetManifestResourceStream($"Fonts.{name}.ttf")
            ?? throw new InvalidOperationException($"The font {name} is missing from the build.");
        return SKTypeface.FromStream(stream) ?? throw new InvalidOperationException($"The font {name} is damaged.");
    }

    public void Dispose()
    {
        Heading.Dispose();
        Strong.Dispose();
        Body.Dispose();
        Bold.Dispose();
        Black.Dispose();
        Fallback.Dispose();
    }
}
