/*
 * Shows the player's XP, games won and progress towards the achievements, and hosts the games
 * service's own achievements screen. Build creates both panel variants up front and lets
 * GamesService pick the visible one, so a change in availability needs no rebuild. Panel makes the
 * cells by position in Statistics.Achievements, and Counts and IsReached are read by that same
 * index.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>
/// The statistics panel: the six achievement counts with their goals, XP and games won; a Google Play player also
/// opens the games service's achievements from it.
/// </summary>
public sealed class StatisticsView(Kit kit, Statistics statistics, GamesService games) : View
{
    protected override Widget Build()
    {
        // A Google Play player's panel is taller by the row of the games service's button; the others' ends under the counts.
        var root = new Widget { Fill = SKRect.Empty, Name = "statistics" };
        // AchievementsAlone suppresses this panel so that the achievements screen can appear
        // without the statistics behind it.
        root.Add(Panel(withGamesService: true)).ShownWhen(() => games.IsAvailable && !statistics.AchievementsAlone);
        root.Add(Panel(withGamesService: false)).ShownWhen(() => !games.IsAvailable);
        // Opened through GamesService but closed through Statistics, which also holds
        // AchievementsAlone.
        root.Add(GamesServiceViews.Achievements(kit, games, statistics.CloseAchievements)).ShownWhen(() => games.IsAchievementsOpen);
        return root;
    }

    private Widget Panel(bool withGamesService)
    {
        // Three rows of 100 with two gaps of 16, starting at 180, end at 512. That leaves 54 below
        // them in the short panel, while the tall one fits the button from 568 to 620.
        var (root, panel) = Chrome.Modal(kit, withGamesService ? "statistics with games service" : "statistics panel",
            new SKSize(900, withGamesService ? 650 : 566), () => "STATISTICS", statistics.Close);
        var figures = panel.Add(new Stack(Axis.Horizontal) { Spacing = 60, MainAlign = 0.5f, Size = new SKSize(820, 70), Offset = new SKPoint(40, 86) });
        figures.Add(Figure("XP", () => statistics.Xp));
        figures.Add(Figure("GAMES WON", () => statistics.GamesWon));
        var grid = panel.Add(new Grid(2, new SKSize(390, 100)) { Spacing = new SKPoint(20, 16), Offset = new SKPoint(50, 180) });
        for (var i = 0; i < Statistics.Achievements.Length; i++)
        {
            // The delegates need a copy per cell, because they would otherwise share i and read
            // its value after the loop.
            var index = i;
            var achievement = Statistics.Achievements[i];
            var cell = grid.Add(new Decor((c, r) => Skin.Panel(c, r, 14, statistics.IsReached(index))) { Size = new SKSize(390, 100), Name = achievement.Name, PaintingKey = () => statistics.IsReached(index) ? 1 : 0 });
            cell.Add(new Icon(kit.Theme.Icon(MaterialIconKind.Trophy), () => statistics.IsReached(index) ? Palette.Brass : Palette.Muted)
            { Size = new SKSize(48, 48), Offset = new SKPoint(18, 26) });
            cell.Add(new Label(achievement.Name, kit.Theme.CardHeading.WithSize(20)) { Size = new SKSize(300, 30), Offset = new SKPoint(80, 14), MinSize = 11 });
            cell.Add(new Label(() => Numbers.Shown(statistics.Counts[index]) + " of " + Numbers.Shown(achievement.Threshold), kit.Theme.Figure.WithSize(20))
            { Size = new SKSize(200, 30), Offset = new SKPoint(80, 52) });
            // The cast keeps the fraction: 30 towards a goal of 40 gives 0.75. Counts go on rising
            // past the goal, so 50 of 40 is held at 1.
            cell.Add(kit.Progress(() => Math.Min(1, statistics.Counts[index] / (float)achievement.Threshold), 100, 10)).Offset = new SKPoint(270, 62);
        }
        // Lies over the middle of the counts, which stay readable from Statistics while an upload
        // is awaited.
        var waiting = panel.Add(kit.Spinner(40));
        waiting.Anchor = waiting.Pivot = new SKPoint(0.5f, 0.5f);
        waiting.ShownWhen(() => statistics.IsWaitingForUpload);
        if (withGamesService)
        {
            var achievements = panel.Add(GamesServiceViews.OpenButton(kit, "PLAY GAMES ACHIEVEMENTS", games.OpenAchievements, games, 380));
            achievements.Anchor = achievements.Pivot = new SKPoint(0.5f, 1);
            achievements.Offset = new SKPoint(0, -30);
        }
        return root;
    }

    /// <summary>
    /// The value arrives as finished text from a delegate, so the figure changes without rebuilding
    /// the column.
    /// </summary>
    private Widget Figure(string caption, Func<string> value)
    {
        var column = new Stack(Axis.Vertical) { Spacing = 0, Size = new SKSize(260, 70) };
        column.Add(new Label(caption, kit.Theme.Caption.Aligned(TextAlign.Center)) { Size = new SKSize(260, 20) });
        column.Add(new Label(value, kit.Theme.Figure.WithSize(30).Aligned(TextAlign.Center)) { Size = new SKSize(260, 44), MinSize = 12 });
        return column;
    }
}
