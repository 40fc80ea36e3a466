namespace Velmora.Desktop.Tests;

public sealed class PaintedTilesTests
{
    private const int T = PaintedTiles.TileSize;

    public static TheoryData<int, int, (int X, int Y)[], (int X, int Y, int Width, int Height)[]> Pictures => new()
    {
        // Nothing painted: nothing to upload or blend.
        { 200, 100, [], [] },
        // One pixel marks its whole tile.
        { 200, 100, [(70, 5)], [(T, 0, T, T)] },
        // Painted neighbours join into one span; a gap splits a band.
        { 320, 64, [(1, 1), (T + 1, 1), (3 * T + 1, 63)], [(0, 0, 2 * T, T), (3 * T, 0, T, T)] },
        // Tiles at the right and bottom edges stop at the picture's edge.
        { 150, 100, [(149, 99)], [(2 * T, T, 150 - (2 * T), 100 - T)] },
        // Each band has its own spans.
        { 128, 128, [(0, 0), (127, 127)], [(0, 0, T, T), (T, T, T, T)] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Spans_cover_every_painted_pixel_and_no_empty_tile(int width, int height, (int X, int Y)[] painted, (int X, int Y, int Width, int Height)[] expected)
    {
        var pixels = new uint[width * height];
        foreach (var (x, y) in painted)
            pixels[(y * width) + x] = 0x01000000;

        Assert.Equal(expected, new PaintedTiles().Find(pixels, width, height).Select(s => (s.X, s.Y, s.Width, s.Height)));
    }
}
