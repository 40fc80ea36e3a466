using Raylib_cs;
using Velmora.Carrom.Core;
using Velmora.Game.Match;

namespace Velmora.Desktop.Table;

/// <summary>
/// Draws the 3-D table of <see cref="TableFrame"/> into the window, under the interface, through
/// the same camera that the aiming input picks with. Everything costly is built once: meshes at
/// start, a board style's textures when it is first shown, a striker's face when first struck.
/// </summary>
internal sealed class TableRenderer : IDisposable
{
    /// <summary>The camera's clip planes, as in <see cref="TableCamera.ViewProjection"/>.</summary>
    private const double Near = 10, Far = 5000;

    private readonly BoardLookCache _looks = new();
    private MeshPainter? _painterMade;
    private TableScene? _sceneMade;
    private PieceLooks? _piecesMade;
    private Overlays? _overlaysMade;

    // The shaders, meshes and piece faces are made after the first frames, one a frame, not before the window shows.
    private MeshPainter _painter => _painterMade ??= new MeshPainter();
    private TableScene _scene => _sceneMade ??= new TableScene();
    private PieceLooks _pieces => _piecesMade ??= new PieceLooks();
    private Overlays _overlays => _overlaysMade ??= new Overlays();

    /// <summary>Makes the next part of the table that is not made yet, if any; true while parts remain.</summary>
    public bool WarmUp()
    {
        if (_painterMade is null)
            _ = _painter;
        else if (_sceneMade is null)
            _ = _scene;
        else if (_piecesMade is null)
            _ = _pieces;
        else if (_overlaysMade is null)
            _ = _overlays;
        else
            return false;
        return true;
    }

    /// <summary>Paints a board style's art ahead of the match that shows it.</summary>
    public void Prepare(int boardStyle) => _looks.Prepare(boardStyle);

    public void Draw(TableFrame frame, int width, int height)
    {
        if (!frame.IsShown || width <= 0 || height <= 0)
            return;
        var look = _looks.Get(frame.BoardStyle);
        var (eye, target, up) = TableCamera.Place(frame.Camera, width / (float)height);
        var camera = new Camera3D(World.Point(eye), World.Point(target), World.Point(up), frame.Camera.FieldOfViewDegrees, CameraProjection.Perspective);

        Rlgl.DrawRenderBatchActive();
        GlState.PrepareDrawing();
        Rlgl.SetClipPlanes(Near, Far);
        Raylib.BeginMode3D(camera);
        _painter.SetViewer(camera.Position);
        // The solid table needs no blending, and a software renderer saves reading every sample back.
        Rlgl.DisableColorBlend();
        DrawPieces(frame);
        _scene.Draw(_painter, look, eye);
        Rlgl.EnableColorBlend();
        _overlays.Draw(frame);
        Raylib.EndMode3D();
    }

    private void DrawPieces(TableFrame frame)
    {
        foreach (var piece in frame.Pieces)
        {
            if (!piece.Visible)
                continue;
            var transform = PiecePlacement.Transform(piece);
            if (piece.Id == PieceIds.Striker)
                _painter.Draw(_pieces.Striker, _pieces.StrikerFace(frame.StrikerSkin), Finish.Striker, transform);
            else
                _painter.Draw(_pieces.Carromman, _pieces.CarrommanFace(PieceIds.KindOf(piece.Id)), Finish.Piece, transform);
        }
    }

    public void Dispose()
    {
        _overlaysMade?.Dispose();
        _looks.Dispose();
        _piecesMade?.Dispose();
        _sceneMade?.Dispose();
        _painterMade?.Dispose();
    }
}
