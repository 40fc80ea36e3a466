using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Illustrations;

/// <summary>
/// Pictures painted once, at twice their size in interface units, and kept: the menus' tiles and
/// showpieces are far too costly to paint every frame. In the window they are painted on worker
/// threads, so that no frame waits for them: until one is ready an empty picture stands in.
/// </summary>
public sealed class BakedArt(bool inBackground = false) : IDisposable
{
    private const float Density = 2;
    private readonly Dictionary<string, SKImage> _images = [];
    private readonly Dictionary<string, Task<SKImage>> _baking = [];
    private SKImage? _blank;

    public SKImage Get(string key, SKSize size, Action<SKCanvas, SKRect> paint)
    {
        if (_images.TryGetValue(key, out var image))
            return image;
        if (!inBackground)
            return _images[key] = Paint(size, paint);
        if (!_baking.TryGetValue(key, out var baking))
            _baking[key] = baking = Task.Run(() => Paint(size, paint));
        if (!baking.IsCompleted)
            return _blank ??= Bake.Image(1, 1, _ => { });
        _baking.Remove(key);
        return _images[key] = baking.GetAwaiter().GetResult();
    }

    /// <summary>True while a picture asked for is still being painted on a worker thread.</summary>
    public bool IsBaking => _baking.Values.Any(b => !b.IsCompleted);

    private static SKImage Paint(SKSize size, Action<SKCanvas, SKRect> paint)
    {
        var (w, h) = ((int)Math.Ceiling(size.Width * Density), (int)Math.Ceiling(size.Height * Density));
        return Bake.Image(Math.Max(1, w), Math.Max(1, h), c =>
        {
            c.Scale(Density);
            paint(c, SKRect.Create(0, 0, size.Width, size.Height));
        });
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
            image.Dispose();
        _images.Clear();
        _blank?.Dispose();
    }
}
