using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Velmora.Desktop;

/// <summary>
/// Paints the interface with Skia on the CPU into a picture of the window's size, then lays it over
/// what Raylib drew as one texture. On a software GL this is several times cheaper than letting
/// Skia drive the GL itself, draw by draw; on real hardware the upload is a small, steady cost.
/// </summary>
internal sealed class SkiaLayer : IDisposable
{
    private SKSurface? _surface;
    private nint _pixels;
    private Texture2D _texture;
    private (int Width, int Height) _size;

    public SKCanvas Begin(int width, int height)
    {
        if (_surface is null || _size != (width, height))
            Resize(width, height);
        var canvas = _surface!.Canvas;
        canvas.ResetMatrix();
        canvas.Clear(SKColors.Transparent);
        return canvas;
    }

    public unsafe void End()
    {
        _surface!.Flush();
        Raylib.UpdateTexture(_texture, (void*)_pixels);
        // Skia's pixels carry premultiplied alpha.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexture(_texture, 0, 0, Color.White);
        Raylib.EndBlendMode();
    }

    private void Resize(int width, int height)
    {
        Release();
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _pixels = Marshal.AllocHGlobal(info.BytesSize);
        _surface = SKSurface.Create(info, _pixels, info.RowBytes)
            ?? throw new LaunchException("The interface cannot be drawn into this window.");
        var blank = Raylib.GenImageColor(width, height, Color.Blank);
        _texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        _size = (width, height);
    }

    private void Release()
    {
        _surface?.Dispose();
        _surface = null;
        if (_pixels != 0)
            Marshal.FreeHGlobal(_pixels);
        _pixels = 0;
        if (_texture.Id != 0)
            Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Release();
}
