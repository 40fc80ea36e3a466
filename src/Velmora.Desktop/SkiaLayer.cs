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
        return canvas;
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
