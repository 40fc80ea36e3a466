using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// What a fading widget paints, laid over what is under it at the widget's alpha. A layer of the
/// window's own canvas would be multisampled like the window, which the software GL clears and
/// resolves at full size every frame of the fade; on the GL the layer is a single-sampled texture of
/// the part of the window the widget may reach. A widget that eases its scale as it fades can be
/// painted at its resting size and scaled as one picture, so that the pictures its faces keep are
/// painted once, at the size they rest at, not again for each step of the ease.
/// </summary>
internal sealed class FadeLayer : IDisposable
{
    private readonly SKPaint _paint = new();
    private SKSurface? _surface;
    private SKRectI _area;
    private int _layerCount;

    /// <summary>True where the canvas draws through the window's GL; painted to memory, the canvas's own layer costs little.</summary>
    public static bool IsOffscreen(SKCanvas canvas) => PaintAhead.IsWalk(canvas) || canvas.Context is GRContext;

    /// <summary>A layer of the canvas itself, for a canvas with no GL behind it.</summary>
    public void BeginOnCanvas(SKCanvas canvas, float alpha)
    {
        _paint.Color = SKColors.White.WithAlpha(Opacity(alpha));
        canvas.SaveLayer(_paint);
    }

    /// <summary>The canvas to paint the faded widget on, with the matrix and reach of <paramref name="canvas"/>; null if the GL has no room for it.</summary>
    public SKCanvas? Begin(SKCanvas canvas)
    {
        // The walk ahead of a frame only needs the faces' scale, which the layer keeps.
        if (PaintAhead.IsWalk(canvas))
            return canvas;
        var area = canvas.DeviceClipBounds;
        if (_surface is null || _area.Size != area.Size)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(canvas.Context!, true, new SKImageInfo(Math.Max(1, area.Width), Math.Max(1, area.Height), SKColorType.Rgba8888, SKAlphaType.Premul));
            if (_surface is null)
                return null;
        }
        _area = area;
        var layer = _surface.Canvas;
        _layerCount = layer.Save();
        layer.Clear(SKColors.Transparent);
        layer.SetMatrix(SKMatrix.CreateTranslation(-area.Left, -area.Top).PreConcat(canvas.TotalMatrix));
        return layer;
    }

    /// <summary>Lays what was painted since <see cref="Begin"/> over <paramref name="canvas"/>, scaled by <paramref name="scale"/> about <paramref name="centre"/> (in the canvas's units).</summary>
    public void End(SKCanvas canvas, float alpha, float scale, SKPoint centre)
    {
        if (PaintAhead.IsWalk(canvas))
            return;
        var surface = _surface!;
        surface.Canvas.RestoreToCount(_layerCount);
        _paint.Color = SKColors.White.WithAlpha(Opacity(alpha));
        var pivot = canvas.TotalMatrix.MapPoint(centre);
        var count = canvas.Save();
        canvas.SetMatrix(SKMatrix.CreateScale(scale, scale, pivot.X, pivot.Y));
        using (var picture = surface.Snapshot())
            canvas.DrawImage(picture, _area.Left, _area.Top, new SKSamplingOptions(SKFilterMode.Linear), _paint);
        canvas.RestoreToCount(count);
    }

    /// <summary>Lets the layer's texture go, once the widget no longer fades.</summary>
    public void Dispose()
    {
        _surface?.Dispose();
        _paint.Dispose();
    }

    private static byte Opacity(float alpha) => (byte)(alpha * 255);
}
