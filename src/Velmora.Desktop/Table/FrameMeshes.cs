using System.Numerics;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// The frame round the board: one section, rounded on both top edges, swept along the four rails
/// and round the four corners. The rails take the rail texture (outer face, top, cushion face, top
/// to bottom); the corners take the corner texture seen from above, its top-left the outer corner.
/// </summary>
internal static class FrameMeshes
{
    private const float Width = FrameOuter - Cushion;
    private const float OuterRound = 5.5f, InnerRound = 2.5f;

    /// <summary>Where the top of the rail texture starts and ends, between the two faces' strips.</summary>
    public const float TopFrom = .25f, TopTo = .75f;

    public static readonly SectionPoint[][] Section =
    [
        Sweep.Run(0, TopFrom, (0, FrameBottom), (0, FrameTop - OuterRound)),
        Sweep.Run(TopFrom, TopTo,
        [
            .. Sweep.Arc(OuterRound, FrameTop - OuterRound, OuterRound, 180, 90, 4),
            .. Sweep.Arc(Width - InnerRound, FrameTop - InnerRound, InnerRound, 90, 0, 2),
        ]),
        Sweep.Run(TopTo, 1, (Width, FrameTop - InnerRound), (Width, 0)),
    ];

    public static MeshData Rails()
    {
        var mesh = new MeshData();
        var length = 2 * CapStart;
        foreach (var (outward, along) in new[] { (Vector2.UnitY, Vector2.UnitX), (Vector2.UnitX, -Vector2.UnitY), (-Vector2.UnitY, -Vector2.UnitX), (-Vector2.UnitX, Vector2.UnitY) })
        {
            PathPoint[] path =
            [
                new(outward * FrameOuter - along * CapStart, outward, 0),
                new(outward * FrameOuter + along * CapStart, outward, length),
            ];
            Sweep.Along(mesh, path, Section, (p, s) => new Vector2(p.Along / length, s.V));
        }
        return mesh;
    }

    public static MeshData Corners()
    {
        var mesh = new MeshData();
        var capSize = FrameOuter - CapStart;
        foreach (var (sx, sz) in new[] { (1, 1), (-1, 1), (-1, -1), (1, -1) })
        {
            var sign = new Vector2(sx, sz);
            var path = new List<PathPoint> { new(new Vector2(CapStart, FrameOuter) * sign, Vector2.UnitY * sign, 0) };
            var centre = new Vector2(FrameOuter - FrameCornerRadius);
            foreach (var (x, z) in Sweep.Arc(centre.X, centre.Y, FrameCornerRadius, 90, 0, 6))
            {
                var at = new Vector2(x, z);
                path.Add(new PathPoint(at * sign, Vector2.Normalize(at - centre) * sign, 0));
            }
            path.Add(new PathPoint(new Vector2(FrameOuter, CapStart) * sign, Vector2.UnitX * sign, 0));
            Sweep.Along(mesh, path, Section, (p, s) =>
            {
                // The faces take the colour of the cap just inside its edge, so the cap wraps over them.
                var q = p.At - p.Outward * Math.Clamp(s.Inset, 3, Width);
                return new Vector2((FrameOuter - MathF.Abs(q.X)) / capSize, (FrameOuter - MathF.Abs(q.Y)) / capSize);
            });
        }
        return mesh;
    }
}
