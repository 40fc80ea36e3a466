/*
 * Paints the texture of the slab's top in board units, with row 0 at the far side as
 * StandMeshes.SlabUv expects. Paint sets the transform that the private painters rely on, then
 * lays the layers over one another: cloth, lattice, wooden rim, board shadow and last the two
 * trays. The order matters, since the rim has to cover the lattice that runs out beneath it.
 */
using SkiaSharp;
using Velmora.Game.Art;
using Velmora.Game.Art.Boards;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// The top of the table under the board: cloth with a faint lattice, a wooden rim with a metal
/// line, the board's contact shadow, and the two trays for the rows of pocketed pieces.
/// </summary>
internal static class SlabArt
{
    /// <summary>Where the rows start and how far apart their places are, as the match lays them out.</summary>
    public const float RowStartX = -306, NearRowZ = -283, FarRowZ = 303, RowGap = 34;

    public static void Paint(SKCanvas c, BoardStyle style, float pixelsPerUnit)
    {
        // Board units from here on, z up.
        c.Scale(pixelsPerUnit, -pixelsPerUnit);
        // Puts (SlabLeft, SlabFar) on pixel (0, 0), so a point 10 units nearer lies 10 *
        // pixelsPerUnit rows further down. The canvas keeps this transform when Paint returns.
        c.Translate(-SlabLeft, -SlabFar);

        var cloth = Ink.Scale(style.Floor.Ground, 1.12f);
        c.Clear(cloth);
        Lattice(c, style.Floor.Pattern.WithAlpha(20));
        Rim(c, style);
        BoardShadow(c);
        foreach (var z in new[] { NearRowZ, FarRowZ })
            Tray(c, z, style, cloth);
    }

    private static void Lattice(SKCanvas c, SKColor ink)
    {
        const float tile = 36;
        using var path = new SKPath();
        // Runs from one tile outside the slab to one beyond it, so stars that straddle the edge
        // are drawn too.
        for (var x = SlabLeft - tile; x < SlabLeft + SlabSize.X + tile; x += tile)
        {
            for (var z = SlabFar - SlabSize.Y - tile; z < SlabFar + tile; z += tile)
            {
                path.AddPath(Painting.Star(x, z, tile / 2, tile * .3827f, 8));
                path.AddPath(Painting.Star(x + tile / 2, z + tile / 2, tile * .08f, tile * .0566f, 4));
            }
        }
        // One stroke for the whole path keeps the faint ink even, since overlaps within a single
        // path are not blended twice.
        Painting.Stroke(c, path, ink, .9f);
    }

    private static void Rim(SKCanvas c, BoardStyle style)
    {
        // With z up, the rectangle's Top is its smaller z: the near side, at the bottom of the
        // image.
        var outer = SKRect.Create(SlabLeft, SlabFar - SlabSize.Y, SlabSize.X, SlabSize.Y);
        using var strip = TextureImage.Paint(1024, 64, p => FrameTexturePainter.PaintStrip(p, style.Stand, 1024, 64));
        using var wood = SKImage.FromPixelCopy(new SKImageInfo(strip.Width, strip.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), strip.Rgba);
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(outer, SlabCornerRadius, SlabCornerRadius);
        var inner = outer;
        inner.Inflate(-SlabRim, -SlabRim);
        // With even-odd filling only the band between the outlines is painted; the smaller corner
        // radius keeps it equally wide round the corners.
        ring.AddRoundRect(inner, SlabCornerRadius - SlabRim, SlabCornerRadius - SlabRim);
        // The grain runs along each side: along x on the near and far sides, along z on the others.
        foreach (var alongX in new[] { true, false })
        {
            c.Save();
            using var side = new SKPath();
            var cx = SlabCentre.X;
            var cz = SlabCentre.Y;
            var hx = SlabHalf.X;
            var hz = SlabHalf.Y;
            if (alongX)
            {
                // Two triangles meeting at the centre, for the far and near sides; their edges
                // along the slab's diagonals form the corner joints.
                side.AddPoly([new(cx - hx, cz + hz), new(cx + hx, cz + hz), new(cx, cz), new(cx - hx, cz - hz), new(cx + hx, cz - hz), new(cx, cz)]);
            }
            else
            {
                side.AddPoly([new(cx - hx, cz + hz), new(cx, cz), new(cx - hx, cz - hz)]);
                side.AddPoly([new(cx + hx, cz + hz), new(cx, cz), new(cx + hx, cz - hz)]);
            }
            c.ClipPath(side);
            // At half scale the 1024 by 64 strip repeats every 512 by 32 units; the quarter turn
            // lays its length along z.
            var matrix = alongX ? SKMatrix.CreateScale(.5f, .5f) : SKMatrix.CreateRotationDegrees(90).PostConcat(SKMatrix.CreateScale(.5f, .5f));
            using var shader = wood.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Linear), matrix);
            Painting.Fill(c, ring, shader);
            c.Restore();
        }
        using var line = new SKPath();
        var at = outer;
        // The path lies .8 outside the rim's inner edge, so the 1.6 wide stroke ends flush with
        // that edge.
        at.Inflate(-(SlabRim - .8f), -(SlabRim - .8f));
        line.AddRoundRect(at, SlabCornerRadius - SlabRim, SlabCornerRadius - SlabRim);
        Painting.Stroke(c, line, MetalColour(style.Metal), 1.6f);
        Ink.InnerShadow(c, line, 0, 0, 6, new SKColor(0, 0, 0, 110));
    }

    /// <summary>The board's shadow on the cloth, cast a little towards the near right by the lamp.</summary>
    private static void BoardShadow(SKCanvas c)
    {
        // The frame's square moved by 6 in x and -4 in z, so it shows beyond the board on those
        // two sides.
        using var frame = Ink.RoundRect(-FrameOuter + 6, -FrameOuter - 4, 2 * FrameOuter, 2 * FrameOuter, FrameCornerRadius);
        Painting.Fill(c, frame, new SKColor(0, 0, 0, 170), 9);
    }

    private static void Tray(SKCanvas c, float z, BoardStyle style, SKColor cloth)
    {
        // TrayHalfWidth is both end margin and corner radius, so the tray ends in half circles
        // centred on its first and last places.
        var left = RowStartX - TrayHalfWidth;
        var length = RowGap * (TraySlots - 1) + 2 * TrayHalfWidth;
        using var tray = Ink.RoundRect(left, z - TrayHalfWidth, length, 2 * TrayHalfWidth, TrayHalfWidth);
        Painting.Fill(c, tray, Skin.Blend(cloth, new SKColor(0x2C, 0x84, 0x88), .55f));
        Ink.InnerShadow(c, tray, 0, -2, 2, new SKColor(0, 0, 0, 140));
        Painting.Stroke(c, tray, MetalColour(style.Metal), 1.1f);
        var mark = Ink.Scale(cloth, .45f).WithAlpha(150);
        for (var i = 0; i < TraySlots; i++)
        {
            // The third place, i = 2, lies at -306 + 2 * 34 = -238.
            var x = RowStartX + i * RowGap;
            var last = i == TraySlots - 1;
            using var ring = Painting.Circle(x, z, 10);
            Painting.Stroke(c, ring, last ? new SKColor(0xFF, 0xD2, 0x7A, 200) : mark, 1);
            using var star = Painting.Star(x, z, 3, 1.3f, 4);
            Painting.Fill(c, star, last ? new SKColor(0xFF, 0xD2, 0x7A, 230) : mark);
        }
    }

    public static SKColor MetalColour(Metal metal) => metal switch
    {
        Metal.Silver => new SKColor(0xC8, 0xCC, 0xD0),
        Metal.Copper => new SKColor(0xC8, 0x7A, 0x4A),
        _ => new SKColor(0xD9, 0xA6, 0x48),
    };
}
