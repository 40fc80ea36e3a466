/*
 * Plays trick shots through the whole game: all thirty levels with a known solving stroke, the
 * reward and saved progress, lost tries, the stage pages and the two-player duel. TrickGame opens
 * a level for one player, and Play moves the striker, turns the aim and releases the shot as a
 * player would. The tests then wait for the result page, or for the other player's turn in a duel.
 * Progress and best scores are read back from the saved preferences, so saving is tested along
 * with play.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Modes;

public sealed class TrickShotFlowTests
{
    // Each level's solving stroke (the striker's x on the near base line, the aim and the power bar), as the
    // pure trick-shot tests pin them.
    public static TheoryData<int, float, float, float> SolvingStrokes() => new()
    {
        { 1, -20f, -134f, 1f }, { 2, -100f, -70f, 1f }, { 3, -80f, 130f, 1f }, { 4, -60f, -78f, 1f },
        { 5, -140f, -22f, 1f }, { 6, -80f, -52f, 1f }, { 7, 80f, 72f, 1f }, { 8, 140f, 22f, 1f },
        { 9, -80f, -72f, 1f }, { 10, -40f, 148f, 1f }, { 11, 120f, 64f, 0.95f }, { 12, 80f, 82f, 1f },
        { 13, -120f, -64f, 0.95f }, { 14, -100f, -82f, 1f }, { 15, -60f, -136f, 1f }, { 16, -80f, -78f, 0.95f },
        { 17, -100f, 102f, 0.95f }, { 18, 80f, 78f, 0.95f }, { 19, -80f, 130f, 1f }, { 20, 100f, -102f, 0.95f },
        { 21, -100f, -38f, 0.85f }, { 22, -100f, -150f, 0.99f }, { 23, 60f, -132f, 1f }, { 24, -60f, 144f, 1f },
        { 25, -40f, 132f, 1f }, { 26, -120f, -70f, 0.8f }, { 27, 60f, 80f, 0.95f }, { 28, 100f, 150f, 0.99f },
        { 29, -60f, 132f, 1f }, { 30, -120f, 32f, 1f },
    };

    [Theory]
    [MemberData(nameof(SolvingStrokes))]
    public void Every_level_lies_still_until_struck_and_its_pinned_stroke_solves_it_through_the_match(int level, float x, float aim, float bar)
    {
        using var game = TrickGame(level);
        var board = game.Match().Table.Board;
        // Copied into an array of plain values, so that later movement on the board cannot change
        // the snapshot.
        var before = board.Pieces.ToArray().Select(p => (p.Status, p.Position)).ToArray();
        game.Wait(2);
        Assert.Equal(LoopPhase.Aiming, game.Phase());
        // The index in the piece list serves as the piece id here, which lets the striker be left
        // out of the comparison on both sides.
        Assert.Equal(before.Where((_, i) => i != PieceIds.Striker), board.Pieces.ToArray().Select(p => (p.Status, p.Position)).Where((_, i) => i != PieceIds.Striker));

        Play(game, x, aim, bar);

        game.Until(g => g.IsPage(Page.TrickResult), 20);
        var pages = game.App.Menus.Modes.TrickShots;
        Assert.True(pages.Solved, $"Level {level} was not solved.");
        // Solving a level on its first try earns all three stars.
        Assert.Equal(3, pages.Reward!.Value.Stars);
        Assert.Equal(LevelState.Completed, TrickProgress.Parse(game.Preferences.GetString(TrickProgress.Key))[level].State);
    }

    [Fact]
    public void A_solved_level_pays_keeps_its_stars_and_best_score_and_unlocks_the_next_across_a_restart()
    {
        using var game = TrickGame(1);
        // Read after the level's fee of 25 is gone, so that the difference below is the reward
        // alone.
        var coins = game.Coins;
        Play(game, -20f, -134f, 1f);
        game.Until(g => g.IsPage(Page.TrickResult), 20);
        var reward = game.App.Menus.Modes.TrickShots.Reward!.Value;
        Assert.Equal(coins + reward.Coins, game.Coins);
        Assert.Contains(game.App.Menus.Modes.TrickShots.ResultLine, TrickResultLines.Won);
        // The third star grows in last, and every earned star ends at its own size.
        Assert.Equal(0f, game.App.Menus.Modes.TrickShots.StarScale(2));
        // The stars grow one after another; when this time is over all three stand at full size.
        game.Wait(1.5);
        Assert.Equal([1f, 1f, 1f], Enumerable.Range(0, 3).Select(game.App.Menus.Modes.TrickShots.StarScale));
        // The reward is logged some seconds after the result page opens, so this waits before
        // looking for it.
        game.Wait(3);
        Assert.Contains($"earned TrickShot {reward.Coins}", game.Neighbours.Events);
        var events = TournamentFlowTests.Events(game);
        Assert.Contains("TS_WON", events);
        Assert.Contains("Trick_SP_EASY_WON", events);
        Assert.Contains("TrickShotLevels- 1/TrickShotStart", game.Neighbours.Events);
        Assert.Contains("spent TrickShot 25", game.Neighbours.Events);

        using var again = game.Restart();
        var progress = TrickProgress.Parse(again.Preferences.GetString(TrickProgress.Key));
        Assert.Equal((LevelState.Completed, 3), (progress[1].State, progress[1].Stars));
        // Solving level 1 moves level 2 to Playing, which makes it the next one to choose.
        Assert.Equal(LevelState.Playing, progress[2].State);
        Assert.Equal(reward.Points, TrickBestScore.Read(again.Preferences.GetString(TrickBestScore.Key(1))));
        Assert.Equal(coins + reward.Coins, again.Coins);
    }

    [Fact]
    public void Three_missed_tries_even_without_power_lose_the_level_and_a_retry_without_the_fee_opens_the_coin_offer()
    {
        // The 25 coins pay for exactly one start, so the purse is empty when RETRY asks for the
        // fee again.
        using var game = TrickGame(1, coins: 25);
        for (var i = 0; i < TrickScore.Tries; i++)
        {
            game.UntilPhase(LoopPhase.Aiming);
            // A bar this low releases a shot of no power, which counts as a try all the same.
            Play(game, 0f, 0f, 0.1f);
            // After the last try the board does not return to Aiming, so that wait is skipped and
            // the result page is awaited instead.
            if (i < TrickScore.Tries - 1)
                game.Until(g => g.Phase() == LoopPhase.Aiming, 20);
        }
        game.Until(g => g.IsPage(Page.TrickResult), 20);
        Assert.False(game.App.Menus.Modes.TrickShots.Solved);
        Assert.Contains(game.App.Menus.Modes.TrickShots.ResultLine, TrickResultLines.Lost);
        Assert.False(game.IsShown("NEXT LEVEL"));
        Assert.Equal(0, game.Coins);
        // A failed level goes to the server as a lost match without XP.
        Assert.Equal((false, 0), (game.Neighbours.Reports.Single().Won, game.Neighbours.Reports.Single().EarnedXp));
        Assert.Contains("Trick_SP_EASY_LOST", game.Neighbours.Events);

        game.Click("RETRY");
        Assert.Contains("Other_Modes TS_RESTART", TournamentFlowTests.Events(game));
        Assert.True(game.IsPage(Page.CoinOffer));
        Assert.Equal(0, game.Coins);
    }

    [Fact]
    public void A_locked_level_does_nothing_and_the_stage_pages_turn_by_arrow_wheel_and_drag()
    {
        var preferences = new Engine.Storage.Preferences();
        // Progress as a broken download left it: what cannot be read is locked, and level 1 is to play.
        preferences.SetString(TrickProgress.Key, "1|Locked|0&2|Pla");
        using var game = GameDriver.OnLandingPage(preferences, coins: 500, online: true, realMatch: true);
        OpenList(game);
        // Entries are split by an ampersand and their fields by a bar. The first reads Locked and
        // the second breaks off inside its state, yet level 1 is always open to play.
        Assert.Equal(LevelState.Playing, game.App.Menus.Modes.TrickShots.Progress[1].State);
        // A click on a locked level neither leaves the list nor takes the fee.
        game.Click("level 2");
        Assert.True(game.IsPage(Page.TrickShots));
        Assert.Equal(500, game.Coins);
        var pages = game.App.Menus.Modes.TrickShots;
        Assert.Equal("STAGE 1/3", pages.StageText);

        game.Click("next stage");
        Assert.Equal("STAGE 2/3", pages.StageText);
        var middle = game.Find("stage pages")!.RectInRoot;
        // A scroll of -1 over the pages turns one stage on.
        game.Send(Engine.Input.InputEvent.Scroll(middle.MidX, middle.MidY, -1)).Frame();
        Assert.Equal("STAGE 3/3", pages.StageText);
        // Half a second lets the last turn settle; a drag from 0.2 to 0.8 then turns one stage
        // back.
        game.Wait(0.5).Drag("stage pages", 0.2f, 0.8f);
        Assert.Equal("STAGE 2/3", pages.StageText);
        game.Wait(0.5).Click("previous stage");
        Assert.Equal("STAGE 1/3", pages.StageText);
    }

    [Fact]
    public void A_pass_and_play_duel_ends_after_three_tries_each_and_pays_no_stakes()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true, realMatch: true);
        Quiet(game);
        // A saved best score for level 1, so that the plate has a number to show.
        game.Preferences.SetString(TrickBestScore.Key(1), "1|140");
        // The fee page counts the fee and leads on to the list.
        game.Click("TRICK SHOT").Click("PASS AND PLAY").Click("PLAY").Click("CONTINUE").Click("EASY").Click("CONTINUE").Wait(3);
        game.Click("level 1").UntilPhase(LoopPhase.Aiming, 20);
        // The plate names the level and its best score, and the layout is logged as a single player's is.
        var shown = game.App.Ui.Descendants().OfType<Velmora.Engine.Widgets.Label>().Where(l => l.IsShownInTree).Select(l => l.Text).ToList();
        Assert.Contains("LEVEL 1  BEST : 140", shown);
        Assert.Contains("TrickShotLevels- 1/TrickShotStart", game.Neighbours.Events);
        // Kept for the whole match, as the loop follows the turns through its Striker.
        var duel = game.App.Modes.Duel!.Duel;
        for (var i = 0; i < 2 * TrickScore.Tries; i++)
        {
            var striker = duel.Striker;
            // The players take turns try by try, with the user on the even ones: six tries in all,
            // three each.
            Assert.Equal(i % 2 == 0 ? Side.User : Side.Computer, striker);
            // Player 1 solves the first try; every other try has no power.
            if (i == 0)
                Play(game, -20f, -134f, 1f);
            else
                Play(game, 0f, 0f, 0.1f);
            // The phase alone is not enough, since the board may still be Aiming just after the
            // strike. The striker must have changed as well, or the next stroke would fall into
            // the same try.
            game.Until(g => g.IsPage(Page.DuelResult) || (g.Phase() == LoopPhase.Aiming && duel.Striker != striker), 20);
        }

        Assert.True(game.IsPage(Page.DuelResult));
        var result = game.App.Menus.Modes.Results.Duel!;
        // Player 1 wins against 0 points. The duel pays no coins, and the win is worth 2 XP.
        Assert.Equal((DuelOutcome.Won, 0, 0, 2), (result.Outcome, result.OpponentPoints, result.Coins, result.Xp));
        // A first try: 100, and 20 for each cushion the queen or the striker met.
        Assert.Equal(0, (result.LocalPoints - 100) % 20);
        Assert.Equal("PLAYER 1 HAS WON THE GAME!!", result.Text(game.App.Selection.Player1Name, game.App.Selection.Player2Name));
        // Each player's picture stands over their name.
        var size = game.App.Ui.Size;
        // The page is painted into a bitmap, and the middle of each picture is compared with the
        // page's centre column at the same height. A picture that was not drawn would leave the
        // bare page in both places.
        using (var page = new SkiaSharp.SKBitmap((int)size.Width, (int)size.Height))
        {
            using (var canvas = new SkiaSharp.SKCanvas(page))
                game.App.Paint(canvas);
            foreach (var picture in new[] { "player 1 picture", "player 2 picture" })
            {
                var at = game.Find(picture)!.RectInRoot;
                Assert.NotEqual(page.GetPixel((int)size.Width / 2, (int)at.MidY), page.GetPixel((int)at.MidX, (int)at.MidY));
            }
        }
        // Both players together cost one fee, and nothing comes back.
        Assert.Equal(500 - TrickLevelList.Fee, game.Coins);
    }

    // Facing players: the second strikes from the far end across the mirrored layout, so the level's stroke
    // mirrored solves it. Sharing one end: the second strikes the same layout from the near end, with the table
    // left as it is and a start aim straight up the board.
    [Theory]
    [InlineData("OPPOSITE SIDES", true)]
    [InlineData("SAME SIDE", false)]
    public void The_second_pass_and_play_player_strikes_the_same_puzzle_as_the_first(string seating, bool facing)
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true, realMatch: true);
        Quiet(game);
        game.Click("TRICK SHOT").Click("PASS AND PLAY").Click("PLAY").Click(seating).Click("CONTINUE").Click("EASY").Click("CONTINUE").Wait(3);
        game.Click("level 1").UntilPhase(LoopPhase.Aiming, 20);
        var duel = game.App.Modes.Duel!.Duel;
        Play(game, -20f, -134f, 1f);
        // Waits for the second player's turn, so that the layout checked below is the one set up
        // for that player.
        game.Until(g => g.Phase() == LoopPhase.Aiming && duel.Striker == Side.Computer, 20);

        var board = game.Match().Table.Board;
        // Facing players put the second striker on the far base line, at positive Z, and the
        // queen's Z changes its sign with it. On the same side both stay negative, as for the
        // first player.
        Assert.Equal(facing ? BoardGeometry.BaseLineZ : -BoardGeometry.BaseLineZ, board.Striker.Position.Z);
        Assert.Equal(facing ? 70.3f : -70.3f, board.Queen.Position.Z, 2);
        var aim = game.Match().Parts.Aiming.Aim;
        // Facing, the start aim lies a little past 180 degrees, towards the near end. On the same
        // side it lies within two degrees of 0, on either side of it.
        Assert.True(facing ? aim is >= 200 and <= 204 : aim is 1 or 2 or 358 or 359, $"start aim {aim}");
        // In neither seating is the table turned round for the second player.
        Assert.Equal(0, game.App.Table.Camera.HolderTurnDegrees);

        // Mirroring across the board keeps X and turns an aim a into 180 - a, so -134 becomes 314.
        // On the same side the stroke is repeated unchanged.
        Play(game, -20f, facing ? 180f + 134f : -134f, 1f);
        game.Until(g => g.Phase() == LoopPhase.Aiming && duel.Striker == Side.User, 20);
        // Equal points show that both players met the same puzzle, and at least 100 that the
        // second one solved it too.
        Assert.Equal(duel.PointsOf(Side.User), duel.PointsOf(Side.Computer));
        Assert.True(duel.PointsOf(Side.Computer) >= 100);
    }

    /// <summary>
    /// Called before the clicks that lead to a level, so that neither the tutorial nor an opening
    /// card covers the board.
    /// </summary>
    private static void Quiet(GameDriver game)
    {
        game.App.Settings.SetTutorial(false);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.AimCloseKey, 1);
    }

    /// <summary>
    /// Opens the given level for a single player and returns when the striker can be aimed, with
    /// the fee already paid. The coins passed in must therefore cover that fee.
    /// </summary>
    internal static GameDriver TrickGame(int level, long coins = 500)
    {
        var game = GameDriver.OnLandingPage(coins: coins, online: true, realMatch: true);
        game.App.Settings.SetTutorial(false);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.AimCloseKey, 1);
        // Every level open, so that any can be chosen from the list.
        var open = TrickProgress.Initial;
        // Completing the levels below the chosen one opens it; for level 1 the loop does not run
        // and the initial progress is enough.
        for (var n = 1; n < level; n++)
            open = open.Completed(n, 1);
        game.Preferences.SetString(TrickProgress.Key, open.Format());
        OpenList(game);
        // The list opens on the first stage, so it is turned on by the level's stage less one,
        // which is 0 for a level of stage 1.
        game.App.Menus.Modes.TrickShots.Turn(TrickLevelList.StageOf(level) - 1);
        game.Wait(0.5).Click("level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return game.UntilPhase(LoopPhase.Aiming, 20);
    }

    private static void OpenList(GameDriver game) =>
        game.Click("TRICK SHOT").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Wait(3);

    /// <summary>
    /// Takes the striker's X on the base line, the aim in degrees and the height of the power bar.
    /// The striker is placed first because the aim is drawn from where it stands, and Strike comes
    /// last.
    /// </summary>
    internal static void Play(GameDriver game, float x, float aim, float bar)
    {
        game.DragStriker(x);
        var striker = game.Match().Table.Board.Striker;
        // A ghost that lies on the striker cannot be taken apart from it: turn the aim away first.
        for (var i = 0; i < 4 && game.App.Table.Ghost is { } ghost && new Vec2(ghost.X, ghost.Y).DistanceTo(striker.Position) < 2 * AimingInput.PickRadius; i++)
            game.DragOnBoard(new Vec2(0, 100), new Vec2(60, 160));
        // Uses the game's own turning of an angle into a shot, at full power, and normalises it so
        // that only the direction is left. The real power comes from the bar alone.
        var direction = ShotPower.PlayerShot(1f, aim, trickShot: true).Normalized();
        // The aim is set by a point 300 units out from the striker, which has to be the striker's
        // position after the drag.
        game.AimThrough(striker.Position + (direction * 300));
        game.Strike(bar);
    }
}
