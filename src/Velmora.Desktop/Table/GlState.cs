using System.Runtime.InteropServices;

namespace Velmora.Desktop.Table;

/// <summary>
/// GL state that the interface's painter may leave behind and Raylib does not set itself: pixel
/// unpacking for uploads, sampler objects, multisampling (which Skia turns off for its own plain
/// draws), the stencil test, the colour mask and the blend function (Raylib sets that only when its
/// own idea of the blend mode changes).
/// </summary>
internal static partial class GlState
{
    private const int UnpackRowLength = 0x0CF2, UnpackSkipRows = 0x0CF3, UnpackSkipPixels = 0x0CF4, UnpackAlignment = 0x0CF5;
    private const int PixelUnpackBuffer = 0x88EC;
    private const int StencilTest = 0x0B90, ScissorTest = 0x0C11, Multisample = 0x809D;
    private const int Texture0 = 0x84C0;
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    public static void PrepareUpload()
    {
        glBindBuffer(PixelUnpackBuffer, 0);
        glPixelStorei(UnpackRowLength, 0);
        glPixelStorei(UnpackSkipRows, 0);
        glPixelStorei(UnpackSkipPixels, 0);
        glPixelStorei(UnpackAlignment, 4);
    }

    public static void PrepareDrawing()
    {
        for (uint unit = 0; unit < 4; unit++)
            glBindSampler(unit, 0);
        glActiveTexture(Texture0);
        glEnable(Multisample);
        glDisable(StencilTest);
        glDisable(ScissorTest);
        glColorMask(1, 1, 1, 1);
        glBlendEquation(FuncAdd);
        glBlendFuncSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glPixelStorei(int name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindBuffer(int target, uint buffer);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindSampler(uint unit, uint sampler);

    [LibraryImport("libGL.so.1")]
    private static partial void glActiveTexture(int texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glEnable(int capability);

    [LibraryImport("libGL.so.1")]
    private static partial void glDisable(int capability);

    [LibraryImport("libGL.so.1")]
    private static partial void glBlendEquation(int mode);

    [LibraryImport("libGL.so.1")]
    private static partial void glBlendFuncSeparate(int sourceRgb, int destinationRgb, int sourceAlpha, int destinationAlpha);

    [LibraryImport("libGL.so.1")]
    private static partial void glColorMask(byte red, byte green, byte blue, byte alpha);
}
