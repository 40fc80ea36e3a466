using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Illustrations;

/// <summary>
/// Pictures painted once, at twice their size in interface units, and kept: the menus' tiles and
/// showpieces are far too costly to paint every frame.
/// </summary>
public sealed class BakedArt : IDisposable
{
    private const float Density = 2;
    private readonly Dictionary<string, SKImage> _images = [];

    public SKImage Get(string key, SKSize size, Action<SKCanvas, SKRect> paint)
    {
        if (_images.TryGetValue(key, out var image))
            return image;
        var (w, h) = ((int)Math.Ceiling(size.Width * Density), (int)Math.Ceiling(size.Height * Density));
        image = Bake.Image(Math.Max(1, w), Math.Max(1, h), c =>
        {
            c.Scale(Density);
            paint(c, SKRect.Create(0, 0, size.Width, size.Height));
        });
        _images[key] = image;
        return image;
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
            image.Dispose();
        _images.Clear();
    }
}
