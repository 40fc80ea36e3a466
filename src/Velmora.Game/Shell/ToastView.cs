using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;

namespace Velmora.Game.Shell;

/// <summary>
/// The toasts: an ivory pill low on the screen, and the in-match one high. Over a result page,
/// whose buttons sit low on the right, the ivory pill rises into the sky of the banner instead.
/// </summary>
public sealed class ToastView(Kit kit, Toasts toasts, Func<bool> overResult) : View
{
    // The result banner fills the left 660 units of the 1280-unit stage, which stays centred.
    private const float BannerMiddle = 330 - 640;

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "toasts" };
        root.Add(Pill(() => toasts.GeneralText, 1, -52)).ShownWhen(() => toasts.IsShown(ToastKind.General) && !overResult());
        root.Add(Pill(() => toasts.GeneralText, 0, 12, x: BannerMiddle)).ShownWhen(() => toasts.IsShown(ToastKind.General) && overResult());
        root.Add(Pill(() => toasts.GamePlayText, 0, 120)).ShownWhen(() => toasts.IsShown(ToastKind.GamePlay));
        root.Add(Pill(() => toasts.SystemNote ?? "", 1, -120, dark: true)).ShownWhen(() => toasts.SystemNote is not null);
        return root;
    }

    private Widget Pill(Func<string> text, float anchorY, float offsetY, bool dark = false, float x = 0)
    {
        var pill = new Decor((c, r) =>
        {
            using var path = Painting.Rounded(r, r.Height / 2);
            Painting.Shadow(c, path, 4, 8, 0.45f);
            if (dark)
                Painting.Fill(c, path, Palette.Hex(0x02161C, 0.9f));
            else
                Painting.Fill(c, path, Painting.Vertical(r.Top, r.Bottom, (Palette.Hex(0xFFFBEE), 0), (Palette.Hex(0xEBDDBE), 1)));
            Painting.Stroke(c, path, dark ? Palette.Hex(0x5FE3C6, 0.5f) : Palette.Hex(0xE9B44C, 0.8f), 1.2f);
        })
        {
            Size = new SKSize(560, 52),
            Anchor = new SKPoint(0.5f, anchorY),
            Pivot = new SKPoint(0.5f, anchorY == 1 ? 1 : anchorY == 0 ? 0 : 0.5f),
            Offset = new SKPoint(x, offsetY),
            Name = "toast",
            KeepsPainting = true,
        };
        var style = kit.Theme.BodyCentred.WithSize(18).WithColor(dark ? Palette.Ivory : Palette.Hex(0x0B343E));
        pill.Add(new Label(text, style) { Fill = new SKRect(24, 4, 24, 4), MaxLines = 2, MinSize = 12 });
        return pill;
    }
}
