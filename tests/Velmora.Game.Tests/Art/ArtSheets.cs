/*
 * Paints the game's strikers, boards, pieces, frames and floors onto PNG sheets for viewing by
 * eye; nothing is asserted about the pictures. Each test works out a grid, hands Save a size and a
 * paint callback, and usually lays Ground first. Save renders the callback into an image and
 * writes it under Folder. Catalogue numbers decide the cell of an item, so a sheet's size must
 * keep up with the catalogue.
 */
using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Tests.Art;

/// <summary>
/// Writes contact sheets of the art for a person to look at. It runs only when VELMORA_ART_SHEETS
/// names a folder, so an ordinary test run writes nothing.
/// </summary>
[Trait("Category", "Sheets")]
public sealed class ArtSheets
{
    /// <summary>
    /// Read once per run. When it is null each test returns at once and counts as passed, which is
    /// also why Save may take it as not null.
    /// </summary>
    private static readonly string? Folder = Environment.GetEnvironmentVariable("VELMORA_ART_SHEETS");

    [Fact]
    public void Strikers()
    {
        if (Folder is null)
            return;
        const int Cell = 170, Columns = 7;
        // Rounds up, so a part-filled last row gets its space: 15 strikers in 7 columns make (15 +
        // 6) / 7 = 3 rows.
        var rows = (StrikerCatalog.Count + Columns - 1) / Columns;
        Save("strikers.png", Columns * Cell, rows * (Cell + 60), c =>
        {
            Ground(c, Columns * Cell, rows * (Cell + 60));
            foreach (var s in StrikerCatalog.All)
            {
                // Striker numbers start at 1, so number 8 is column 0 of row 1.
                var col = (s.Number - 1) % Columns;
                var row = (s.Number - 1) / Columns;
                float x = col * Cell + Cell / 2f, y = row * (Cell + 60) + Cell / 2f;
                StrikerPainter.Paint(c, s.Number, new SKPoint(x, y), 75);
                // Two small samples, 190 down a row that is 230 high, show whether the design
                // still reads at lesser sizes.
                StrikerPainter.Paint(c, s.Number, new SKPoint(x - 30, y + 105), 20);
                StrikerPainter.Paint(c, s.Number, new SKPoint(x + 30, y + 105), 12);
            }
        });
    }

    [Fact]
    public void LargeStriker()
    {
        if (Folder is null)
            return;
        // A comma-separated list of striker numbers; an entry that is not a number makes int.Parse
        // throw and fails the test.
        var numbers = (Environment.GetEnvironmentVariable("VELMORA_ART_STRIKER") ?? "1,4,11")
            .Split(',').Select(int.Parse).ToArray();
        Save("strikers-large.png", 640 * numbers.Length, 640, c =>
        {
            Ground(c, 640 * numbers.Length, 640);
            for (var i = 0; i < numbers.Length; i++)
                StrikerPainter.Paint(c, numbers[i], new SKPoint(320 + 640 * i, 320), 300);
        });
    }

    [Fact]
    public void BoardSurfaces()
    {
        if (Folder is null)
            return;
        const int Size = 512, Gap = 16, Columns = 5;
        var rows = (BoardCatalog.Count + Columns - 1) / Columns;
        Save("boards.png", Columns * (Size + Gap) + Gap, rows * (Size + Gap) + Gap, c =>
        {
            Ground(c, Columns * (Size + Gap) + Gap, rows * (Size + Gap) + Gap);
            foreach (var b in BoardCatalog.All)
            {
                // Each board is placed from the sheet's corner, so the shift must be undone or the
                // next one would add to it.
                c.Save();
                // Board numbers start at 0, unlike striker numbers: board 7 is column 2, row 1, at
                // (1072, 544).
                c.Translate(Gap + b.Number % Columns * (Size + Gap), Gap + b.Number / Columns * (Size + Gap));
                BoardSurfacePainter.Paint(c, b.Style, Size);
                c.Restore();
            }
        });
    }

    [Fact]
    public void LargeBoard()
    {
        if (Folder is null)
            return;
        // Unset or unreadable input falls back to board 0.
        var number = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_ART_BOARD"), out var n) ? n : 0;
        var style = BoardCatalog.Get(number).Style;
        Save("board-large.png", 1024, 1024, c => BoardSurfacePainter.Paint(c, style, 1024));
        Save("board-large-frame.png", 1024, 400, c =>
        {
            Ground(c, 1024, 400);
            FrameTexturePainter.PaintRail(c, style, 1024, 72);
            // These shifts add up, with no restore between them: strips at (0, 90) and (512, 90),
            // corner at (0, 180), thumbnail at (220, 180), striker side at (440, 180). Changing
            // one moves everything after it.
            c.Translate(0, 90);
            FrameTexturePainter.PaintStrip(c, style.Frame, 512, 72);
            c.Translate(512, 0);
            FrameTexturePainter.PaintStrip(c, style.Frame, 512, 72);
            c.Translate(-512, 90);
            FrameTexturePainter.PaintCorner(c, style.Metal, 200);
            c.Translate(220, 0);
            BoardThumbnailPainter.Paint(c, style, SKRect.Create(0, 0, 200, 200));
            c.Translate(220, 0);
            StrikerPainter.PaintSide(c, 1, 400, 60);
        });
    }

    [Fact]
    public void BoardThumbnails()
    {
        if (Folder is null)
            return;
        const int Cell = 220, Columns = 5;
        // Three rows of five hold board numbers 0 to 14; a higher number would be painted below
        // the sheet.
        Save("board-thumbnails.png", Columns * Cell, 3 * Cell, c =>
        {
            Ground(c, Columns * Cell, 3 * Cell);
            foreach (var b in BoardCatalog.All)
                BoardThumbnailPainter.Paint(c, b.Style, SKRect.Create(b.Number % Columns * Cell + 14, b.Number / Columns * Cell + 14, Cell - 28, Cell - 28));
        });
    }

    [Fact]
    public void Pieces()
    {
        if (Folder is null)
            return;
        Save("pieces.png", 760, 300, c =>
        {
            Ground(c, 760, 300);
            var kinds = new[] { PieceKind.White, PieceKind.Black, PieceKind.Queen };
            for (var i = 0; i < kinds.Length; i++)
            {
                var centre = new SKPoint(110 + i * 200, 120);
                // The shadow goes first so that the piece covers it, shifted by (6, 10) here and
                // by (2, 4) for the small one.
                PiecePainter.PaintShadow(c, centre + new SKPoint(6, 10), 80);
                PiecePainter.PaintTop(c, kinds[i], centre, 80);
                PiecePainter.PaintShadow(c, new SKPoint(80 + i * 200, 262), 12);
                PiecePainter.PaintTop(c, kinds[i], new SKPoint(78 + i * 200, 258), 12);
                // Puts strikers 1 to 3 beside the small pieces to compare their sizes.
                StrikerPainter.Paint(c, i + 1, new SKPoint(130 + i * 200, 258), 14.5f);
            }
        });
    }

    [Fact]
    public void FrameAndFloors()
    {
        if (Folder is null)
            return;
        const int Floor = 160;
        // One column per board, with room for numbers 0 to 14.
        Save("frames-floors.png", 15 * Floor, 3 * Floor + 40, c =>
        {
            Ground(c, 15 * Floor, 3 * Floor + 40);
            foreach (var b in BoardCatalog.All)
            {
                float x = b.Number * Floor;
                c.Save();
                // Four tiles of 80 at (0, 0), (80, 0), (0, 80) and (80, 80) make a block where a
                // seam would show.
                c.Translate(x, 0);
                FloorTexturePainter.Paint(c, b.Style.Floor, Floor / 2);
                c.Translate(Floor / 2, 0);
                FloorTexturePainter.Paint(c, b.Style.Floor, Floor / 2);
                c.Translate(-Floor / 2, Floor / 2);
                FloorTexturePainter.Paint(c, b.Style.Floor, Floor / 2);
                c.Translate(Floor / 2, 0);
                FloorTexturePainter.Paint(c, b.Style.Floor, Floor / 2);
                c.Restore();
                c.Save();
                c.Translate(x, Floor + 10);
                FrameTexturePainter.PaintRail(c, b.Style, Floor - 8, 28);
                c.Translate(0, 40);
                // The same strip twice, 76 apart, shows how its ends meet. The 8 taken off Floor
                // leaves a gap before the next board.
                FrameTexturePainter.PaintStrip(c, b.Style.Stand, (Floor - 8) / 2, 28);
                c.Translate((Floor - 8) / 2, 0);
                FrameTexturePainter.PaintStrip(c, b.Style.Stand, (Floor - 8) / 2, 28);
                c.Translate(-(Floor - 8) / 2, 40);
                FrameTexturePainter.PaintCorner(c, b.Style.Metal, 70);
                c.Restore();
            }
        });
    }

    internal static void Ground(SKCanvas c, int w, int h)
    {
        using var all = Shapes.Rect(0, 0, w, h);
        // Half the diagonal of a sheet is at most about .71 of its longer side, so .75 reaches
        // past the corners.
        c.Fill(all, Grad.Radial(w / 2f, h / 2f, Math.Max(w, h) * .75f, "14535C 0B343E@.5 04161D"));
    }

    internal static void Save(string name, int w, int h, Action<SKCanvas> paint)
    {
        // Does nothing if the folder exists; a sheet of the same name is overwritten.
        Directory.CreateDirectory(Folder!);
        using var image = Bake.Image(w, h, paint);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(Folder!, name), data.ToArray());
    }
}
