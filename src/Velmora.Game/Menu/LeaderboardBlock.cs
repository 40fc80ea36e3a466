/*
 * Builds the leaderboard panel in the landing stage's right column, with contents that follow
 * blocks and the account. Build creates all the rows once; each leader row shows itself when the
 * list is long enough, and the message from Empty shows only when the list is empty, so the two
 * never appear together. The player's own row stays at the foot in either case. Stretcher wraps
 * the panel and sets its place and height at layout, by whether there is a contest.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The landing page's leaderboard block: the week's three best players, or why there are none, and the
/// player's own row. It grows up into the contest's room when there is no contest.
/// </summary>
internal sealed class LeaderboardBlock(Kit kit, Account account, LandingBlocks blocks, IConnectivity connectivity)
{
    /// <summary>
    /// Three rows are what the short panel holds: the last ends at 56 + 2 * 54 + 50 = 214 and the
    /// own row starts at 280 - 10 - 48 = 222. A fourth would end at 268, over the own row.
    /// </summary>
    private const int Rows = 3;

    public Widget Build()
    {
        // This size and offset match the short layout in Stretcher, which sets both again at every
        // layout; a lasting change has to be made there.
        var block = new Widget { Size = new SKSize(296, 280), Offset = new SKPoint(952, 332), Name = "leaderboard block" };
        block.Add(new Decor((c, r) =>
        {
            Skin.Panel(c, r);
            using var head = Shapes.Rect(r.Left + 1, r.Top + 1, r.Width - 2, 46, 13);
            // The wood is painted through the rounded header shape, so its square corners do not
            // stick out of the panel.
            c.Clipped(head, () =>
            {
                using var band = Shapes.Rect(r.Left, r.Top, r.Width, 46);
                Frames.Wood(c, band);
            });
            using var line = Shapes.Line(r.Left, r.Top + 46, r.Right, r.Top + 46);
            c.Stroke(line, Palette.Brass, 1.2f);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        // An empty title falls back to the fixed heading.
        block.Add(new Label(() => blocks.LeadersTitle.Length > 0 ? blocks.LeadersTitle : "LEADERBOARD", kit.Theme.CardHeading.WithSize(22)) { Size = new SKSize(150, 30), Offset = new SKPoint(20, 8), MinSize = 12 });
        block.Add(new Label("THIS WEEK", kit.Theme.Caption.WithSize(12).WithColor(Palette.Hex(0xEBCFAA)).Aligned(TextAlign.Right)) { Size = new SKSize(110, 20), Offset = new SKPoint(168, 14) });
        for (var i = 0; i < Rows; i++)
            block.Add(Leader(i));
        block.Add(Empty());
        block.Add(Own());
        // With no contest block the board takes the whole column.
        return new Stretcher(block, () => blocks.Contest is null);
    }

    private Widget Leader(int row)
    {
        var line = new Widget { Size = new SKSize(272, 50), Offset = new SKPoint(12, 56 + (row * 54)) };
        // Rows count from 0, so row 2 needs at least three leaders. With two leaders the first two
        // rows show and the third is hidden.
        line.ShownWhen(() => blocks.Leaders.Count > row);
        line.Add(new Decor((c, r) =>
        {
            // The medal and the avatar take row + 1, as does the printed place. Avatar 0 is the
            // one the own row uses.
            Emblems.Medal(c, r.Left + 18, r.MidY, 13, row + 1);
            Emblems.Avatar(c, r.Left + 62, r.MidY, 21, row + 1, row == 0);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        line.Add(new Label((row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Theme.Figure.WithSize(16).WithColor(Palette.OnGold).Aligned(TextAlign.Center)) { Size = new SKSize(26, 26), Offset = new SKPoint(5, 12) });
        // The count is tested again here and for the points, so reading the text of a row the list
        // no longer reaches gives an empty string and not an index error.
        line.Add(new Label(() => blocks.Leaders.Count > row ? blocks.Leaders[row].Name : "", kit.Theme.Body.WithSize(17)) { Size = new SKSize(110, 30), Offset = new SKPoint(92, 10), MinSize = 11 });
        line.Add(new Label(() => blocks.Leaders.Count > row ? Numbers.Shown(blocks.Leaders[row].Points) : "", kit.Theme.Figure.WithSize(21).Aligned(TextAlign.Right).WithColor(row == 0 ? Palette.BrassLight : Palette.Ivory)) { Size = new SKSize(80, 30), Offset = new SKPoint(188, 10) });
        return line;
    }

    private Widget Empty()
    {
        // The margins keep the message clear of the header, 46 high, and of the own row, which
        // takes the lowest 58 units. Being margins, they keep it centred in the tall panel too.
        var empty = new Stack(Axis.Vertical) { Spacing = 10, Fill = new SKRect(20, 56, 20, 66), CrossAlign = 0.5f, MainAlign = 0.5f };
        empty.ShownWhen(() => blocks.Leaders.Count == 0);
        empty.Add(new Icon(kit.Theme.Icon(MaterialIconKind.Podium), Palette.Hex(0x9CC3C2, .55f)) { Size = new SKSize(54, 54) });
        // The order of the tests matters: a signed-out player is told to sign in even when
        // offline, and the line about nobody having earned XP is left for a signed-in player who
        // is online.
        empty.Add(new Label(() => !account.IsSignedIn ? "Sign in to see the week's best players."
            : !connectivity.IsOnline ? "The week's best players show here when the game is online."
            : "Nobody has earned XP this week yet. Win a match to lead the board!", kit.Theme.BodyCentred.WithSize(15).WithColor(Palette.Muted))
        { Size = new SKSize(240, 60), MaxLines = 3 });
        return empty;
    }

    private Widget Own()
    {
        // Anchored to the panel's lower left corner, the row follows the bottom edge: its top is
        // at 222 in the short panel and at 492 - 58 = 434 in the tall one.
        var own = new Widget { Size = new SKSize(276, 48), Anchor = new SKPoint(0, 1), Pivot = new SKPoint(0, 1), Offset = new SKPoint(10, -10) };
        own.Add(new Decor((c, r) =>
        {
            Skin.Well(c, r, 10, .6f);
            using var edge = Shapes.Rect(r.Left, r.Top, r.Width, r.Height, 10);
            c.Stroke(edge, "5FE3C6/.6", 1.2f);
            Emblems.Avatar(c, r.Left + 64, r.MidY, 18, 0, false);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        // A dash stands in the place column while there is no rank.
        own.Add(new Label(() => blocks.OwnRank is { } rank ? Numbers.Shown(rank.Rank) : "-", kit.Theme.Figure.WithSize(18).WithColor(Palette.Mint).Aligned(TextAlign.Center)) { Size = new SKSize(44, 30), Offset = new SKPoint(2, 9), Name = "own rank" });
        own.Add(new Label(OwnName, kit.Theme.Body.WithSize(17).WithColor(Palette.Mint)) { Size = new SKSize(96, 30), Offset = new SKPoint(90, 9), MinSize = 11, Name = "own rank name" });
        own.Add(new Label(OwnXp, kit.Theme.Figure.WithSize(19).Aligned(TextAlign.Right)) { Size = new SKSize(84, 30), Offset = new SKPoint(186, 9), MinSize = 11, Name = "own rank xp" });
        return own;
    }

    /// <summary>The own row's name: the server's name for the rank, else the signed-in player's, and a placeholder signed out.</summary>
    private string OwnName() => !account.IsSignedIn ? "Your Name"
        : blocks.OwnRank is { Name.Length: > 0 } rank ? rank.Name : account.UserName;

    /// <summary>
    /// Points need both a signed-in account and a rank; lacking either, the text is the fixed zero.
    /// </summary>
    private string OwnXp() => account.IsSignedIn && blocks.OwnRank is { } rank ? "XP: " + Numbers.Shown(rank.Points) : "0 XP";

    /// <summary>Lets the leaderboard grow up into the contest's room when there is no contest.</summary>
    private sealed class Stretcher : Widget
    {
        private readonly Widget _block;
        private readonly Func<bool> _tall;

        public Stretcher(Widget block, Func<bool> tall)
        {
            Fill = SKRect.Empty;
            _block = Add(block);
            _tall = tall;
        }

        protected override void LayoutChildren(SKRect area)
        {
            // Asked once per layout, so that the offset and the size come from the same answer.
            var tall = _tall();
            // Both layouts end at the same bottom edge, 120 + 492 = 332 + 280 = 612, so the panel
            // grows only upwards. Change an offset and its height together to keep that.
            _block.Offset = new SKPoint(952, tall ? 120 : 332);
            _block.Size = new SKSize(296, tall ? 492 : 280);
            base.LayoutChildren(area);
        }
    }
}
