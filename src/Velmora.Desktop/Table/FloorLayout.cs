using System.Numerics;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// The floor round the table, laid out for the camera: rings spreading out from the part of the
/// floor the table hides, which is left out so that no time goes on floor nobody sees. Seen from
/// the eye, the floor under the slab's top edge is the slab's outline scaled about the eye's foot,
/// because the two planes are parallel. The vertex colours fade the floor into the dark away from
/// the table and shade it round the table.
/// </summary>
internal sealed class FloorLayout
{
    /// <summary>How far out each ring lies, as a multiple of the hidden outline's size about its middle.</summary>
    private static readonly float[] Rings = [1, 1.15f, 1.4f, 1.8f, 2.6f, 4, 7, 14];

    private const float Margin = 10, MaxStep = 110;

    private readonly Vector2[] _outline;

    public FloorLayout()
    {
        var path = Sweep.RoundedRectangle(SlabCentre, SlabHalf - new Vector2(Margin), SlabCornerRadius - Margin, 6);
        var points = new List<Vector2>();
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i].At;
            var b = path[i + 1].At;
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / MaxStep));
            for (var k = 0; k < steps; k++)
                points.Add(Vector2.Lerp(a, b, k / (float)steps));
        }
        _outline = [.. points];
    }

    public int VertexCount => (_outline.Length + 1) * Rings.Length;

    /// <summary>A mesh of the right shape; its vertices are then laid out by <see cref="Place"/>.</summary>
    public MeshData Mesh(Vector3 eye, float tile)
    {
        var mesh = new MeshData();
        for (var i = 0; i < VertexCount; i++)
            mesh.Add(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        Place(eye, tile, mesh.Positions, mesh.Uvs, mesh.Colours);
        var ring = _outline.Length + 1;
        for (var r = 0; r + 1 < Rings.Length; r++)
        {
            for (var i = 0; i < _outline.Length; i++)
            {
                var a = r * ring + i;
                mesh.Quad(a, a + 1, a + ring + 1, a + ring);
            }
        }
        return mesh;
    }

    /// <summary>Lays the vertices out for an eye (board units); also when the camera moves.</summary>
    public void Place(Vector3 eye, float tile, IList<Vector3> positions, IList<Vector2> uvs, IList<Vector4> colours)
    {
        var foot = new Vector2(eye.X, eye.Z);
        // The table's camera is always well above the slab; guard the scale all the same.
        var scale = eye.Y > SlabTop + 1 ? (eye.Y - FloorLevel) / (eye.Y - SlabTop) : 1;
        var middle = Vector2.Zero;
        foreach (var p in _outline)
            middle += foot + (p - foot) * scale;
        middle /= _outline.Length;
        var ring = _outline.Length + 1;
        for (var r = 0; r < Rings.Length; r++)
        {
            for (var i = 0; i <= _outline.Length; i++)
            {
                var hidden = foot + (_outline[i % _outline.Length] - foot) * scale;
                var at = middle + (hidden - middle) * Rings[r];
                var shade = Shade(at);
                positions[r * ring + i] = new Vector3(at.X, FloorLevel, at.Y);
                uvs[r * ring + i] = new Vector2(at.X / tile, -at.Y / tile);
                colours[r * ring + i] = new Vector4(shade, shade, shade, 1);
            }
        }
    }

    /// <summary>Bright round the table, fading into the dark, and shaded next to the table itself.</summary>
    public static float Shade(Vector2 at)
    {
        var glow = Math.Clamp(MathF.Exp(-(at.X * at.X + (at.Y - 380) * (at.Y - 380)) / (900f * 900f)) * 1.15f, 0, 1);
        var q = Vector2.Abs(at - new Vector2(0, 170)) - new Vector2(440 - 90);
        var box = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - 90;
        var t = Math.Clamp((box + 20) / 210, 0, 1);
        return glow * (.4f + .6f * t * t * (3 - 2 * t));
    }
}
