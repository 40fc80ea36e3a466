using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Backend.Views;

/// <summary>
/// The account dialogs' common frame: a veil, a brass-lined panel, its heading and a close button. The panel
/// is as tall as the page it shows, so that no dialog keeps a bare band at its foot.
/// </summary>
internal static class DialogFrame
{
    private const float ContentTop = 84;
    private const float ContentSide = 44;
    private const float ContentFoot = 36;

    public static (Widget Root, Stack Content) Build(Kit kit, string name, float width, Func<bool> shown, Func<string> heading, Action close)
    {
        var panel = kit.Panel(new SKSize(width, ContentTop + ContentFoot), Skin.LargeRadius, highlighted: true);
        var content = new Stack(Axis.Vertical) { Spacing = 12, CrossAlign = 0.5f, Fill = new SKRect(ContentSide, ContentTop, ContentSide, ContentFoot - 8) };
        var root = new FittedDialog(panel, content) { Fill = SKRect.Empty, Name = name };
        root.ShownWhen(shown);
        root.Add(kit.Veil(0.6f));
        root.Add(panel);
        panel.Anchor = panel.Pivot = new SKPoint(0.5f, 0.5f);
        panel.BlocksInput = true;
        var title = panel.Add(new Label(heading, kit.Theme.PageHeading.WithSize(34).Aligned(TextAlign.Center))
        {
            Size = new SKSize(width - 144, 42),
            MinSize = 18,
        });
        title.Anchor = title.Pivot = new SKPoint(0.5f, 0);
        title.Offset = new SKPoint(0, 22);
        var closeButton = panel.Add(kit.RoundButton(MaterialIconKind.Close, close, 44, name + "-close"));
        closeButton.Anchor = closeButton.Pivot = new SKPoint(1, 0);
        closeButton.Offset = new SKPoint(-18, 18);
        panel.Add(content);
        return (root, content);
    }

    /// <summary>
    /// Keeps the room of a line that comes and goes (an error, a notice, a spinner), so that the panel keeps
    /// its height and nothing moves beneath the pointer when the line shows.
    /// </summary>
    public static Widget Reserved(Widget line, Func<bool> shown)
    {
        var slot = new Widget { Size = line.Size, Name = line.Name is null ? null : line.Name + "-slot" };
        line.Fill = SKRect.Empty;
        line.ShownWhen(shown);
        slot.Add(line);
        return slot;
    }

    /// <summary>The root of a dialog, which sizes its panel to the content shown each time it is laid out.</summary>
    private sealed class FittedDialog(Widget panel, Stack content) : Widget
    {
        protected override void LayoutChildren(SKRect area)
        {
            var height = ContentTop + content.Measure(panel.Size.Width - (2 * ContentSide)).Height + ContentFoot;
            if (height != panel.Size.Height)
                panel.Size = new SKSize(panel.Size.Width, height);
            base.LayoutChildren(area);
        }
    }

    /// <summary>A line of text that wraps within the panel.</summary>
    public static Label Note(Kit kit, Func<string> text, float width, int lines = 3, float size = 17) =>
        new(text, kit.Theme.BodyCentred.WithSize(size)) { Size = new SKSize(width, (size * 1.35f * lines) + 4), MaxLines = lines, MinSize = 11 };

    /// <summary>The red-brown error line under a field, shown while it has a text; its room is kept.</summary>
    public static Widget ErrorBox(Kit kit, Func<string?> error, float width)
    {
        var label = new Label(() => error() ?? "", kit.Theme.Small.WithSize(15).WithColor(Palette.Hex(0xFF9A8A)).Aligned(TextAlign.Center))
        {
            Size = new SKSize(width, 22),
            MinSize = 10,
        };
        return Reserved(label, () => error() is not null);
    }
}
