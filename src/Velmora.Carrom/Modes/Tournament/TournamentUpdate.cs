using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The result page of a single-player or pass-and-play tournament after a board, or when a saved
/// tournament is continued: where it stands, what it pays and what the page says.</summary>
/// <param name="CurrentBoard">The table's cell of the board just played (0 to 7), or -1 before the first.</param>
/// <param name="ClearsSaved">The tournament is decided: its keys go in the same write as the payment, so that it
/// can never be continued and paid again.</param>
public sealed record TournamentUpdate(TournamentStanding Standing, TournamentReward Reward, TournamentTexts Texts, int CurrentBoard, bool ClearsSaved)
{
    /// <param name="freshWinner">The winner of the board just decided, or null when a saved tournament is continued.</param>
    public static TournamentUpdate Offline(TournamentRecord record, Side? freshWinner, PlayType play, string player1 = "", string player2 = "")
    {
        TournamentStanding standing = TournamentStanding.Of(record);
        bool passAndPlay = play == PlayType.PassAndPlay;
        int n = record.BoardsPlayed, user = record.UserTotal;
        // Once decided, the board texts follow the tournament's winner; a draw names the board's own winner.
        Side? named = standing.Outcome switch
        {
            TournamentOutcome.Won => Side.User,
            TournamentOutcome.Lost => Side.Computer,
            _ => freshWinner,
        };
        string resultText = named is { } side ? TournamentTexts.BoardResult(side, n) : TournamentTexts.BoardReached(n);
        string earned = TournamentTexts.Earned(named is null ? user : named == Side.User && n > 0 ? record.Boards[^1].User : 0);
        var texts = new TournamentTexts(
            resultText,
            earned,
            TournamentTexts.Gain(user, TournamentStanding.Target),
            TournamentTexts.TitleOf(standing.Outcome, passAndPlay, player1, player2),
            standing.IsDecided ? TournamentTexts.NewTournamentQuestion : "DO YOU WANT TO PLAY BOARD " + TournamentTexts.Number(n + 1) + " ?",
            passAndPlay ? PassAndPlayBoard(standing, named, n, player1, player2) : "");
        return new TournamentUpdate(standing, TournamentRewards.Offline(standing, user), texts, n - 1, standing.IsDecided);
    }

    private static string PassAndPlayBoard(TournamentStanding standing, Side? named, int n, string player1, string player2)
    {
        if (named is null || n == 0 || standing.ByPoints) return "";
        string board = TournamentTexts.Number(n);
        if (!standing.IsDecided)
            return (named == Side.User ? player1 : player2) + "\nWON\nBOARD " + board;
        return (named == Side.User ? player1.ToUpperInvariant() : player2) + " HAS \nWON\nBOARD " + board;
    }
}
