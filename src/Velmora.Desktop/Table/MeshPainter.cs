using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop.Table;

/// <summary>Draws uploaded meshes with the table's shader, one texture and finish at a time.</summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    private readonly TableShader _lit = new(lit: true);
    private readonly TableShader _matte = new(lit: false);
    private Raylib_cs.Material _litMaterial;
    private Raylib_cs.Material _matteMaterial;

    public MeshPainter()
    {
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit.Shader;
        _matteMaterial = Raylib.LoadMaterialDefault();
        _matteMaterial.Shader = _matte.Shader;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The camera's eye in Raylib's axes, once a frame.</summary>
    public void SetViewer(System.Numerics.Vector3 eye)
    {
        _lit.SetViewer(eye);
        _matte.SetViewer(eye);
    }

    /// <summary>Raylib's own plain white texture, for meshes coloured by their vertices.</summary>
    public Texture2D White { get; }

    public void Draw(GpuMesh mesh, Texture2D texture, Finish finish) => Draw(mesh, texture, finish, Matrix4x4.Identity);

    /// <param name="boardTransform">Where the mesh goes, in board units.</param>
    public void Draw(GpuMesh mesh, Texture2D texture, Finish finish, Matrix4x4 boardTransform)
    {
        var shader = finish.IsMatte ? _matte : _lit;
        ref var material = ref finish.IsMatte ? ref _matteMaterial : ref _litMaterial;
        shader.SetFinish(finish);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.DrawMesh(mesh.Mesh, material, World.Transform(boardTransform));
    }

    public void Dispose()
    {
        // The materials' maps are Raylib's; their shaders are ours.
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_matteMaterial.Maps);
        _lit.Dispose();
        _matte.Dispose();
    }
}
