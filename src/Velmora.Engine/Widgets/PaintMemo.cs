using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Keeps what a painter drew for one size and one key (a state, or whatever else the painting
/// shows) as a picture at the screen's own scale, and draws that picture while neither changes: a
/// face of paths, gradients and soft shadows costs its painting once, and each frame after that
/// costs one image, which matters most where the window's GL is done in software.
/// </summary>
/// <example>
/// <code>
/// if (memo.Begin(canvas, rect, key) is { } recording)
/// {
///     Paint(recording, SKRect.Create(rect.Size));
///     memo.End(canvas, rect);
/// }
/// </code>
/// </example>
/// <param name="reach">How far the painting may reach past the widget's own rectangle: shadows, glows, tags.</param>
public sealed class PaintMemo<TKey>(float reach = 40) : IDisposable
    where TKey : struct
{
    /// <summary>How much larger than shown a picture is painted, and may be drawn, while its scale moves.</summary>
    private const float Headroom = 1.04f;

    private SKImage? _image;
    private SKSize _size;
    private float _scale;
    private float _lastScale;
    private TKey _key;
    private SKSurface? _surface;
    private SKPictureRecorder? _recorder;
    /// <summary>Where the kept picture lies in the whole one, its rectangle and margin, that was painted.</summary>
    private SKRectI _part;
    private bool _paintedAhead;

    /// <summary>Draws the kept picture and returns null, or returns the canvas to paint the new one on, at the origin.</summary>
    public SKCanvas? Begin(SKCanvas canvas, SKRect rect, TKey key)
    {
        var scale = ScaleOf(canvas);
        var ahead = PaintAhead.IsWalk(canvas);
        // A page easing in grows a little every frame: while the scale moves, a picture painted a
        // little larger serves, and the exact one is painted once the scale rests. The walk ahead
        // of a frame sees the frame's scale, and leaves the frame to compare it with the last one.
        var moving = _lastScale != 0 && scale != _lastScale;
        if (!ahead)
            _lastScale = scale;
        if (_image is not null && _size == rect.Size && EqualityComparer<TKey>.Default.Equals(key, _key)
            && (_scale == scale || (moving && _scale > scale && _scale <= scale * Headroom)))
        {
            if (!ahead)
                Draw(canvas, rect);
            return null;
        }
        if (moving)
            scale *= Headroom;
        (_size, _scale, _key) = (rect.Size, scale, key);
        _image?.Dispose();
        _image = null;
        _paintedAhead = false;
        if (ahead)
        {
            // Only recorded here; the picture is painted beside the others before the frame.
            _recorder ??= new SKPictureRecorder();
            var recording = _recorder.BeginRecording(SKRect.Create(-reach, -reach, rect.Width + (2 * reach), rect.Height + (2 * reach)));
            return recording;
        }
        _surface = NewSurface(rect.Size, scale);
        var painting = _surface.Canvas;
        painting.Scale(scale);
        painting.Translate(reach, reach);
        return painting;
    }

    /// <summary>Keeps what was painted since <see cref="Begin"/> and draws it.</summary>
    public void End(SKCanvas canvas, SKRect rect)
    {
        if (PaintAhead.IsWalk(canvas))
        {
            if (_recorder?.EndRecording() is { } recorded)
            {
                var matrix = SKMatrix.CreateScale(_scale, _scale).PreConcat(SKMatrix.CreateTranslation(reach, reach));
                PaintAhead.Want(canvas, InfoOf(_size, _scale), matrix, recorded, TakePaintedAhead);
            }
            return;
        }
        if (_surface is null)
            return;
        _image?.Dispose();
        using (var whole = _surface.PeekPixels())
        {
            _part = PaintedPart.Kept(PaintedPart.Reached(whole), new SKSizeI(whole.Width, whole.Height));
            _image = OnCanvasDevice(PaintedPart.Cut(whole, _part), canvas);
        }
        _surface.Dispose();
        _surface = null;
        Draw(canvas, rect);
    }

    private void TakePaintedAhead(SKImage image, SKRectI part)
    {
        _image = image;
        _part = part;
        _paintedAhead = true;
    }

    private SKImageInfo InfoOf(SKSize size, float scale)
    {
        var width = (int)Math.Ceiling((size.Width + (2 * reach)) * scale);
        var height = (int)Math.Ceiling((size.Height + (2 * reach)) * scale);
        return new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul);
    }

    private SKSurface NewSurface(SKSize size, float scale)
    {
        var surface = SKSurface.Create(InfoOf(size, scale));
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }

    /// <summary>Lets the kept picture go; the next <see cref="Begin"/> paints it afresh.</summary>
    public void Release()
    {
        _image?.Dispose();
        _image = null;
        _surface?.Dispose();
        _surface = null;
        _lastScale = 0;
    }

    public void Dispose()
    {
        Release();
        _recorder?.Dispose();
    }

    /// <summary>
    /// On the window's GL the picture is handed over once and kept only there: drawn from memory,
    /// it would be held twice, once as pixels and once in the GL's cache.
    /// </summary>
    private static SKImage OnCanvasDevice(SKImage image, SKCanvas canvas)
    {
        if (canvas.Context is not GRContext device || image.ToTextureImage(device, false, false) is not { } uploaded)
            return image;
        image.Dispose();
        return uploaded;
    }

    private void Draw(SKCanvas canvas, SKRect rect)
    {
        // A picture painted ahead of the frame is handed to the window's GL when first drawn.
        if (_paintedAhead)
        {
            _paintedAhead = false;
            _image = OnCanvasDevice(_image!, canvas);
        }
        // The part kept is drawn where it lay in the whole picture, which covers the rectangle and its margin.
        var whole = InfoOf(_size, _scale);
        var unitsX = (rect.Width + (2 * reach)) / whole.Width;
        var unitsY = (rect.Height + (2 * reach)) / whole.Height;
        var at = SKRect.Create(rect.Left - reach + (_part.Left * unitsX), rect.Top - reach + (_part.Top * unitsY), _part.Width * unitsX, _part.Height * unitsY);
        canvas.DrawImage(_image, at, new SKSamplingOptions(SKFilterMode.Linear), null);
    }

    /// <summary>The pixels of the kept picture, for measuring what faces hold.</summary>
    internal long KeptPixels => _image is null ? 0 : (long)_image.Width * _image.Height;

    /// <summary>How many pixels a unit is on the screen, whatever turns or mirrors the widget.</summary>
    private static float ScaleOf(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return MathF.Max(0.01f, MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)));
    }
}
