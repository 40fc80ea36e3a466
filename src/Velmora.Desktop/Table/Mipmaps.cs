namespace Velmora.Desktop.Table;

/// <summary>
/// A texture's smaller levels, halved on the CPU from the level above: the software GL's own
/// halving draws with a program of its own, which it compiles the first time a texture asks for
/// it, a stall of 70 to 160 ms in whichever frame uploads that texture.
/// </summary>
internal static unsafe class Mipmaps
{
    /// <summary>Below this many pixels a level is halved on the calling thread alone.</summary>
    private const int RowsApartFrom = 64 * 1024;

    /// <summary>How many levels a texture of this size has, down to one pixel.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The size of the level below one of this size.</summary>
    public static (int Width, int Height) Below(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>The bytes of every level below the first of a texture of this size, together.</summary>
    public static long BytesBelow(int width, int height)
    {
        long bytes = 0;
        var levels = LevelCount(width, height);
        for (var level = 1; level < levels; level++)
        {
            (width, height) = Below(width, height);
            bytes += (long)width * height * 4;
        }
        return bytes;
    }

    /// <summary>
    /// Halves RGBA pixels, each of the level below the average of the two by two above it (rounded
    /// to nearest); a side of one pixel stays one, and the last row or column of an odd side goes.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> above, int width, int height, Span<byte> below)
    {
        var (w, h) = Below(width, height);
        if (above.Length < width * height * 4 || below.Length < w * h * 4)
            throw new ArgumentException("The levels do not hold their pixels.");
        fixed (byte* from = above)
        fixed (byte* to = below)
        {
            var source = from;
            var target = to;
            if (w * h < RowsApartFrom)
            {
                for (var y = 0; y < h; y++)
                    HalveRow(source, width, height, target, w, y);
            }
            else
            {
                Parallel.For(0, h, y => HalveRow(source, width, height, target, w, y));
            }
        }
    }

    private static void HalveRow(byte* above, int width, int height, byte* below, int w, int y)
    {
        var top = above + ((long)Math.Min(2 * y, height - 1) * width * 4);
        var bottom = above + ((long)Math.Min((2 * y) + 1, height - 1) * width * 4);
        var row = below + ((long)y * w * 4);
        for (var x = 0; x < w; x++)
        {
            var left = Math.Min(2 * x, width - 1) * 4;
            var right = Math.Min((2 * x) + 1, width - 1) * 4;
            for (var c = 0; c < 4; c++)
                row[(x * 4) + c] = (byte)((top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c] + 2) >> 2);
        }
    }
}
