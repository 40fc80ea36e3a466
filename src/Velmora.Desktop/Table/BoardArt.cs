using SkiaSharp;
using Velmora.Game.Art;
using Velmora.Game.Art.Boards;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>A board style's textures, painted once from its style by the art painters; disposed once uploaded.</summary>
internal sealed record BoardArt(
    TextureImage Surface,
    TextureImage Rail,
    TextureImage Corner,
    TextureImage Net,
    TextureImage Slab,
    TextureImage Stand,
    TextureImage Floor) : IDisposable
{
    public const int SurfaceSize = 2048;
    public const int RailWidth = 2048, RailHeight = 512;
    public const int CornerSize = 256;
    public const int SlabWidth = 1920, SlabHeight = 2048;
    public const int FloorSize = 512;
    public const int NetSize = 128;
    public const int StandWidth = 1024, StandHeight = 256;

    /// <summary>Floor units covered by one floor tile.</summary>
    public const float FloorTile = 130;

    /// <summary>Paints all of a style's textures, side by side on the thread pool: together they take about a second.</summary>
    public static BoardArt Paint(BoardStyle style)
    {
        TextureImage? surface = null, rail = null, corner = null, net = null, slab = null, stand = null, floor = null;
        Parallel.Invoke(
            () => surface = TextureImage.Paint(SurfaceSize, SurfaceSize, c => BoardSurfacePainter.Paint(c, style, SurfaceSize)),
            () => rail = PaintRail(style),
            () => corner = PaintCorner(style),
            () => net = TextureImage.Paint(NetSize, NetSize, c => PaintNet(c, style.Net)),
            () => slab = TextureImage.Paint(SlabWidth, SlabHeight, c => SlabArt.Paint(c, style, SlabWidth / SlabSize.X)),
            () => stand = TextureImage.Paint(StandWidth, StandHeight, c => FrameTexturePainter.PaintStrip(c, style.Stand, StandWidth, StandHeight)),
            () => floor = TextureImage.Paint(FloorSize, FloorSize, c => FloorTexturePainter.Paint(c, style.Floor, FloorSize)));
        return new BoardArt(surface!, rail!, corner!, net!, slab!, stand!, floor!);
    }

    /// <summary>
    /// Clear textures a 64th of the painted ones' size each way, of the same proportions: the
    /// software GL builds its drawing code for a texture's kind (a side of a power of two or not,
    /// its filtering, its wrapping), not for its size or pixels, so they stand in for any style's
    /// textures in a drawing made only to have that code built.
    /// </summary>
    public static BoardArt Blank()
    {
        static TextureImage Shrunk(int width, int height) => new(width / 64, height / 64);
        return new BoardArt(Shrunk(SurfaceSize, SurfaceSize), Shrunk(RailWidth, RailHeight), Shrunk(CornerSize, CornerSize), Shrunk(NetSize, NetSize),
            Shrunk(SlabWidth, SlabHeight), Shrunk(StandWidth, StandHeight), Shrunk(FloorSize, FloorSize));
    }

    /// <summary>Outer face, top and cushion face of a rail, top to bottom (see <see cref="FrameMeshes"/>).</summary>
    private static TextureImage PaintRail(BoardStyle style) => TextureImage.Paint(RailWidth, RailHeight, c =>
    {
        var top = (int)(RailHeight * FrameMeshes.TopFrom);
        var bottom = (int)(RailHeight * FrameMeshes.TopTo);
        FrameTexturePainter.PaintStrip(c, style.Frame, RailWidth, top);
        c.Save();
        c.Translate(0, top);
        FrameTexturePainter.PaintRail(c, style, RailWidth, bottom - top);
        c.Restore();
        c.Save();
        c.Translate(0, bottom);
        FrameTexturePainter.PaintStrip(c, style.Frame with { Seed = style.Frame.Seed + 1 }, RailWidth, RailHeight - bottom);
        // The cushion face is in the rail's own shade.
        using var shade = new SKPaint { Color = new SKColor(0, 0, 0, 90) };
        c.DrawRect(0, 0, RailWidth, RailHeight - bottom, shade);
        c.Restore();
    });

    /// <summary>
    /// The corner: the frame's wood under its metal cap. The alpha says how much is wood (255) and
    /// how much metal (0), which the table's shader shines accordingly.
    /// </summary>
    private static TextureImage PaintCorner(BoardStyle style)
    {
        using var woodImage = TextureImage.Paint(CornerSize, CornerSize, c => FrameTexturePainter.PaintStrip(c, style.Frame, CornerSize, CornerSize));
        using var capImage = TextureImage.Paint(CornerSize, CornerSize, c => FrameTexturePainter.PaintCorner(c, style.Metal, CornerSize));
        var corner = new TextureImage(CornerSize, CornerSize);
        var wood = woodImage.Rgba;
        var cap = capImage.Rgba;
        var result = corner.Rgba;
        for (var i = 0; i < result.Length; i += 4)
        {
            var a = cap[i + 3] / 255f;
            for (var k = 0; k < 3; k++)
                result[i + k] = (byte)(wood[i + k] + (cap[i + k] - wood[i + k]) * a);
            result[i + 3] = (byte)(255 - cap[i + 3]);
        }
        return corner;
    }

    public void Dispose()
    {
        foreach (var image in new[] { Surface, Rail, Corner, Net, Slab, Stand, Floor })
            image.Dispose();
    }

    /// <summary>A pocket's net seen from above: knotted cord over the dark.</summary>
    private static void PaintNet(SKCanvas c, SKColor net)
    {
        c.Clear(Ink.Scale(net, .3f));
        using var cord = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 2.2f, Color = Ink.Scale(net, 1.4f) };
        for (var k = -128; k <= 256; k += 16)
        {
            c.DrawLine(k, 0, k + 128, 128, cord);
            c.DrawLine(k + 128, 0, k, 128, cord);
        }
        using var rim = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, [SKColors.Transparent, new SKColor(0, 0, 0, 200)], [.55f, 1], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, 128, 128, rim);
    }
}
