using System.Runtime.InteropServices;
using SkiaSharp;

namespace Velmora.Desktop.Table;

/// <summary>
/// Pixels ready for upload: rows from the top, RGBA, not premultiplied. They are held outside the
/// managed heap and let go once uploaded: a board's textures are some 40 MB, which as arrays would
/// stay on the large-object heap, dead, until the next full collection.
/// </summary>
internal sealed unsafe class TextureImage : IDisposable
{
    private byte* _pixels;

    public TextureImage(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)width * (nuint)height * 4);
    }

    ~TextureImage() => Free();

    public int Width { get; }

    public int Height { get; }

    public Span<byte> Rgba => _pixels is null
        ? throw new ObjectDisposedException(nameof(TextureImage))
        : new Span<byte>(_pixels, Width * Height * 4);

    /// <summary>Runs a painter on a clear canvas of the given size and keeps its pixels.</summary>
    public static TextureImage Paint(int width, int height, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface of {width} x {height}.");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();
        var image = new TextureImage(width, height);
        var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (!surface.ReadPixels(unpremul, (IntPtr)image._pixels, width * 4, 0, 0))
        {
            image.Dispose();
            throw new InvalidOperationException("The painted texture could not be read back.");
        }
        return image;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
