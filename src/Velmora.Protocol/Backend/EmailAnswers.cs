/*
 * Turns the answers for account creation, passcode sending, user fetching and provider sign-in
 * into JSON and back. Each record pairs a ToJson, which writes through AnswerBuilder, with a
 * static TryParse, which reads through AnswerObject under the same action name, so a key or code
 * changed in one must change in the other. TryParse returns false with a null answer when the body
 * cannot be read or a required value is missing or out of range. A refusal the protocol knows,
 * such as an e-mail in use, is a successful parse, so callers must check Outcome as well as the
 * return value.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velmora.Protocol.Backend;

/// <summary>
/// Travels as the status text, "1" or "2", and not as the enum's number, unlike the two outcomes
/// further down.
/// </summary>
public enum CreateUserOutcome
{
    Created,
    EmailInUse,
}

/// <summary>"CreateUser": status "1" with the new account, or "2" when the e-mail is in use.</summary>
public sealed record CreateUserAnswer(CreateUserOutcome Outcome, int UserId = 0, long Coins = 0, long Xp = 0,
    long Bonus = 0, string BonusText = "", string Picture = "")
{
    /// <summary>
    /// An e-mail in use is written as a bare status, so any account values set on the record are
    /// dropped and read back as 0 or "".
    /// </summary>
    public string ToJson() => Outcome == CreateUserOutcome.EmailInUse
        ? StatusAnswer.Json(BackendAction.CreateUser, "2")
        : new AnswerBuilder(BackendAction.CreateUser, StatusAnswer.Success)
            .Add(AnswerKey.UserId, UserId).Add(AnswerKey.Coins, Coins).Add(AnswerKey.Xp, Xp)
            .Add(AnswerKey.Bonus, Bonus).Add(AnswerKey.BonusText, BonusText).Add(AnswerKey.Picture, Picture)
            .ToJson();

    public static bool TryParse(string? body, [NotNullWhen(true)] out CreateUserAnswer? answer)
    {
        answer = null;
        if (!AnswerObject.TryRead(body, BackendAction.CreateUser, out var a))
            return false;
        if (a.Status == "2")
        {
            answer = new CreateUserAnswer(CreateUserOutcome.EmailInUse);
            return true;
        }
        // The id must be above 0, while coins, XP and bonus may be 0. A Created answer left with
        // its default UserId of 0 can therefore be written but is refused here.
        if (a.Status != StatusAnswer.Success
            || !a.TryInt(AnswerKey.UserId, out var userId) || userId <= 0
            || !a.TryLong(AnswerKey.Coins, out var coins) || coins < 0
            || !a.TryLong(AnswerKey.Xp, out var xp) || xp < 0
            || !a.TryLong(AnswerKey.Bonus, out var bonus) || bonus < 0)
            return false;
        // The two texts are optional: a missing one becomes "" and does not fail the answer.
        answer = new CreateUserAnswer(CreateUserOutcome.Created, userId, coins, xp, bonus,
            a.Text(AnswerKey.BonusText) ?? "", a.Text(AnswerKey.Picture) ?? "");
        return true;
    }
}

/// <summary>
/// The numbers are the wire codes: ToJson casts them into "type" and TryParse matches them as text,
/// so renumbering a member breaks the exchange.
/// </summary>
public enum PasscodeOutcome
{
    Sent = 0,
    NotRegistered = 1,
}

/// <summary>"SendPasscode": status "1" and "response" "type" "0" sent or "1" not registered.</summary>
public sealed record SendPasscodeAnswer(PasscodeOutcome Outcome)
{
    /// <summary>
    /// The status is "1" even for NotRegistered, so StatusAnswer.IsSuccess is true for both
    /// outcomes and only "type" tells them apart.
    /// </summary>
    public string ToJson() => new AnswerBuilder(BackendAction.SendPasscode, StatusAnswer.Success)
        .Add(AnswerKey.Response, AnswerBuilder.Inner().Add(AnswerKey.Type, (int)Outcome))
        .ToJson();

    public static bool TryParse(string? body, [NotNullWhen(true)] out SendPasscodeAnswer? answer)
    {
        answer = null;
        if (!AnswerObject.TryRead(body, BackendAction.SendPasscode, out var a) || a.Status != StatusAnswer.Success)
            return false;
        // A missing "response" gives null here just as an unknown type does, so {"type":"2"} fails
        // the parse.
        answer = a.Object(AnswerKey.Response)?.Text(AnswerKey.Type) switch
        {
            "0" => new SendPasscodeAnswer(PasscodeOutcome.Sent),
            "1" => new SendPasscodeAnswer(PasscodeOutcome.NotRegistered),
            _ => null,
        };
        return answer is not null;
    }
}

/// <summary>
/// Cast to "type" in the same way, so these values are fixed by the protocol too.
/// </summary>
public enum FetchOutcome
{
    Found = 0,
    NotRegistered = 1,
    WrongPasscode = 2,
}

/// <summary>"FetchUser": "response" "type" "0" with the account, "1" not registered, "2" a wrong passcode.</summary>
public sealed record FetchUserAnswer(FetchOutcome Outcome, int UserId = 0, string UserName = "", string Picture = "")
{
    public string ToJson()
    {
        var response = AnswerBuilder.Inner().Add(AnswerKey.Type, (int)Outcome);
        // Add changes the builder in place, so its return value can be ignored. Other outcomes
        // carry "type" alone.
        if (Outcome == FetchOutcome.Found)
            response.Add(AnswerKey.UserId, UserId).Add(AnswerKey.UserName, UserName).Add(AnswerKey.Picture, Picture);
        return new AnswerBuilder(BackendAction.FetchUser, StatusAnswer.Success).Add(AnswerKey.Response, response).ToJson();
    }

    public static bool TryParse(string? body, [NotNullWhen(true)] out FetchUserAnswer? answer)
    {
        answer = null;
        if (!AnswerObject.TryRead(body, BackendAction.FetchUser, out var a) || a.Status != StatusAnswer.Success
            || a.Object(AnswerKey.Response) is not { } r)
            return false;
        switch (r.Text(AnswerKey.Type))
        {
            case "0":
                // The name must be present but may be empty; only the picture may be missing.
                if (!r.TryInt(AnswerKey.UserId, out var id) || id <= 0 || r.Text(AnswerKey.UserName) is not { } name)
                    return false;
                answer = new FetchUserAnswer(FetchOutcome.Found, id, name, r.Text(AnswerKey.Picture) ?? "");
                return true;
            case "1":
                answer = new FetchUserAnswer(FetchOutcome.NotRegistered);
                return true;
            case null:
                return false;
            // Any other type counts as a wrong passcode, so "2" and "7" read alike, whereas
            // SendPasscodeAnswer rejects unknown types.
            default:
                answer = new FetchUserAnswer(FetchOutcome.WrongPasscode);
                return true;
        }
    }
}

/// <summary>A stand-in provider's new identity: its id, the secret that proves it, and the name it shows.</summary>
public sealed record ProviderAnswer(string Id, string Secret, string UserName)
{
    public const string Name = "provider";

    public string ToJson() => new AnswerBuilder(Name, StatusAnswer.Success)
        .Add(AnswerKey.Id, Id).Add(AnswerKey.Secret, Secret).Add(AnswerKey.UserName, UserName).ToJson();

    public static bool TryParse(string? body, [NotNullWhen(true)] out ProviderAnswer? answer)
    {
        answer = null;
        // The secret must not be empty, but an empty name passes. ToJson checks none of this, so a
        // malformed id shows up only when the answer is read.
        if (!AnswerObject.TryRead(body, Name, out var a) || a.Status != StatusAnswer.Success
            || a.Text(AnswerKey.Id) is not { } id || !ProviderIds.IsValid(id)
            || a.Text(AnswerKey.Secret) is not { Length: > 0 } secret || a.Text(AnswerKey.UserName) is not { } name)
            return false;
        answer = new ProviderAnswer(id, secret, name);
        return true;
    }
}

/// <summary>Provider ids are digits, at least five, and longer than any backend id can be.</summary>
public static class ProviderIds
{
    public const int Length = 15;

    /// <summary>
    /// Exactly 15 digits with no leading zero, so 100000000000000 is the lowest valid id. The int
    /// user ids above end at 2147483647, ten digits, so the two kinds cannot collide.
    /// </summary>
    public static bool IsValid(string? id) => id is { Length: Length } && id[0] != '0' && id.All(char.IsAsciiDigit);
}
