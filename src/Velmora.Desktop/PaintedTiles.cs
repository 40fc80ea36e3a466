namespace Velmora.Desktop;

/// <summary>A rectangle of the interface's picture, in pixels.</summary>
internal readonly record struct PixelSpan(int X, int Y, int Width, int Height);

/// <summary>
/// Finds where the interface painted anything: the picture is cut into square tiles, and each band
/// of tiles gives one span from the first painted tile to the next gap. Only those spans are
/// uploaded and blended over the table, which on a software GL is most of the interface's cost.
/// </summary>
internal sealed class PaintedTiles
{
    public const int TileSize = 64;

    private readonly List<PixelSpan> _spans = [];
    private bool[] _painted = [];

    public IReadOnlyList<PixelSpan> Find(ReadOnlySpan<uint> pixels, int width, int height)
    {
        _spans.Clear();
        var columns = (width + TileSize - 1) / TileSize;
        if (_painted.Length != columns)
            _painted = new bool[columns];
        for (var top = 0; top < height; top += TileSize)
        {
            var bottom = Math.Min(height, top + TileSize);
            MarkBand(pixels, width, top, bottom);
            AddSpans(width, top, bottom - top);
        }
        return _spans;
    }

    private void MarkBand(ReadOnlySpan<uint> pixels, int width, int top, int bottom)
    {
        Array.Clear(_painted);
        var left = _painted.Length;
        for (var y = top; y < bottom && left > 0; y++)
        {
            var row = pixels.Slice(y * width, width);
            for (var column = 0; column < _painted.Length; column++)
            {
                if (_painted[column])
                    continue;
                var x = column * TileSize;
                if (row.Slice(x, Math.Min(TileSize, width - x)).IndexOfAnyExcept(0u) >= 0)
                {
                    _painted[column] = true;
                    left--;
                }
            }
        }
    }

    private void AddSpans(int width, int top, int height)
    {
        for (var column = 0; column < _painted.Length; column++)
        {
            if (!_painted[column])
                continue;
            var first = column;
            while (column + 1 < _painted.Length && _painted[column + 1])
                column++;
            var x = first * TileSize;
            _spans.Add(new PixelSpan(x, top, Math.Min(width, (column + 1) * TileSize) - x, height));
        }
    }
}
