/*
 * Shows ranked XP for a chosen span, with the player's own rank kept below the scrolled rows. A
 * tab calls board.Choose, and the page then follows the board through delegates: RowList rebuilds
 * when board.Rows is replaced, while the own rank is read afresh. The games service's leaderboard
 * is a modal in the same tree, shown while games.IsLeaderboardOpen holds.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social.Views;

/// <summary>
/// The leaderboard: the day, week and month tabs, the ranked rows and the player's own rank under them; a Google Play
/// player also opens the games service's XP leaderboard from it.
/// </summary>
public sealed class LeaderboardView(Kit kit, Leaderboard board, GamesService games) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "leaderboard" };
        var stage = root.Add(Chrome.Stage("leaderboard stage"));
        // Hides whichever child Chrome.TopBar adds last, so a change to the order of the bar's
        // children changes what disappears here.
        stage.Add(Chrome.TopBar(kit, () => "LEADERBOARD", "XP earned this day, week or month", board.Back, () => 0, null)).Children[^1].Hide();
        var tabs = stage.Add(new Stack(Axis.Horizontal) { Spacing = 14, MainAlign = 0.5f, Offset = new SKPoint(32, 100), Size = new SKSize(1216, 56) });
        // A foreach gives each pass its own caption and span, so the tab delegates can capture
        // them without a copy.
        foreach (var (caption, span) in new[] { ("DAILY", LeaderboardSpan.Day), ("WEEKLY", LeaderboardSpan.Week), ("MONTHLY", LeaderboardSpan.Month) })
            tabs.Add(SocialKit.Tab(kit, caption, () => board.Span == span, () => board.Choose(span), 200));
        stage.Add(Line(() => new RankRow("RANK", "NAME", "XP"), header: true)).Offset = new SKPoint(140, 172);
        var column = new RowList<RankRow>(() => board.Rows, row => Line(() => row, header: false)) { Spacing = 6, CrossAlign = 0 };
        stage.Add(SocialKit.Scrolled(kit, new SKRect(132, 210, 132, 110), column,
            () => board.IsLoading ? "Loading..." : board.Notice, () => board.Rows.Count == 0));
        var own = stage.Add(new Decor((c, r) => Skin.Panel(c, r, 14, highlighted: true)) { Size = new SKSize(1016, 70), Offset = new SKPoint(132, 626), Name = "my rank", KeepsPainting = true });
        // The offset of 8 inside a panel at 132 puts this line at 140, level with the heading line
        // above.
        own.Add(Line(() => board.Own, header: false)).Offset = new SKPoint(8, 10);
        stage.Add(GamesServiceViews.OpenButton(kit, "PLAY GAMES", games.OpenLeaderboard, games, 220)).Offset = new SKPoint(1028, 102);
        // Added to the root after the stage, so that it lies over the whole page.
        root.Add(GamesServiceViews.Leaderboard(kit, games)).ShownWhen(() => games.IsLeaderboardOpen);
        return root;
    }

    /// <summary>
    /// The columns span 0 to 140, 170 to 730 and 740 to 960 of the 1000; the heading uses the same
    /// builder and therefore keeps to them.
    /// </summary>
    private Widget Line(Func<RankRow> row, bool header)
    {
        var style = header ? kit.Theme.Caption : kit.Theme.Body.WithSize(21);
        var line = new Widget { Size = new SKSize(1000, 50) };
        line.Add(new Label(() => row().Rank, style.Aligned(TextAlign.Center)) { Size = new SKSize(140, 50) });
        line.Add(new Label(() => row().Name, style) { Size = new SKSize(560, 50), Offset = new SKPoint(170, 0), MinSize = 11 });
        line.Add(new Label(() => row().Xp, style.Aligned(TextAlign.Right)) { Size = new SKSize(220, 50), Offset = new SKPoint(740, 0) });
        return line;
    }
}
