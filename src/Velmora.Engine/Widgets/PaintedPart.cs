using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// The part of a kept face's picture that its painting reached. A face's picture is painted with
/// room all round for its shadows and glows, which mostly reach only a little of that room; the
/// clear rows and columns round what was painted are cut off before the picture is kept.
/// </summary>
internal static class PaintedPart
{
    /// <summary>Clear pixels left round what was painted, so that the kept picture's edge filters as the whole picture's did.</summary>
    private const int Border = 1;

    /// <summary>
    /// The smallest rectangle holding every pixel not fully clear in <paramref name="pixels"/>
    /// (premultiplied RGBA, so a clear pixel is all zero), moved down by <paramref name="top"/>;
    /// empty when every pixel is clear.
    /// </summary>
    public static SKRectI Reached(SKPixmap pixels, int top = 0)
    {
        var all = pixels.GetPixelSpan<uint>();
        var stride = pixels.RowBytes / 4;
        var (left, right, first, last) = (pixels.Width, -1, -1, -1);
        for (var y = 0; y < pixels.Height; y++)
        {
            var row = all.Slice(y * stride, pixels.Width);
            var from = row.IndexOfAnyExcept(0u);
            if (from < 0)
                continue;
            left = Math.Min(left, from);
            right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
            first = first < 0 ? y : first;
            last = y;
        }
        return first < 0 ? SKRectI.Empty : new SKRectI(left, top + first, right + 1, top + last + 1);
    }

    /// <summary>What of a picture of <paramref name="size"/> to keep for what was <paramref name="reached"/>: a clear pixel when nothing was.</summary>
    public static SKRectI Kept(SKRectI reached, SKSizeI size)
    {
        if (reached.IsEmpty)
            return SKRectI.Create(0, 0, 1, 1);
        return SKRectI.Intersect(SKRectI.Inflate(reached, Border, Border), SKRectI.Create(size));
    }

    /// <summary>The <paramref name="part"/> of a picture's pixels as an image with pixels of its own.</summary>
    public static SKImage Cut(SKPixmap pixels, SKRectI part)
    {
        using var subset = new SKPixmap();
        using var kept = new SKBitmap(new SKImageInfo(part.Width, part.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!pixels.ExtractSubset(subset, part) || !subset.ReadPixels(kept.Info, kept.GetPixels(), kept.RowBytes))
            throw new InvalidOperationException($"The part {part} of a painted face could not be cut.");
        kept.SetImmutable();
        return SKImage.FromBitmap(kept);
    }
}
