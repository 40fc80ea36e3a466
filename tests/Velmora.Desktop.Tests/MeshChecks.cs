/*
 * Checks shared by the mesh tests, which hand over a finished MeshData and have its positions,
 * normals and index triples read. AssertWellFormed fails the calling test at the first broken
 * rule; AreaFromAbove only measures and leaves the comparison to its caller.
 */
using System.Numerics;
using Velmora.Desktop.Table;

namespace Velmora.Desktop.Tests;

/// <summary>What every mesh the table uploads must be: indices in range, unit normals, triangles facing along them.</summary>
internal static class MeshChecks
{
    public static void AssertWellFormed(MeshData mesh)
    {
        Assert.True(mesh.VertexCount <= ushort.MaxValue, $"{mesh.VertexCount} vertices do not fit 16-bit indices");
        Assert.Equal(0, mesh.Indices.Count % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), .999f, 1.001f));
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product's length is twice the triangle's area, so near zero, as where a
            // turned profile meets its axis, it gives no direction to compare.
            if (cross.Length() < 1e-4f)
                continue;
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) > 0, $"triangle {t / 3} faces away from its normals");
        }
    }

    /// <summary>The area the mesh's triangles cover, seen from above.</summary>
    public static float AreaFromAbove(MeshData mesh)
    {
        var area = 0f;
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Taking each triangle's absolute area makes overlaps add up whatever their winding;
            // (0, 0), (2, 0), (0, 3) gives 3.
            area += MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z)) / 2;
        }
        return area;
    }
}
