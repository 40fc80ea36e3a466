using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The landing page's frame: the title and the top bar.</summary>
public sealed class LandingScreen(Kit kit, SettingsFlow settings, string version) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "landing" };
        var title = root.Add(new Label("VELMORA", kit.Theme.PageHeading.WithSize(78) with
        {
            Align = TextAlign.Center,
            Tracking = 3,
            Fill = Painting.Vertical(18, 96, (Palette.Hex(0xFFFBE2), 0), (Palette.Hex(0xFFE494), 0.42f), (Palette.Hex(0xEDB042), 0.56f), (Palette.Hex(0xF6C65E), 0.85f), (Palette.Hex(0xFFDF8A), 1)),
        })
        { Size = new SKSize(520, 96), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 6) });
        _ = title;
        root.Add(new Label("CARROM", kit.Theme.Caption.WithSize(14) with { Align = TextAlign.Center, Tracking = 5, Color = Palette.Brass })
        { Size = new SKSize(300, 22), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 88) });

        var gear = root.Add(kit.RoundButton(MaterialIconKind.Cog, settings.Open, 48, "settings"));
        gear.Anchor = gear.Pivot = new SKPoint(1, 0);
        gear.Offset = new SKPoint(-32, 24);

        root.Add(new Label(version, kit.Theme.Small.WithSize(13).Aligned(TextAlign.Right))
        { Size = new SKSize(120, 20), Anchor = new SKPoint(1, 1), Pivot = new SKPoint(1, 1), Offset = new SKPoint(-24, -12) });
        return root;
    }
}
