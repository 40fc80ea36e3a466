using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Paints the kept faces a frame is about to need before the frame is drawn, on all the machine's
/// cores at once. The widgets are first walked over a canvas that draws nothing: each kept face
/// that would be painted afresh records its painting there, cheaply, and <see cref="Finish"/> then
/// turns the recordings into pictures side by side. The frame itself finds every face ready, so a
/// page's first frame costs the slowest of its faces, not their sum, and shows none of them bare.
/// </summary>
/// <example>
/// <code>
/// var canvas = ahead.Begin(width, height);
/// canvas.Scale(scale);
/// root.Paint(canvas);
/// ahead.Finish();
/// // ... then paint the frame as ever.
/// </code>
/// </example>
public sealed class PaintAhead : IDisposable
{
    private readonly List<Action> _faces = [];
    private WalkCanvas? _canvas;

    /// <summary>How many faces the last <see cref="Finish"/> painted.</summary>
    public int LastPainted { get; private set; }

    /// <summary>The canvas to walk the widgets over, as large as the window, with no matrix.</summary>
    public SKCanvas Begin(int width, int height)
    {
        if (_canvas is null || _canvas.Size != (width, height))
        {
            _canvas?.Dispose();
            _canvas = new WalkCanvas(this, width, height);
        }
        _canvas.RestoreToCount(1);
        _canvas.ResetMatrix();
        _faces.Clear();
        return _canvas;
    }

    /// <summary>Paints every face the walk found wanting and returns once all are ready.</summary>
    public void Finish()
    {
        LastPainted = _faces.Count;
        if (_faces.Count == 1)
            _faces[0]();
        else if (_faces.Count > 1)
            Parallel.ForEach(_faces, face => face());
        _faces.Clear();
    }

    public void Dispose() => _canvas?.Dispose();

    /// <summary>True for the canvas of a walk ahead of the frame: what is drawn on it is lost, and kept faces only record.</summary>
    internal static bool IsWalk(SKCanvas canvas) => canvas is WalkCanvas;

    /// <summary>Asks for <paramref name="paint"/> to run before the walk's frame; it must touch nothing but what it was given.</summary>
    internal static void Want(SKCanvas walk, Action paint) => ((WalkCanvas)walk).Owner._faces.Add(paint);

    private sealed class WalkCanvas(PaintAhead owner, int width, int height) : SKNoDrawCanvas(width, height)
    {
        public PaintAhead Owner { get; } = owner;

        public (int Width, int Height) Size { get; } = (width, height);
    }
}
