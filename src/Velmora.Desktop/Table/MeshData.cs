using System.Numerics;

namespace Velmora.Desktop.Table;

/// <summary>
/// A triangle mesh in board units (x right, y up, z away from the near player), built on the CPU
/// once and uploaded. Every triangle is wound so that its edges' cross product points the way its
/// vertex normals do; the upload mirrors z and turns the winding for Raylib's axes.
/// </summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    public List<Vector4> Colours { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv) => Add(position, normal, uv, Vector4.One);

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Vector4 colour)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        Uvs.Add(uv);
        Colours.Add(colour);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, wound to face along its normals whatever order the corners come in.</summary>
    public void Triangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var normal = Normals[a] + Normals[b] + Normals[c];
        Indices.Add(a);
        if (Vector3.Dot(cross, normal) >= 0)
        {
            Indices.Add(b);
            Indices.Add(c);
        }
        else
        {
            Indices.Add(c);
            Indices.Add(b);
        }
    }

    /// <summary>A quad given by its corners in order round it.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Joins two rows of vertices of equal length, each a run of consecutive indices, with quads.</summary>
    public void Band(int rowA, int rowB, int length)
    {
        for (var i = 0; i + 1 < length; i++)
            Quad(rowA + i, rowA + i + 1, rowB + i + 1, rowB + i);
    }

    /// <summary>Copies another mesh into this one, moved by <paramref name="transform"/>.</summary>
    public void Append(MeshData other, Matrix4x4 transform)
    {
        var offset = Positions.Count;
        for (var i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], transform)));
            Uvs.Add(other.Uvs[i]);
            Colours.Add(other.Colours[i]);
        }
        var mirrored = transform.GetDeterminant() < 0;
        for (var i = 0; i < other.Indices.Count; i += 3)
        {
            Indices.Add(offset + other.Indices[i]);
            Indices.Add(offset + other.Indices[i + (mirrored ? 2 : 1)]);
            Indices.Add(offset + other.Indices[i + (mirrored ? 1 : 2)]);
        }
    }
}
