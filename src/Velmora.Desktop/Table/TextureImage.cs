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
        // Painted straight into the image's own pixels, premultiplied as a canvas needs them, then
        // turned in place: a second copy of a board's textures would be some 40 MB more at once.
        var image = new TextureImage(width, height);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, (IntPtr)image._pixels, width * 4)
                ?? throw new InvalidOperationException($"No surface of {width} x {height}."))
            {
                surface.Canvas.Clear(SKColors.Transparent);
                paint(surface.Canvas);
                surface.Canvas.Flush();
            }
            image.Unpremultiply();
            return image;
        }
        catch
        {
            image.Dispose();
            throw;
        }
    }

    /// <summary>Divides each colour by its alpha, by the painter's own conversion, a row at a time through a row's room.</summary>
    private void Unpremultiply()
    {
        var rowBytes = Width * 4;
        var premul = new SKImageInfo(Width, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        var unpremul = premul.WithAlphaType(SKAlphaType.Unpremul);
        var row = NativeMemory.Alloc((nuint)rowBytes);
        try
        {
            for (var y = 0; y < Height; y++)
            {
                var at = _pixels + ((long)y * rowBytes);
                using var painted = new SKPixmap(premul, (IntPtr)at, rowBytes);
                if (!painted.ReadPixels(unpremul, (IntPtr)row, rowBytes))
                    throw new InvalidOperationException("The painted texture could not be read back.");
                Buffer.MemoryCopy(row, at, rowBytes, rowBytes);
            }
        }
        finally
        {
            NativeMemory.Free(row);
        }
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
