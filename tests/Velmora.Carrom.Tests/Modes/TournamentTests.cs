/*
 * Checks the tournament rules from the boards played to what is saved, paid and shown. The Boards
 * helper builds a record, which TournamentUpdate.Offline or OnlineTournamentUpdate.Of turns into a
 * standing, a reward and page texts. Where a board is decided live, a BoardOutcome goes to
 * TournamentBoards, which keeps both the record and the last winner. That winner is passed beside
 * the record, and null means a saved tournament is being continued. The stored form, the piece
 * colours and the set of cleared keys are checked on their own.
 */
using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests.Modes;

public sealed class TournamentTests
{
    /// <summary>A record of boards given as (user, opponent) points; the side with points won the board.</summary>
    internal static TournamentRecord Boards(params (int User, int Opponent)[] boards) =>
        boards.Aggregate(TournamentRecord.Empty, (r, b) => b.User > 0 ? r.WithBoard(Side.User, b.User) : r.WithBoard(Side.Computer, b.Opponent));

    private static (int, int)[] Repeat(int times, (int, int) board) => [.. Enumerable.Repeat(board, times)];

    [Fact]
    public void A_saved_tournament_reads_back_exactly_and_tolerates_missing_or_bad_entries()
    {
        TournamentStored stored = Boards((12, 0), (0, 5), (9, 0)).ToStored();
        // The two strings hold one number per board for each side, so the loser's 0 must be
        // written to keep them aligned. The counts after them are 3 boards played, 2 won by the
        // user and 1 by the opponent.
        Assert.Equal(new TournamentStored("12|0|9", "0|5|0", 3, 2, 1), stored);
        Assert.Equal(stored, TournamentRecord.Read(stored).ToStored());

        Assert.Equal(new TournamentStored(null, null, 0, 0, 0), TournamentRecord.Read(new TournamentStored(null, null, null, null, null)).ToStored());
        // An unreadable "x" and the entries missing from the shorter string read as 0, while the
        // board count of 3 still fixes how many boards come back.
        TournamentRecord bad = TournamentRecord.Read(new TournamentStored("12|x|4", "0", 3, -2, null));
        Assert.Equal([new BoardScore(12, 0), new BoardScore(0, 0), new BoardScore(4, 0)], bad.Boards);
        // The won counts come from their own stored fields, not from the points: board 1 reads as
        // 12 : 0, yet -2 and null both give 0.
        Assert.Equal((0, 0), (bad.UserBoardsWon, bad.OpponentBoardsWon));
    }

    /// <summary>
    /// Each row gives the boards, then the outcome, whether points decided it, coins and xp.
    /// Reaching 25 points ends play early, as 12 + 15 = 27 does on board 3. Otherwise play runs to
    /// eight boards, and boards won are compared before points: 5 : 3 boards wins although the
    /// points are 5 : 18. Points only split a tie, so 4 : 4 boards with 20 : 18 points is a win.
    /// </summary>
    public static TheoryData<string, (int, int)[], TournamentOutcome, bool, int, int> Standings() => new()
    {
        { "27 on board 3 wins at once", [(12, 0), (0, 4), (15, 0)], TournamentOutcome.Won, true, 340, 8 },
        { "exactly 25 ends it", [(13, 0), (12, 0)], TournamentOutcome.Won, true, 300, 0 },
        { "the opponent reaching 25 loses it", [(0, 13), (3, 0), (0, 12)], TournamentOutcome.Lost, true, 0, 0 },
        { "seven boards go on", Repeat(7, (1, 0)), TournamentOutcome.InProgress, false, 0, 0 },
        { "4 : 4 boards and 20 : 20 points draw", [.. Repeat(4, (5, 0)), .. Repeat(4, (0, 5))], TournamentOutcome.Draw, false, 150, 2 },
        { "4 : 4 boards and 20 : 18 points win", [.. Repeat(3, (5, 0)), (5, 0), .. Repeat(3, (0, 5)), (0, 3)], TournamentOutcome.Won, false, 300, 4 },
        { "more boards won with few points win", [.. Repeat(5, (1, 0)), .. Repeat(3, (0, 6))], TournamentOutcome.Won, false, 300, 4 },
        { "fewer boards won lose", [.. Repeat(3, (6, 0)), .. Repeat(5, (0, 1))], TournamentOutcome.Lost, false, 0, 0 },
        { "a ninth board still gives a result", [.. Repeat(4, (2, 0)), .. Repeat(5, (0, 2))], TournamentOutcome.Lost, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void A_tournament_is_won_at_25_points_or_after_eight_boards_by_boards_then_points(
        string name, (int, int)[] boards, TournamentOutcome outcome, bool byPoints, int coins, int xp)
    {
        TournamentUpdate update = TournamentUpdate.Offline(Boards(boards), null, PlayType.SinglePlayer);

        // Comparing one tuple lets the case name serve as the failure message, since a plain
        // equality assertion would not say which row failed.
        Assert.True((outcome, byPoints, coins, xp) == (update.Standing.Outcome, update.Standing.ByPoints, update.Reward.Coins, update.Reward.Xp), name);
        // The saved tournament is to be cleared exactly when the standing is decided; clearing it
        // sooner would lose a tournament still in progress.
        Assert.Equal(update.Standing.IsDecided, update.ClearsSaved);
    }

    [Fact]
    public void The_page_after_a_board_and_on_continuing_a_saved_tournament()
    {
        // The user has 12 points in total but 0 from the last board, so the texts below show which
        // of the two figures each page uses.
        TournamentRecord record = Boards((12, 0), (0, 7));

        TournamentTexts lost = TournamentUpdate.Offline(record, Side.Computer, PlayType.SinglePlayer).Texts;
        TournamentTexts resumed = TournamentUpdate.Offline(record, null, PlayType.SinglePlayer).Texts;
        TournamentTexts first = TournamentUpdate.Offline(TournamentRecord.Empty, null, PlayType.SinglePlayer).Texts;

        // After a board the page shows that board's points, here 0, while the points to gain come
        // from the total: 25 - 12 = 13.
        Assert.Equal(new TournamentTexts("YOU HAVE \nLOST\nBOARD 2", "YOU EARNED : 0 POINTS", "Gain 13 more points to \nwin the tournament",
            "TOURNAMENT", "DO YOU WANT TO PLAY BOARD 3 ?", ""), lost);
        // With no last winner the page says COMPLETED instead of WON or LOST, and shows the total
        // of 12 points.
        Assert.Equal(("YOU HAVE \nCOMPLETED\nBOARD 2", "YOU EARNED : 12 POINTS"), (resumed.ResultText, resumed.EarnedPoints));
        Assert.Equal("YOU HAVE \nTO PLAY\nBOARD 1", first.ResultText);

        TournamentUpdate won = TournamentUpdate.Offline(Boards((12, 0), (0, 7), (15, 0)), Side.User, PlayType.SinglePlayer);
        Assert.Equal(("YOU HAVE \nWON\nBOARD 3", "YOU EARNED : 15 POINTS", "Tournament Won", "YOU HAVE WON THE TOURNAMENT", TournamentTexts.NewTournamentQuestion),
            (won.Texts.ResultText, won.Texts.EarnedPoints, won.Texts.GainPoints, won.Texts.Title, won.Texts.Question));
        // CurrentBoard counts from zero, so it is 2 while the text speaks of board 3.
        Assert.Equal(2, won.CurrentBoard);
    }

    [Fact]
    public void Pass_and_play_counts_and_names_each_board_once_for_its_winner()
    {
        var tournament = new TournamentBoards(TournamentRecord.Empty, new MatchRules(GameMode.Tournament, PlayType.PassAndPlay, Level.Easy));
        tournament.BoardDecided(new BoardOutcome(Side.Computer, 6, 6));
        // The record goes through its stored form as it would between boards; the last winner is
        // not part of that form and is taken from the live object.
        TournamentRecord record = TournamentRecord.Read(tournament.Record.ToStored());

        TournamentTexts board = TournamentUpdate.Offline(record, tournament.LastWinner, PlayType.PassAndPlay, "anna", "bo").Texts;
        TournamentTexts resumed = TournamentUpdate.Offline(record, null, PlayType.PassAndPlay, "anna", "bo").Texts;

        Assert.Equal((0, 1), (record.UserBoardsWon, record.OpponentBoardsWon));
        Assert.Equal("bo\nWON\nBOARD 1", board.PassAndPlayBoard);
        // Without a last winner there is nobody to name, so a resumed tournament leaves this text
        // empty.
        Assert.Equal("", resumed.PassAndPlayBoard);

        // Player one wins by 5 : 3 boards although the last board is given to player two, and the
        // final text names the tournament's winner. Player one's name is put in capitals, player
        // two's stays as entered.
        TournamentRecord eight = Boards([.. Repeat(5, (3, 0)), .. Repeat(3, (0, 2))]);
        TournamentTexts end = TournamentUpdate.Offline(eight, Side.Computer, PlayType.PassAndPlay, "anna", "bo").Texts;
        Assert.Equal(("ANNA HAS \nWON\nBOARD 8", "ANNA HAS WON THE TOURNAMENT"), (end.PassAndPlayBoard, end.Title));
        // A tournament ended by points, here 26 in one board, has no board text and only the title
        // names the winner.
        TournamentTexts lost = TournamentUpdate.Offline(Boards((0, 26)), Side.Computer, PlayType.PassAndPlay, "anna", "bo").Texts;
        Assert.Equal(("", "bo HAS WON THE TOURNAMENT"), (lost.PassAndPlayBoard, lost.Title));
    }

    [Fact]
    public void An_online_board_is_booked_for_this_device_s_side()
    {
        // This device plays Side.Computer, so a board won by that side must be stored as the
        // user's: 9 points become (9, 0) and the last winner becomes Side.User.
        var tournament = new TournamentBoards(TournamentRecord.Empty, new MatchRules(GameMode.Tournament, PlayType.Online, Level.Easy, LocalTeam: Side.Computer));

        tournament.BoardDecided(new BoardOutcome(Side.Computer, 9, 9));

        Assert.Equal([new BoardScore(9, 0)], tournament.Record.Boards);
        Assert.Equal(Side.User, tournament.LastWinner);
    }

    /// <summary>
    /// The colour depends on whether the number of boards played is odd: after 0 or 2 it is the
    /// first colour, after 1 or 7 the other one.
    /// </summary>
    [Theory]
    [InlineData(PieceColor.White, 0, PieceColor.White)]
    [InlineData(PieceColor.White, 1, PieceColor.Black)]
    [InlineData(PieceColor.White, 2, PieceColor.White)]
    [InlineData(PieceColor.Black, 7, PieceColor.White)]
    public void The_colours_change_every_board_by_the_play_type_s_own_count(PieceColor first, int played, PieceColor next)
    {
        Assert.Equal(next, TournamentColours.ForBoard(first, played));
        Assert.Equal(first, TournamentColours.Parse(TournamentColours.Format(first)));
    }

    [Fact]
    public void Clearing_takes_both_saved_tournaments_and_leaves_the_online_one()
    {
        Assert.Contains("TournamentBoardNo", TournamentKeys.ClearedTogether);
        Assert.Contains("TournamentBoardNoPassandPlay", TournamentKeys.ClearedTogether);
        Assert.Contains(TournamentKeys.Colour, TournamentKeys.ClearedTogether);
        Assert.DoesNotContain(TournamentKeys.ClearedTogether, k => k.EndsWith("Multi", StringComparison.Ordinal) || k == TournamentKeys.Level);
        // A computer standing in for an online opponent uses the very same key set as online play,
        // so clearing the offline tournaments leaves its progress alone too.
        Assert.Same(TournamentKeys.Online, TournamentKeys.For(PlayType.ComputerAsOnline));
    }

    /// <summary>
    /// The two numbers after the contest flag are the own and the opponent's stake. A contest ends
    /// at 15 points, while 20 points in a plain online tournament leave it in progress. The first
    /// row writes its coins as a sum: 340 less 500 plus both stakes of 100 gives 40. A draw returns
    /// the own stake of 100, and only contests have a score.
    /// </summary>
    public static TheoryData<string, (int, int)[], bool, int, int, TournamentOutcome, int, int, int?> Online() => new()
    {
        { "contest won by points after board 2", [(9, 0), (8, 0)], true, 100, 100, TournamentOutcome.Won, 340 - 500 + 200, 0, 1512 },
        { "contest won by points after board 3", [(8, 0), (0, 4), (8, 0)], true, 0, 0, TournamentOutcome.Won, -180, 0, 308 },
        { "contest lost by points after board 3", [(9, 0), (0, 7), (0, 8)], true, 0, 0, TournamentOutcome.Lost, 0, 0, -87 },
        { "contest ends at 15", [(0, 15)], true, 0, 0, TournamentOutcome.Lost, 0, 0, -(120 * 25 / 2 + 30) },
        { "online win after eight boards", [.. Repeat(5, (2, 0)), .. Repeat(2, (0, 1)), (2, 0)], false, 100, 100, TournamentOutcome.Won, -60, 5, null },
        { "online draw after eight boards", [.. Repeat(4, (2, 0)), .. Repeat(4, (0, 2))], false, 100, 300, TournamentOutcome.Draw, 100, 5, null },
        { "online goes on", [(20, 0)], false, 100, 100, TournamentOutcome.InProgress, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Online))]
    public void Online_and_contest_tournaments_pay_the_stakes_and_score_the_contest(
        string name, (int, int)[] boards, bool contest, int own, int theirs, TournamentOutcome outcome, int coins, int xp, int? score)
    {
        OnlineTournamentUpdate update = OnlineTournamentUpdate.Of(Boards(boards), null, contest, computerAsOnline: false, own, theirs);

        Assert.True((outcome, coins, xp, score) == (update.Standing.Outcome, update.Reward.Coins, update.Reward.Xp, update.ContestScore), name);
    }

    [Fact]
    public void The_online_page_counts_down_from_the_contest_s_target_and_an_opponent_who_leaves_pays_both_stakes()
    {
        OnlineTournamentUpdate update = OnlineTournamentUpdate.Of(Boards((6, 0), (0, 2)), Side.Computer, true, computerAsOnline: true, 0, 0);

        // The contest's target is 15 and the user has 6 points, which leaves 9.
        Assert.Equal("Gain 9 more points to \nwin the tournament", update.Texts.GainPoints);
        Assert.Equal("Board 3 will start in few seconds...", update.Texts.Question);
        Assert.Equal("YOU HAVE \nLOST\nBOARD 2", update.Texts.ResultText);
        // The difference is 6 - 2 = 4 points, and two of the eight boards are played, which leaves
        // 6.
        Assert.Equal((4, 6), (update.ScoreDifference, update.BoardsLeft));
        Assert.Equal(new TournamentReward(300, 0), TournamentRewards.OpponentLeft(100, 200, contest: true));
        // True is written as 1 and the null last argument as 2, so a missing value still fills its
        // field.
        Assert.Equal("1|9|4|0|2*", ContestPlayRecord.Format(true, 9, 4, 0, null));
    }
}
