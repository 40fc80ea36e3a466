using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Table;

/// <summary>
/// Uploads painted pixels as a texture with mipmaps and trilinear, anisotropic filtering; the pixels
/// are the caller's still. The texture's room for every level is made once, at its final size: a
/// texture whose levels come one by one is made again whole at its first drawing, every level
/// copied, so that a board's textures were held two and three times over in the frame that opened
/// a match.
/// </summary>
internal static unsafe partial class GpuTexture
{
    private const int Texture2DTarget = 0x0DE1, TextureBaseLevel = 0x813C, TextureMaxLevel = 0x813D;
    private const int Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;

    public static Texture2D Upload(TextureImage image, bool repeat = false)
    {
        GlState.PrepareUpload();
        var levels = Mipmaps.LevelCount(image.Width, image.Height);
        uint id;
        glGenTextures(1, &id);
        if (id == 0)
            throw new InvalidOperationException($"A texture of {image.Width} x {image.Height} could not be made.");
        glBindTexture(Texture2DTarget, id);
        glTexStorage2D(Texture2DTarget, levels, Rgba8, image.Width, image.Height);
        fixed (byte* pixels = image.Rgba)
            glTexSubImage2D(Texture2DTarget, 0, 0, 0, image.Width, image.Height, Rgba, UnsignedByte, pixels);
        UploadLevelsBelow(image, levels);
        glTexParameteri(Texture2DTarget, TextureBaseLevel, 0);
        glTexParameteri(Texture2DTarget, TextureMaxLevel, levels - 1);
        glBindTexture(Texture2DTarget, 0);
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Halves the pixels level by level into one room for them all, uploading each into the bound texture; the room goes once the last is up.</summary>
    private static void UploadLevelsBelow(TextureImage image, int levels)
    {
        var room = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, Mipmaps.BytesBelow(image.Width, image.Height)));
        try
        {
            ReadOnlySpan<byte> above = image.Rgba;
            var (width, height) = (image.Width, image.Height);
            var at = room;
            for (var level = 1; level < levels; level++)
            {
                var (w, h) = Mipmaps.Below(width, height);
                var below = new Span<byte>(at, w * h * 4);
                Mipmaps.Halve(above, width, height, below);
                glTexSubImage2D(Texture2DTarget, level, 0, 0, w, h, Rgba, UnsignedByte, at);
                above = below;
                (width, height) = (w, h);
                at += below.Length;
            }
        }
        finally
        {
            NativeMemory.Free(room);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGenTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexStorage2D(int target, int levels, int internalFormat, int width, int height);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
