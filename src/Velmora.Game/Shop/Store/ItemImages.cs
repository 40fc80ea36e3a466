using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// The shops' pictures of strikers and boards, painted once per item and size and kept: no striker
/// or board is painted per frame. A shop page shows a dozen small ones at a time, so the first small
/// one asked for brings the whole catalogue at that size, painted side by side on the machine's cores.
/// </summary>
public sealed class ItemImages : IDisposable
{
    /// <summary>Up to this size a picture is a tile's, and painted with the rest of its catalogue.</summary>
    private const int TilePixels = 128;

    private readonly Dictionary<(bool Board, int Number, int Pixels), SKImage> _images = [];

    /// <summary>A striker seen from above, <paramref name="pixels"/> across, with its edge showing below the face.</summary>
    public SKImage Striker(int number, int pixels) => Get(false, number, pixels);

    public SKImage Board(int number, int pixels) => Get(true, number, pixels);

    private SKImage Get(bool board, int number, int pixels)
    {
        if (_images.TryGetValue((board, number, pixels), out var image))
            return image;
        int[] numbers = pixels > TilePixels ? [number]
            : [number, .. (board ? BoardCatalog.All.Select(b => b.Number) : StrikerCatalog.All.Select(s => s.Number)).Where(n => n != number && !_images.ContainsKey((board, n, pixels)))];
        var painted = new SKImage[numbers.Length];
        Parallel.For(0, numbers.Length, i => painted[i] = Paint(board, numbers[i], pixels));
        for (var i = 0; i < numbers.Length; i++)
            _images[(board, numbers[i], pixels)] = painted[i];
        return painted[0];
    }

    private static SKImage Paint(bool board, int number, int pixels) => Bake.Image(pixels, pixels, c =>
    {
        if (board)
        {
            BoardThumbnailPainter.Paint(c, BoardCatalog.Get(number).Style, SKRect.Create(pixels * 0.04f, pixels * 0.04f, pixels * 0.92f, pixels * 0.92f));
            return;
        }
        var r = pixels * 0.46f;
        var centre = new SKPoint(pixels / 2f, pixels / 2f - (r * 0.04f));
        using var edge = Shapes.Oval(centre.X, centre.Y + (r * 0.09f), r, r);
        c.Fill(edge, Grad.Vertical(centre.Y, centre.Y + r * 1.1f, "6A5A48 2A2018"));
        StrikerPainter.Paint(c, number, centre, r);
    });

    public void Dispose()
    {
        foreach (var image in _images.Values)
            image.Dispose();
        _images.Clear();
    }
}
