using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Game.Match;

/// <summary>
/// The pointer on the board, as the physics steps see it. Presses, moves and releases wait here until
/// a step has seen them, one press or release a step, so a click quicker than a step is never lost.
/// </summary>
internal sealed class BoardInput
{
    private readonly Queue<InputEvent> _pending = new(64);

    /// <summary>The button is held (as of this step).</summary>
    public bool IsDown { get; private set; }

    /// <summary>The press began in this step.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The button was let go in this step.</summary>
    public bool Released { get; private set; }

    /// <summary>Where the button went down for the press of this step: what a press picks is found there, not where the pointer has gone since.</summary>
    public SKPoint PressedAt { get; private set; }

    /// <summary>Where the pointer is, in interface units.</summary>
    public SKPoint Position { get; private set; }

    /// <summary>How far the pointer moved since the last step.</summary>
    public SKPoint Moved { get; private set; }

    /// <summary>True from a press on the board until its release arrives: the board holds the pointer.</summary>
    public bool Holds { get; private set; }

    public void Add(InputEvent e)
    {
        if (e.Kind is not (InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp))
            return;
        _pending.Enqueue(e);
        if (e.Kind != InputKind.PointerMove)
            Holds = e.Kind == InputKind.PointerDown;
    }

    /// <summary>Takes what the next step sees: every waiting move up to the next press or release, and that one.</summary>
    public void Step()
    {
        var before = Position;
        Pressed = Released = false;
        while (_pending.TryPeek(out var e))
        {
            var changes = e.Kind != InputKind.PointerMove;
            if (changes && (Pressed || Released))
                break;
            _pending.Dequeue();
            Position = e.Position;
            if (e.Kind == InputKind.PointerDown && !IsDown)
            {
                IsDown = Pressed = true;
                before = PressedAt = e.Position;
            }
            else if (e.Kind == InputKind.PointerUp && IsDown)
            {
                IsDown = false;
                Released = true;
            }
        }
        Moved = Position - before;
    }

    /// <summary>Forgets the pointer: while paused the board takes nothing, and a new match starts clean.</summary>
    public void Clear()
    {
        _pending.Clear();
        IsDown = Pressed = Released = Holds = false;
        Moved = default;
    }
}
