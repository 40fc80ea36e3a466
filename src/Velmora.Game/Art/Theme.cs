/*
 * Turns the loaded faces and palette colours into ready text styles, and icon kinds into vector
 * paths. Each style is built anew on every read, so nothing is shared between callers, whereas
 * icon paths are parsed on first request and then kept for the life of the theme.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Game.Art.Fonts;

namespace Velmora.Game.Art;

/// <summary>The type scale and icon set of the house style, built on the loaded faces.</summary>
public sealed class Theme(FontLibrary fonts)
{
    private readonly Dictionary<MaterialIconKind, SKPath> _icons = [];

    public FontLibrary Fonts { get; } = fonts;

    public TextStyle PageHeading => new(Fonts.Heading, 42, Palette.Ivory) { Fallback = Fonts.Fallback, Uppercase = true, Tracking = 1, Shadow = Palette.Hex(0x000000, 0.45f) };

    public TextStyle CardHeading => new(Fonts.Heading, 24, Palette.Ivory) { Fallback = Fonts.Fallback, Uppercase = true, Tracking = 0.8f };

    /// <summary>
    /// Text colour follows the look through the skin; only Teal gets the half-opaque black shadow,
    /// other looks get null.
    /// </summary>
    public TextStyle ButtonCaption(ButtonLook look, float size = 28) =>
        new(Fonts.Heading, size, Skin.TextOn(look)) { Fallback = Fonts.Fallback, Uppercase = true, Tracking = 1, Align = TextAlign.Center, Shadow = look == ButtonLook.Teal ? Palette.Hex(0x000000, 0.5f) : null };

    public TextStyle Body => new(Fonts.Body, 18, Palette.Ivory) { Fallback = Fonts.Fallback, BoldTypeface = Fonts.Black };

    /// <summary>
    /// Copies Body and changes only the alignment, so edits to Body carry over here.
    /// </summary>
    public TextStyle BodyCentred => Body with { Align = TextAlign.Center };

    public TextStyle Small => new(Fonts.Body, 14, Palette.Muted) { Fallback = Fonts.Fallback, BoldTypeface = Fonts.Bold };

    public TextStyle Caption => new(Fonts.Strong, 13, Palette.Muted) { Fallback = Fonts.Fallback, Uppercase = true, Tracking = 1.2f };

    public TextStyle Figure => new(Fonts.Heading, 24, Palette.Ivory) { Fallback = Fonts.Fallback, Tracking = 0.6f };

    /// <summary>
    /// Callers asking for the same kind receive the same path instance, so transforming or
    /// disposing it would affect them all.
    /// </summary>
    public SKPath Icon(MaterialIconKind kind)
    {
        if (!_icons.TryGetValue(kind, out var path))
        {
            // Path data that cannot be parsed yields null, replaced by an empty path that is
            // cached too, so it draws nothing and is not parsed again.
            path = SKPath.ParseSvgPathData(MaterialIconDataProvider.GetData(kind)) ?? new SKPath();
            _icons[kind] = path;
        }
        return path;
    }
}
