/*
 * Lays out the page that ends a match, a picture and ribbon in one half and names, score, pay rows
 * and buttons in the other. Build makes the widget tree, and most changing texts, pictures and
 * visibility are delegates over ResultFlow, so the same widgets follow the result as it changes.
 * ResultFlow's phase picks what the panel shows: a spinner during Banner, then the pay rows or the
 * Blitz boards during Rewards. Rewards.Work shows how the sheet's coins are made up, which the
 * coin rows depend on. Fixed artwork is painted by Ribbon and Panel through BakedArt, so widgets
 * laid over it must keep to the same coordinates.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Drawing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Records;

namespace Velmora.Game.Screens;

/// <summary>
/// The result page: the banner on the left, and on the right the score and what the match paid.
/// It only reads the sheet that was worked out when the match was decided.
/// </summary>
public sealed class ResultScreen(Kit kit, ResultFlow result, ResultActions actions, Wallet wallet, Account account, PlaySelection selection, BakedArt art, MatchContext match,
    Pages pages, WidgetAnimator animator) : View
{
    /// <summary>Where the two halves of a lost match's page start their slide, left of and right of their rest.</summary>
    public const float BannerSlide = 735, PanelSlide = 875;

    /// <summary>
    /// Splits the 1280-wide stage into 660 for the banner and 620 for the panel. It is also where
    /// the panel's slide must end, so the layout and the animation share it.
    /// </summary>
    private const float PanelLeft = 660;

    /// <summary>
    /// Each entry becomes one row in BuildPanel, in this order, hidden until the sheet holds its
    /// bonus. A Bonus value with no entry here would still add 25 coins to the total, but no row
    /// would account for them.
    /// </summary>
    private static readonly (Bonus Bonus, string Title, string Line, MaterialIconKind Icon)[] BonusRows =
    [
        (Bonus.KingCorner, "KING CORNER", "Every carromman in one pocket", MaterialIconKind.Crown),
        (Bonus.AllPockets, "ALL POCKETS", "A carromman in every pocket", MaterialIconKind.Grid),
        (Bonus.CoverQueen, "QUEEN BONUS", "Pocketed and covered", MaterialIconKind.Circle),
        (Bonus.WhiteSlam, "WHITE SLAM", "Every white carromman", MaterialIconKind.CircleOutline),
        (Bonus.BlackSlam, "BLACK SLAM", "Every black carromman", MaterialIconKind.Circle),
        (Bonus.WinStreak, "STREAK BONUS", "Five wins in a row", MaterialIconKind.Fire),
    ];

    /// <summary>The Blitz ladder of the match shown, when it was one; its boards take the place of the pay's rows.</summary>
    public Func<Carrom.Modes.Timer.BlitzLadder?> Ladder { get; init; } = () => null;

    /// <summary>A picture by its address once loaded; null for the drawn avatar.</summary>
    public Func<string?, SKImage?> Picture { get; init; } = _ => null;

    /// <summary>The pass-and-play players' pictures over the panel's two avatars; elsewhere none.</summary>
    private SKImage? PassAndPlayPicture(bool first) => result.Setup is { PlayType: PlayType.PassAndPlay } setup
        ? Picture(first ? setup.PlayerPicture : setup.Opponent?.PictureAddress)
        : null;

    /// <summary>
    /// Null unless the match is a single-player Timer game and a ladder is at hand. Each read asks
    /// the ladder for its result again, so the boards follow the ladder's present state.
    /// </summary>
    private Carrom.Modes.Timer.BlitzResult? Blitz => result.Setup is { Mode: GameMode.Timer, PlayType: PlayType.SinglePlayer } && Ladder() is { } ladder ? ladder.Result() : null;

    /// <summary>
    /// Stands in while no sheet exists: not won, all amounts zero and an empty bonus list, so the
    /// rows' delegates need no null checks and no bonus row shows.
    /// </summary>
    private static readonly RewardSheet NoSheet = new(false, false, 0, 0, 0, [], new MatchFlags(false, false, false, false, false, false));

    // The page's rows ask for the sheet every frame, shown or not.
    private RewardSheet Sheet => result.Sheet ?? NoSheet;

    /// <summary>
    /// Pass and play celebrates whoever won, because Rewards.Work gives a sheet with Won false when
    /// the second player wins. Testing Won alone would show that winner the defeat picture.
    /// </summary>
    private bool Celebrates => Sheet.Won || result.Setup?.PlayType == PlayType.PassAndPlay;

    /// <summary>
    /// Stage coordinates are 1280 by 720. The two halves are filled separately and kept in locals,
    /// because the slide below moves each as a whole.
    /// </summary>
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "result" };
        var stage = root.Add(Chrome.Stage("result stage"));
        var banner = stage.Add(new Widget { Size = new SKSize(PanelLeft, 720), Name = "result banner" });
        var side = stage.Add(new Widget { Size = new SKSize(1280 - PanelLeft, 720), Offset = new SKPoint(PanelLeft, 0), Name = "result panel" });
        BuildBanner(banner);
        BuildPanel(side);
        // A lost match's halves slide in from either side; a won one's celebration stands at once.
        pages.PageShown += page =>
        {
            // Read at the moment the page is shown, so the sheet has to be set by then. Without
            // one, NoSheet counts as a loss and the halves slide in.
            if (page != Page.Result || Celebrates)
                return;
            var scope = pages.ScopeOf(Page.Result);
            // The 660-wide banner starts at x = -735, wholly left of the stage, and comes to rest
            // at 0.
            animator.Move(banner, new SKPoint(-BannerSlide, 0), SKPoint.Empty, 0.5, Easing.BounceIn, TweenStyle.Once, 0, scope);
            // The panel starts at 660 + 875 = 1535, beyond the right edge at 1280, and ends at its
            // laid-out offset of 660. Ending anywhere else would leave it out of line with the won
            // page, which never moves.
            animator.Move(side, new SKPoint(PanelLeft + PanelSlide, 0), new SKPoint(PanelLeft, 0), 0.5, Easing.BounceIn, TweenStyle.Once, 0, scope);
        };
        return root;
    }

    /// <summary>
    /// Stacks the scene, the ribbon and two lines of text from back to front. The sizes assume the
    /// 660-wide half: a 600-wide item at x = 30 leaves 30 on either side.
    /// </summary>
    private void BuildBanner(Widget stage)
    {
        // The art's name and its painter must switch on the same condition, since the name is what
        // tells the two baked pictures apart.
        stage.Add(new Picture(() => art.Get(Celebrates ? "victory" : "defeat", new SKSize(660, 720), Celebrates ? Scenes.Victory : Scenes.Defeat)) { Size = new SKSize(660, 720), KeepAspect = false });
        var ribbon = stage.Add(new Picture(() => art.Get("ribbon", new SKSize(600, 150), Ribbon)) { Size = new SKSize(600, 150), Offset = new SKPoint(30, 480), KeepAspect = false });
        // Fill gives insets from the parent's edges, not a rectangle: 80 and 80 off a width of 600
        // and 24 and 40 off a height of 150 leave 440 by 86 for the lettering on the band.
        ribbon.Add(new Label(() => Celebrates ? BannerText : "YOU LOST", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(66), 0, 76).Aligned(TextAlign.Center) with { Tracking = 3 }) { Fill = new SKRect(80, 24, 80, 40), MinSize = 24 });
        stage.Add(new Label(() => $"{result.Headline.First} {result.Headline.Second}", kit.Theme.BodyCentred.WithSize(19).WithColor(Palette.Hex(0xE8DCC0))) { Size = new SKSize(600, 30), Offset = new SKPoint(30, 636), MinSize = 12 });
        stage.Add(new Label(() => result.Result is { } r ? BoardOutcome.ReasonText(r.Reason) : "", kit.Theme.Small.WithSize(14).Aligned(TextAlign.Center)) { Size = new SKSize(600, 20), Offset = new SKPoint(30, 670) });
    }

    /// <summary>
    /// Places everything in the right half. The panel spans y = 88 to 604, the play-again line
    /// starts at 603 and the buttons at 624, so a taller panel would run into both.
    /// </summary>
    private void BuildPanel(Widget stage)
    {
        stage.Add(new Label("MATCH RESULT", kit.Theme.PageHeading.WithSize(28)) { Size = new SKSize(210, 40), Offset = new SKPoint(6, 28) });
        stage.Add(new Label(() => Describe(result.Setup), kit.Theme.Body.WithSize(16).WithColor(Palette.Muted)) { Size = new SKSize(230, 40), Offset = new SKPoint(220, 28), MinSize = 11 });
        stage.Add(Chrome.Balance(kit, () => wallet.Coins, null)).Offset = new SKPoint(438, 28);

        // The wood, avatars and score well come from one baked picture. What changes from match to
        // match is added as child widgets on top of it.
        var panel = stage.Add(new Decor((c, r) => c.DrawImage(art.Get("result panel", r.Size, Panel), r)) { Size = new SKSize(584, 516), Offset = new SKPoint(4, 88) });
        // Centre (104, 64) and radius 46 repeat the avatar drawn in Panel, as 480 does for the
        // opponent below, so a loaded picture covers it exactly and a null one leaves the drawn
        // avatar in view.
        panel.Add(RoundPicture.Over(() => PassAndPlayPicture(true), 104, 64, 46, "player picture"));
        panel.Add(RoundPicture.Over(() => PassAndPlayPicture(false), 480, 64, 46, "opponent picture"));
        // Pieces are painted apart from the baked panel because the sides' colours can differ
        // between matches. PaintingKey packs both kinds into one number, own times 16 plus other,
        // so swapped colours give a different key and a fresh painting.
        panel.Add(new Decor((c, r) =>
        {
            var (own, other) = Badges(match);
            Emblems.Piece(c, own, r.Left + 139, r.Top + 95, 13);
            Emblems.Piece(c, other, r.Left + 445, r.Top + 95, 13);
        })
        { Fill = SKRect.Empty, PaintingKey = () => Badges(match) is var (own, other) ? ((int)own * 16) + (int)other : 0 });
        panel.Add(new Label(() => PlayerName, kit.Theme.CardHeading.WithSize(22).WithColor(Palette.BrassLight).Aligned(TextAlign.Center)) { Size = new SKSize(190, 28), Offset = new SKPoint(9, 124), MinSize = 16 });
        panel.Add(new Label(() => OpponentName, kit.Theme.CardHeading.WithSize(22).WithColor(Palette.Hex(0xE0D2BC)).Aligned(TextAlign.Center)) { Size = new SKSize(190, 28), Offset = new SKPoint(385, 124), MinSize = 16 });
        // Empty until a result exists. The label lies over the dark well that Panel draws at x =
        // 192, 200 wide, so the two have to move together.
        panel.Add(new Label(() => result.Result is { } r ? $"{r.UserPoints}  –  {r.OpponentPoints}" : "", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(64), 26, 100).Aligned(TextAlign.Center)) { Size = new SKSize(200, 80), Offset = new SKPoint(192, 28), MinSize = 24 });
        panel.Add(new Label("FINAL SCORE", kit.Theme.Caption.WithColor(Palette.Hex(0xEBCFAA)).Aligned(TextAlign.Center) with { Tracking = 2.5f }) { Size = new SKSize(200, 20), Offset = new SKPoint(192, 128) });

        // The insets leave 516 - 172 - 80 = 264 in height, which is six rows of 44: the three
        // fixed ones and up to three bonuses. FitRows squeezes the rows beyond that.
        var rows = panel.Add(new FitRows { Fill = new SKRect(24, 172, 24, 80) });
        // The two conditions differ only in the Blitz test, so the pay rows and the ladder's
        // boards, which take up the same space, never show together.
        rows.ShownWhen(() => result.Phase == ResultPhase.Rewards && Blitz is null);
        panel.Add(LadderRows()).ShownWhen(() => result.Phase == ResultPhase.Rewards && Blitz is not null);
        rows.Add(Row("POINTS", "For the leaderboard", MaterialIconKind.Bullseye, () => Numbers.Signed(Sheet.Points), "PTS", Palette.Ivory));
        // The sheet's coins already include 25 for each bonus, and these have rows of their own,
        // so they are taken off here. Black or White won with 9 points and two bonuses pays 10 * 9
        // + 100 + 50 = 240: this row shows 190, the bonus rows 25 each, and the total 240. In a
        // network match the pot stays in this row.
        rows.Add(Row("COINS", "Match prize", MaterialIconKind.CircleMultiple, () => Numbers.Signed(Sheet.Coins - (Sheet.Bonuses.Count * RewardSheet.BonusCoins)), null, Palette.BrassLight));
        rows.Add(Row("XP", "Experience", MaterialIconKind.StarFourPoints, () => Numbers.Signed(Sheet.Xp), "XP", Palette.Mint));
        // A row is made for every possible bonus up front and only its visibility changes later.
        // The foreach variables are new on each pass, so each delegate tests its own bonus.
        foreach (var (bonus, title, line, icon) in BonusRows)
            rows.Add(Row(title, line, icon, () => Numbers.Signed(RewardSheet.BonusCoins), null, Palette.BrassLight)).ShownWhen(() => Sheet.Bonuses.Contains(bonus));
        // Takes the place of the rows until the phase moves from Banner to Rewards.
        var waiting = panel.Add(new Stack(Axis.Vertical) { Spacing = 12, CrossAlign = 0.5f, MainAlign = 0.5f, Fill = new SKRect(24, 172, 24, 96) });
        waiting.ShownWhen(() => result.Phase == ResultPhase.Banner);
        waiting.Add(kit.Spinner(44));
        waiting.Add(new Label("Counting the coins...", kit.Theme.BodyCentred.WithSize(17).WithColor(Palette.Muted)) { Size = new SKSize(300, 26) });

        // The painting is kept, so only fixed things are drawn in it, and the amount is a label on
        // top. That label ends at x = 500 while the coin's left edge is at 552 - 28 - 16 = 508, so
        // the figures stay clear of it.
        var total = panel.Add(new Decor((c, r) =>
        {
            Skin.Well(c, r, 12, .6f);
            using var edge = Shapes.Rect(r.Left, r.Top, r.Width, r.Height, 12);
            c.Stroke(edge, "E9B44C/.45", 1);
            Emblems.Coin(c, r.Right - 28, r.MidY, 16);
        })
        { Size = new SKSize(552, 60), Offset = new SKPoint(16, 440), KeepsPainting = true });
        total.ShownWhen(() => result.Phase == ResultPhase.Rewards);
        total.Add(new Label("TOTAL COINS WON", kit.Theme.CardHeading.WithSize(25)) { Size = new SKSize(300, 40), Offset = new SKPoint(20, 10) });
        // Shows the sheet's whole sum, bonuses and any pot or Blitz gold included.
        total.Add(new Label(() => Numbers.Signed(Sheet.Coins), Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(40), 0, 46).Aligned(TextAlign.Right)) { Size = new SKSize(200, 48), Offset = new SKPoint(300, 6) });

        // The three buttons and two gaps fill the width exactly: 60 + 16 + 180 + 16 + 312 = 584. A
        // wider button has to take its room from another.
        var buttons = stage.Add(new Stack(Axis.Horizontal) { Spacing = 16, Size = new SKSize(584, 68), Offset = new SKPoint(4, 624) });
        buttons.Add(kit.RoundButton(MaterialIconKind.ShareVariant, actions.Share, 60, "share"));
        buttons.Add(kit.Button("HOME", MaterialIconKind.Home, actions.Home, ButtonLook.Teal, 180, 64));
        buttons.Add(kit.Button("PLAY AGAIN", MaterialIconKind.Replay, actions.PlayAgain, ButtonLook.Gold, 312, 64)).ShownWhen(() => actions.MayPlayAgain());
        // A network match says where its play-again stands: asked and waiting, answered, or the server gone.
        stage.Add(new Label(() => actions.PlayAgainLine(), kit.Theme.BodyCentred.WithSize(16).WithColor(Palette.Muted)) { Size = new SKSize(584, 20), Offset = new SKPoint(4, 603), MinSize = 11, Name = "play again line" });
    }

    /// <summary>
    /// Builds one row for each board of the ladder. The labels fall back to empty text when Blitz
    /// is null, since the widgets exist for other modes too.
    /// </summary>
    private Widget LadderRows()
    {
        // 516 - 168 - 84 leaves 264 in height; the headline's 24 and eleven rows of 21 use 255 of
        // it, with no spacing.
        var list = new Stack(Axis.Vertical) { Spacing = 0, Fill = new SKRect(24, 168, 24, 84), Name = "blitz boards" };
        list.Add(new Label(() => Blitz?.Headline.Trim() ?? "", kit.Theme.CardHeading.WithSize(18).WithColor(Palette.BrassLight).Aligned(TextAlign.Center)) { Size = new SKSize(536, 24) });
        for (var board = 0; board < Carrom.Modes.Timer.BlitzLadder.BoardCount; board++)
        {
            // A for loop has one variable for all its passes, so delegates that captured board
            // would all read its final value, BoardCount, once the loop is done. The copy gives
            // each row its own index.
            var b = board;
            // Eleven rows under the headline fill the space above the total without running under it.
            var row = list.Add(new Widget { Size = new SKSize(536, 21) });
            // Indexes Rows directly, so a Blitz result must carry a row for every board up to
            // BoardCount, including those not played.
            row.Add(new Label(() => Blitz?.Rows[b].Description ?? "", kit.Theme.Small.WithSize(14).WithColor(Palette.Ivory)) { Fill = new SKRect(8, 0, 120, 0) });
            row.Add(new Label(() => Blitz?.Rows[b].GoldText ?? "", kit.Theme.Figure.WithSize(16).WithColor(Palette.Brass).Aligned(TextAlign.Right)) { Fill = new SKRect(400, 0, 8, 0) });
        }
        return list;
    }

    /// <summary>
    /// Pass and play names the winner by Player1Won, since both people look at this one screen;
    /// elsewhere the winner is addressed as you. Shown only when Celebrates is true.
    /// </summary>
    private string BannerText => result.Setup?.PlayType == PlayType.PassAndPlay
        ? (Sheet.Player1Won ? selection.Player1Name : selection.Player2Name) + " WINS!"
        : "YOU WIN!";

    private string PlayerName => result.Setup?.PlayType == PlayType.PassAndPlay ? selection.Player1Name : account.ShownName;

    private string OpponentName => result.Setup?.Opponent?.Name ?? Match.Names.Computer;

    /// <summary>
    /// Joins the mode's name and the way it was played, as in "Black or White, pass and play".
    /// Modes not listed read as Timer, and play types not listed end with the computer's level in
    /// lower case.
    /// </summary>
    private static string Describe(MatchSetup? setup) => setup is null ? "" : (setup.Mode switch
    {
        GameMode.BlackWhite => "Black or White",
        GameMode.FreeStyle => "Free Style",
        GameMode.Tournament => "Tournament",
        GameMode.TrickShot => "Trick Shot",
        _ => "Timer",
    }) + setup.PlayType switch
    {
        PlayType.PassAndPlay => ", pass and play",
        // A person played the other side: no computer level to name.
        PlayType.Online or PlayType.ComputerAsOnline => ", online",
        PlayType.LocalWifi => ", over Wi-Fi",
        _ => ", " + setup.Level.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Makes one pay row. A null unit means the amount is in coins, and a coin is drawn where the
    /// unit's text would stand.
    /// </summary>
    private Widget Row(string title, string line, MaterialIconKind icon, Func<string> value, string? unit, SKColor colour)
    {
        // Only the rule, disc, icon and coin are painted, as they stay the same for the row's
        // life; the value is a label because the painting is kept.
        var row = new Decor((c, r) =>
        {
            using var rule = Shapes.Line(r.Left, r.Bottom, r.Right, r.Bottom);
            c.Stroke(rule, "9FE8DC/.12", 1);
            using var disc = Shapes.Circle(r.Left + 20, r.MidY, 17);
            c.Fill(disc, Grad.Vertical(r.MidY - 17, r.MidY + 17, "FFFBEE D8C398"));
            using var glyph = Shapes.Icon(icon, r.Left + 20, r.MidY, 24);
            c.Fill(glyph, "0E5A64");
            if (unit is null)
                Emblems.Coin(c, r.Right - 14, r.MidY, 11);
        })
        { Size = new SKSize(0, 44), KeepsPainting = true };
        row.Add(new Label(title, kit.Theme.CardHeading.WithSize(21)) { Size = new SKSize(180, 30), Anchor = new SKPoint(0, 0.5f), Pivot = new SKPoint(0, 0.5f), Offset = new SKPoint(52, 0), MinSize = 12 });
        row.Add(new Label(line, kit.Theme.Small.WithSize(14)) { Size = new SKSize(200, 24), Anchor = new SKPoint(0, 0.5f), Pivot = new SKPoint(0, 0.5f), Offset = new SKPoint(232, 0), MinSize = 10 });
        // The value ends at 398 + 100 = 498, just before the unit's label at 500 or the coin.
        // Anchor and pivot at half height keep it centred when FitRows makes the row lower than
        // 44.
        row.Add(new Label(value, kit.Theme.Figure.WithSize(27).WithColor(colour).Aligned(TextAlign.Right)) { Size = new SKSize(100, 34), Anchor = new SKPoint(0, 0.5f), Pivot = new SKPoint(0, 0.5f), Offset = new SKPoint(398, 0) });
        if (unit is not null)
            row.Add(new Label(unit, kit.Theme.Caption.WithSize(13).Aligned(TextAlign.Center)) { Size = new SKSize(40, 20), Anchor = new SKPoint(0, 0.5f), Pivot = new SKPoint(0, 0.5f), Offset = new SKPoint(500, 2) });
        return row;
    }

    /// <summary>The pay's rows, each 44 high, closer together when many bonuses were earned.</summary>
    private sealed class FitRows : Widget
    {
        /// <summary>
        /// Sets the rows by hand from the top down, measuring first how many are shown so that they
        /// share one height.
        /// </summary>
        protected override void LayoutChildren(SKRect area)
        {
            var shown = Children.Where(c => c.IsShown).ToList();
            // With no row shown the count is zero, so the division is skipped. Six rows in 264
            // keep the full 44; seven get 264 / 7, about 37.7, and nine about 29.3.
            var height = shown.Count == 0 ? 44 : Math.Min(44, area.Height / shown.Count);
            var y = area.Top;
            foreach (var child in Children)
            {
                // Hidden rows are still arranged but do not advance y, so the bonuses that were
                // not earned leave no gaps.
                if (!child.IsShown)
                {
                    child.Arrange(area);
                    continue;
                }
                child.Arrange(area, SKRect.Create(area.Left, y, area.Width, height));
                y += height;
            }
        }
    }

    /// <summary>
    /// Draws the ribbon that is baked at 600 by 150. The paths are written around x = 0 with
    /// heights near 470 to 630, so the origin is moved to the middle and up by 470; the band then
    /// lies between about 15 and 134.
    /// </summary>
    private static void Ribbon(SKCanvas c, SKRect r)
    {
        c.At(r.MidX, -470, 1, 0, () =>
        {
            // The tails go first so that the band covers their inner ends: a tail begins at x =
            // 196 and the band reaches 252.
            c.Mirrored(() =>
            {
                using var tail = Shapes.Svg("M210,520 L300,536 L274,578 L292,628 L196,610Z");
                c.Shadow(tail, 0, 8, 10);
                c.Fill(tail, Grad.Linear(200, 0, 300, 0, "5E0A18 B01C30"));
                c.Stroke(tail, "E9B44C/.8", 1.5f);
            });
            using var band = Shapes.Svg("M-252,502 Q0,468 252,502 L246,604 Q0,572 -246,604Z");
            c.Shadow(band, 0, 10, 10, "000000/.6");
            c.Fill(band, Grad.Linear(-252, 0, 252, 0, "8E1224 D82C3E@.25 E63C4A@.5 D82C3E@.75 8E1224"));
            c.Fill(band, Grad.Vertical(484, 604, "FFFFFF/.12 000000/0@.4 000000/.25"));
            c.Stroke(band, Grad.Brass(-252, 470, 252, 604), 2.5f);
            using var stitch = Shapes.Svg("M-243,510 Q0,477 243,510 M-238,594 Q0,563 238,594");
            c.Stroke(stitch, "FFE29A/.6", 1, 0, [4, 4]);
        });
    }

    /// <summary>The pieces beside the two pictures: where colours count each side's own, and white for the player elsewhere.</summary>
    internal static (PieceKind Own, PieceKind Other) Badges(MatchContext match)
    {
        // In Free Style, for example, the player gets white and the opponent black whatever the
        // match says. In Black or White, a local side that plays black gets the black piece and
        // the opponent the white one.
        var own = match.Mode is GameMode.BlackWhite or GameMode.Tournament ? match.ColourOf(match.LocalSide) : PieceColor.White;
        return own == PieceColor.White ? (PieceKind.White, PieceKind.Black) : (PieceKind.Black, PieceKind.White);
    }

    /// <summary>
    /// Paints the part of the panel that is the same for every match. It is baked under one name,
    /// so nothing that depends on the result belongs here.
    /// </summary>
    private static void Panel(SKCanvas c, SKRect r)
    {
        Skin.Panel(c, r, 20);
        // Lies 0.6 inside the panel with a slightly smaller radius, so the square-cornered wood
        // follows the rounded corners and leaves the panel's edge uncovered.
        using var clip = Shapes.Rect(r.Left + .6f, r.Top + .6f, r.Width - 1.2f, r.Height - 1.2f, 19.5f);
        c.Clipped(clip, () =>
        {
            using var head = Shapes.Rect(r.Left, r.Top, r.Width, 160);
            Frames.Wood(c, head);
            c.Fill(head, "1A0604/.2");
            c.Glow(r.Left + 104, r.Top + 72, 130, "FFC060", .4f);
            using var rail = Shapes.Rect(r.Left, r.Top + 158, r.Width, 2.5f);
            c.Fill(rail, Grad.Linear(r.Left, 0, r.Right, 0, "8A5512 FFE29A@.3 C8902E@.55 FFE29A@.75 8A5512"));
        });
        // Drawn after the clipped block so that they lie on the wood. Their centres and radius are
        // repeated in BuildPanel for the loaded pictures.
        Emblems.Avatar(c, r.Left + 104, r.Top + 64, 46, 0);
        Emblems.Avatar(c, r.Left + 480, r.Top + 64, 46, 1, false);
        using var score = Shapes.Rect(r.Left + 192, r.Top + 26, 200, 92, 14);
        c.Fill(score, "160503/.72");
        c.InnerShadow(score, 0, 3, 4, "000000/.7");
        c.Stroke(score, "E9B44C/.55", 1.2f);
    }
}
