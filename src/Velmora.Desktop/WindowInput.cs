using Raylib_cs;
using Velmora.Engine.Input;

namespace Velmora.Desktop;

/// <summary>
/// The window's mouse and keyboard as the game's input events, in interface units: every event in
/// the order it came, from the window library's callbacks, however long the frame took.
/// </summary>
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

    private readonly WindowEvents _events = new();
    private readonly bool _called;

    /// <summary>Made once the window is open.</summary>
    public WindowInput()
    {
        _called = GlfwCallbacks.TryInstall(_events, KeyOf, out var why);
        if (!_called)
            Console.Error.WriteLine($"velmora: {why}; input is read once a frame, and a click or tap quicker than a frame may be lost.");
    }

    /// <summary>Interface units per window pixel.</summary>
    public float UnitsPerPixel { get; set; } = 1;

    /// <summary>Raylib's key codes are the window library's.</summary>
    public static Key KeyOf(int code)
    {
        foreach (var (raylib, game) in Keys)
        {
            if ((int)raylib == code)
                return game;
        }
        return Key.None;
    }

    public IReadOnlyList<InputEvent> Read()
    {
        if (!_called)
            Poll();
        return _events.Take(UnitsPerPixel);
    }

    // Without the callbacks: Raylib's queues of key presses and characters keep every one, the mouse only its state.
    private void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        _events.PointerAt(mouse.X, mouse.Y);
        _events.Button(WindowEvents.RightButton, Raylib.IsMouseButtonDown(MouseButton.Right));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            _events.Button(WindowEvents.LeftButton, down: true);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            _events.Button(WindowEvents.LeftButton, down: false);
        _events.Wheel(Raylib.GetMouseWheelMove());
        var modifiers = (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? 1 : 0)
            | (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? 2 : 0)
            | (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) ? 4 : 0);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _events.KeyPressed(KeyOf(key), modifiers);
        foreach (var (raylib, game) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylib))
                _events.KeyPressed(game, modifiers);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            _events.Typed((uint)c);
    }
}
