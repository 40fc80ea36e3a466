using System.Globalization;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The texts of the tournament's result page.</summary>
/// <param name="ResultText">The board just played, or the board reached.</param>
/// <param name="GainPoints">The points still needed, or "Tournament Won".</param>
/// <param name="Title">The tournament's outcome, or "TOURNAMENT" while it goes on.</param>
/// <param name="Question">What the buttons under the table offer.</param>
/// <param name="PassAndPlayBoard">Pass and play: the board's winner by name; elsewhere "".</param>
public sealed record TournamentTexts(string ResultText, string EarnedPoints, string GainPoints, string Title, string Question, string PassAndPlayBoard)
{
    public const string NewTournamentQuestion = "DO YOU WANT TO START A NEW TOURNAMENT ?";
    public const string PlayAgainQuestion = "DO YOU WANT TO PLAY AGAIN?";

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string BoardResult(Side winner, int board) =>
        (winner == Side.User ? "YOU HAVE \nWON\nBOARD " : "YOU HAVE \nLOST\nBOARD ") + Number(board);

    internal static string BoardReached(int board) =>
        board > 0 ? "YOU HAVE \nCOMPLETED\nBOARD " + Number(board) : "YOU HAVE \nTO PLAY\nBOARD 1";

    internal static string Earned(int points) => "YOU EARNED : " + Number(points) + " POINTS";

    internal static string Gain(int userTotal, int target) => userTotal <= target
        ? "Gain " + Number(target - userTotal) + " more points to \nwin the tournament"
        : "Tournament Won";

    /// <summary>The title; in pass and play the winner is named, player 1 in capitals, player 2 as entered.</summary>
    internal static string TitleOf(TournamentOutcome outcome, bool passAndPlay, string player1, string player2) => outcome switch
    {
        TournamentOutcome.Won => passAndPlay ? player1.ToUpperInvariant() + " HAS WON THE TOURNAMENT" : "YOU HAVE WON THE TOURNAMENT",
        TournamentOutcome.Lost => passAndPlay ? player2 + " HAS WON THE TOURNAMENT" : "YOU HAVE LOST THE TOURNAMENT",
        TournamentOutcome.Draw => "DRAW",
        _ => "TOURNAMENT",
    };

    /// <summary>The analytics of a single-player board: boards 1, 3 and 6 are logged, by level.</summary>
    public static (string Name, string Key, string Value)? BoardCompletedEvent(Level level, int board)
    {
        if (board is not (1 or 3 or 6)) return null;
        string name = "Tourn_SP_" + level switch { Level.Easy => "EASY", Level.Medium => "MED", _ => "HARD" };
        return (name, name + "_Action", name + "_Board" + Number(board) + "completed");
    }
}
