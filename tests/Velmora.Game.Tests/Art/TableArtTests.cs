/*
 * Checks the board catalogue and the painters for surfaces, thumbnails, floors, frames and pieces.
 * Images are painted into bitmaps and compared by their bytes, by single pixels or by the mean
 * difference between columns. No reference images are kept: a picture is compared with a second
 * painting of itself, with its siblings or with its own opposite edge.
 */
using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Pieces;

namespace Velmora.Game.Tests.Art;

public sealed class TableArtTests
{
    private static byte[] Surface(int number, int sizePx) =>
        Raster.Bytes(sizePx, sizePx, c => BoardSurfacePainter.Paint(c, BoardCatalog.Get(number).Style, sizePx));

    [Fact]
    public void The_catalogue_has_15_boards_numbered_from_0_and_only_board_0_is_free()
    {
        Assert.Equal(Enumerable.Range(0, 15), BoardCatalog.All.Select(b => b.Number));
        Assert.Equal(15, BoardCatalog.All.Select(b => b.Name).Distinct().Count());
        Assert.Equal([0, .. Enumerable.Repeat(50000, 14)], BoardCatalog.All.Select(b => b.Price));
        // Number 15 is one past the last board and gives the very same object as board 0.
        Assert.Same(BoardCatalog.Get(0), BoardCatalog.Get(15));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(256)]
    public void Every_board_paints_its_surface_and_thumbnail_at_every_size(int sizePx)
    {
        // Only the surface's middle pixel is read back. The other pictures just have to paint
        // without an exception, down to a side of one pixel, where the rail is 4 by 1.
        foreach (var b in BoardCatalog.All)
        {
            using var surface = Raster.Paint(sizePx, sizePx, c => BoardSurfacePainter.Paint(c, b.Style, sizePx));
            Assert.Equal(255, surface.GetPixel(sizePx / 2, sizePx / 2).Alpha);
            using var thumbnail = Raster.Paint(sizePx, sizePx, c => BoardThumbnailPainter.Paint(c, b.Style, SKRect.Create(sizePx, sizePx)));
            using var floor = Raster.Paint(sizePx, sizePx, c => FloorTexturePainter.Paint(c, b.Style.Floor, sizePx));
            using var rail = Raster.Paint(sizePx * 4, sizePx, c => FrameTexturePainter.PaintRail(c, b.Style, sizePx * 4, sizePx));
            using var corner = Raster.Paint(sizePx, sizePx, c => FrameTexturePainter.PaintCorner(c, b.Style.Metal, sizePx));
        }
    }

    [Fact]
    public void Painting_a_board_twice_gives_the_same_pixels()
    {
        Assert.Equal(Surface(0, 200), Surface(0, 200));
        Assert.Equal(Surface(7, 200), Surface(7, 200));
    }

    [Fact]
    public void Every_board_looks_unlike_every_other()
    {
        var surfaces = BoardCatalog.All.Select(b => Surface(b.Number, 96)).ToArray();
        // Catalogue numbers start at 0, so an index is also the board's number in the message.
        for (var i = 0; i < surfaces.Length; i++)
            for (var j = i + 1; j < surfaces.Length; j++)
                Assert.True(Raster.Difference(surfaces[i], surfaces[j]) > 4, $"boards {i} and {j} look alike");
    }

    [Fact]
    public void The_frame_strip_and_the_floor_tile_repeat_without_a_seam()
    {
        var style = BoardCatalog.Get(0).Style;
        using var strip = Raster.Paint(512, 32, c => FrameTexturePainter.PaintStrip(c, style.Frame, 512, 32));
        // When the strip repeats, column 511 lies next to column 0. Their difference must be under
        // a third of that between columns 255 and 0, which lie half a strip apart, so the limit
        // follows the strip's own contrast.
        Assert.True(Raster.ColumnDifference(strip, 511, 0) < Raster.ColumnDifference(strip, 255, 0) / 3);
        using var floor = Raster.Paint(128, 128, c => FloorTexturePainter.Paint(c, style.Floor, 128));
        // The floor has a fixed limit instead: its edge columns may differ by less than 6 of 255
        // per channel on average.
        Assert.True(Raster.ColumnDifference(floor, 127, 0) < 6);
    }

    [Fact]
    public void The_three_pieces_differ_and_paint_the_same_each_time()
    {
        // Radius 23 around (24, 24) leaves a one-pixel margin in the 48-pixel square.
        byte[] Top(PieceKind k) => Raster.Bytes(48, 48, c => PiecePainter.PaintTop(c, k, new SKPoint(24, 24), 23));
        Assert.Equal(Top(PieceKind.Queen), Top(PieceKind.Queen));
        Assert.True(Raster.Difference(Top(PieceKind.White), Top(PieceKind.Black)) > 40);
        Assert.True(Raster.Difference(Top(PieceKind.Black), Top(PieceKind.Queen)) > 20);
        using var shadow = Raster.Paint(48, 48, c => PiecePainter.PaintShadow(c, new SKPoint(24, 24), 16));
        // The shadow stays translucent at its centre, at roughly 39 to 55 percent opacity.
        Assert.InRange(shadow.GetPixel(24, 24).Alpha, 100, 140);
    }
}
