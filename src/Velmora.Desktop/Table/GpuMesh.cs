using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Table;

/// <summary>A mesh on the GPU, uploaded once from board units into Raylib's right-handed axes.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;

    /// <param name="dynamic">Whether its vertices will be moved with <see cref="Update"/>.</param>
    public GpuMesh(MeshData data, bool dynamic = false)
    {
        if (data.VertexCount > ushort.MaxValue)
            throw new ArgumentException($"A mesh of {data.VertexCount} vertices is too large for 16-bit indices.", nameof(data));
        _mesh = new Mesh(data.VertexCount, data.TriangleCount);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var vertices = _mesh.VerticesAs<float>();
        var normals = _mesh.NormalsAs<float>();
        var indices = _mesh.IndicesAs<ushort>();
        Write(data.Positions, data.Uvs, data.Colours);
        for (var i = 0; i < data.VertexCount; i++)
        {
            var n = data.Normals[i];
            normals[3 * i] = n.X;
            normals[3 * i + 1] = n.Y;
            normals[3 * i + 2] = -n.Z;
        }
        // Mirroring z turns every triangle over, so its winding is turned back.
        for (var t = 0; t < data.TriangleCount; t++)
        {
            indices[3 * t] = (ushort)data.Indices[3 * t];
            indices[3 * t + 1] = (ushort)data.Indices[3 * t + 2];
            indices[3 * t + 2] = (ushort)data.Indices[3 * t + 1];
        }
        Raylib.UploadMesh(ref _mesh, dynamic);
    }

    /// <summary>Moves the vertices of a dynamic mesh; normals and triangles stay.</summary>
    public void Update(IList<Vector3> positions, IList<Vector2> uvs, IList<Vector4> colours)
    {
        Write(positions, uvs, colours);
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _mesh.VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _mesh.VertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _mesh.VertexCount * 4, 0);
    }

    private void Write(IList<Vector3> positions, IList<Vector2> uvs, IList<Vector4> colourList)
    {
        var vertices = _mesh.VerticesAs<float>();
        var texCoords = _mesh.TexCoordsAs<float>();
        var colours = _mesh.ColorsAs<byte>();
        for (var i = 0; i < _mesh.VertexCount; i++)
        {
            // Board z runs away from the player; Raylib's z runs towards the viewer.
            var p = positions[i];
            vertices[3 * i] = p.X;
            vertices[3 * i + 1] = p.Y;
            vertices[3 * i + 2] = -p.Z;
            texCoords[2 * i] = uvs[i].X;
            texCoords[2 * i + 1] = uvs[i].Y;
            var c = colourList[i];
            colours[4 * i] = (byte)(Math.Clamp(c.X, 0, 1) * 255);
            colours[4 * i + 1] = (byte)(Math.Clamp(c.Y, 0, 1) * 255);
            colours[4 * i + 2] = (byte)(Math.Clamp(c.Z, 0, 1) * 255);
            colours[4 * i + 3] = (byte)(Math.Clamp(c.W, 0, 1) * 255);
        }
    }

    public Mesh Mesh => _mesh;

    public void Dispose()
    {
        if (_mesh.VaoId != 0)
            Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
