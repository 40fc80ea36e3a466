using System.Globalization;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The points of one board: the winner's score and the loser's 0.</summary>
public readonly record struct BoardScore(int User, int Opponent);

/// <summary>What a play type's saved tournament holds in the preferences, under its <see cref="TournamentKeys"/>.</summary>
/// <param name="UserPoints">Each board's points of the user (player 1), joined by "|"; null while no board is played.</param>
/// <param name="BoardCount">Boards played; its presence marks a saved tournament.</param>
public sealed record TournamentStored(string? UserPoints, string? OpponentPoints, int? BoardCount, int? UserBoards, int? OpponentBoards);

/// <summary>A tournament's progress: the points of every decided board, in order, and the boards each side won.</summary>
public sealed class TournamentRecord
{
    private readonly BoardScore[] _boards;

    private TournamentRecord(BoardScore[] boards, int userBoards, int opponentBoards)
    {
        _boards = boards;
        UserBoardsWon = userBoards;
        OpponentBoardsWon = opponentBoards;
    }

    public static TournamentRecord Empty { get; } = new([], 0, 0);

    public IReadOnlyList<BoardScore> Boards => _boards;
    public int BoardsPlayed => _boards.Length;
    public int UserTotal => _boards.Sum(b => b.User);
    public int OpponentTotal => _boards.Sum(b => b.Opponent);

    /// <summary>Boards won, each counted once, for its winner.</summary>
    public int UserBoardsWon { get; }
    public int OpponentBoardsWon { get; }

    /// <summary>A decided board: the winner's score goes in the winner's column and 0 in the other.</summary>
    public TournamentRecord WithBoard(Side winner, int score)
    {
        var board = winner == Side.User ? new BoardScore(score, 0) : new BoardScore(0, score);
        return new TournamentRecord([.. _boards, board],
            UserBoardsWon + (winner == Side.User ? 1 : 0), OpponentBoardsWon + (winner == Side.User ? 0 : 1));
    }

    /// <summary>Reads a saved tournament. Missing values count as no boards and 0 boards won; an unreadable entry
    /// counts 0, and the shorter column is filled with 0s so that every board has both.</summary>
    public static TournamentRecord Read(TournamentStored stored)
    {
        int[] user = Entries(stored.UserPoints), opponent = Entries(stored.OpponentPoints);
        var boards = new BoardScore[Math.Max(user.Length, opponent.Length)];
        for (int i = 0; i < boards.Length; i++)
            boards[i] = new BoardScore(i < user.Length ? user[i] : 0, i < opponent.Length ? opponent[i] : 0);
        return new TournamentRecord(boards, Math.Max(stored.UserBoards ?? 0, 0), Math.Max(stored.OpponentBoards ?? 0, 0));
    }

    public TournamentStored ToStored() => new(
        Column(b => b.User), Column(b => b.Opponent), BoardsPlayed, UserBoardsWon, OpponentBoardsWon);

    private string? Column(Func<BoardScore, int> points) =>
        _boards.Length == 0 ? null : string.Join('|', _boards.Select(b => points(b).ToString(CultureInfo.InvariantCulture)));

    private static int[] Entries(string? text) => string.IsNullOrEmpty(text)
        ? []
        : [.. text.Split('|').Select(e => int.TryParse(e, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0)];
}
