/*
 * Builds configured widgets from one theme and one click action, with the painting left to Skin's
 * drawing functions. Callers get a new widget from each call and place it themselves; the kit
 * keeps no reference to it. Buttons and toggles receive the shared click as their Feedback, while
 * sliders and text fields are made without it. Live values come in as delegates, so the caller
 * keeps owning the state behind a control.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;

namespace Velmora.Game.Shell;

/// <summary>Makes the house-style widgets that every screen is built from.</summary>
public sealed class Kit(Theme theme, Action click)
{
    public Theme Theme { get; } = theme;

    /// <summary>The click every control plays before its action.</summary>
    public Action Click { get; } = click;

    /// <summary>A captioned button; at most one gold one a screen.</summary>
    public Button Button(string caption, MaterialIconKind? icon, Action onClick, ButtonLook look = ButtonLook.Teal, float width = 240, float height = 64)
    {
        var button = new Button(onClick, (c, r, s) => Skin.Button(c, r, look, s))
        {
            KeepsBackground = true,
            Name = caption,
            Size = new SKSize(width, height),
            PressDepth = 4,
            Feedback = Click,
        };
        // The lip is kept free at the bottom, so the caption centres on the face above it: at
        // height 64 it is 5, leaving a label 59 high, while a height of 44 or less uses 3.5.
        var lip = height > 44 ? 5f : 3.5f;
        // Caption size follows the height until 30 caps it: height 64 gives 28.8, and 80 would
        // give 36 but stays at 30. The icon scales from the same number.
        var captionSize = Math.Min(30, height * 0.45f);
        var row = button.Add(new Stack(Axis.Horizontal) { Spacing = 10, MainAlign = 0.5f, Fill = new SKRect(14, 0, 14, lip) });
        if (icon is { } kind)
            row.Add(new Icon(Theme.Icon(kind), Skin.TextOn(look)) { Size = new SKSize(captionSize * 1.1f, captionSize * 1.1f) });
        row.Add(new Label(caption, Theme.ButtonCaption(look, captionSize)) { Size = new SKSize(0, height - lip), MinSize = 14 });
        return button;
    }

    /// <summary>A round brass-rimmed icon button.</summary>
    public Button RoundButton(MaterialIconKind icon, Action onClick, float size = 56, string? name = null)
    {
        var button = new Button(onClick, Skin.RoundButton) { KeepsBackground = true, Size = new SKSize(size, size), Feedback = Click, Name = name ?? icon.ToString() };
        // Insets of a fifth on each side leave the icon three fifths of the button: at size 56,
        // 11.2 a side and 33.6 across.
        button.Add(new Icon(Theme.Icon(icon), Palette.Ivory) { Fill = new SKRect(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f) });
        return button;
    }

    public Label Heading(string text, float size = 42) => new(text, Theme.PageHeading.WithSize(size)) { Size = new SKSize(0, size * 1.15f), MinSize = 20 };

    public Label Text(Func<string> text, TextStyle? style = null, int maxLines = 1) => new(text, style ?? Theme.Body) { MaxLines = maxLines, MinSize = 11 };

    /// <summary>
    /// Wraps the fixed string in a delegate, so both overloads share one set of label settings.
    /// </summary>
    public Label Text(string text, TextStyle? style = null, int maxLines = 1) => Text(() => text, style, maxLines);

    public Widget Panel(SKSize size, float radius = Skin.PanelRadius, bool highlighted = false) =>
        new Decor((c, r) => Skin.Panel(c, r, radius, highlighted)) { Size = size, KeepsPainting = true };

    public Widget Well(SKSize size) => new Decor((c, r) => Skin.Well(c, r)) { Size = size, KeepsPainting = true };

    public Toggle Toggle(Func<bool> isOn, Action<bool> set, string name) =>
        new(isOn, set, Skin.Toggle) { Size = new SKSize(64, 34), Feedback = Click, Name = name };

    public Slider Slider(Func<float> value, Action<float> set, string name, float width = 260) =>
        new(value, set, Skin.Slider) { Size = new SKSize(width, 34), Name = name };

    public Spinner Spinner(float size = 48) => new(Skin.Spinner) { Size = new SKSize(size, size) };

    public ProgressBar Progress(Func<float> value, float width, float height = 14) => new(value, Skin.Progress) { Size = new SKSize(width, height) };

    public TextField Field(Func<string> text, Action<string> set, string placeholder, float width = 360) =>
        new(text, set, Theme.Body, Skin.Field)
        {
            Size = new SKSize(width, 52),
            Placeholder = placeholder,
            PlaceholderStyle = Theme.Body.WithColor(Palette.Muted.WithAlpha(150)),
        };

    /// <summary>A full-window dark veil that stops every press behind a popup.</summary>
    public Widget Veil(float alpha = 0.62f) =>
        new Decor((c, r) =>
        {
            // The paint holds native memory, so it is disposed as soon as the rectangle is drawn.
            using var paint = new SKPaint { Color = Palette.Hex(0x01080B, alpha) };
            c.DrawRect(r, paint);
        })
        { Fill = SKRect.Empty, BlocksInput = true, Name = "veil" };
}
