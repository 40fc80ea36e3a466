using System.Runtime.InteropServices;
using SkiaSharp;

namespace Velmora.Desktop.Table;

/// <summary>Pixels ready for upload: rows from the top, RGBA, not premultiplied.</summary>
internal sealed class TextureImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    /// <summary>Runs a painter on a clear canvas of the given size and keeps its pixels.</summary>
    public static TextureImage Paint(int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface of {width} x {height}.");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();
        var pixels = new byte[width * height * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(unpremul, handle.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException("The painted texture could not be read back.");
        }
        finally
        {
            handle.Free();
        }
        return new TextureImage(width, height, pixels);
    }
}
