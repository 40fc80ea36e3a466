/*
 * Builds the row of mode tiles and hands each click to the mode chooser. AddTo walks the fixed
 * table and Tile turns each entry into a button with two captions, whose background comes from the
 * baked art store under the tile's name. Paint draws that picture, and the button's own painter
 * only shifts or lightens it for the control's state.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The landing page's four mode tiles, each a painted scene over its name; the first is the gold one.</summary>
internal sealed class ModeTiles(Kit kit, ModeChooser chooser, BakedArt art)
{
    /// <summary>
    /// The order matters: position follows the index, and index 0 gets the gold look.
    /// </summary>
    private static readonly (ModeFamily Family, Scene Scene, string Name, string Line)[] Tiles =
    [
        (ModeFamily.QuickPlay, Scene.QuickPlay, "QUICK PLAY", "Jump into a match"),
        (ModeFamily.Tournament, Scene.Tournament, "TOURNAMENT", "Play for the cup"),
        (ModeFamily.TrickShot, Scene.TrickShot, "TRICK SHOT", "Master the angles"),
        (ModeFamily.Timer, Scene.Timer, "TIMER", "Beat the clock"),
    ];

    public void AddTo(Widget stage)
    {
        // Tiles are 212 wide and 228 apart, a gap of 16: they start at 32, 260, 488 and 716.
        for (var i = 0; i < Tiles.Length; i++)
            stage.Add(Tile(Tiles[i], i)).Offset = new SKPoint(32 + (i * 228), 120);
    }

    private Widget Tile((ModeFamily Family, Scene Scene, string Name, string Line) tile, int index)
    {
        var size = new SKSize(212, 380);
        var gold = index == 0;
        var button = new Button(() => chooser.OpenTile(tile.Family), (c, r, s) =>
        {
            // The key carries neither size nor gold, which works because both are fixed for a
            // given name.
            var image = art.Get("tile " + tile.Name, size, (cc, rr) => Paint(cc, rr, tile.Scene, gold));
            var drop = s == ControlState.Pressed ? 3 : 0;
            using var paint = new SKPaint { IsAntialias = true };
            // Multiplying by white changes nothing and 20 is added to each channel, so hovering
            // needs no second picture.
            if (s == ControlState.Hovered)
                paint.ColorFilter = SKColorFilter.CreateLighting(new SKColor(255, 255, 255), new SKColor(20, 20, 20));
            c.DrawImage(image, SKRect.Create(r.Left, r.Top + drop, r.Width, r.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        })
        { Size = size, PressDepth = 3, Feedback = kit.Click, Name = tile.Name };
        var caption = gold ? kit.Theme.ButtonCaption(ButtonLook.Gold, 28) : kit.Theme.CardHeading.WithSize(28).Aligned(TextAlign.Center);
        button.Add(new Label(tile.Name, caption) { Size = new SKSize(200, 34), Offset = new SKPoint(6, 312), MinSize = 16 });
        button.Add(new Label(tile.Line, kit.Theme.Small.WithSize(13).Aligned(TextAlign.Center).WithColor(gold ? Palette.Hex(0x4E2906) : Palette.Hex(0xEBCFAA)))
        { Size = new SKSize(200, 20), Offset = new SKPoint(6, 343) });
        return button;
    }

    private static void Paint(SKCanvas c, SKRect r, Scene scene, bool gold)
    {
        // In a tile 380 high the window spans 4 to 340 and the plaque 304 to 376, so the plaque
        // must be painted second to cover the window's foot.
        var window = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 40);
        Frames.Window(c, window, 84, gold, _ => Scenes.Paint(c, scene, SKRect.Inflate(window, -8, -8)));
        Frames.Plaque(c, new SKRect(r.Left + 3, r.Bottom - 76, r.Right - 3, r.Bottom - 4), gold);
    }
}
