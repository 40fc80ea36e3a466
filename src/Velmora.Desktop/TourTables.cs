/*
 * Puts the app's shared table into fixed scenes by writing straight to its pieces, guides and
 * flags, with no game being played. The three visible scenes first call Formation, which resets
 * the pieces and clears earlier guides and markers, and then add their own board style, camera and
 * extras. Hidden instead turns the table off and shows the landing page.
 */
using System.Numerics;
using Velmora.Carrom.Core;
using Velmora.Game;
using Velmora.Game.Match;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>Tables the tour lays out by hand to see the renderer: the standing formation, from above, and mid-aim.</summary>
internal static class TourTables
{
    public static void Standing(App app)
    {
        Formation(app);
        app.Table.BoardStyle = 0;
        app.Table.Camera = TableCameraPose.Default;
    }

    public static void FromAbove(App app)
    {
        Formation(app);
        app.Table.BoardStyle = 7;
        app.Table.Camera = TableCameraPose.Default with { TiltDegrees = 90 };
    }

    public static void Aiming(App app)
    {
        Formation(app);
        app.Table.BoardStyle = 0;
        app.Table.Camera = TableCameraPose.Default;
        var pieces = app.Table.Pieces;
        // A few pieces already pocketed, in their rows, and the striker aimed at a white.
        for (var i = 0; i < 4; i++)
            InRow(pieces[PieceIds.FirstWhite + i], BoardGeometry.NearRowStart, i);
        // Places run 0 to 2 here and 0 to 3 for the whites, so white 5, the target below, stays
        // out of the rows.
        for (var i = 0; i < 3; i++)
            InRow(pieces[PieceIds.FirstBlack + i], BoardGeometry.FarRowStart, i);
        var target = pieces[PieceIds.FirstWhite + 5];
        target.Position = new Vector2(110, 40);
        var striker = pieces[PieceIds.Striker].Position = new Vector2(40, -BoardGeometry.BaseLineZ);
        // The striker's centre at contact: one combined radius back from the target on the line to
        // (220, 220). From (110, 40) that direction is about (0.52, 0.85), so the struck guide, 70
        // long, ends near (146.5, 99.7).
        var ghost = target.Position - Vector2.Normalize(new Vector2(220, 220) - target.Position) * BoardGeometry.CoinAndStrikerRadius;
        app.Table.Ghost = ghost;
        app.Table.Guides.Add(new GuideSegment(striker, ghost, GuideKind.Aim));
        app.Table.Guides.Add(new GuideSegment(target.Position, target.Position + Vector2.Normalize(new Vector2(220, 220) - target.Position) * 70, GuideKind.Struck));
        app.Table.Guides.Add(new GuideSegment(ghost, ghost + new Vector2(-40, 12), GuideKind.Rebound));
        app.Table.Marker = StrikerMarker.Free;
        app.Table.ShowPlacementArrows = true;
        app.Table.StrikerSkin = 4;
    }

    public static void Hidden(App app)
    {
        app.Table.IsShown = false;
        app.Pages.ShowOnly(Page.Landing);
    }

    /// <summary>
    /// Must run before a scene's own changes, since it clears the guides and ghost and takes pieces
    /// out of their rows.
    /// </summary>
    private static void Formation(App app)
    {
        var board = new Board();
        var table = app.Table;
        for (var i = 0; i < TableFrame.PieceCount; i++)
        {
            var piece = table.Pieces[i];
            // Board and table share piece indexes; the board's Z becomes the drawn Y.
            piece.Position = new Vector2(board[i].Position.X, board[i].Position.Z);
            piece.Visible = true;
            piece.InRow = false;
        }
        table.Guides.Clear();
        table.Ghost = null;
        table.Marker = StrikerMarker.None;
        table.ShowPlacementArrows = false;
        table.IsShown = true;
        app.Pages.ShowOnly(Page.GameScreen);
    }

    private static void InRow(DrawnPiece piece, Vec2 start, int place)
    {
        piece.Position = new Vector2(start.X + place * BoardGeometry.RowGap, start.Z);
        piece.InRow = true;
    }
}
