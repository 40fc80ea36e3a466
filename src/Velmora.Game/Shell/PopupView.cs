/*
 * Builds the message box's widgets once and binds them to the popup: text, captions and button
 * visibility are functions that read its current message, so a replacing message needs no rebuild.
 * Presses go back through the popup's Ok and Answer, which close it before running the message's
 * action.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;

namespace Velmora.Game.Shell;

/// <summary>The message box: a brass-framed panel with the text and the message's buttons.</summary>
public sealed class PopupView(Kit kit, Popup popup) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "popup" };
        root.Add(kit.Veil(0.55f));
        var panel = root.Add(new Decor((c, r) =>
        {
            Skin.Panel(c, r, Skin.LargeRadius, highlighted: true);
            using var inner = Painting.Rounded(SKRect.Inflate(r, -10, -10), Skin.LargeRadius - 6);
            Painting.Stroke(c, inner, Palette.Hex(0xE9B44C, 0.35f), 1);
        })
        { Size = new SKSize(560, 270), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), BlocksInput = true, KeepsPainting = true });

        var text = panel.Add(new Label(() => popup.Message?.Text ?? "", kit.Theme.BodyCentred.WithSize(21))
        {
            Fill = new SKRect(40, 34, 40, 110),
            MaxLines = 5,
            MinSize = 13,
            Name = "message",
        });
        _ = text;

        // The insets leave a band from 174 to 242 in the 270-high panel, below the text's end at
        // 160. Two answers take 220 + 24 + 220 = 464 of its 500 width.
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(30, 270 - 96, 30, 28) });
        // With no message, or with layout None, every button's condition is false.
        buttons.Add(kit.Button("OK", null, popup.Ok, ButtonLook.Gold, 220, 62)
            .ShownWhen(() => popup.Message?.Layout is PopupLayout.Ok or PopupLayout.Single));
        buttons.Add(CaptionedButton(() => popup.Message?.LeftCaption ?? "", () => popup.Answer(left: true), ButtonLook.Teal, "first answer")
            .ShownWhen(() => popup.Message?.Layout == PopupLayout.TwoAnswers));
        buttons.Add(CaptionedButton(() => popup.Message?.RightCaption ?? "", () => popup.Answer(left: false), ButtonLook.Gold, "second answer")
            .ShownWhen(() => popup.Message?.Layout == PopupLayout.TwoAnswers));
        return root;
    }

    private Button CaptionedButton(Func<string> caption, Action onClick, ButtonLook look, string name)
    {
        var button = kit.Button(name, null, onClick, look, 220, 62);
        // Relies on the kit putting a Stack first in its button; the cast throws otherwise. Its
        // contents give way to a label that reads the caption live.
        var row = (Stack)button.Children[0];
        row.ClearChildren();
        row.Add(new Label(caption, kit.Theme.ButtonCaption(look, 27)) { Size = new SKSize(0, 57), MinSize = 14 });
        return button;
    }
}
