namespace Velmora.Protocol.Backend;

/// <summary>The kinds of advert an operator can list.</summary>
public enum AdvertKind
{
    /// <summary>A clip that pays when it is watched to the end.</summary>
    Rewarded,
    /// <summary>A strip at the top of the menus.</summary>
    Banner,
    /// <summary>A clip between pages that pays nothing.</summary>
    Interstitial,
}

/// <summary>One advert of the operator's list, drawn by the game: a clip of some seconds, or a banner.</summary>
public sealed record AdvertEntry(AdvertKind Kind, int Seconds, string Title, string Text)
{
    public const int MaxSeconds = 60;
    public const int MaxTextLength = 120;

    private static readonly (AdvertKind Kind, string Wire)[] Wires =
        [(AdvertKind.Rewarded, "rewarded"), (AdvertKind.Banner, "banner"), (AdvertKind.Interstitial, "interstitial")];

    public static string ToWire(AdvertKind kind) => Wires.First(w => w.Kind == kind).Wire;

    public static bool TryParseKind(string? text, out AdvertKind kind)
    {
        var found = Wires.FirstOrDefault(w => w.Wire == text);
        kind = found.Kind;
        return found.Wire is not null;
    }

    public AnswerBuilder ToAnswer() => AnswerBuilder.Inner()
        .Add(AnswerKey.AdvertKind, ToWire(Kind))
        .Add(AnswerKey.AdvertSeconds, Seconds)
        .Add(AnswerKey.AdvertTitle, Title)
        .Add(AnswerKey.AdvertText, Text);

    /// <summary>Reads one entry; null when any part is missing or out of range.</summary>
    public static AdvertEntry? From(AnswerObject item) =>
        TryParseKind(item.Text(AnswerKey.AdvertKind), out var kind)
        && item.TryInt(AnswerKey.AdvertSeconds, out var seconds) && seconds is >= 0 and <= MaxSeconds
        && item.Text(AnswerKey.AdvertTitle) is { Length: <= MaxTextLength } title
        && item.Text(AnswerKey.AdvertText) is { Length: <= MaxTextLength } text
            ? new AdvertEntry(kind, seconds, title, text)
            : null;
}

/// <summary>The "GetAdControl" answer: the packed switches, the forced-update text and the advert list.</summary>
public sealed record AdControlAnswer(string Status, string Controls, string? UpdateText, IReadOnlyList<AdvertEntry> Adverts)
{
    public bool IsSuccess => Status == StatusAnswer.Success;

    /// <summary>Reads the answer; null when the body is not one. Entries of the list that do not read are skipped.</summary>
    public static AdControlAnswer? TryRead(string? body)
    {
        if (!AnswerObject.TryRead(body, BackendAction.GetAdControl, out var answer))
            return null;
        var adverts = (answer.List(AnswerKey.Adverts) ?? []).Select(AdvertEntry.From).OfType<AdvertEntry>().ToList();
        return new AdControlAnswer(answer.Status, answer.Text(AnswerKey.Controls) ?? "", answer.Text(AnswerKey.UpdateText), adverts);
    }
}

/// <summary>
/// The "carromoffer" answer: boards and strikers lent free until a moment in Unix seconds. Each list is
/// a switch ("0" off) followed by item numbers, joined by "|".
/// </summary>
public sealed record OfferAnswer(int Status, string Boards, long BoardsEnd, string Strikers, long StrikersEnd)
{
    /// <summary>The highest board number of the game (boards count from 0).</summary>
    public const int LastBoard = 14;

    /// <summary>The highest striker number of the game (strikers count from 1).</summary>
    public const int LastStriker = 21;

    public static OfferAnswer? TryRead(string? body)
    {
        if (!AnswerObject.TryRead(body, BackendAction.CarromOffer, out var answer))
            return null;
        if (!answer.TryInt(AnswerKey.Status, out var status))
            status = 0;
        answer.TryLong(AnswerKey.BoardUnlockTime, out var boardsEnd);
        answer.TryLong(AnswerKey.StrikerUnlockTime, out var strikersEnd);
        return new OfferAnswer(status, answer.Text(AnswerKey.BoardUnlock) ?? "0", boardsEnd, answer.Text(AnswerKey.StrikerUnlock) ?? "0", strikersEnd);
    }

    public string ToJson() => new AnswerBuilder(BackendAction.CarromOffer, WireNumber.Text(Status))
        .Add(AnswerKey.BoardUnlock, Boards)
        .Add(AnswerKey.BoardUnlockTime, BoardsEnd)
        .Add(AnswerKey.StrikerUnlock, Strikers)
        .Add(AnswerKey.StrikerUnlockTime, StrikersEnd)
        .ToJson();

    /// <summary>A list as sent: "0" when it is empty, else "1" and the numbers.</summary>
    public static string ListText(IReadOnlyCollection<int> items) =>
        items.Count == 0 ? "0" : "1|" + string.Join('|', items.Select(i => WireNumber.Text(i)));
}

/// <summary>The forms of the shop's requests, with the fields in the backend's order.</summary>
public static class ShopRequests
{
    /// <summary>The advert settings of this run; the backend ignores the player.</summary>
    public static FormRequest GetAdControl() => new FormRequest(BackendAction.GetAdControl).Add(FormField.UserId, "0");

    /// <summary>The timed offers. <paramref name="login"/> is null while signed out, sent as "-1" like the id.</summary>
    public static FormRequest CarromOffer(LoginKind? login, string uid, string deviceId, string platform) =>
        new FormRequest(BackendAction.CarromOffer)
            .Add(FormField.LoginType, login?.ToWire() ?? "-1")
            .Add(FormField.Uid, login is null ? "-1" : uid)
            .Add(FormField.DeviceId, deviceId)
            .Add(FormField.TargetPlatform, platform);
}
