namespace Velmora.Carrom.Modes.Tournament;

public enum TournamentOutcome
{
    InProgress,
    Won,
    Lost,
    Draw,
}

/// <summary>How a tournament stands after its last decided board, seen from the user (player 1, or this device).</summary>
/// <param name="ByPoints">Decided by a total reaching the target, rather than after eight boards.</param>
public sealed record TournamentStanding(TournamentOutcome Outcome, bool ByPoints = false)
{
    public const int Boards = 8;
    public const int Target = 25;

    /// <summary>The contest's tournament ends at a lower total.</summary>
    public const int ContestTarget = 15;

    public bool IsDecided => Outcome != TournamentOutcome.InProgress;

    /// <summary>The first side whose total reaches the target wins; after eight boards (or more, should a record
    /// hold more) the boards won decide, then the totals, and equal totals are a draw.</summary>
    public static TournamentStanding Of(TournamentRecord record, int target = Target)
    {
        int user = record.UserTotal, opponent = record.OpponentTotal;
        if (user >= target || opponent >= target)
            return new(user >= target ? TournamentOutcome.Won : TournamentOutcome.Lost, ByPoints: true);
        if (record.BoardsPlayed < Boards)
            return new(TournamentOutcome.InProgress);
        int u = record.UserBoardsWon, a = record.OpponentBoardsWon;
        if (u == a && user == opponent) return new(TournamentOutcome.Draw);
        return new(u > a || u == a && user > opponent ? TournamentOutcome.Won : TournamentOutcome.Lost);
    }
}
