using System.Numerics;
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
    private bool _rehearsed;

    // What the GPU needs no part in, the shapes and the painted faces, is made on workers once the
    // window shows; the window's thread only compiles the shaders and uploads, one part a frame.
    private Task<TableScene.Shapes>? _shapes;
    private Task<PieceLooks.Made>? _pieceArt;
    private Task<Overlays.Painted>? _overlayArt;

    private MeshPainter _painter => _painterMade ??= new MeshPainter();
    private TableScene _scene => _sceneMade ??= new TableScene(Ready(_shapes ??= Task.Run(TableScene.Shape)));
    private PieceLooks _pieces => _piecesMade ??= new PieceLooks(Ready(_pieceArt ??= Task.Run(PieceLooks.Make)));
    private Overlays _overlays => _overlaysMade ??= new Overlays(Ready(_overlayArt ??= Task.Run(Overlays.Paint)));

    /// <summary>Makes the next part of the table that is not made yet, if any, and last draws it once unseen; true while parts remain.</summary>
    /// <param name="strikerInPlay">The player's striker, whose face is painted for the drawing.</param>
    /// <param name="covered">Whether the window is covered, by the splash: the drawing once unseen costs a frame 80 to 200 ms, which only a covered window may take, so it is left out once the window shows.</param>
    public bool WarmUp(int strikerInPlay, bool covered)
    {
        _shapes ??= Task.Run(TableScene.Shape);
        _pieceArt ??= Task.Run(PieceLooks.Make);
        _overlayArt ??= Task.Run(Overlays.Paint);
        if (_painterMade is null)
            _ = _painter;
        else if (_sceneMade is null)
            UploadWhenMade(_shapes, () => _scene);
        else if (_piecesMade is null)
            UploadWhenMade(_pieceArt, () => _pieces);
        else if (_overlaysMade is null)
            UploadWhenMade(_overlayArt, () => _overlays);
        else if (!_rehearsed && covered)
            Rehearse(strikerInPlay);
        else
            return false;
        return true;
    }

    /// <summary>Uploads a part whose making has finished; one still being made is left for a later frame.</summary>
    private static void UploadWhenMade(Task making, Func<object> upload)
    {
        if (making.IsCompleted)
            _ = upload();
    }

    /// <summary>A part's making, waited for when a frame needs the part before it is ready; a failure is thrown as it was.</summary>
    private static T Ready<T>(Task<T> making) => making.GetAwaiter().GetResult();

    /// <summary>Paints a board style's art ahead of the match that shows it.</summary>
    public void Prepare(int boardStyle) => _looks.Prepare(boardStyle);

    public void Draw(TableFrame frame, int width, int height)
    {
        if (!frame.IsShown || width <= 0 || height <= 0)
            return;
        Draw(frame, _looks.Get(frame.BoardStyle), width, height);
    }

    /// <summary>
    /// Draws a table with every kind of drawing a match makes, into the window, and clears the
    /// window again before anything is shown. The software GL builds the code for each kind of
    /// drawing (each program with each kind of texture, blending and depth) at the first draw that
    /// needs it; this also runs the drawing's own code for the first time and paints the face of the
    /// striker in play, all of which a match's first frame did. The board's textures are blank
    /// stand-ins of the same kinds, so that no style's art need be painted for it.
    /// </summary>
    private void Rehearse(int strikerInPlay)
    {
        _rehearsed = true;
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (width <= 0 || height <= 0)
            return;
        using var look = BoardLook.Of(BoardArt.Blank());
        Draw(RehearsalFrame(strikerInPlay), look, width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>A frame of aiming: every kind of piece, the shadows, the striker's ring and arrows, the ghost and each kind of guide.</summary>
    private static TableFrame RehearsalFrame(int strikerInPlay)
    {
        var baseLine = new Vector2(0, -BoardGeometry.BaseLineZ);
        var contact = new Vector2(0, -20);
        var frame = new TableFrame { IsShown = true, StrikerSkin = strikerInPlay, Marker = StrikerMarker.Free, Ghost = contact, ShowPlacementArrows = true };
        frame.Pieces[PieceIds.Striker].Position = baseLine;
        frame.Pieces[PieceIds.Queen].InRow = true;
        frame.Guides.Add(new GuideSegment(baseLine, contact, GuideKind.Aim));
        frame.Guides.Add(new GuideSegment(contact, new Vector2(0, 120), GuideKind.Struck));
        frame.Guides.Add(new GuideSegment(contact, new Vector2(90, -70), GuideKind.Rebound));
        return frame;
    }

    private void Draw(TableFrame frame, BoardLook look, int width, int height)
    {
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
