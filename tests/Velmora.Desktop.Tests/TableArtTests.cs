/*
 * Checks what the table's drawing is fed: the baked board and piece textures, the change from the
 * game's coordinates to Raylib's, and the height at which each piece is drawn. Textures are judged
 * by their raw RGBA bytes, four to a pixel with alpha last, so no window or graphics card is
 * involved. The expected values come from the geometry constants or from Skia itself.
 */
using System.Numerics;
using SkiaSharp;
using Velmora.Desktop.Table;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Match;

namespace Velmora.Desktop.Tests;

public class TableArtTests
{
    [Fact]
    public void Asking_every_frame_for_a_board_already_on_its_way_makes_no_garbage()
    {
        using var looks = new BoardLookCache();
        // The first request may allocate, so it is made before the measuring starts.
        looks.Prepare(1);

        // This counts the calling thread's allocations alone, so work done meanwhile on other
        // threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            looks.Prepare(1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_board_style_bakes_its_textures_at_their_sizes_with_metal_marked_in_the_corners()
    {
        using var art = BoardArt.Paint(BoardCatalog.Get(0).Style);

        foreach (var (image, width, height) in new[]
        {
            (art.Surface, BoardArt.SurfaceSize, BoardArt.SurfaceSize),
            (art.Rail, BoardArt.RailWidth, BoardArt.RailHeight),
            (art.Corner, BoardArt.CornerSize, BoardArt.CornerSize),
            (art.Slab, BoardArt.SlabWidth, BoardArt.SlabHeight),
            (art.Floor, BoardArt.FloorSize, BoardArt.FloorSize),
        })
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            Assert.Equal(width * height * 4, image.Rgba.Length);
        }
        // Alpha is the wood's share: the cap's middle is metal, the very corner of the square is wood.
        var middle = (CornerAt(art.Corner, .3f, .3f));
        Assert.True(middle < 60, $"the cap's middle is {middle}/255 wood");
        Assert.Equal(255, CornerAt(art.Corner, .995f, .005f));
        // Everything the shader lights as plain wood or cloth is opaque.
        Assert.All(new[] { art.Surface, art.Rail, art.Slab, art.Floor }, image => Assert.Equal(255, image.Rgba[3]));
    }

    /// <summary>
    /// Reads the alpha at a place given as shares of the width and height, v counted down the rows.
    /// Both must stay below 1: in an image 200 wide, u = .3 is column 60, but u = 1 would be column
    /// 200, which is already the next row.
    /// </summary>
    private static byte CornerAt(TextureImage image, float u, float v) =>
        image.Rgba[((int)(v * image.Height) * image.Width + (int)(u * image.Width)) * 4 + 3];

    [Fact]
    public void A_painted_texture_keeps_the_colours_of_its_see_through_edges_as_the_painter_gives_them()
    {
        // A glow fading out over every alpha, in colours that do not divide evenly by it.
        void Glow(SKCanvas c)
        {
            using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32, [new SKColor(250, 180, 37, 255), new SKColor(13, 201, 97, 0)], SKShaderTileMode.Clamp) };
            c.DrawCircle(32, 32, 32, paint);
        }
        // The glow is drawn with colours multiplied by alpha and read back divided by it. Letting
        // Skia do that division gives the reference, rounding included, that TextureImage.Paint
        // has to match byte for byte.
        using var surface = SKSurface.Create(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
        Glow(surface.Canvas);
        var expected = new byte[64 * 64 * 4];
        // ReadPixels writes to a bare address, so the array is pinned to keep the garbage
        // collector from moving it, and freed even if the assertion fails.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(expected, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            Assert.True(surface.ReadPixels(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), 64 * 4, 0, 0));
        }
        finally
        {
            handle.Free();
        }

        using var image = TextureImage.Paint(64, 64, Glow);

        Assert.Equal(expected, image.Rgba.ToArray());
    }

    [Fact]
    public void A_piece_texture_has_its_face_above_its_side_strip()
    {
        var white = PieceArt.Carromman(PieceKind.White);

        Assert.Equal(PieceArt.CarrommanSize, white.Width);
        // The face is a square as wide as the texture and takes FaceShare of its height; the side
        // strip has the rest. Lathe.Turn is given the same share, so changing it on one side only
        // would shift the picture on the piece.
        Assert.Equal((int)(PieceArt.CarrommanSize / PieceShapes.FaceShare), white.Height);
        Assert.Equal((PieceArt.StrikerSize, (int)(PieceArt.StrikerSize / PieceShapes.FaceShare)), (PieceArt.Striker(1).Width, PieceArt.Striker(1).Height));
    }

    [Fact]
    public void Board_transforms_reach_Raylib_with_z_mirrored_once()
    {
        // The turn mixes x with z and the shift has a z of its own, so a mirroring left out or
        // done twice would show in the result.
        var board = Matrix4x4.CreateRotationY(.7f) * Matrix4x4.CreateTranslation(40, 3, -120);
        var meshPoint = new Vector3(5, 2, 9);

        // Raylib's transforms are column-major: a point goes in on the right.
        var inRaylib = Vector3.Transform(World.Point(meshPoint), Matrix4x4.Transpose(World.Transform(board)));

        // Moving and then mirroring must give the same point as mirroring first and using the
        // converted transform.
        var expected = World.Point(Vector3.Transform(meshPoint, board));
        Assert.Equal(expected.X, inRaylib.X, 3);
        Assert.Equal(expected.Y, inRaylib.Y, 3);
        Assert.Equal(expected.Z, inRaylib.Z, 3);
    }

    [Fact]
    public void Pieces_stand_on_the_table_in_their_rows_and_sink_into_a_pocket_as_they_drop()
    {
        var inRow = new DrawnPiece { Id = 3, Position = new Vector2(-306, -283), InRow = true };
        var dropping = new DrawnPiece { Id = 4, Position = new Vector2(218, 221), Scale = .8f };
        // It has the same scale as the dropping piece but lies at the board's centre, which shows
        // that shrinking alone does not sink a piece.
        var shrinkingOnTheBoard = new DrawnPiece { Id = 5, Position = new Vector2(0, 0), Scale = .8f };

        Assert.Equal(TableGeometry.SlabTop, PiecePlacement.Base(inRow));
        Assert.True(PiecePlacement.Base(dropping) < -5);
        Assert.Equal(0, PiecePlacement.Base(shrinkingOnTheBoard));
    }
}
