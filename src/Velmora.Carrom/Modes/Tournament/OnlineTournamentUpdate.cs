using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The result page of an online tournament (also against the computer shown as an online player, and in
/// the contest) after a board: where it stands, what it pays and the contest's score.</summary>
/// <param name="ContestScore">In the contest, the score to store and submit once decided (a loss negative, and
/// only for a signed-in player); otherwise null.</param>
/// <param name="BoardsLeft">The contest summary's boards left.</param>
public sealed record OnlineTournamentUpdate(
    TournamentStanding Standing, TournamentReward Reward, TournamentTexts Texts, int CurrentBoard, int? ContestScore, int BoardsLeft)
{
    /// <summary>The contest summary's difference of the totals.</summary>
    public int ScoreDifference { get; init; }

    /// <summary>The other side left the tournament: its empty cells and totals show "-", and nothing more is to be played.</summary>
    public bool OpponentLeft { get; init; }

    /// <summary>The tournament won because the other side left it: both stakes, and in the contest its own score for such a win.</summary>
    public static OnlineTournamentUpdate OpponentGone(TournamentRecord record, bool contest, int ownStake, int opponentStake)
    {
        int n = record.BoardsPlayed;
        var standing = new TournamentStanding(TournamentOutcome.Won);
        var texts = new TournamentTexts("", "", "", TournamentTexts.TitleOf(TournamentOutcome.Won, false, "", ""), "", "");
        return new OnlineTournamentUpdate(standing, TournamentRewards.OpponentLeft(ownStake, opponentStake, contest), texts, n - 1,
            contest ? TournamentRewards.ContestOpponentLeftScore : null, TournamentStanding.Boards - n)
        {
            OpponentLeft = true,
        };
    }

    /// <param name="freshWinner">The winner of the board just decided (as this device sees it), or null.</param>
    public static OnlineTournamentUpdate Of(
        TournamentRecord record, Side? freshWinner, bool contest, bool computerAsOnline, int ownStake, int opponentStake)
    {
        int target = contest ? TournamentStanding.ContestTarget : TournamentStanding.Target;
        TournamentStanding standing = TournamentStanding.Of(record, target);
        int n = record.BoardsPlayed, user = record.UserTotal;
        Side? named = standing is { ByPoints: true, Outcome: TournamentOutcome.Won } ? Side.User
            : standing is { ByPoints: true } ? Side.Computer
            : freshWinner;
        string question = standing.IsDecided ? TournamentTexts.PlayAgainQuestion
            : computerAsOnline ? "Board " + TournamentTexts.Number(n + 1) + " will start in few seconds..."
            : "";
        var texts = new TournamentTexts(
            named is { } side ? TournamentTexts.BoardResult(side, n) : TournamentTexts.BoardReached(n),
            TournamentTexts.Earned(named == Side.User && n > 0 ? record.Boards[^1].User : 0),
            TournamentTexts.Gain(user, target),
            TournamentTexts.TitleOf(standing.Outcome, false, "", ""),
            question,
            "");
        int? score = !contest ? null : standing.Outcome switch
        {
            TournamentOutcome.Won => TournamentRewards.ContestWinScore(user, n, standing.ByPoints),
            TournamentOutcome.Lost => -TournamentRewards.ContestLossScore(user, record.OpponentTotal, n),
            _ => null,
        };
        return new OnlineTournamentUpdate(
            standing, TournamentRewards.Online(standing, user, ownStake, opponentStake, contest), texts, n - 1, score,
            TournamentStanding.Boards - n)
        {
            ScoreDifference = user - record.OpponentTotal,
        };
    }
}
