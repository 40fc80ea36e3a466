using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Velmora.Desktop;

/// <summary>
/// Lets Skia paint the interface straight into the window's framebuffer, over what Raylib drew,
/// and then hands the GL state back to Raylib.
/// </summary>
internal sealed partial class SkiaLayer : IDisposable
{
    private const int GlRgba8 = 0x8058;
    private const int GlSamples = 0x80A9;
    private const int GlStencilBits = 0x0D57;

    private readonly GRGlInterface _gl;
    private readonly GRContext _context;
    private GRBackendRenderTarget? _target;
    /// <summary>How long the GL may keep a texture, a glyph atlas or a layer's scratch that no frame has used.</summary>
    private const long UnusedMilliseconds = 10_000;

    private SKSurface? _surface;
    private (int Width, int Height) _size;
    private int _framesSincePurge;
    private int _framesBegun;

    public SkiaLayer()
    {
        _gl = GRGlInterface.Create() ?? throw new LaunchException("The window's OpenGL cannot be used for drawing the interface.");
        _context = GRContext.CreateGl(_gl) ?? throw new LaunchException("The window's OpenGL cannot be used for drawing the interface.");
        _context.SetResourceCacheLimit(96 * 1024 * 1024);
    }

    public SKCanvas Begin(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        _context.ResetContext();
        if (_surface is null || _size != (width, height))
        {
            _surface?.Dispose();
            _target?.Dispose();
            glGetIntegerv(GlSamples, out var samples);
            glGetIntegerv(GlStencilBits, out var stencil);
            _target = new GRBackendRenderTarget(width, height, samples, stencil, new GRGlFramebufferInfo(0, GlRgba8));
            _surface = SKSurface.Create(_context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
                ?? throw new LaunchException("The interface cannot be drawn into this window.");
            _size = (width, height);
        }
        var canvas = _surface.Canvas;
        canvas.ResetMatrix();
        // The second frame, still under the splash: the first has the landing page to paint.
        if (++_framesBegun == 2)
            Rehearse();
        return canvas;
    }

    /// <summary>
    /// Draws once, off the window, two kinds of drawing that pages meet only later and that the
    /// software GL builds its code for at the first draw of each, together 100 to 150 ms: an image
    /// drawn smaller than it was painted on the GL, whose smaller levels the GL makes itself, and an
    /// antialiased path on a single-sampled layer, which goes through an atlas. A fading page is
    /// painted on such a layer; the shop's pages met both in their first frame.
    /// </summary>
    private void Rehearse()
    {
        var info = new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var painted = SKSurface.Create(_context, true, info);
        using var layer = SKSurface.Create(_context, true, info);
        if (painted is null || layer is null)
            return;
        using var star = new SKPath();
        star.MoveTo(48, 4);
        for (var i = 1; i < 10; i++)
        {
            var angle = i * MathF.PI / 5;
            var radius = i % 2 == 0 ? 44 : 18;
            star.LineTo(48 + (radius * MathF.Sin(angle)), 48 - (radius * MathF.Cos(angle)));
        }
        star.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        painted.Canvas.Clear(SKColors.Transparent);
        painted.Canvas.DrawPath(star, paint);
        using var image = painted.Snapshot();
        layer.Canvas.Clear(SKColors.Transparent);
        layer.Canvas.DrawImage(image, SKRect.Create(0, 0, 40, 40), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        layer.Flush();
    }

    public void End()
    {
        _surface!.Flush();
        _context.Flush();
        // Each page leaves textures behind; those no page has drawn for a while are let go, once a second or so.
        if (++_framesSincePurge >= 60)
        {
            _framesSincePurge = 0;
            _context.PurgeUnusedResources(UnusedMilliseconds);
        }
        _context.ResetContext();
        // Skia leaves its own GL state behind; give Raylib back what it expects.
        Rlgl.Viewport(0, 0, _size.Width, _size.Height);
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        glBindVertexArray(0);
        glUseProgram(0);
    }

    /// <summary>
    /// Lets go at once of every texture, glyph run and layer's scratch in the GL's cache that no
    /// picture still holds: called as a match opens, so that what the menus left does not wait its
    /// ten seconds beside the board's textures, uploaded in the same frame.
    /// </summary>
    public void LetGoOfUnused() => _context.PurgeUnusedResources(0);

    public void Dispose()
    {
        _surface?.Dispose();
        _target?.Dispose();
        _context.Dispose();
        _gl.Dispose();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(int name, out int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindVertexArray(uint array);

    [LibraryImport("libGL.so.1")]
    private static partial void glUseProgram(uint program);
}
