/*
 * Builds the leaderboard modal, whose two pages, standings and winners, are both made in Build and
 * then shown in turn as board.View says. The view holds no state of its own: tabs, close button
 * and texts go through functions that call or read the board, the contest state and the countdown,
 * so a change there needs no call into this class. Line makes the header, the standings and the
 * player's own line, Group makes one block per qualifier, and Notice words an empty list.
 */
using System.Globalization;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Shell;
using Velmora.Game.Social.Views;

namespace Velmora.Game.Contest.Views;

/// <summary>The contest's leaderboard page: its standings with the player's own line, or each qualifier's winners.</summary>
public sealed class ContestBoardView(Kit kit, ContestBoard board, ContestState state, ContestCountdownText countdown) : View
{
    /// <summary>
    /// Row width for both lists; it has to fit the 800 that the side insets of 50 leave in the
    /// 900-wide panel.
    /// </summary>
    private const float Width = 780;

    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "contest leaderboard", new SKSize(900, 640), () => board.View == BoardView.Winners ? "WINNERS" : "LEADERBOARD", board.Close);
        panel.Add(new Label(() => state.Title, kit.Theme.Caption.WithSize(16).Aligned(TextAlign.Center).WithColor(Palette.BrassLight)) { Fill = new SKRect(80, 74, 80, 542) });
        panel.Add(new Label(() => countdown.Text, kit.Theme.Figure.WithSize(20).Aligned(TextAlign.Center).WithColor(Palette.Mint)) { Fill = new SKRect(80, 98, 80, 512) });
        var tabs = panel.Add(new Stack(Axis.Horizontal) { Spacing = 16, MainAlign = 0.5f, Fill = new SKRect(60, 140, 60, 448) });
        tabs.Add(SocialKit.Tab(kit, "STANDINGS", () => board.View == BoardView.Leaderboard, () => board.Show(BoardView.Leaderboard), 220));
        tabs.Add(SocialKit.Tab(kit, "WINNERS", () => board.View == BoardView.Winners, () => board.Show(BoardView.Winners), 220));

        var standings = panel.Add(new Widget { Fill = new SKRect(0, 206, 0, 0) });
        standings.ShownWhen(() => board.View == BoardView.Leaderboard);
        standings.Add(Line(() => new BoardLine("RANK", "NAME", "SCORE"), header: true)).Offset = new SKPoint(68, 0);
        var lines = new RowList<BoardLine>(() => board.Lines, line => Line(() => line, header: false)) { Spacing = 4, CrossAlign = 0 };
        // The bottom inset of 110 keeps the list clear of the player's own line: in this area of
        // 434 (640 - 206) the list runs from 30 to 324, and the own panel from 338 to 402.
        standings.Add(SocialKit.Scrolled(kit, new SKRect(50, 30, 50, 110), lines, Notice, () => board.Lines.Count == 0));
        var own = standings.Add(new Decor((c, r) => Skin.Panel(c, r, 14, highlighted: true)) { Size = new SKSize(800, 64), Offset = new SKPoint(50, 338), Name = "own rank", KeepsPainting = true });
        // Passed as a function over the board, so the line follows board.Mine when it is replaced;
        // a list row is tied to the one entry it was made from.
        own.Add(Line(() => board.Mine, header: false)).Offset = new SKPoint(10, 8);

        var winners = panel.Add(new Widget { Fill = new SKRect(0, 206, 0, 0) });
        winners.ShownWhen(() => board.View == BoardView.Winners);
        var groups = new RowList<WinnerGroup>(() => board.Winners, Group) { Spacing = 14, CrossAlign = 0 };
        winners.Add(SocialKit.Scrolled(kit, new SKRect(50, 0, 50, 36), groups, Notice, () => board.Winners.Count == 0));
        return root;
    }

    /// <summary>
    /// Loading goes first, so an empty list is not explained by the board's notice while an answer
    /// is still awaited.
    /// </summary>
    private string Notice() => board.IsLoading ? "LOADING..." : board.Notice;

    /// <summary>A standing: a medal for the first three, then the name and the score.</summary>
    private Widget Line(Func<BoardLine> line, bool header)
    {
        var style = header ? kit.Theme.Caption : kit.Theme.Body.WithSize(21);
        var row = new Widget { Size = new SKSize(Width, 48) };
        if (!header)
        {
            // The medal depends on nothing but the rank, so the rank's hash is the painting key;
            // anything else the painter comes to use must join that key.
            row.Add(new Decor((c, r) =>
            {
                // The rank is text and need not be a number: one that does not parse, or lies
                // outside 1 to 3, draws no medal.
                if (int.TryParse(line().Rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out var place) && place is >= 1 and <= 3)
                    Emblems.Medal(c, r.Left + 60, r.MidY, 15, place);
            })
            { Fill = SKRect.Empty, PaintingKey = () => line().Rank.GetHashCode(StringComparison.Ordinal) });
        }
        // Two labels share the rank and one of them is always empty. This one is 120 wide, so its
        // centre is at 60, where the medal is painted; the next is 30 wide from 45, which has the
        // same centre, in the small figures that fit on the medal.
        row.Add(new Label(() => Medalled(line()) ? "" : line().Rank, style.Aligned(TextAlign.Center)) { Size = new SKSize(120, 48) });
        row.Add(new Label(() => Medalled(line()) ? line().Rank : "", kit.Theme.Figure.WithSize(15).WithColor(Palette.OnGold).Aligned(TextAlign.Center))
        { Size = new SKSize(30, 48), Offset = new SKPoint(45, 0) });
        row.Add(new Label(() => line().Name, style) { Size = new SKSize(440, 48), Offset = new SKPoint(150, 0), MinSize = 11 });
        row.Add(new Label(() => line().Score, style.Aligned(TextAlign.Right)) { Size = new SKSize(180, 48), Offset = new SKPoint(570, 0) });
        return row;
    }

    private static bool Medalled(BoardLine line) => line.Rank is "1" or "2" or "3";

    /// <summary>One qualifier's winners: its title on a band, then the names by place.</summary>
    private Widget Group(WinnerGroup group)
    {
        // The height is worked out by hand: a band of 46, then 40 and a gap of 2 per name, with 6
        // to spare. Ten names give 52 + 420 = 472. A change to the row height or spacing has to be
        // made here too.
        var column = new Stack(Axis.Vertical) { Spacing = 2, CrossAlign = 0, Size = new SKSize(Width, 52 + (group.Names.Count * 42)) };
        var band = column.Add(new Decor((c, r) => Skin.Well(c, r, 10, .55f)) { Size = new SKSize(Width, 46), KeepsPainting = true });
        band.Add(new Label(group.Title, kit.Theme.CardHeading.WithSize(22).WithColor(Palette.BrassLight)) { Fill = new SKRect(20, 0, 20, 0), MinSize = 12 });
        for (var i = 0; i < group.Names.Count; i++)
        {
            // A copy for each turn of the loop: the painter below runs later, when the shared i
            // has already moved on.
            var place = i + 1;
            var row = column.Add(new Widget { Size = new SKSize(Width, 40) });
            row.Add(new Decor((c, r) =>
            {
                if (place <= 3)
                    Emblems.Medal(c, r.Left + 60, r.MidY, 13, place);
            })
            { Fill = SKRect.Empty, KeepsPainting = true });
            row.Add(new Label(place.ToString(CultureInfo.InvariantCulture), kit.Theme.Figure.WithSize(place <= 3 ? 14 : 19).WithColor(place <= 3 ? Palette.OnGold : Palette.Ivory).Aligned(TextAlign.Center))
            { Size = new SKSize(30, 40), Offset = new SKPoint(45, 0) });
            row.Add(new Label(group.Names[i], kit.Theme.Body.WithSize(20)) { Size = new SKSize(560, 40), Offset = new SKPoint(150, 0), MinSize = 11 });
        }
        return column;
    }
}
