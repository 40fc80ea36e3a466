/*
 * Keeps the pieces' meshes and faces ready for drawing. Make turns the shapes and paints the
 * carromman faces into plain mesh and image data, then the constructor uploads them. Striker faces
 * come later: StrikerFace paints and uploads one at its first request and keeps it in a
 * dictionary, which Dispose releases along with the meshes and the carromman textures.
 */
using Raylib_cs;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Art.Strikers;

namespace Velmora.Desktop.Table;

/// <summary>The pieces' meshes and textures on the GPU; a striker's face is painted when first shown.</summary>
internal sealed class PieceLooks : IDisposable
{
    /// <summary>
    /// Keyed by the catalogue number really painted, so unknown numbers share the entry of
    /// StrikerCatalog.First.
    /// </summary>
    private readonly Dictionary<int, Texture2D> _strikers = [];

    /// <summary>Uploads the pieces made by <see cref="Make"/>, whose faces are let go then; on the window's thread.</summary>
    public PieceLooks(Made made)
    {
        Carromman = new GpuMesh(made.Carromman);
        Striker = new GpuMesh(made.Striker);
        // Each image is disposed as soon as its upload ends, so a Made can serve only one
        // PieceLooks.
        using (made.White)
            White = GpuTexture.Upload(made.White);
        using (made.Black)
            Black = GpuTexture.Upload(made.Black);
        using (made.Queen)
            Queen = GpuTexture.Upload(made.Queen);
    }

    /// <summary>The pieces' shapes and faces, made on any thread.</summary>
    public static Made Make() => new(
        Lathe.Turn(PieceShapes.Carromman(), PieceShapes.Segments, Carrom.Core.BoardGeometry.CoinRadius, PieceShapes.FaceShare),
        Lathe.Turn(PieceShapes.Striker(), PieceShapes.Segments, Carrom.Core.BoardGeometry.StrikerRadius, PieceShapes.FaceShare),
        PieceArt.Carromman(PieceKind.White), PieceArt.Carromman(PieceKind.Black), PieceArt.Carromman(PieceKind.Queen));

    internal sealed record Made(MeshData Carromman, MeshData Striker, TextureImage White, TextureImage Black, TextureImage Queen);

    public GpuMesh Carromman { get; }
    public GpuMesh Striker { get; }
    public Texture2D White { get; }
    public Texture2D Black { get; }
    public Texture2D Queen { get; }

    /// <summary>
    /// Takes the game core's kind, not the art library's that Make paints from; anything but white
    /// or queen gets the black face.
    /// </summary>
    public Texture2D CarrommanFace(Carrom.Core.PieceKind kind) => kind switch
    {
        Carrom.Core.PieceKind.White => White,
        Carrom.Core.PieceKind.Queen => Queen,
        _ => Black,
    };

    public Texture2D StrikerFace(int number)
    {
        var skin = StrikerCatalog.Exists(number) ? number : StrikerCatalog.First;
        if (!_strikers.TryGetValue(skin, out var texture))
        {
            using var face = PieceArt.Striker(skin);
            texture = GpuTexture.Upload(face);
            _strikers[skin] = texture;
        }
        return texture;
    }

    /// <summary>
    /// Raylib frees textures through the graphics context, so this must run before the window
    /// closes.
    /// </summary>
    public void Dispose()
    {
        Carromman.Dispose();
        Striker.Dispose();
        foreach (var texture in _strikers.Values.Append(White).Append(Black).Append(Queen))
            Raylib.UnloadTexture(texture);
    }
}
