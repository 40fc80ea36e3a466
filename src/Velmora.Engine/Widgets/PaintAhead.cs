using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Paints the kept faces a frame is about to need before the frame is drawn, on all the machine's
/// cores at once. The widgets are first walked over a canvas that draws nothing: each kept face
/// that would be painted afresh records its painting there, cheaply, and <see cref="Finish"/> then
/// turns the recordings into pictures side by side. The frame itself finds every face ready, so a
/// page's first frame costs the slowest of its faces, not their sum, and shows none of them bare.
/// A large face is painted in bands of rows, each on a core of its own, so that one big panel with
/// a wide shadow does not hold the frame alone. What a face's painting left clear round it is cut
/// off before the picture is kept (see <see cref="PaintedPart"/>).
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
    /// <summary>About how many pixels a band of a large face holds: smaller bands would spend more on the blurs' margins than they save.</summary>
    private const int BandPixels = 64 * 1024;

    /// <summary>Bands start on rows a multiple of this apart, so that whatever the painting aligns to the pixel grid falls alike in each.</summary>
    private const int BandRows = 16;

    private readonly List<Action> _bands = [];
    private readonly List<Action> _cuts = [];
    private readonly List<Action> _handOver = [];
    private int _faces;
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
        _bands.Clear();
        _cuts.Clear();
        _handOver.Clear();
        _faces = 0;
        return _canvas;
    }

    /// <summary>Paints every face the walk found wanting and returns once all are ready.</summary>
    public void Finish()
    {
        LastPainted = _faces;
        _faces = 0;
        if (_bands.Count == 1)
            _bands[0]();
        else if (_bands.Count > 1)
            Parallel.ForEach(_bands, band => band());
        if (_cuts.Count == 1)
            _cuts[0]();
        else if (_cuts.Count > 1)
            Parallel.ForEach(_cuts, cut => cut());
        foreach (var handOver in _handOver)
            handOver();
        _bands.Clear();
        _cuts.Clear();
        _handOver.Clear();
    }

    public void Dispose() => _canvas?.Dispose();

    /// <summary>True for the canvas of a walk ahead of the frame: what is drawn on it is lost, and kept faces only record.</summary>
    internal static bool IsWalk(SKCanvas canvas) => canvas is WalkCanvas;

    /// <summary>
    /// Asks for <paramref name="picture"/> to be painted through <paramref name="matrix"/> into an
    /// image of <paramref name="info"/> before the walk's frame; <paramref name="take"/> receives, on
    /// the window's thread, the part of that image the painting reached and where it lies in the
    /// whole. The picture is the painter's from then on.
    /// </summary>
    internal static void Want(SKCanvas walk, SKImageInfo info, SKMatrix matrix, SKPicture picture, Action<SKImage, SKRectI> take)
    {
        var owner = ((WalkCanvas)walk).Owner;
        owner._faces++;
        var pixels = new SKBitmap(info);
        var address = pixels.GetPixels();
        var bands = Math.Clamp((int)((long)info.Width * info.Height / BandPixels), 1, Environment.ProcessorCount);
        var rows = (((info.Height + bands - 1) / bands) + BandRows - 1) / BandRows * BandRows;
        var reached = new SKRectI[(info.Height + rows - 1) / rows];
        for (var top = 0; top < info.Height; top += rows)
        {
            var band = info.WithSize(info.Width, Math.Min(rows, info.Height - top));
            var at = top;
            owner._bands.Add(() => reached[at / rows] = PaintBand(picture, matrix, band, address + (at * info.RowBytes), at));
        }
        SKImage? image = null;
        var part = SKRectI.Empty;
        owner._cuts.Add(() =>
        {
            foreach (var band in reached)
                part = part.IsEmpty ? band : band.IsEmpty ? part : SKRectI.Union(part, band);
            part = PaintedPart.Kept(part, info.Size);
            using var whole = pixels.PeekPixels();
            image = PaintedPart.Cut(whole, part);
            pixels.Dispose();
        });
        owner._handOver.Add(() =>
        {
            picture.Dispose();
            take(image!, part);
        });
    }

    /// <summary>Paints the rows of a picture from <paramref name="top"/> down into their part of the image's pixels, and returns what of them it reached.</summary>
    private static SKRectI PaintBand(SKPicture picture, SKMatrix matrix, SKImageInfo band, IntPtr pixels, int top)
    {
        using (var surface = SKSurface.Create(band, pixels, band.RowBytes))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, -top);
            canvas.Concat(matrix);
            canvas.DrawPicture(picture);
        }
        using var painted = new SKPixmap(band, pixels, band.RowBytes);
        return PaintedPart.Reached(painted, top);
    }

    private sealed class WalkCanvas(PaintAhead owner, int width, int height) : SKNoDrawCanvas(width, height)
    {
        public PaintAhead Owner { get; } = owner;

        public (int Width, int Height) Size { get; } = (width, height);
    }
}
