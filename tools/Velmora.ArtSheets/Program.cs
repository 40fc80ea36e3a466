/*
 * Renders the game's art to PNG sheets in one folder, for checking by eye. Main reads the
 * arguments, sets the folder and calls one method per group of sheets, in turn. Each of these
 * works out its sheet's size in pixels and passes Save a callback that paints on the canvas; Save
 * has Bake.Image run it, then encodes and writes the result. Most callbacks begin with Ground,
 * which fills the whole sheet and so has to come before any art. The sheets share no state but the
 * folder, so their order does not matter.
 */
using System.Globalization;
using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Art.Strikers;

namespace Velmora.ArtSheets;

/// <summary>
/// Writes contact sheets of the game's art into a folder, for a person to look at: every striker, a few
/// large, every board surface and thumbnail, one board large with its frame, the pieces, the frames and floors.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Set by Main before the first sheet is painted, and read by Save for each file.
    /// </summary>
    private static string _folder = "";

    /// <summary>
    /// Returns 2 when the number of arguments is wrong, before anything is written, and 0 once all
    /// sheets are saved.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length is < 1 or > 3)
        {
            Console.Error.WriteLine("usage: Velmora.ArtSheets FOLDER [LARGE-STRIKERS, as 1,4,11 [LARGE-BOARD]]");
            return 2;
        }
        _folder = args[0];
        // Board numbers start at 0, so leaving the argument out shows the first board. Parsing
        // here makes text that is not a number throw before any sheet is written.
        var board = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        Strikers();
        LargeStriker(args.Length > 1 ? args[1] : "1,4,11");
        BoardSurfaces();
        LargeBoard(board);
        BoardThumbnails();
        Pieces();
        FrameAndFloors();
        Console.WriteLine("sheets: " + Path.GetFullPath(_folder));
        return 0;
    }

    private static void Strikers()
    {
        const int Cell = 170, Columns = 7;
        // Rounds up, so that a part-filled last row still gets its height: 15 strikers in 7
        // columns give 21 / 7 = 3 rows, and 14 give 20 / 7 = 2.
        var rows = (StrikerCatalog.Count + Columns - 1) / Columns;
        Save("strikers.png", Columns * Cell, rows * (Cell + 60), c =>
        {
            Ground(c, Columns * Cell, rows * (Cell + 60));
            foreach (var s in StrikerCatalog.All)
            {
                // Striker numbers start at 1, hence the subtraction: number 8 goes to column 0 of
                // row 1.
                var col = (s.Number - 1) % Columns;
                var row = (s.Number - 1) / Columns;
                // The large striker is centred in the 170-pixel square. The small ones, 105 lower,
                // fall at 190, inside the 60-pixel strip that each row adds below the square.
                float x = col * Cell + Cell / 2f, y = row * (Cell + 60) + Cell / 2f;
                StrikerPainter.Paint(c, s.Number, new SKPoint(x, y), 75);
                StrikerPainter.Paint(c, s.Number, new SKPoint(x - 30, y + 105), 20);
                StrikerPainter.Paint(c, s.Number, new SKPoint(x + 30, y + 105), 12);
            }
        });
    }

    private static void LargeStriker(string striker)
    {
        // Takes numbers separated by commas; spaces around a number are accepted, but an empty
        // entry, as in "1,,4", throws.
        var numbers = (striker)
            .Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Save("strikers-large.png", 640 * numbers.Length, 640, c =>
        {
            Ground(c, 640 * numbers.Length, 640);
            for (var i = 0; i < numbers.Length; i++)
                StrikerPainter.Paint(c, numbers[i], new SKPoint(320 + 640 * i, 320), 300);
        });
    }

    private static void BoardSurfaces()
    {
        const int Size = 512, Gap = 16, Columns = 5;
        var rows = (BoardCatalog.Count + Columns - 1) / Columns;
        Save("boards.png", Columns * (Size + Gap) + Gap, rows * (Size + Gap) + Gap, c =>
        {
            Ground(c, Columns * (Size + Gap) + Gap, rows * (Size + Gap) + Gap);
            foreach (var b in BoardCatalog.All)
            {
                c.Save();
                // Boards count from 0, unlike strikers, so the number is used as it is: board 7
                // lies in column 2 of row 1, at x = 16 + 2 * 528 = 1072 and y = 16 + 528 = 544.
                // Save and Restore keep one board's shift from adding to the next.
                c.Translate(Gap + b.Number % Columns * (Size + Gap), Gap + b.Number / Columns * (Size + Gap));
                BoardSurfacePainter.Paint(c, b.Style, Size);
                c.Restore();
            }
        });
    }

    private static void LargeBoard(int board)
    {
        var number = board;
        var style = BoardCatalog.Get(number).Style;
        Save("board-large.png", 1024, 1024, c => BoardSurfacePainter.Paint(c, style, 1024));
        // The shifts in this callback add up and are never undone, so each one is relative to the
        // one before. The rail is at y = 0, the strips at 90, and the corner, thumbnail and
        // striker's side at 180, starting at x = 0, 220 and 440.
        Save("board-large-frame.png", 1024, 400, c =>
        {
            Ground(c, 1024, 400);
            FrameTexturePainter.PaintRail(c, style, 1024, 72);
            c.Translate(0, 90);
            FrameTexturePainter.PaintStrip(c, style.Frame, 512, 72);
            // The second strip begins where the first ends, which shows how the texture joins
            // itself when repeated.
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

    private static void BoardThumbnails()
    {
        const int Cell = 220, Columns = 5;
        // The height is fixed at three rows rather than worked out from the catalogue, which gives
        // room for board numbers 0 to 14; a larger number would be drawn below the sheet's edge.
        Save("board-thumbnails.png", Columns * Cell, 3 * Cell, c =>
        {
            Ground(c, Columns * Cell, 3 * Cell);
            foreach (var b in BoardCatalog.All)
                BoardThumbnailPainter.Paint(c, b.Style, SKRect.Create(b.Number % Columns * Cell + 14, b.Number / Columns * Cell + 14, Cell - 28, Cell - 28));
        });
    }

    private static void Pieces()
    {
        Save("pieces.png", 760, 300, c =>
        {
            Ground(c, 760, 300);
            var kinds = new[] { PieceKind.White, PieceKind.Black, PieceKind.Queen };
            for (var i = 0; i < kinds.Length; i++)
            {
                var centre = new SKPoint(110 + i * 200, 120);
                // Shadows go first, because later paint covers earlier, and are shifted right and
                // down so that they show past the piece's edge.
                PiecePainter.PaintShadow(c, centre + new SKPoint(6, 10), 80);
                PiecePainter.PaintTop(c, kinds[i], centre, 80);
                PiecePainter.PaintShadow(c, new SKPoint(80 + i * 200, 262), 12);
                PiecePainter.PaintTop(c, kinds[i], new SKPoint(78 + i * 200, 258), 12);
                // The loop index plus one gives strikers 1, 2 and 3, one beside each small piece,
                // for comparing their sizes.
                StrikerPainter.Paint(c, i + 1, new SKPoint(130 + i * 200, 258), 14.5f);
            }
        });
    }

    private static void FrameAndFloors()
    {
        const int Floor = 160;
        // Has one column for each of 15 boards, so a board numbered above 14 would fall outside
        // the sheet.
        Save("frames-floors.png", 15 * Floor, 3 * Floor + 40, c =>
        {
            Ground(c, 15 * Floor, 3 * Floor + 40);
            foreach (var b in BoardCatalog.All)
            {
                float x = b.Number * Floor;
                c.Save();
                // Four half-size tiles make a two by two square, so the floor's joins show both
                // across and down. The shifts run right, back left and down, then right again.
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
                // Starts again from the column's top, since Restore dropped the floor's shifts.
                // The rail lies at y = 170, the two strips at 210 and the corner at 250.
                c.Translate(x, Floor + 10);
                FrameTexturePainter.PaintRail(c, b.Style, Floor - 8, 28);
                c.Translate(0, 40);
                FrameTexturePainter.PaintStrip(c, b.Style.Stand, (Floor - 8) / 2, 28);
                c.Translate((Floor - 8) / 2, 0);
                FrameTexturePainter.PaintStrip(c, b.Style.Stand, (Floor - 8) / 2, 28);
                // Steps back over the first strip, 152 / 2 = 76 pixels, to the column's left edge.
                c.Translate(-(Floor - 8) / 2, 40);
                FrameTexturePainter.PaintCorner(c, b.Style.Metal, 70);
                c.Restore();
            }
        });
    }

    private static void Ground(SKCanvas c, int w, int h)
    {
        using var paint = new SKPaint();
        // The radius is three quarters of the longer side, while a corner is at most about 0.71 of
        // it from the centre, so the gradient reaches the corners without a flat edge.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Max(w, h) * .75f,
            [new SKColor(0x14, 0x53, 0x5C), new SKColor(0x0B, 0x34, 0x3E), new SKColor(0x04, 0x16, 0x1D)], [0f, .5f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, paint);
    }

    private static void Save(string name, int w, int h, Action<SKCanvas> paint)
    {
        // Does nothing when the folder exists, so each sheet can call it; a file of the same name
        // is overwritten.
        Directory.CreateDirectory(_folder);
        using var image = Bake.Image(w, h, paint);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(_folder, name), data.ToArray());
    }
}
