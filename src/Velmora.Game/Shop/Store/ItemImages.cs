using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// The shops' pictures of strikers and boards, painted once per item and size and kept: no striker
/// or board is painted per frame. A shop page shows a dozen small ones at a time, so the first small
/// one asked for brings the whole catalogue at that size, painted side by side on the machine's cores.
/// The tiles and the previews of the items in play can be painted ahead, on a worker, so that the
/// first showing of a shop page waits for none of them.
/// </summary>
public sealed class ItemImages : IDisposable
{
    /// <summary>Up to this size a picture is a tile's, and painted with the rest of its catalogue.</summary>
    private const int TilePixels = 128;

    /// <summary>The sizes the shop pages ask for: a tile's picture, and the preview of the item in focus.</summary>
    private const int TileSize = 96, PreviewSize = 240;

    private readonly Dictionary<(bool Board, int Number, int Pixels), SKImage> _images = [];
    private Task<((bool Board, int Number, int Pixels) Key, SKImage Image)[]>? _ahead;

    /// <summary>A striker seen from above, <paramref name="pixels"/> across, with its edge showing below the face.</summary>
    public SKImage Striker(int number, int pixels) => Get(false, number, pixels);

    public SKImage Board(int number, int pixels) => Get(true, number, pixels);

    /// <summary>Starts painting both catalogues' tiles and the previews of the board and striker in play on a worker, unless already begun.</summary>
    public void PaintAhead(int boardInPlay, int strikerInPlay)
    {
        if (_ahead is not null || _images.Count > 0)
            return;
        (bool Board, int Number, int Pixels)[] wanted =
        [
            .. BoardCatalog.All.Select(b => (true, b.Number, TileSize)),
            .. StrikerCatalog.All.Select(s => (false, s.Number, TileSize)),
            (true, boardInPlay, PreviewSize),
            (false, strikerInPlay, PreviewSize),
        ];
        // One after another on one worker: painted on every core, they took the cores the window's GL draws with.
        _ahead = Task.Run(() => wanted.Select(k => (k, Paint(k.Board, k.Number, k.Pixels))).ToArray());
    }

    private SKImage Get(bool board, int number, int pixels)
    {
        TakePaintedAhead();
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

    /// <summary>Keeps what was painted ahead, waiting for the rest of it: a page that asks now would paint the same itself.</summary>
    private void TakePaintedAhead()
    {
        if (_ahead is null)
            return;
        foreach (var (key, image) in _ahead.GetAwaiter().GetResult())
        {
            if (!_images.TryAdd(key, image))
                image.Dispose();
        }
        _ahead = null;
    }

    public void Dispose()
    {
        TakePaintedAhead();
        foreach (var image in _images.Values)
            image.Dispose();
        _images.Clear();
    }
}
