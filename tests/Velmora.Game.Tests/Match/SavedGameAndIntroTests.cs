/*
 * Checks how an unfinished match is written to the preferences, read back, offered again and
 * deleted, and how the intro leads into play. The save tests play a few shots first, then compare
 * the stored text or the resumed table with what was noted beforehand. Quitting through the pause
 * page saves the match, and starting the mode again either resumes it or, on the other answer,
 * clears it.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Menu;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class SavedGameAndIntroTests
{
    [Fact]
    public void A_saved_board_reads_back_as_it_was_and_the_next_match_of_the_mode_deletes_it()
    {
        using var game = GameDriver.ForMatch();
        var setup = new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Hard);
        // At most four shots are played, so the board to be saved has been through some play.
        MatchPlayTests.PlayToTheEnd(game, setup, seed: 3, maxShots: 4);
        var table = game.Match().Table;
        var prefs = game.Preferences;

        SavedGame.Save(prefs, table);

        var text = prefs.GetString("SavedGameDataBlackWhite");
        Assert.StartsWith("|", text);
        // The text opens with a bar and closes with the side to strike, so the expected ending
        // depends on whose turn the seeded play stopped at.
        Assert.EndsWith(table.Referee.Striker == Side.User ? "|user" : "|computer", text);
        Assert.Equal(13, prefs.GetString("turnChangeBlackWhite").Split('|').Length);
        Assert.Equal("white|black", prefs.GetString("userCoinBlackWhite"));
        var saved = SavedGame.Load(prefs, GameMode.BlackWhite)!;
        // The loop takes in the striker as well. A piece is read back as its position and whether
        // it is on the board, not as its full status.
        for (var i = 0; i < PieceIds.Count; i++)
            Assert.Equal(new RecordedPiece(table.Board[i].Position, table.Board[i].Status == PieceStatus.OnBoard), saved.Board.Pieces[i]);
        Assert.Equal((table.Referee.Striker, PieceColor.White), (saved.Board.Striker, saved.UserColour));
        Assert.StartsWith("[b]MATCH STATS[/b]\nUser - ", SavedGame.Stats(prefs, GameMode.BlackWhite));

        // Starting a match of the same mode directly, with no question asked, drops all three keys
        // of the save.
        game.StartMatch(setup);
        Assert.False(prefs.HasKey("SavedGameDataBlackWhite"));
        Assert.False(prefs.HasKey("turnChangeBlackWhite"));
        Assert.False(prefs.HasKey("userCoinBlackWhite"));
    }

    /// <summary>
    /// Each case breaks the text in its own way: nothing at all, a single piece, a number that is
    /// not one, and a closing side that is neither user nor computer. All must give null and none
    /// may throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("|1,0,2,onBoard|user")]
    [InlineData("|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|x,0,2,onBoard|user")]
    [InlineData("|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|1,0,2,onBoard|nobody")]
    public void A_damaged_saved_board_is_no_board(string text) => Assert.Null(SavedGame.ParseBoard(text));

    [Fact]
    public void A_match_left_after_the_break_is_offered_again_and_plays_on_from_where_it_was_left()
    {
        using var game = GameDriver.ForMatch();
        var setup = new MatchSetup(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Easy);
        // The start goes through the menu instead of directly from the setup, as the offer to
        // resume is made on that way in.
        MatchPlayTests.PlayToTheEnd(game, setup, seed: 5, maxShots: 3, start: _ => game.SkipOpeningCards().StartFreeStyle());
        // Waits for the last shot to come to rest, since positions noted while pieces move would
        // not match the saved ones.
        game.Until(g => g.Phase() is LoopPhase.Aiming, 60);
        var table = game.Match().Table;
        // The range stops before the striker's id, so only the other pieces are compared. ToArray
        // matters: the lambda reads the variable table, which is later set to the resumed match,
        // and a lazy query would compare that match with itself.
        var left = Enumerable.Range(0, PieceIds.Striker).Select(i => (table.Board[i].Position, table.Board[i].Status)).ToArray();
        var points = (table.Referee.Ledger.Points(Side.User), table.Referee.Ledger.Points(Side.Computer));
        var striker = table.Referee.Striker;
        game.PauseMatch().Click("QUIT").Click("YES");

        game.StartFreeStyle();
        Assert.Equal("[b]MATCH STATS[/b]\nUser - " + points.Item1 + "\nComputer - " + points.Item2 + "\nQueenCoveredBy - Not Yet Covered", game.App.Popup.Message?.Text);
        Assert.Equal((UnfinishedMatch.ResumeCaption, UnfinishedMatch.NewGameCaption), (game.App.Popup.Message!.LeftCaption, game.App.Popup.Message.RightCaption));
        // The left button resumes and the right one, answered further down, starts a new game.
        game.App.Popup.Answer(left: true);
        game.Wait(5);

        // Resuming builds a new match, so the table must be fetched again before it is compared.
        table = game.Match().Table;
        // What stood on the board stands where it stood; what was off it is filed in the rows.
        for (var i = 0; i < PieceIds.Striker; i++)
        {
            var piece = table.Board[i];
            Assert.Equal(left[i].Status == PieceStatus.OnBoard, piece.Status == PieceStatus.OnBoard);
            if (piece.Status == PieceStatus.OnBoard)
                Assert.Equal(left[i].Position, piece.Position);
        }
        Assert.Equal(points, (table.Referee.Ledger.Points(Side.User), table.Referee.Ledger.Points(Side.Computer)));
        Assert.Equal(striker, table.Referee.Striker);
        // A resumed match is past its break, so the formation must not be offered for turning
        // again.
        Assert.NotEqual(LoopPhase.TurningFormation, game.Phase());

        // Quitting again saves the match a second time; declining it must then delete the save and
        // still bring up the game screen.
        game.PauseMatch().Click("QUIT").Click("YES").StartFreeStyle();
        game.App.Popup.Answer(left: false);
        game.Wait(3);
        Assert.False(game.Preferences.HasKey("SavedGameDataFreeStyle"));
        Assert.True(game.App.Pages.IsShown(Page.GameScreen));
    }

    [Fact]
    public void Only_black_or_white_and_free_style_are_saved()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Easy));
        game.Wait(0.5);
        SavedGame.Save(game.Preferences, game.Match().Table);
        Assert.True(game.Preferences.HasKey("SavedGameDataFreeStyle"));
        Assert.False(game.Preferences.HasKey("userCoinBlackWhite"));

        // This table is built without a running game, as Save needs only the preferences and a
        // table. The unchanged number of keys shows that no new one was written for the mode.
        var timer = new MatchTable(new MatchSetup(GameMode.Timer, PlayType.SinglePlayer, Level.Easy), new PlainMatchMode(), 1);
        var keys = game.Preferences.Keys.Count;
        SavedGame.Save(game.Preferences, timer);
        Assert.Equal(keys, game.Preferences.Keys.Count);
    }

    [Fact]
    public void The_intro_fades_in_from_black_circles_the_table_and_then_starts_the_match()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Easy));
        // The intro is started by hand on a match already set up, and the frame after it lets the
        // curtain be drawn.
        game.App.Matches.Internals.PlayIntro();
        game.Frame();
        Assert.True(game.IsShown("curtain"));
        var first = game.App.Table.Camera.HolderTurnDegrees;

        game.Wait(4);
        Assert.Equal(LoopPhase.CutScene, game.Phase());
        // Passes when the curtain is gone or has faded to 21 or less. Intro is read only while the
        // curtain is still shown.
        Assert.False(game.IsShown("curtain") && game.Match().Intro!.Curtain > 21);
        Assert.True(game.App.Table.Camera.HolderTurnDegrees > first);

        // With the 4 waited before, this makes 8.1, by which time the intro must have handed over
        // to the match and left the camera at its normal tilt.
        game.Wait(4.1);
        Assert.False(game.IsShown("curtain"));
        Assert.NotEqual(LoopPhase.CutScene, game.Phase());
        Assert.Equal(CameraRig.NormalTilt, game.App.Table.Camera.TiltDegrees);
        game.UntilPhase(LoopPhase.TurningFormation);
    }
}
