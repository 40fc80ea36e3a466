using System.Numerics;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// The table the board stands on (a slab whose top carries the trays), its apron and turned legs.
/// </summary>
internal static class StandMeshes
{
    private const float EdgeRound = 5;

    /// <summary>
    /// The slab's flat top, from inside its rounded edge in to under the frame (so the pocket cups
    /// show below the board); its texture spans the slab's bounding box, row 0 at the far side.
    /// </summary>
    public static MeshData Slab()
    {
        const float underFrame = FrameOuter - 12;
        var mesh = new MeshData();
        var path = Sweep.RoundedRectangle(SlabCentre, SlabHalf - new Vector2(EdgeRound), SlabCornerRadius - EdgeRound, 6);
        var first = mesh.VertexCount;
        foreach (var p in path)
        {
            // In along the ray from the board's centre to where it meets the square under the frame.
            var inner = p.At * (underFrame / Math.Max(MathF.Abs(p.At.X), MathF.Abs(p.At.Y)));
            mesh.Add(new Vector3(p.At.X, SlabTop, p.At.Y), Vector3.UnitY, SlabUv(p.At));
            mesh.Add(new Vector3(inner.X, SlabTop, inner.Y), Vector3.UnitY, SlabUv(inner));
        }
        for (var i = 0; i + 1 < path.Count; i++)
            mesh.Quad(first + 2 * i, first + 2 * i + 2, first + 2 * i + 3, first + 2 * i + 1);
        return mesh;
    }

    public static Vector2 SlabUv(Vector2 at) => new((at.X - SlabLeft) / SlabSize.X, (SlabFar - at.Y) / SlabSize.Y);

    /// <summary>Everything in the stand's wood: the slab's rounded edge, the apron under it and the four legs.</summary>
    public static MeshData Stand()
    {
        var mesh = new MeshData();
        var edge = Sweep.RoundedRectangle(SlabCentre, SlabHalf, SlabCornerRadius, 6);
        SectionPoint[][] slabSection =
        [
            Sweep.Run(0, .1f, (ApronInset, SlabBottom), (0, SlabBottom)),
            Sweep.Run(.1f, 1, [(0, SlabBottom), .. Sweep.Arc(EdgeRound, SlabTop - EdgeRound, EdgeRound, 180, 90, 3)]),
        ];
        Sweep.Along(mesh, edge, slabSection, (p, s) => new Vector2(p.Along / 500, s.V));

        var apronHalf = SlabHalf - new Vector2(ApronInset);
        var apron = Sweep.RoundedRectangle(SlabCentre, apronHalf, 20, 6);
        SectionPoint[][] apronSection =
        [
            Sweep.Run(0, .2f, (12, ApronBottom), (0, ApronBottom)),
            Sweep.Run(.2f, 1, (0, ApronBottom), (0, SlabBottom)),
        ];
        Sweep.Along(mesh, apron, apronSection, (p, s) => new Vector2(p.Along / 500, s.V));

        var leg = Lathe.Turn(Leg(), 8, 1, 0);
        var corner = apronHalf - new Vector2(20);
        foreach (var (sx, sz) in new[] { (1, 1), (-1, 1), (-1, -1), (1, -1) })
            mesh.Append(leg, Matrix4x4.CreateTranslation(SlabCentre.X + sx * corner.X, 0, SlabCentre.Y + sz * corner.Y));
        return mesh;
    }

    /// <summary>A turned leg from under the slab to the floor: a block, a bead, a long taper, a foot.</summary>
    public static LatheProfile Leg()
    {
        const float top = SlabBottom, floor = FloorLevel;
        return new LatheProfile()
            .Run(LatheMapping.Side, (0, top), (22, top))
            .Run(LatheMapping.Side, (22, top), (22, ApronBottom - 4), (24, ApronBottom - 10), (19, ApronBottom - 17),
                (14, floor + 60), (12, floor + 28), (17, floor + 16), (14, floor + 4), (14, floor))
            .Run(LatheMapping.Side, (14, floor), (0, floor));
    }
}
