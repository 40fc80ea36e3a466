using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Tests.Art;

/// <summary>Paints into a bitmap and reads the result back.</summary>
internal static class Raster
{
    public static SKBitmap Paint(int width, int height, Action<SKCanvas> paint) => Bake.Bitmap(width, height, paint);

    public static byte[] Bytes(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = Paint(width, height, paint);
        return bitmap.Bytes;
    }

    /// <summary>The mean difference per channel of two images of one size, 0 to 255.</summary>
    public static double Difference(byte[] a, byte[] b)
    {
        long sum = 0;
        for (var i = 0; i < a.Length; i++)
            sum += Math.Abs(a[i] - b[i]);
        return sum / (double)a.Length;
    }

    /// <summary>The mean difference per channel between two columns of a bitmap.</summary>
    public static double ColumnDifference(SKBitmap bitmap, int x0, int x1)
    {
        double sum = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            SKColor a = bitmap.GetPixel(x0, y), b = bitmap.GetPixel(x1, y);
            sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
        }
        return sum / (3.0 * bitmap.Height);
    }
}
