/*
 * Builds the points table as a fixed grid: a heading row, then one row for each side, with a name
 * column, a cell per board and a total. Build places the widgets once and hands them functions, so
 * scores, names, the mark and the dashes follow the record the caller supplies. Points chooses the
 * text of a board cell, and Cell paints its background and colour.
 */
using SkiaSharp;
using Velmora.Carrom.Modes.Tournament;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>The tournament's points table: a row per side, a cell per board and the totals; the board just
/// played is marked. Shown on the result page and on the pause page.</summary>
public static class TournamentTable
{
    private static readonly SKColor Marked = new(234, 0, 1);
    private static readonly SKColor Plain = new(63, 67, 79);

    /// <param name="current">The cell of the board just played (0 to 7), or -1 for none.</param>
    /// <param name="dashes">True when the boards never played and the totals read "-": the other side left the tournament.</param>
    public static Widget Build(Kit kit, Func<TournamentRecord> record, Func<int> current, Func<string> player1, Func<string> player2, float width,
        Func<bool>? dashes = null)
    {
        // Without the argument no dashes appear, and boards not yet played stay blank.
        dashes ??= () => false;
        const float nameWidth = 170, rowHeight = 46;
        // The boards share what the name column (170) and the total column (90) leave: a width of
        // 1060 gives 800, or 100 for each of eight boards.
        var cell = (width - nameWidth - 90) / TournamentStanding.Boards;
        var table = new Widget { Size = new SKSize(width, rowHeight * 3 + 8), Name = "tournament table" };
        var heading = kit.Theme.Caption.WithColor(Palette.BrassLight).Aligned(TextAlign.Center);
        var figure = kit.Theme.Figure.WithSize(22).Aligned(TextAlign.Center);
        for (var board = 0; board < TournamentStanding.Boards; board++)
        {
            // The functions below run after the loop has moved on. Capturing the loop variable
            // itself would leave them all with its final value, one past the last board.
            var b = board;
            var x = nameWidth + (b * cell);
            table.Add(new Label("B" + Numbers.Shown(b + 1), heading) { Size = new SKSize(cell, rowHeight), Offset = new SKPoint(x, 0) });
            // Each cell is 4 smaller than its grid place and shifted by 2, which leaves a gap of 4
            // between neighbours.
            table.Add(Cell(figure, () => Points(record(), b, user: true, dashes()), () => b == current(), new SKSize(cell - 4, rowHeight - 4), new SKPoint(x + 2, rowHeight + 2)));
            table.Add(Cell(figure, () => Points(record(), b, user: false, dashes()), () => b == current(), new SKSize(cell - 4, rowHeight - 4), new SKPoint(x + 2, (2 * rowHeight) + 6)));
        }
        var totalX = nameWidth + (TournamentStanding.Boards * cell);
        table.Add(new Label("TOTAL", heading) { Size = new SKSize(90, rowHeight), Offset = new SKPoint(totalX, 0) });
        // When dashes is true the totals give way to "-", while boards already played keep their
        // points.
        table.Add(new Label(() => dashes() ? "-" : Numbers.Shown(record().UserTotal), figure.WithColor(Palette.BrassLight)) { Size = new SKSize(90, rowHeight), Offset = new SKPoint(totalX, rowHeight + 2), Name = "user total" });
        table.Add(new Label(() => dashes() ? "-" : Numbers.Shown(record().OpponentTotal), figure.WithColor(Palette.BrassLight)) { Size = new SKSize(90, rowHeight), Offset = new SKPoint(totalX, (2 * rowHeight) + 6), Name = "opponent total" });
        var name = kit.Theme.CardHeading.WithSize(19);
        table.Add(new Label(player1, name) { Size = new SKSize(nameWidth - 10, rowHeight), Offset = new SKPoint(0, rowHeight + 2), MinSize = 16 });
        table.Add(new Label(player2, name) { Size = new SKSize(nameWidth - 10, rowHeight), Offset = new SKPoint(0, (2 * rowHeight) + 6), MinSize = 16 });
        return table;
    }

    /// <summary>
    /// A board counts as played when its index is below BoardsPlayed: after three boards, 0 to 2
    /// show points and 3 onwards show "-" or nothing. Testing this first also keeps Boards from
    /// being read past the played ones.
    /// </summary>
    private static string Points(TournamentRecord record, int board, bool user, bool dash) =>
        board < record.BoardsPlayed ? Numbers.Shown(user ? record.Boards[board].User : record.Boards[board].Opponent) : dash ? "-" : "";

    /// <summary>
    /// The mark is asked for inside the painting function, so the colour follows the current board
    /// without building the cell again.
    /// </summary>
    private static Widget Cell(TextStyle style, Func<string> text, Func<bool> marked, SKSize size, SKPoint at)
    {
        var cell = new Decor((c, r) =>
        {
            using var paint = new SKPaint { Color = marked() ? Marked : Plain, IsAntialias = true };
            c.DrawRoundRect(r, 6, 6, paint);
        })
        { Size = size, Offset = at };
        cell.Add(new Label(text, style) { Fill = SKRect.Empty });
        return cell;
    }
}
