using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// The shops' pictures of strikers and boards, painted once per item and size and kept: no striker
/// or board is painted per frame.
/// </summary>
public sealed class ItemImages : IDisposable
{
    private readonly Dictionary<(bool Board, int Number, int Pixels), SKImage> _images = [];

    /// <summary>A striker seen from above, <paramref name="pixels"/> across, with its edge showing below the face.</summary>
    public SKImage Striker(int number, int pixels) => Get(false, number, pixels, c =>
    {
        var r = pixels * 0.46f;
        var centre = new SKPoint(pixels / 2f, pixels / 2f - (r * 0.04f));
        using var edge = Shapes.Oval(centre.X, centre.Y + (r * 0.09f), r, r);
        c.Fill(edge, Grad.Vertical(centre.Y, centre.Y + r * 1.1f, "6A5A48 2A2018"));
        StrikerPainter.Paint(c, number, centre, r);
    });

    public SKImage Board(int number, int pixels) => Get(true, number, pixels, c =>
        BoardThumbnailPainter.Paint(c, BoardCatalog.Get(number).Style, SKRect.Create(pixels * 0.04f, pixels * 0.04f, pixels * 0.92f, pixels * 0.92f)));

    private SKImage Get(bool board, int number, int pixels, Action<SKCanvas> paint)
    {
        var key = (board, number, pixels);
        if (!_images.TryGetValue(key, out var image))
        {
            image = Bake.Image(pixels, pixels, paint);
            _images[key] = image;
        }
        return image;
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
            image.Dispose();
        _images.Clear();
    }
}
