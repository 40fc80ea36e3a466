namespace Velmora.Game.Shell;

/// <summary>
/// The contest's side of a contest match, for the code that plays it: announce the match when it
/// starts (not when a tournament goes on), then submit its score once it is decided or quit.
/// </summary>
public interface IContestMatches
{
    /// <summary>What a quit contest match scores.</summary>
    const int QuitScore = -150;

    /// <summary>The multiplier of the last answered score, such as "1.5x"; empty before one.</summary>
    string Multiplier { get; }

    /// <summary>The player's contest total of the last answered score, such as "308 XP"; empty before one.</summary>
    string Total { get; }

    /// <summary>Announces a new contest match; the previous match's id is dropped first, so a failed start sends no score to it.</summary>
    void MatchStarting();

    /// <summary>Stores the contest score and submits it with the match's record ("1|9|4|0|0*" a board) and the opponent's name.</summary>
    void SubmitScore(int score, string playRecord, string opponentName);

    /// <summary>Leaving a contest match before its score went in (the pause's quit, the result's home or back key) scores -150.</summary>
    void Forfeit(string opponentName);

    /// <summary>The contest result's leaderboard button: the contest's standings over the result.</summary>
    void OpenLeaderboard()
    {
    }
}

/// <summary>
/// Hands the contest's seam to code built before the contest: calls go to <see cref="Target"/>, which
/// the app sets once the contest is built.
/// </summary>
public sealed class ContestMatchesRelay : IContestMatches
{
    public IContestMatches? Target { get; set; }

    private IContestMatches Contest => Target ?? throw new InvalidOperationException("A contest match was played before the contest was built.");

    public string Multiplier => Contest.Multiplier;

    public string Total => Contest.Total;

    public void MatchStarting() => Contest.MatchStarting();

    public void SubmitScore(int score, string playRecord, string opponentName) => Contest.SubmitScore(score, playRecord, opponentName);

    public void Forfeit(string opponentName) => Contest.Forfeit(opponentName);

    public void OpenLeaderboard() => Contest.OpenLeaderboard();
}
