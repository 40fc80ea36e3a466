/*
 * Blends flat, textured quads over the finished table through Raylib's immediate-mode batch. Paint
 * makes the six images, the constructor turns them into textures, Draw runs with the frame's
 * state, and Dispose frees the textures. Draw sets the depth and culling state, then calls Shadows
 * before Aids, so that the aids blend over the shadows. Both choose a texture and open a quad
 * batch, and the small helpers below them only add corners to whichever batch is open, in the tint
 * last set.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Carrom.Core;
using Velmora.Game.Match;
using static Velmora.Desktop.Table.TableGeometry;
using Physics = Velmora.Carrom.Core.BoardGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// What lies on the table without hiding anything: the pieces' soft shadows and the aiming aids
/// (guide lines, the ghost, the placement ring and arrows). Drawn after the solid table, tested
/// against its depth but not writing it.
/// </summary>
internal sealed class Overlays : IDisposable
{
    /// <summary>
    /// Height of the aids in board units. Shadows lie only .05 above their floor, so on the board
    /// the aids clear both the surface and the shadows.
    /// </summary>
    private const float Above = .25f;
    private const float DashLength = 9, GapLength = 6;

    private static readonly Color Mint = new(0x5F, 0xE3, 0xC6, 235);
    private static readonly Color Blocked = new(0xF0, 0x40, 0x50, 235);
    private static readonly Color AimColour = new(255, 255, 255, 235);
    private static readonly Color StruckColour = new(255, 255, 255, 215);
    private static readonly Color ReboundColour = new(200, 235, 230, 190);
    private static readonly Color OpponentColour = new(21, 21, 21, 135);

    private readonly Texture2D _shadow;
    private readonly Texture2D _halo;
    private readonly Texture2D _ghost;
    private readonly Texture2D _line;
    private readonly Texture2D _traceGhost;
    private readonly Texture2D _traceLine;

    /// <summary>Uploads the art painted by <see cref="Paint"/>, which is let go then; on the window's thread.</summary>
    public Overlays(Painted art)
    {
        _shadow = GpuTexture.Upload(art.Shadow);
        _halo = GpuTexture.Upload(art.Halo);
        _ghost = GpuTexture.Upload(art.Ghost);
        _line = GpuTexture.Upload(art.Line);
        _traceGhost = GpuTexture.Upload(art.TraceGhost);
        _traceLine = GpuTexture.Upload(art.TraceLine);
        // The pixels are on the GPU by now, so the images are freed here; one Painted therefore
        // serves one Overlays.
        foreach (var image in new[] { art.Shadow, art.Halo, art.Ghost, art.Line, art.TraceGhost, art.TraceLine })
            image.Dispose();
    }

    /// <summary>The overlays' art, painted on any thread.</summary>
    public static Painted Paint() => new(PieceArt.Shadow(), PieceArt.Halo(), PieceArt.Ghost(PieceArt.AimInk), PieceArt.Line(PieceArt.AimInk),
        PieceArt.Ghost(PieceArt.TraceInk), PieceArt.Line(PieceArt.TraceInk));

    /// <summary>
    /// Owns its images until the constructor disposes them. All six have the same type, so a
    /// swapped argument would compile and merely show the wrong art; keep the order in step with
    /// Paint.
    /// </summary>
    internal sealed record Painted(TextureImage Shadow, TextureImage Halo, TextureImage Ghost, TextureImage Line, TextureImage TraceGhost, TextureImage TraceLine);

    public void Draw(TableFrame frame)
    {
        // Rlgl queues vertices and draws them with whatever state holds at the flush. What was
        // queued earlier must go out before the state changes, and the overlays' own quads before
        // it is put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Quads are drawn whichever way round their corners come.
        Rlgl.DisableBackfaceCulling();
        Shadows(frame);
        Aids(frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Shadows(TableFrame frame)
    {
        Rlgl.SetTexture(_shadow.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var piece in frame.Pieces)
        {
            if (!piece.Visible)
                continue;
            var radius = (piece.Id == PieceIds.Striker ? Physics.StrikerRadius : Physics.CoinRadius) * piece.Scale;
            var floor = piece.InRow ? SlabTop : 0;
            // Fades the shadow as a piece passes over a pocket: nothing up to PocketRadius - 2
            // from its centre, half at + 4, full from + 10. Pieces in the row stand on the slab,
            // away from this test, and keep a full shadow.
            var over = piece.InRow ? 1 : Smooth(PocketRadius - 2, PocketRadius + 10, PiecePlacement.DistanceToPocket(piece.Position));
            if (over <= 0)
                continue;
            // Cast from the key light through the top of the piece onto what it stands on.
            var light = TableShader.KeyLight;
            var middle = new Vector3(piece.Position.X, floor + piece.Lift + 10, piece.Position.Y);
            // Stretches the ray from the light through the point 10 above the piece's base until
            // it meets the floor. With a light 410 high over floor 0 and no lift, k is 410 / 400 =
            // 1.025, so the shadow slides 2.5% further from the light. The light must stay higher
            // than that point, or the division fails or turns the ray round.
            var k = (light.Y - floor) / (light.Y - middle.Y);
            var at = light + (middle - light) * k;
            var size = radius * (PieceArt.ShadowReach + piece.Lift * .025f);
            // A lifted piece casts a wider, fainter shadow. At lift 0 the alpha byte is 158; at
            // lift 12.5 the divisor is 2, giving 79, and the size grows by .3125 of the radius.
            var alpha = .62f * over / (1 + piece.Lift * .08f);
            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255));
            Quad(new Vector3(at.X, floor + .05f, at.Z), size, size);
        }
        Rlgl.End();
    }

    private void Aids(TableFrame frame)
    {
        // Pieces is indexed by id here, so the striker must sit at its own id in the list.
        var striker = frame.Pieces[PieceIds.Striker];
        if (frame.Marker != StrikerMarker.None && striker.Visible)
        {
            Rlgl.SetTexture(_halo.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Tint(frame.Marker == StrikerMarker.Free ? Mint : Blocked);
            // Dividing by RingAt makes the point at that share of the quad's half-size land 3
            // units outside the striker's edge.
            var size = (Physics.StrikerRadius + 3) / PieceArt.RingAt;
            Quad(new Vector3(striker.Position.X, Above, striker.Position.Y), size, size);
            Rlgl.End();
        }
        if (frame.TraceGhost is { } traceGhost)
            Ghost(_traceGhost, traceGhost);
        if (frame.Ghost is { } ghost)
            Ghost(_ghost, ghost);
        if (frame.Trace.Count > 0)
        {
            Rlgl.SetTexture(_traceLine.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Tint(AimColour);
            foreach (var trace in frame.Trace)
                Trace(trace);
            Rlgl.End();
        }
        // Guides, formation handle and placement arrows share this one texture and batch, so their
        // helpers must neither change the texture nor end the batch.
        Rlgl.SetTexture(_line.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var guide in frame.Guides)
            Guide(guide, frame);
        if (frame.ShowFormationHandle)
            FormationHandle(frame);
        if (frame.ShowPlacementArrows && striker.Visible)
        {
            Tint(AimColour);
            // One arrow each side along x, its base 12 beyond the striker's edge and its tip 21.
            for (var side = -1; side <= 1; side += 2)
                Arrow(striker.Position + new Vector2(side * (Physics.StrikerRadius + 12), 0), new Vector2(side, 0), 9, 7);
        }
        Rlgl.End();
    }

    /// <summary>The handle round the formation while the breaker may turn it.</summary>
    private static void FormationHandle(TableFrame frame)
    {
        var (bands, heads) = FormationHandleShape.For(frame.Pieces[0].Position);
        Tint(Mint);
        foreach (var band in bands)
            Ribbon(band.From, band.To, FormationHandleShape.BandHalfWidth);
        foreach (var head in heads)
            Arrow(head.At, head.Direction, FormationHandleShape.HeadLength, FormationHandleShape.HeadHalfWidth);
    }

    private static void Ghost(Texture2D texture, Vector2 at)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Tint(AimColour);
        var size = Physics.StrikerRadius / PieceArt.RingAt;
        Quad(new Vector3(at.X, Above, at.Y), size, size);
        Rlgl.End();
    }

    /// <summary>An arrow of a trick shot's trace: a solid shaft and its head.</summary>
    private static void Trace(GuideSegment trace)
    {
        var length = Vector2.Distance(trace.From, trace.To);
        // Coinciding ends have no direction, and dividing by their length would give NaN corners.
        if (length < 1e-3f)
            return;
        var dir = (trace.To - trace.From) / length;
        const float head = 11;
        // The head takes the last 11 units: a length of 30 leaves a shaft of 19, while a length of
        // 8 leaves none and shortens the head to 8. Ribbon is then skipped, as it cannot normalise
        // a zero length.
        var shaft = Math.Max(0, length - head);
        if (shaft > 0)
            Ribbon(trace.From, trace.From + (dir * shaft), 3.4f);
        Arrow(trace.From + (dir * shaft), dir, Math.Min(head, length), 7);
    }

    private static void Guide(GuideSegment guide, TableFrame frame)
    {
        var from = guide.From;
        var to = guide.To;
        var length = Vector2.Distance(from, to);
        if (length < 1e-3f)
            return;
        var dir = (to - from) / length;
        if (guide.Kind == GuideKind.Aim)
        {
            // GuideOpacity scales only the AimColour branch; the dark shade keeps its fixed alpha
            // of 135.
            Tint(frame.GuidesDark ? OpponentColour : AimColour with { A = (byte)(AimColour.A * frame.GuideOpacity) });
            Ribbon(from, to, 3.6f);
            return;
        }
        // The lines past the contact keep their own colours whoever aims; only the path shows the other side's shade.
        var colour = guide.Kind == GuideKind.Struck ? StruckColour : ReboundColour;
        Tint(colour with { A = (byte)(colour.A * frame.GuideOpacity) });
        const float head = 9;
        var shaft = Math.Max(0, length - head);
        // Dashes start every 15 units and the last is cut at the head's base. A length of 40 has a
        // shaft of 31, with dashes at 0-9, 15-24 and 30-31, then the head to 40.
        for (var s = 0f; s < shaft; s += DashLength + GapLength)
            Ribbon(from + dir * s, from + dir * Math.Min(s + DashLength, shaft), 3.2f);
        Arrow(from + dir * shaft, dir, Math.Min(head, length), 6);
    }

    /// <summary>A glowing band from a to b, <paramref name="halfWidth"/> to each side, glow included.</summary>
    private static void Ribbon(Vector2 a, Vector2 b, float halfWidth)
    {
        var dir = Vector2.Normalize(b - a);
        // The side vector is dir turned a quarter turn. Since u stays at .5 and v runs 0 to 1
        // across, the glow keeps its profile however long the band is; a and b must differ.
        var side = new Vector2(-dir.Y, dir.X) * halfWidth;
        Corner(a - side, .5f, 0);
        Corner(b - side, .5f, 0);
        Corner(b + side, .5f, 1);
        Corner(a + side, .5f, 1);
    }

    /// <summary>A solid arrowhead with its base at <paramref name="at"/>, pointing along <paramref name="dir"/>.</summary>
    private static void Arrow(Vector2 at, Vector2 dir, float length, float halfWidth)
    {
        var side = new Vector2(-dir.Y, dir.X) * halfWidth;
        const float v = PieceArt.LineEdge;
        Corner(at - side, .5f, v);
        // The batch takes only quads, so the tip is given twice and one of the quad's two
        // triangles collapses to nothing. Every corner has the same texture coordinate, which
        // gives the head one flat shade.
        Corner(at + dir * length, .5f, v);
        Corner(at + dir * length, .5f, v);
        Corner(at + side, .5f, v);
    }

    private static void Corner(Vector2 at, float u, float v)
    {
        var p = World.Point(new Vector3(at.X, Above, at.Y));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A square on the board plane about a centre given in board units.</summary>
    private static void Quad(Vector3 centre, float halfX, float halfZ)
    {
        var p = World.Point(centre);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p.X - halfX, p.Y, p.Z - halfZ);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(p.X - halfX, p.Y, p.Z + halfZ);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(p.X + halfX, p.Y, p.Z + halfZ);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(p.X + halfX, p.Y, p.Z - halfZ);
    }

    /// <summary>
    /// The colour holds for all later corners until it is set again, so callers tint before they
    /// draw.
    /// </summary>
    private static void Tint(Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static float Smooth(float a, float b, float x)
    {
        // Smoothstep from 0 at a to 1 at b, level at both ends; t = .25 gives .156. The bounds
        // must differ.
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    public void Dispose()
    {
        // Needs the GL context still alive, and Draw must not be called afterwards.
        Raylib.UnloadTexture(_shadow);
        Raylib.UnloadTexture(_halo);
        Raylib.UnloadTexture(_ghost);
        Raylib.UnloadTexture(_line);
        Raylib.UnloadTexture(_traceGhost);
        Raylib.UnloadTexture(_traceLine);
    }
}
