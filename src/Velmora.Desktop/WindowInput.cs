using System.Numerics;
using System.Text;
using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Desktop;

/// <summary>Reads the window's mouse and keyboard each frame and turns them into the game's input events, in interface units.</summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.F11, Key.F11),
    ];

    private readonly List<InputEvent> _events = [];
    private Vector2 _lastMouse = new(float.NaN);
    private bool _rightDown;

    /// <summary>Interface units per window pixel, and the layout's origin in the window.</summary>
    public float UnitsPerPixel { get; set; } = 1;

    public IReadOnlyList<InputEvent> Read()
    {
        _events.Clear();
        var mouse = Raylib.GetMousePosition();
        var at = new SKPoint(mouse.X * UnitsPerPixel, mouse.Y * UnitsPerPixel);
        if (mouse != _lastMouse)
            _events.Add(new InputEvent(InputKind.PointerMove, at));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            _events.Add(new InputEvent(InputKind.PointerDown, at));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            _events.Add(new InputEvent(InputKind.PointerUp, at));
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            if (_rightDown && mouse.Y != _lastMouse.Y)
                _events.Add(InputEvent.TiltBy((mouse.Y - _lastMouse.Y) * UnitsPerPixel));
            _rightDown = true;
        }
        else
        {
            _rightDown = false;
        }
        _lastMouse = mouse;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            _events.Add(InputEvent.Scroll(at.X, at.Y, wheel));

        var modifiers = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
            modifiers |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
            modifiers |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            modifiers |= KeyModifiers.Alt;
        foreach (var (raylib, game) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib) || Raylib.IsKeyPressedRepeat(raylib))
                _events.Add(InputEvent.Press(game, modifiers));
        }
        var text = new StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            text.Append(char.ConvertFromUtf32(c));
        if (text.Length > 0 && (modifiers & KeyModifiers.Control) == 0)
            _events.Add(InputEvent.Typed(text.ToString()));
        return _events;
    }
}
