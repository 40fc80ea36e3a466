/*
 * Carries the log-in sync's answer between its JSON body and a typed record. ToJson writes the
 * keys and TryParse reads the same ones back, so a key changed in one must change in the other.
 * Parsing is all or nothing: the record is built only after the status, numbers and texts have
 * passed, and a refused body gives false and null.
 */
using System.Diagnostics.CodeAnalysis;
using Velmora.Protocol.Records;

namespace Velmora.Protocol.Backend;

/// <summary>
/// The log-in sync's answer. <see cref="TryParse"/> checks every key before the game applies any of it.
/// <see cref="Coins"/> already includes <see cref="Bonus"/>, the daily bonus paid by this request.
/// </summary>
public sealed record GetUidAnswer(
    bool Created,
    int UserId,
    long Coins,
    long Xp,
    string BoardsOwned,
    string StrikersOwned,
    string TrickString,
    string UniqueId,
    long Bonus,
    string BonusTitle,
    string BonusDesc,
    long RewardedVideoCoins,
    int EnableChat)
{
    /// <summary>
    /// Created has no key of its own: it travels as status "2", which TryParse turns back into the
    /// flag.
    /// </summary>
    public string ToJson() =>
        new AnswerBuilder(BackendAction.GetUid, Created ? "2" : StatusAnswer.Success)
            .Add(AnswerKey.UserId, UserId)
            .Add(AnswerKey.Coins, Coins)
            .Add(AnswerKey.Xp, Xp)
            .Add(AnswerKey.BoardsOwned, BoardsOwned)
            .Add(AnswerKey.StrikersOwned, StrikersOwned)
            .Add(AnswerKey.TrickString, TrickString)
            .Add(AnswerKey.UniqueId, UniqueId)
            .Add(AnswerKey.Bonus, Bonus)
            .Add(AnswerKey.BonusTitle, BonusTitle)
            .Add(AnswerKey.BonusDesc, BonusDesc)
            .Add(AnswerKey.RewardedVideoCoins, RewardedVideoCoins)
            .Add(AnswerKey.EnableChat, EnableChat)
            .ToJson();

    public static bool TryParse(string? body, [NotNullWhen(true)] out GetUidAnswer? answer)
    {
        answer = null;
        if (!AnswerObject.TryRead(body, BackendAction.GetUid, out var a) || a.Status is not ("1" or "2"))
            return false;
        // One missing or unreadable number refuses the whole answer. Amounts may be 0 but the id
        // may not, and EnableChat may be any int.
        if (!a.TryInt(AnswerKey.UserId, out var userId) || userId <= 0
            || !a.TryLong(AnswerKey.Coins, out var coins) || coins < 0
            || !a.TryLong(AnswerKey.Xp, out var xp) || xp < 0
            || !a.TryLong(AnswerKey.Bonus, out var bonus) || bonus < 0
            || !a.TryLong(AnswerKey.RewardedVideoCoins, out var videoCoins) || videoCoins < 0
            || !a.TryInt(AnswerKey.EnableChat, out var chat))
            return false;
        var boards = a.Text(AnswerKey.BoardsOwned);
        var strikers = a.Text(AnswerKey.StrikersOwned);
        var trick = a.Text(AnswerKey.TrickString);
        var unique = a.Text(AnswerKey.UniqueId);
        var title = a.Text(AnswerKey.BonusTitle);
        var desc = a.Text(AnswerKey.BonusDesc);
        // Empty board, striker and trick texts skip the format check, but missing ones are
        // refused. The unique id needs content; the bonus texts may be empty.
        if (boards is null || (boards.Length > 0 && !BoardList.TryParse(boards, out _))
            || strikers is null || (strikers.Length > 0 && !StrikerList.TryParse(strikers, out _))
            || trick is null || (trick.Length > 0 && !TrickProgressUpload.IsWellFormed(trick))
            || string.IsNullOrEmpty(unique) || title is null || desc is null)
            return false;
        // Arguments go by position: swapping two longs, such as coins and xp, would still compile.
        answer = new GetUidAnswer(a.Status == "2", userId, coins, xp, boards, strikers, trick, unique, bonus, title,
            desc, videoCoins, chat);
        return true;
    }
}
