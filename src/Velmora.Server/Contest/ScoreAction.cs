using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Contest;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Contest;

/// <summary>
/// "ZentorONScoreUpdate": one score for a match that this server issued to this player, inside the
/// window it was issued in. The enciphered fields must say what the clear ones say. A score may be
/// negative (a lost or quit match).
/// </summary>
internal sealed class ScoreAction(ContestCalendar calendar, ContestStandings standings, VelmoraDb db, WriteGate gate, IClock clock) : IContestAction
{
    public const string Refused = "This score could not be counted.";
    public const string AlreadyScored = "This match has already been counted.";
    public const string WindowClosed = "This qualifier has closed.";

    /// <summary>Contest scores stay within what a match can give.</summary>
    private const long MaxScore = 1_000_000;

    public string Name => ContestAction.ScoreUpdate;

    public bool NeedsPlayer => true;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        var form = request.Form;
        var account = request.Account!;
        if (!form.Long(ContestField.Score, out var score, -MaxScore, MaxScore)
            || !Matches(form, ContestField.EncipheredScore, ContestField.ScoreKey, score)
            || !form.Long(ContestField.Timestamp, out var stamp, 0, long.MaxValue / 2)
            || !Matches(form, ContestField.EncipheredTimestamp, ContestField.TimestampKey, stamp)
            || !form.Text(ContestField.MatchId, out var matchId, 64)
            || !form.OptionalText(ContestField.PlayString, out _, 2000) || !form.OptionalText(ContestField.OpponentName, out _, 64))
            return Refusal(Refused);

        int windowNumber;
        using (await gate.EnterAsync(request.Aborted))
        {
            var match = await db.ContestMatches.FindAsync([matchId], request.Aborted);
            if (match is null || match.AccountId != account.Id)
                return Refusal(Refused);
            if (match.Score is not null)
                return Refusal(AlreadyScored);
            var window = calendar.Windows.FirstOrDefault(w => w.Number == match.Window);
            if (window is null || calendar.Now > window.Closes)
                return Refusal(WindowClosed);
            windowNumber = window.Number;
            match.Score = score;
            match.ScoredAt = clock.UtcNow;
            await db.SaveChangesAsync(request.Aborted);
        }
        var total = await standings.TotalAsync(windowNumber, account.Id, request.Aborted);
        return ContestResult.Ok(Answer("1", "", total).Add(ContestKey.Score, score));
    }

    /// <summary>True when the enciphered field, under its key digit (1 to 9), reads as <paramref name="clear"/>.</summary>
    private static bool Matches(Api.FormFields form, string field, string keyField, long clear) =>
        form.Long(keyField, out var key, 1, PointsCipher.LargestDrawnKey)
        && form.Text(field, out var text, 80)
        && PointsCipher.TryDecipher(text, (int)key, out var value) && value == clear;

    private static ContestResult Refusal(string message) => ContestResult.Ok(Answer("2", message, 0));

    private static AnswerBuilder Answer(string status, string message, long total) => new AnswerBuilder("", status)
        .Add(ContestKey.ScoreMessage, message)
        .Add(ContestKey.Multiplier, "1")
        .Add(ContestKey.CurrentScore, total);
}
