/*
 * Checks which typeface FontFallback chooses for a character and that measuring text agrees with
 * the choice. The outcome for '李' depends on the fonts installed on the machine, so the first test
 * accepts either result.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Game.Art.Fonts;

namespace Velmora.Game.Tests.Shell;

public sealed class FontFallbackTests
{
    [Fact]
    public void Characters_the_interface_font_lacks_are_drawn_with_a_system_font_when_one_has_them()
    {
        using var fonts = new FontLibrary();
        var style = new TextStyle(fonts.Body, 18, SKColors.White) { Fallback = fonts.Fallback };
        var face = fonts.Fallback.FaceFor(fonts.Body, '李');
        var width = TextLayout.Measure("李明", style);

        // Getting the body font back means no substitute was found, so the fallback must not
        // change the width.
        if (face == fonts.Body)
            Assert.Equal(TextLayout.Measure("李明", style with { Fallback = null }), width);
        else
            Assert.True(width > 20, $"'李明' measured {width} with {face.FamilyName}");
        Assert.Same(fonts.Body, fonts.Fallback.FaceFor(fonts.Body, 'A'));
    }

    [Fact]
    public void A_fallback_with_no_fonts_keeps_the_preferred_face()
    {
        using var fallback = FontFallback.None();
        using var fonts = new FontLibrary(fallback);
        Assert.Same(fonts.Body, fallback.FaceFor(fonts.Body, '李'));
    }
}
