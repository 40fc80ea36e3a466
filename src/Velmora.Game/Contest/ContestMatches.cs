using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// A contest match's start and score with the contest's server. The match id of a start is kept
/// until the next start, which clears it first: a refused start leaves no id, and its score is refused
/// rather than counted for the match before.
/// </summary>
/// <param name="openLeaderboard">Opens the contest's standings, as the result of a contest match asks.</param>
public sealed class ContestMatches(ContestClient client, ContestSync sync, Preferences preferences, Popup popup, Toasts toasts,
    Routines routines, Scope scope, Random random, Action openLeaderboard) : IContestMatches
{
    public const string StartFailed = "ZentorMatchStartFailed";

    public string MatchId { get; private set; } = "";

    public string Multiplier { get; private set; } = "";

    public string Total { get; private set; } = "";

    /// <summary>Whether this match's score has gone in; a forfeit after it changes nothing.</summary>
    public bool IsScored { get; private set; }

    public void MatchStarting()
    {
        MatchId = "";
        IsScored = false;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(ContestRequests.MatchStart(client.Asker)).ConfigureAwait(false);
            if (answer is null)
                return;
            if (ContestAnswer.StatusOf(answer) == 1 && answer.Text(ContestKey.MatchId) is { Length: > 0 } id)
                MatchId = id;
            else
                toasts.Show(StartFailed);
        });
    }

    public void OpenLeaderboard() => openLeaderboard();

    public void Forfeit(string opponentName)
    {
        if (!IsScored)
            SubmitScore(IContestMatches.QuitScore, "", opponentName);
    }

    public void SubmitScore(int score, string playRecord, string opponentName)
    {
        IsScored = true;
        preferences.SetInt(ContestKeys.Score, score);
        var stored = preferences.GetInt(ContestKeys.Score);
        var form = ContestRequests.ScoreUpdate(client.Asker, stored, sync.Now, opponentName, MatchId, playRecord, random.Next);
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(form).ConfigureAwait(false);
            if (answer is null)
                return;
            if (double.TryParse(answer.Text(ContestKey.Multiplier), NumberStyles.Float, CultureInfo.InvariantCulture, out var calc))
                Multiplier = calc.ToString("0.############", CultureInfo.InvariantCulture) + "x";
            Total = (answer.Text(ContestKey.CurrentScore) ?? "") + " XP";
            if (ContestAnswer.StatusOf(answer) == 2)
                popup.Show(new PopupMessage(answer.Text(ContestKey.ScoreMessage) ?? "") { IsContestMessage = true });
        });
    }
}
