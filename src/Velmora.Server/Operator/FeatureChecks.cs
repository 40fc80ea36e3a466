/*
 * Checks the operator's promotions and contest settings against fixed limits. Each All method
 * yields one row per rule: the entry's path, whether it holds, and a text that reads on from the
 * path, as in "contest.winners must be from 1 to 10". The rows are produced lazily and a failed
 * rule stops nothing, so a caller that reads to the end sees every broken entry. OperatorRules
 * holds the tests both share.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Server.Operator;

/// <summary>Rules shared by the checks of the operator's sections.</summary>
internal static class OperatorRules
{
    /// <summary>Empty, or an absolute http or https address: nothing else may reach the game's browser.</summary>
    public static bool IsLinkOrNone(string link) =>
        link.Length == 0 || (link.Length <= 500 && Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https");

    /// <summary>Empty, or a picture name that the pictures folder can serve.</summary>
    public static bool IsPictureOrNone(string name) => name.Length == 0 || PictureLimits.IsValidName(name);

    /// <summary>A text the game's lists carry between "|" and "$" separators.</summary>
    public static bool IsField(string text, int max) => text.Length <= max && text.IndexOfAny(['|', '$', '*']) < 0;

    /// <summary>
    /// At least one character, since IsField alone would accept an empty text.
    /// </summary>
    public static bool IsId(string id) => id.Length is > 0 and <= 40 && IsField(id, 40);

    /// <summary>
    /// Walks the sequence twice, so it must be repeatable. Strings compare by exact case: "a" and
    /// "A" count as two ids.
    /// </summary>
    public static bool Distinct<T>(IEnumerable<T> items) => items.Count() == items.Distinct().Count();
}

/// <summary>
/// Absent lists are read through the OrNone properties, and All is true for an empty list, so a
/// section left out passes.
/// </summary>
internal static class PromotionChecks
{
    public static IEnumerable<(string Entry, bool Ok, string Rule)> All(PromotionSettings p)
    {
        var banners = p.BannersOrNone;
        yield return ("promotions.info", p.Info.Length <= 200, "must hold at most 200 characters");
        // The distinct test looks at the whole list, so one repeated id fails the single news row
        // without naming the item.
        yield return ("promotions.news", p.NewsOrNone.All(n => OperatorRules.IsId(n.Id) && OperatorRules.IsField(n.Text, 200)
            && OperatorRules.IsField(n.Caption, 80) && OperatorRules.IsField(n.Coins, 20)
            && OperatorRules.IsPictureOrNone(n.Picture) && OperatorRules.IsLinkOrNone(n.Link)) && OperatorRules.Distinct(p.NewsOrNone.Select(n => n.Id)),
            "must each have a distinct id, texts without | $ *, a picture name or none and an http(s) link or none");
        yield return ("promotions.banners.version", banners.Version >= 0, "must not be negative");
        yield return ("promotions.banners.refresh", banners.Refresh is >= 0 and <= 3600, "must be from 0 to 3600 seconds");
        yield return ("promotions.banners.items", banners.ItemsOrNone.All(b => OperatorRules.IsField(b.Title, 60) && OperatorRules.IsField(b.Text, 120)
            && OperatorRules.IsPictureOrNone(b.Picture) && OperatorRules.IsLinkOrNone(b.Link)),
            "must each have a title of at most 60 and a text of at most 120 characters without | $ *, a picture name or none and an http(s) link or none");
        // No advert at all is fine. Once there is one, its picture is required, hence the length
        // test beside IsPictureOrNone, which accepts an empty name.
        yield return ("promotions.houseAdvert", p.HouseAdvert is null || (OperatorRules.IsId(p.HouseAdvert.Id)
            && p.HouseAdvert.Picture.Length > 0 && OperatorRules.IsPictureOrNone(p.HouseAdvert.Picture) && OperatorRules.IsLinkOrNone(p.HouseAdvert.Link)),
            "must have an id, a picture name and an http(s) link or none");
        // The reward's text is only limited in length; unlike the news texts, it may contain the
        // separators.
        yield return ("promotions.rewards", p.RewardsOrNone.All(r => OperatorRules.IsId(r.Id) && r.Coins is >= 1 and <= 100_000 && r.Text.Length <= 120)
            && OperatorRules.Distinct(p.RewardsOrNone.Select(r => r.Id)), "must each have a distinct id without | $ * and 1 to 100000 coins");
        yield return ("promotions.popups", p.PopupsOrNone.All(IsPopup) && OperatorRules.Distinct(p.PopupsOrNone.Select(x => x.Id)),
            "must each have a distinct id, a caption, a mode (0 to 5, 7, 8 or 9), a picture name or none, and an http(s) link for mode 8");
        yield return ("promotions.leaderboardTitle", p.LeaderboardTitle.Length <= 40, "must hold at most 40 characters");
    }

    /// <summary>
    /// Mode 6 is excluded from the range 0 to 9. Mode 8 needs a link: with an empty one it fails,
    /// while mode 7 with an empty link passes.
    /// </summary>
    private static bool IsPopup(PromotionPopup x) =>
        OperatorRules.IsId(x.Id) && x.Button.Length is > 0 and <= 30 && x.Mode is >= 0 and <= 9 and not 6
        && OperatorRules.IsPictureOrNone(x.Picture) && OperatorRules.IsLinkOrNone(x.Link) && (x.Mode != 8 || x.Link.Length > 0);
}

internal static class ContestChecks
{
    /// <summary>
    /// Without a contest there are no rows, so nothing can fail; the other checks may then use the
    /// settings without a null test.
    /// </summary>
    public static IEnumerable<(string Entry, bool Ok, string Rule)> All(ContestSettings? c)
    {
        if (c is null)
            yield break;
        // The count is tested because All is true for an empty list. "*" is let through first, as
        // it is shorter than two characters.
        yield return ("contest.countries", c.Countries.Count > 0 && c.Countries.All(x => x == "*" || x.Length is >= 2 and <= 60), "must list \"*\" or country names or codes of 2 to 60 characters");
        yield return ("contest.windows", c.Windows.Count == ContestSettings.WindowCount && InOrder(c.Windows),
            "must be four windows, each opening at or after the origin, closing after it opens, and opening after the one before has closed");
        yield return ("contest.title", c.Title.Length is > 0 and <= 80, "must hold 1 to 80 characters");
        yield return ("contest.description", c.Description.Length <= 1000, "must hold at most 1000 characters");
        yield return ("contest.winners", c.Winners is >= 1 and <= 10, "must be from 1 to 10");
        // Places are bounded by Winners: with 3 winners, a prize for place 4 fails. A place
        // without a prize is allowed, two prizes for one place are not.
        yield return ("contest.prizes", c.Prizes.All(p => p.Place >= 1 && p.Place <= c.Winners && p.Text.Length is > 0 and <= 120
            && OperatorRules.IsLinkOrNone(p.Link) && OperatorRules.IsPictureOrNone(p.Picture)) && OperatorRules.Distinct(c.Prizes.Select(p => p.Place)),
            "must each have a distinct place within the winners, a text of 1 to 120 characters, an http(s) link or none and a picture name or none");
        yield return ("contest.defaultCountry", c.DefaultCountry.Length == 2 && c.DefaultCountry.All(char.IsAsciiLetter), "must be a two-letter country code");
        // One row covers both messages, so the rule's text begins with "and" to name the second;
        // the picture row below does the same.
        yield return ("contest.prizeWonMessage", c.PrizeWonMessage.Length <= 300 && c.PrizeClaimedMessage.Length <= 300, "and prizeClaimedMessage must hold at most 300 characters");
        yield return ("contest.barred", c.BarredOrNone.All(b => b.Account > 0 && b.Message.Length is > 0 and <= 300), "must each name an account id and a message of 1 to 300 characters");
        yield return ("contest.maintenance.message", c.MaintenanceOrOff.Message.Length <= 300, "must hold at most 300 characters");
        yield return ("contest.tilePicture", OperatorRules.IsPictureOrNone(c.TilePicture) && OperatorRules.IsPictureOrNone(c.PrizePicture), "and prizePicture must be picture names or none");
    }

    /// <summary>
    /// Expects the windows in list order and does not sort them. Windows of 0 to 24 h and 25 to 48
    /// h pass; if the second opened at 24 h, it would equal the previous close and fail.
    /// </summary>
    private static bool InOrder(IReadOnlyList<ContestWindow> windows)
    {
        // Lower than any allowed opening, so the first window passes the comparison with its
        // predecessor and may open at zero.
        var previous = TimeSpan.MinValue;
        foreach (var w in windows)
        {
            if (w.Opens < TimeSpan.Zero || w.Closes <= w.Opens || w.Opens <= previous)
                return false;
            previous = w.Closes;
        }
        return true;
    }
}
