using System.Text;
using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Desktop;

/// <summary>
/// The window's input in the order it happened, kept in window pixels until the frame takes it:
/// every press and release of the left button, every press and repeat of a key the game knows,
/// every typed character and wheel turn, and the pointer's moves between them (a run of moves is
/// kept as its last, with the right-drag's tilt summed over it).
/// </summary>
internal sealed class WindowEvents
{
    public const int LeftButton = 0;
    public const int RightButton = 1;

    private readonly List<InputEvent> _events = [];
    private readonly List<InputEvent> _taken = [];
    private SKPoint _pointer = new(float.NaN, float.NaN);
    private bool _rightDown;

    public void PointerAt(float x, float y)
    {
        var to = new SKPoint(x, y);
        if (to == _pointer)
            return;
        // No tilt from the first place the window learns of the pointer.
        var tilt = _rightDown && !float.IsNaN(_pointer.Y) ? to.Y - _pointer.Y : 0;
        _pointer = to;
        var move = new InputEvent(InputKind.PointerMove, to);
        var n = _events.Count;
        if (n >= 2 && _events[n - 1].Kind == InputKind.Tilt && _events[n - 2].Kind == InputKind.PointerMove)
        {
            _events[n - 2] = move;
            _events[n - 1] = InputEvent.TiltBy(_events[n - 1].Delta + tilt);
            return;
        }
        if (n >= 1 && _events[n - 1].Kind == InputKind.PointerMove)
            _events[n - 1] = move;
        else
            _events.Add(move);
        if (tilt != 0)
            _events.Add(InputEvent.TiltBy(tilt));
    }

    public void Button(int button, bool down)
    {
        if (button == RightButton)
            _rightDown = down;
        else if (button == LeftButton && !float.IsNaN(_pointer.X))
            _events.Add(new InputEvent(down ? InputKind.PointerDown : InputKind.PointerUp, _pointer));
    }

    /// <summary>A press or an auto-repeat of a key; <paramref name="modifiers"/> as the window library gives them (shift 1, control 2, alt 4).</summary>
    public void KeyPressed(Key key, int modifiers)
    {
        if (key != Key.None)
            _events.Add(InputEvent.Press(key, (KeyModifiers)(modifiers & 7)));
    }

    public void Typed(uint codepoint)
    {
        if (!Rune.IsValid(codepoint) || codepoint < 0x20)
            return;
        var text = new Rune(codepoint).ToString();
        if (_events.Count > 0 && _events[^1] is { Kind: InputKind.Text } last)
            _events[^1] = InputEvent.Typed(last.Text + text);
        else
            _events.Add(InputEvent.Typed(text));
    }

    public void Wheel(float turns)
    {
        if (turns != 0 && !float.IsNaN(_pointer.X))
            _events.Add(InputEvent.Scroll(_pointer.X, _pointer.Y, turns));
    }

    /// <summary>What happened since the last take, in interface units; the list is reused by the next take.</summary>
    public IReadOnlyList<InputEvent> Take(float unitsPerPixel)
    {
        _taken.Clear();
        foreach (var e in _events)
        {
            _taken.Add(e.Kind switch
            {
                InputKind.Tilt => e with { Delta = e.Delta * unitsPerPixel },
                InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.Wheel =>
                    e with { Position = new SKPoint(e.Position.X * unitsPerPixel, e.Position.Y * unitsPerPixel) },
                _ => e,
            });
        }
        _events.Clear();
        return _taken;
    }
}
