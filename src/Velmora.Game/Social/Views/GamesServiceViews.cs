/*
 * Builds the two games service modals and the button that opens them; LeaderboardView and
 * StatisticsView place these in their own trees. Neither modal hides itself, so the caller must
 * attach the condition that shows it. The widgets are built once and read GamesService through
 * delegates, so ranks and unlocks that arrive later appear without a rebuild of the screen. Line
 * gives the heading, the ranks and the player's own entry the same columns.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>The games service's screens: its XP leaderboard over the leaderboard page, its achievements over the statistics.</summary>
internal static class GamesServiceViews
{
    public const string StandInNote = "Kept by the Velmora server, which stands in for Google Play Games: nothing is sent to Google.";

    /// <summary>The button that opens one of the screens, shown to a Google Play player only.</summary>
    public static Widget OpenButton(Kit kit, string caption, Action open, GamesService games, float width) =>
        kit.Button(caption, MaterialIconKind.GamepadVariantOutline, open, ButtonLook.Teal, width, 52).ShownWhen(() => games.IsAvailable);

    public static Widget Leaderboard(Kit kit, GamesService games)
    {
        var (root, panel) = Chrome.Modal(kit, "games leaderboard", new SKSize(940, 640), () => "MOST XP", games.CloseLeaderboard);
        panel.Add(Note(kit)).Offset = new SKPoint(70, 80);
        panel.Add(Line(kit, () => new GamesRank("RANK", "NAME", "XP"), header: true)).Offset = new SKPoint(62, 124);
        // RowList compares list references, so rows refresh only when games.Ranks returns a
        // different list; adding to the same list would leave the old rows on screen.
        var column = new RowList<GamesRank>(() => games.Ranks, rank => Line(kit, () => rank, header: false)) { Spacing = 4, CrossAlign = 0 };
        // The notice depends on the row count alone: a reload that keeps the old ranks goes on
        // showing them, and "Loading..." appears only while there are none.
        panel.Add(SocialKit.Scrolled(kit, new SKRect(40, 160, 40, 116), column,
            () => games.IsLeaderboardLoading ? "Loading..." : "No scores yet. Win a match to put yours on the board.", () => games.Ranks.Count == 0));
        // The player's own entry sits outside the scrolled list, so it stays in view however far
        // the ranks are scrolled.
        var own = panel.Add(new Decor((c, r) => Skin.Panel(c, r, 14, highlighted: true)) { Size = new SKSize(860, 66), Offset = new SKPoint(40, 542), Name = "my games rank", KeepsPainting = true });
        own.Add(Line(kit, () => games.Own, header: false)).Offset = new SKPoint(14, 8);
        return root;
    }

    public static Widget Achievements(Kit kit, GamesService games, Action close)
    {
        // As large as the statistics panel it opens over, so that no edge of that panel shows around it.
        var (root, panel) = Chrome.Modal(kit, "games achievements", new SKSize(900, 650), () => "ACHIEVEMENTS", close);
        panel.Add(Note(kit)).Offset = new SKPoint(50, 90);
        var grid = panel.Add(new Grid(2, new SKSize(390, 120)) { Spacing = new SKPoint(20, 16), Offset = new SKPoint(50, 150) });
        for (var i = 0; i < Statistics.Achievements.Length; i++)
        {
            // The delegates below run after the loop has ended, when a captured i would equal the
            // array's length and index past its end; this copy keeps the cell's own position.
            var index = i;
            var achievement = Statistics.Achievements[i];
            // A null list means the answer is not in yet and counts as locked. Otherwise the list
            // must have the order and length of Statistics.Achievements, since it is read by
            // position.
            bool Unlocked() => games.Unlocked is { } unlocked && unlocked[index];
            // PaintingKey turns from 0 to 1 on the same condition that the painter passes to
            // Skin.Panel, so the two must change together.
            var cell = grid.Add(new Decor((c, r) => Skin.Panel(c, r, 14, Unlocked()))
            { Size = new SKSize(390, 120), Name = "achievement " + achievement.Name, PaintingKey = () => Unlocked() ? 1 : 0 });
            cell.Add(new Icon(kit.Theme.Icon(MaterialIconKind.Trophy), () => Unlocked() ? Palette.Brass : Palette.Muted)
            { Size = new SKSize(56, 56), Offset = new SKPoint(18, 32) });
            cell.Add(new Label(achievement.Name, kit.Theme.CardHeading.WithSize(21)) { Size = new SKSize(290, 30), Offset = new SKPoint(88, 18), MinSize = 11 });
            cell.Add(new Label("UNLOCKED", kit.Theme.Caption.WithSize(15).WithColor(Palette.Mint)) { Size = new SKSize(290, 22), Offset = new SKPoint(88, 52) })
                .ShownWhen(Unlocked);
            // Shares its place with the "UNLOCKED" label under the opposite condition, so one of
            // the two shows; "..." keeps an unknown state from reading as locked.
            cell.Add(new Label(() => games.Unlocked is null ? "..." : "LOCKED", kit.Theme.Caption.WithSize(15)) { Size = new SKSize(290, 22), Offset = new SKPoint(88, 52) })
                .ShownWhen(() => !Unlocked());
            cell.Add(new Label("Unlocks at " + Numbers.Shown(achievement.Threshold) + " in your statistics", kit.Theme.Small.WithSize(14))
            { Size = new SKSize(290, 22), Offset = new SKPoint(88, 78), MinSize = 10 });
        }
        var waiting = panel.Add(kit.Spinner(40));
        waiting.Anchor = waiting.Pivot = new SKPoint(0.5f, 1);
        waiting.Offset = new SKPoint(0, -20);
        waiting.ShownWhen(() => games.Unlocked is null);
        return root;
    }

    private static Label Note(Kit kit) =>
        new(StandInNote, kit.Theme.Small.WithSize(14)) { Size = new SKSize(800, 22), MinSize = 10 };

    /// <summary>
    /// Takes a delegate so that one layout serves fixed rows and the changing own entry. The name
    /// runs from 140 to 600, exactly where the score begins, so widening one means moving the
    /// other.
    /// </summary>
    private static Widget Line(Kit kit, Func<GamesRank> rank, bool header)
    {
        var style = header ? kit.Theme.Caption : kit.Theme.Body.WithSize(20);
        var line = new Widget { Size = new SKSize(820, 48) };
        line.Add(new Label(() => rank().Rank, style.Aligned(TextAlign.Center)) { Size = new SKSize(110, 48) });
        line.Add(new Label(() => rank().Name, style) { Size = new SKSize(460, 48), Offset = new SKPoint(140, 0), MinSize = 11 });
        line.Add(new Label(() => rank().Score, style.Aligned(TextAlign.Right)) { Size = new SKSize(200, 48), Offset = new SKPoint(600, 0) });
        return line;
    }
}
