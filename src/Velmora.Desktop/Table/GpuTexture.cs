using Raylib_cs;

namespace Velmora.Desktop.Table;

/// <summary>Uploads painted pixels as a texture with mipmaps and trilinear, anisotropic filtering; the pixels are the caller's still.</summary>
internal static unsafe class GpuTexture
{
    public static Texture2D Upload(TextureImage image, bool repeat = false)
    {
        GlState.PrepareUpload();
        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            var raylibImage = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raylibImage);
        }
        if (texture.Id == 0)
            throw new InvalidOperationException($"A texture of {image.Width} x {image.Height} could not be made.");
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }
}
