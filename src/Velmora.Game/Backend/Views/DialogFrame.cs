using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Backend.Views;

/// <summary>The account dialogs' common frame: a veil, a brass-lined panel, its heading and a close button.</summary>
internal static class DialogFrame
{
    public static (Widget Root, Stack Content) Build(Kit kit, string name, SKSize size, Func<bool> shown, Func<string> heading, Action close)
    {
        var root = new Widget { Fill = SKRect.Empty, Name = name };
        root.ShownWhen(shown);
        root.Add(kit.Veil(0.6f));
        var panel = root.Add(kit.Panel(size, Skin.LargeRadius, highlighted: true));
        panel.Anchor = panel.Pivot = new SKPoint(0.5f, 0.5f);
        panel.BlocksInput = true;
        panel.Add(new Label(heading, kit.Theme.PageHeading.WithSize(34).Aligned(TextAlign.Center))
        {
            Fill = new SKRect(72, 22, 72, size.Height - 64),
            MinSize = 18,
        });
        var closeButton = panel.Add(kit.RoundButton(MaterialIconKind.Close, close, 44, name + "-close"));
        closeButton.Anchor = closeButton.Pivot = new SKPoint(1, 0);
        closeButton.Offset = new SKPoint(-18, 18);
        var content = panel.Add(new Stack(Axis.Vertical) { Spacing = 12, CrossAlign = 0.5f, Fill = new SKRect(44, 84, 44, 28) });
        return (root, content);
    }

    /// <summary>A line of text that wraps within the panel.</summary>
    public static Label Note(Kit kit, Func<string> text, float width, int lines = 3, float size = 17) =>
        new(text, kit.Theme.BodyCentred.WithSize(size)) { Size = new SKSize(width, (size * 1.35f * lines) + 4), MaxLines = lines, MinSize = 11 };

    /// <summary>The red-brown error box under a field, shown while it has a text.</summary>
    public static Widget ErrorBox(Kit kit, Func<string?> error, float width)
    {
        var label = new Label(() => error() ?? "", kit.Theme.Small.WithSize(15).WithColor(Palette.Hex(0xFF9A8A)).Aligned(TextAlign.Center))
        {
            Size = new SKSize(width, 22),
            MinSize = 10,
        };
        label.ShownWhen(() => error() is not null);
        return label;
    }
}
