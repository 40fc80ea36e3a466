using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

/// <summary>A widget tree on the design size, driven by pointer and key events as a player would.</summary>
internal sealed class Ui
{
    public static readonly TextStyle Text = new(Fonts.Regular, 24, SKColors.White) { BoldTypeface = Fonts.Bold };

    public static readonly StatePainter Plain = (_, _, _) => { };

    public static readonly ValuePainter PlainValue = (_, _, _, _) => { };

    public MemoryClipboard Clipboard { get; } = new();

    public UiRoot Root { get; }

    public Ui() => Root = new UiRoot(Clipboard);

    public T Add<T>(T widget)
        where T : Widget
    {
        Root.Add(widget);
        Root.Layout();
        return widget;
    }

    public static T At<T>(T widget, float x, float y, float width, float height)
        where T : Widget
    {
        widget.Offset = new SKPoint(x, y);
        widget.Size = new SKSize(width, height);
        return widget;
    }

    public bool Down(float x, float y) => Root.Handle(InputEvent.Down(x, y));

    public bool Move(float x, float y) => Root.Handle(InputEvent.Move(x, y));

    public bool Up(float x, float y) => Root.Handle(InputEvent.Up(x, y));

    public bool Click(float x, float y)
    {
        var used = Down(x, y);
        Up(x, y);
        return used;
    }

    /// <summary>Presses at the first point, moves through the others in small steps and releases at the last.</summary>
    public void Drag(params (float X, float Y)[] path)
    {
        Down(path[0].X, path[0].Y);
        for (var i = 1; i < path.Length; i++)
        {
            for (var step = 1; step <= 4; step++)
            {
                var t = step / 4f;
                Move(path[i - 1].X + ((path[i].X - path[i - 1].X) * t), path[i - 1].Y + ((path[i].Y - path[i - 1].Y) * t));
            }
        }
        Up(path[^1].X, path[^1].Y);
    }

    public bool Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => Root.Handle(InputEvent.Press(key, modifiers));

    public void Type(string text) => Root.Handle(InputEvent.Typed(text));

    /// <summary>A frame's work for the interface: animation, layout and a paint into a bitmap.</summary>
    public void Frame(float seconds = 1f / 60)
    {
        Root.Update(seconds);
        Root.Layout();
        using var bitmap = new SKBitmap(320, 180);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(0.25f);
        Root.Paint(canvas);
    }
}

/// <summary>The game's own face: the native Skia build used by tests has no system fonts.</summary>
internal static class Fonts
{
    public static readonly SKTypeface Regular = Load("OpenSans-Regular.ttf");

    public static readonly SKTypeface Bold = Load("OpenSans-Bold.ttf");

    private static SKTypeface Load(string name)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The test font {name} is not embedded.");
        return SKTypeface.FromStream(stream) ?? throw new InvalidOperationException($"The test font {name} does not load.");
    }
}
