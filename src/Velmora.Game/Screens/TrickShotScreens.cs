/*
 * Draws three trick-shot screens: the level list, the result of a level and the result of a
 * two-player duel. The first two read their state from TrickShotPages and send presses back to it:
 * a level pressed goes to Choose, and the result's buttons to Home, Retry and Next. The duel
 * screen reads ModeResults and the selection instead, and its buttons run the actions it was
 * given. Values are passed as functions or read while painting, so the widgets follow later
 * changes without being built again.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>The trick-shot levels, ten to a stage page: locked, playable, or completed with its stars.</summary>
public sealed class TrickShotListScreen(Kit kit, TrickShotPages page, Wallet wallet, Action store) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "trick shots" };
        root.Add(Chrome.TopBar(kit, () => "TRICK SHOT", "Pocket the queen alone, in three tries", page.Back, () => wallet.Coins, store));
        var stage = root.Add(Chrome.Stage("trick shot stage"));
        stage.Add(kit.Panel(new SKSize(1040, 460))).Offset = new SKPoint(120, 130);
        // The pager counts from 0 and Stage from 1, and Turn takes a step, not a target. Going
        // from stage 1 to index 2 calls Turn(2 + 1 - 1), a step of 2, which lands on stage 3.
        var pager = stage.Add(new Pager(() => page.Stage - 1, i => page.Turn(i + 1 - page.Stage)) { Size = new SKSize(1040, 460), Offset = new SKPoint(120, 130), Name = "stage pages" });
        for (var s = 1; s <= TrickLevelList.Stages; s++)
        {
            var sheet = pager.Add(new Widget { Name = "Stage " + Numbers.Shown(s) });
            for (var i = 0; i < TrickLevelList.LevelsPerStage; i++)
            {
                // Level numbers run on across the stages from 1: with ten to a stage, i = 3 on
                // stage 2 is level 14.
                var button = LevelButton(((s - 1) * TrickLevelList.LevelsPerStage) + i + 1);
                // Two rows of five: i = 7 is column 2 of row 1, at (436, 250). The last button
                // ends at (1002, 426), inside the sheet of 1040 by 460.
                button.Offset = new SKPoint(40 + ((i % 5) * 198), 50 + ((i / 5) * 200));
                sheet.Add(button);
            }
        }
        var left = stage.Add(kit.RoundButton(MaterialIconKind.ChevronLeft, () => page.Turn(-1), 64, "previous stage"));
        left.Offset = new SKPoint(36, 330);
        // The arrows hide at the first and last stage; Turn also clamps, so a step beyond either
        // end changes nothing.
        left.ShownWhen(() => page.Stage > 1);
        var right = stage.Add(kit.RoundButton(MaterialIconKind.ChevronRight, () => page.Turn(1), 64, "next stage"));
        right.Offset = new SKPoint(1180, 330);
        right.ShownWhen(() => page.Stage < TrickLevelList.Stages);
        stage.Add(new Label(() => page.StageText, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(34), 0, 40).Aligned(TextAlign.Center))
        { Size = new SKSize(400, 46), Offset = new SKPoint(440, 610), Name = "stage" });
        // This label only tells the fee. The payment happens when TrickShotPages starts the level
        // through StartWithFee.
        stage.Add(new Label("Fee " + Numbers.Shown(TrickLevelList.Fee) + " coins a try", kit.Theme.Small.Aligned(TextAlign.Center)) { Size = new SKSize(400, 22), Offset = new SKPoint(440, 660) });
        return root;
    }

    private Widget LevelButton(int number)
    {
        // A locked level can still be pressed, but Choose returns at once for it. The face is kept
        // under a key made from this level's progress, so anything new drawn here that depends on
        // other state must be added to BackgroundKey, or it will go stale.
        var button = new Button(() => page.Choose(number), (c, r, s) =>
        {
            var level = page.Progress[number];
            // The piece tells the state: queen for completed, white for playable, and black for
            // whatever remains, such as a locked level.
            var kind = level.State switch
            {
                LevelState.Completed => Art.Pieces.PieceKind.Queen,
                LevelState.Playing => Art.Pieces.PieceKind.White,
                _ => Art.Pieces.PieceKind.Black,
            };
            Skin.Well(c, r, 18);
            Emblems.Piece(c, kind, r.MidX, r.Top + 70, 50);
            // Three small stars stand 34 apart around the centre; those below the earned count are
            // brass, the others dark.
            for (var star = 0; star < 3; star++)
            {
                using var shape = Painting.Star(r.MidX + ((star - 1) * 34), r.Bottom - 26, 13, 6, 5);
                Painting.Fill(c, shape, star < level.Stars ? Palette.Brass : Palette.Hex(0x000000, 0.35f));
            }
            // The padlock follows CanPlay, the same test Choose applies, so the picture and the
            // press agree.
            if (!level.CanPlay)
            {
                using var lockIcon = Shapes.Icon(MaterialIconKind.Lock, r.Right - 26, r.Top + 26, 26);
                c.Fill(lockIcon, "FFE7A3");
            }
        })
        {
            Size = new SKSize(170, 176),
            Name = "level " + Numbers.Shown(number),
            // The face shows the level's state and stars: kept as a picture until either changes.
            BackgroundKey = () => page.Progress[number].GetHashCode(),
        };
        button.Add(new Label(Numbers.Shown(number), kit.Theme.Figure.WithSize(30).Aligned(TextAlign.Center) with { Color = Palette.Ink })
        { Size = new SKSize(170, 40), Offset = new SKPoint(0, 50) });
        return button;
    }
}

/// <summary>A level solved or lost: the stars, points, coins and XP it paid, and the next level, a retry or home.</summary>
public sealed class TrickResultScreen(Kit kit, TrickShotPages page, Wallet wallet) : View
{
    /// <summary>
    /// A reward that is not null means the level was solved. It decides the title and whether the
    /// lines of points, coins and XP are shown.
    /// </summary>
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "trick result", new SKSize(620, 500), () => page.Solved ? "LEVEL COMPLETED" : "LEVEL FAILED");
        panel.Add(new Label(() => page.Caption, kit.Theme.CardHeading.WithSize(24).Aligned(TextAlign.Center)) { Size = new SKSize(620, 32), Offset = new SKPoint(0, 86) });
        panel.Add(new Decor((c, r) =>
        {
            var stars = page.Reward?.Stars ?? 0;
            for (var star = 0; star < 3; star++)
            {
                // The middle star stands 16 higher than its neighbours and has an outer radius of
                // 40 against their 32.
                var (x, y, outer) = (r.MidX + ((star - 1) * 90), r.MidY + (star == 1 ? -10 : 6), star == 1 ? 40f : 32f);
                // The dark slot is painted at full size whatever the animation does, so the row
                // keeps its shape while earned stars wait or are missed.
                using var slot = Painting.Star(x, y, outer, 17, 5);
                Painting.Fill(c, slot, Palette.Hex(0x000000, 0.4f));
                Painting.Stroke(c, slot, Palette.BrassDark, 2);
                var scale = page.StarScale(star);
                // Both tests are needed. A star not earned has scale 1, so only the count keeps it
                // out; an earned one has scale 0 until its delay is over. With two stars, the
                // third is skipped by count.
                if (star >= stars || scale <= 0)
                    continue;
                // Both radii take the scale, which keeps the star's proportions as it shrinks from
                // five times its size to 1. The scales are part of PaintingKey, so each step of
                // the growth changes the key.
                using var earned = Painting.Star(x, y, outer * scale, 17 * scale, 5);
                Painting.Fill(c, earned, Palette.Brass);
                Painting.Stroke(c, earned, Palette.BrassDark, 2);
            }
        })
        { Size = new SKSize(620, 110), Offset = new SKPoint(0, 124), Name = "stars", PaintingKey = () => HashCode.Combine(page.Reward?.Stars ?? 0, page.StarScale(0), page.StarScale(1), page.StarScale(2)) });
        panel.Add(kit.Text(() => page.ResultLine, kit.Theme.BodyCentred.WithSize(22))).Offset = new SKPoint(0, 232);
        // The size goes to the child added last, the result line above. Another Add placed between
        // the two statements would size the wrong widget.
        panel.Children[^1].Size = new SKSize(620, 30);
        // A failed level has no reward, so the block is hidden then; the zeros in its texts only
        // stand in for the null.
        var lines = panel.Add(new Stack(Axis.Vertical) { Spacing = 4, CrossAlign = 0.5f, Size = new SKSize(620, 126), Offset = new SKPoint(0, 266) });
        lines.ShownWhen(() => page.Solved);
        lines.Add(kit.Text(() => "POINTS : " + Numbers.Shown(page.Reward?.Points ?? 0), kit.Theme.Figure.WithSize(26).Aligned(TextAlign.Center))).Size = new SKSize(500, 38);
        lines.Add(kit.Text(() => "+" + Numbers.Shown(page.Reward?.Coins ?? 0) + " Coins", kit.Theme.Figure.WithSize(24).WithColor(Palette.BrassLight).Aligned(TextAlign.Center))).Size = new SKSize(500, 36);
        lines.Add(kit.Text(() => "+" + Numbers.Shown(page.Reward?.Xp ?? 0) + " XP", kit.Theme.Figure.WithSize(22).WithColor(Palette.Mint).Aligned(TextAlign.Center))).Size = new SKSize(500, 34);
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 14, MainAlign = 0.5f, Size = new SKSize(620, 64), Offset = new SKPoint(0, 400) });
        buttons.Add(kit.Button("HOME", MaterialIconKind.Home, page.Home, ButtonLook.Teal, 160, 60));
        // Starts the same level again for another fee; with too few coins the coin offer opens
        // instead.
        buttons.Add(kit.Button("RETRY", MaterialIconKind.Replay, page.Retry, ButtonLook.Teal, 170, 60));
        // HasNext hides the button, and Next tests it again. Next also checks the fee before it
        // raises the level, so a player short of coins stays on this one.
        buttons.Add(kit.Button("NEXT LEVEL", MaterialIconKind.SkipNext, page.Next, ButtonLook.Gold, 230, 60)).ShownWhen(() => page.HasNext);
        panel.Add(Chrome.Balance(kit, () => wallet.Coins, null)).Offset = new SKPoint(24, 330);
        return root;
    }
}

/// <summary>The end of a two-player trick shot: both players' points and who won.</summary>
public sealed class DuelResultScreen(Kit kit, ModeResults results, PlaySelection selection, Action home, Action playAgain) : View
{
    /// <summary>
    /// Duel may be null: the title is then empty and the points, coins and XP read as zero.
    /// </summary>
    protected override Widget Build()
    {
        // The winner's text is always given the two names from the selection, whereas the labels
        // under the pictures prefer DuelNames.
        var (root, panel) = Chrome.Modal(kit, "duel result", new SKSize(680, 500), () => results.Duel?.Text(selection.Player1Name, selection.Player2Name) ?? "");
        var names = kit.Theme.CardHeading.WithSize(24).Aligned(TextAlign.Center);
        var points = kit.Theme.Figure.WithSize(26).WithColor(Palette.BrassLight).Aligned(TextAlign.Center);
        // Each side's picture over its name: pass and play's two players as their set-up shows them, else this device's player and the opponent.
        panel.Add(Picture(() => (0, true), "player 1 picture")).Offset = new SKPoint(150, 86);
        // DuelNames being null stands for pass and play, which gives variant 3, lit; with an
        // opponent's name it is variant 1, unlit. The first side keeps variant 0, lit, in both
        // cases.
        panel.Add(Picture(() => results.DuelNames is null ? (3, true) : (1, false), "player 2 picture")).Offset = new SKPoint(470, 86);
        // Own and Opponent replace the selection's names when DuelNames is set; both labels must
        // use the same source as the picture above them.
        panel.Add(new Label(() => results.DuelNames?.Own ?? selection.Player1Name, names) { Size = new SKSize(300, 34), Offset = new SKPoint(30, 156) });
        panel.Add(new Label(() => results.DuelNames?.Opponent ?? selection.Player2Name, names) { Size = new SKSize(300, 34), Offset = new SKPoint(350, 156) });
        panel.Add(new Label(() => DuelResultPoints(results.Duel?.LocalPoints), points) { Size = new SKSize(300, 40), Offset = new SKPoint(30, 198), Name = "player 1 points" });
        panel.Add(new Label(() => DuelResultPoints(results.Duel?.OpponentPoints), points) { Size = new SKSize(300, 40), Offset = new SKPoint(350, 198), Name = "player 2 points" });
        panel.Add(new Label(() => "COINS :" + Numbers.Shown(results.Duel?.Coins ?? 0) + " Coins", kit.Theme.Figure.WithSize(24).WithColor(Palette.BrassLight).Aligned(TextAlign.Center)) { Size = new SKSize(680, 36), Offset = new SKPoint(0, 256) });
        panel.Add(new Label(() => "XP :" + Numbers.Shown(results.Duel?.Xp ?? 0) + " XP", kit.Theme.Figure.WithSize(24).WithColor(Palette.Mint).Aligned(TextAlign.Center)) { Size = new SKSize(680, 36), Offset = new SKPoint(0, 300) });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 20, MainAlign = 0.5f, Size = new SKSize(680, 64), Offset = new SKPoint(0, 396) });
        buttons.Add(kit.Button("HOME", MaterialIconKind.Home, home, ButtonLook.Teal, 200, 60));
        buttons.Add(kit.Button("PLAY AGAIN", MaterialIconKind.Replay, playAgain, ButtonLook.Gold, 260, 60));
        return root;
    }

    /// <summary>
    /// The key is the hash of variant and lit together, so the picture's key changes when the duel
    /// turns from pass and play to one with an opponent.
    /// </summary>
    private static Widget Picture(Func<(int Variant, bool Lit)> avatar, string name) =>
        new Decor((c, r) => Emblems.Avatar(c, r.MidX, r.MidY, r.Width / 2, avatar().Variant, avatar().Lit))
        { Size = new SKSize(60, 60), Name = name, PaintingKey = () => avatar().GetHashCode() };

    /// <summary>
    /// Null points, from a missing duel, are turned into 0 before PointsText words them.
    /// </summary>
    private static string DuelResultPoints(int? points) => Carrom.Modes.TrickShot.DuelResult.PointsText(points ?? 0);
}
