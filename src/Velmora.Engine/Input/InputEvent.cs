using SkiaSharp;

namespace Velmora.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    KeyDown,
    Text,
    /// <summary>Right-drag: the two-finger tilt of a touch screen. <see cref="InputEvent.Delta"/> is the vertical movement.</summary>
    Tilt,
}

public enum Key
{
    None,
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    PageUp,
    PageDown,
    A,
    C,
    V,
    X,
    F11,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>
/// One input event. Positions are in interface units (the 1280 x 720 layout) with y down from the
/// top of the window's layout area.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, SKPoint Position, float Delta = 0, Key Key = Key.None, KeyModifiers Modifiers = KeyModifiers.None, string? Text = null)
{
    public static InputEvent Down(float x, float y) => new(InputKind.PointerDown, new SKPoint(x, y));

    public static InputEvent Move(float x, float y) => new(InputKind.PointerMove, new SKPoint(x, y));

    public static InputEvent Up(float x, float y) => new(InputKind.PointerUp, new SKPoint(x, y));

    public static InputEvent Scroll(float x, float y, float delta) => new(InputKind.Wheel, new SKPoint(x, y), delta);

    public static InputEvent Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => new(InputKind.KeyDown, default, Key: key, Modifiers: modifiers);

    public static InputEvent Typed(string text) => new(InputKind.Text, default, Text: text);

    public static InputEvent TiltBy(float delta) => new(InputKind.Tilt, default, delta);
}
