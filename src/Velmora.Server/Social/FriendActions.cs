/*
 * Answers the requests about friends: listing, adding, removing and searching them, finding
 * provider friends to invite, and showing statistics. A friendship is stored as two rows, one from
 * each side, and the code that adds or removes one handles both rows in a single save inside the
 * write gate. Each action validates its form first, answering malformed for unreadable fields and
 * refused for what the player may not do. Figures are computed at request time from the
 * head-to-head and day records, where a missing row counts as zero.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Accounts;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Social;

/// <summary>
/// "buddylist": without "friendid" the player's friends with the head-to-head against each; with it, adds
/// that player as a friend of both sides and tells them by an alert.
/// </summary>
internal sealed class BuddyListAction(VelmoraDb db, WriteGate gate, People people, IClock clock) : IApiAction
{
    public string Name => SocialAction.BuddyList;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        // The presence of the field alone picks the mode, so a friend id that is present but
        // unreadable is malformed and does not fall back to the list.
        if (!request.Form.Has(SocialField.FriendId))
            return ApiResult.Ok(await ListAsync(request));
        if (!request.Form.AccountId(SocialField.FriendId, out var friendId))
            return ApiResult.Malformed(Name);
        var me = request.Actor();
        // The checks below run inside the gate together with the inserts, so that their answer
        // still holds when the rows are written. Moved outside, two requests for the same pair
        // could both find no friendship and both add one.
        using (await gate.EnterAsync(request.Aborted))
        {
            // The player's own id, an unknown account and an existing friend all get the same
            // refusal.
            if (friendId == me.Id || await db.Accounts.FindAsync([friendId], request.Aborted) is null
                || await people.AreFriendsAsync(me.Id, friendId, request.Aborted))
                return ApiResult.Refused(Name);
            var now = clock.UtcNow;
            // One row for each direction: ListAsync reads only the rows whose AccountId is the
            // player, so with a single row the friendship would show on one side only.
            db.Friendships.Add(new Friendship { AccountId = me.Id, FriendId = friendId, Since = now });
            db.Friendships.Add(new Friendship { AccountId = friendId, FriendId = me.Id, Since = now });
            db.Alerts.Add(new SocialAlert { AccountId = friendId, FriendId = me.Id, NType = 1, MType = 1, CreatedAt = now });
            // One save writes both friendship rows and the alert in one transaction, so a failure
            // leaves no half of them behind.
            await db.SaveChangesAsync(request.Aborted);
            // Trimming comes after the save because it queries and deletes in the database itself,
            // where the new alert must already be counted.
            await AlertKeeping.TrimAlertsAsync(db, friendId, request.Aborted);
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }

    private async Task<string> ListAsync(ApiRequest request)
    {
        var me = request.Actor();
        // The cut at 200 comes after the sort by name, so a longer list loses the names at its
        // end. The id settles equal names and keeps the order stable.
        var friends = await (from f in db.Friendships
                             where f.AccountId == me.Id
                             join a in db.Accounts on f.FriendId equals a.Id
                             orderby a.Name, a.Id
                             select a).Take(200).ToListAsync(request.Aborted);
        var ids = friends.Select(f => f.Id).ToList();
        // Two reads, each along the key, rather than one that would scan the table.
        var games = await db.HeadToHeads.Where(h => h.AccountId == me.Id && ids.Contains(h.OpponentId)).ToListAsync(request.Aborted);
        // These are the friends' own rows against the player. HeadToHeadPair needs both sides,
        // since the friend's wins are the player's losses.
        games.AddRange(await db.HeadToHeads.Where(h => ids.Contains(h.AccountId) && h.OpponentId == me.Id).ToListAsync(request.Aborted));
        // These totals cover a friend's games against everyone, unlike the head-to-head above. A
        // friend without day records gets no entry here and is shown with zeros below.
        var totals = await db.DayRecords.Where(d => ids.Contains(d.AccountId)).GroupBy(d => d.AccountId)
            .Select(g => new { Id = g.Key, Won = g.Sum(d => d.Wins), Played = g.Sum(d => d.Wins + d.Losses) })
            .ToDictionaryAsync(t => t.Id, request.Aborted);
        // The loop looks up every friend in this result by id, so it must hold an entry for each
        // of them, even one with nothing recorded.
        var seen = await people.LastSeenAsync(friends, clock.UtcNow, request.Aborted);
        var entries = new List<AnswerBuilder>(friends.Count);
        foreach (var friend in friends)
        {
            var (played, won) = HeadToHeadPair.Of(games, me.Id, friend.Id);
            var total = totals.GetValueOrDefault(friend.Id);
            entries.Add(People.Entry(friend, request.Http)
                .Add(SocialKey.LastLoggedOn, seen[friend.Id])
                .Add(SocialKey.UniqueId, friend.UniqueId)
                .Add(SocialKey.MatchesPlayed, played)
                .Add(SocialKey.MatchesWon, won)
                .Add(SocialKey.TotalPlayed, total?.Played ?? 0)
                .Add(SocialKey.TotalWon, total?.Won ?? 0));
        }
        return new AnswerBuilder(Name, StatusAnswer.Success).AddList(SocialKey.Friends, entries).ToJson();
    }
}

/// <summary>
/// The head-to-head of a pair from both sides' uploads. A result may go missing on one side (a loss never sent),
/// while the winner always sends, so the games played are at least both sides' wins together.
/// </summary>
internal static class HeadToHeadPair
{
    /// <summary>
    /// Expects games to hold the rows of both directions; other pairs may be mixed in, as each side
    /// is picked by both ids. A pair without rows gives (0, 0).
    /// </summary>
    public static (long Played, long Won) Of(IReadOnlyList<HeadToHead> games, int me, int friend)
    {
        var mine = games.FirstOrDefault(h => h.AccountId == me && h.OpponentId == friend);
        var theirs = games.FirstOrDefault(h => h.AccountId == friend && h.OpponentId == me);
        var won = mine?.Won ?? 0;
        var lost = theirs?.Won ?? 0;
        // If the player's row says 5 played and 2 won, and the friend's says 4 played and 4 won,
        // the larger played count is 5 but the wins add up to 6, so the result is (6, 2).
        return (Math.Max(Math.Max(mine?.Played ?? 0, theirs?.Played ?? 0), won + lost), won);
    }
}

/// <summary>"removebuddy": ends a friendship on both sides.</summary>
internal sealed class RemoveBuddyAction(VelmoraDb db, WriteGate gate) : IApiAction
{
    public string Name => SocialAction.RemoveBuddy;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        if (!request.Form.AccountId(SocialField.FriendId, out var friendId))
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        using (await gate.EnterAsync(request.Aborted))
        {
            // Matches both directions, so the friendship ends for both whichever side asks.
            var rows = await db.Friendships.Where(f => (f.AccountId == me && f.FriendId == friendId) || (f.AccountId == friendId && f.FriendId == me))
                .ToListAsync(request.Aborted);
            // No row in either direction means they were not friends, and the request is refused;
            // a single row is enough to go on and be removed.
            if (rows.Count == 0)
                return ApiResult.Refused(Name);
            db.Friendships.RemoveRange(rows);
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}

/// <summary>
/// Makes the base class read the SearchName field and look the text up through
/// People.SearchByNameAsync.
/// </summary>
internal sealed class SearchBuddyAction(VelmoraDb db, People people) : SearchAction(db, people, byUniqueId: false);

/// <summary>
/// Makes the base class read the UniqueId field and compare it for equality with the accounts'
/// unique ids.
/// </summary>
internal sealed class SearchUniqueIdAction(VelmoraDb db, People people) : SearchAction(db, people, byUniqueId: true);

/// <summary>"searchbuddy" by name and "SFBU" by unique id; no hit answers status 2.</summary>
internal abstract class SearchAction(VelmoraDb db, People people, bool byUniqueId) : IApiAction
{
    /// <summary>
    /// This status travels in an Ok result: finding nobody is a normal outcome, apart from the
    /// malformed and refused answers.
    /// </summary>
    public const string NoHit = "2";

    public string Name => byUniqueId ? SocialAction.SearchUniqueId : SocialAction.SearchBuddy;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        // Both kinds of search share the length limit of a player name, unique ids included.
        if (!request.Form.Text(byUniqueId ? SocialField.UniqueId : SocialField.SearchName, out var text, PlayerName.MaxLength))
            return ApiResult.Malformed(Name);
        text = text.Trim();
        var me = request.Actor().Id;
        // Text that is blank after trimming skips the database and ends as no hit. The unique id
        // query leaves the player out, so searching for one's own id finds nobody.
        var found = text.Length == 0 ? []
            : byUniqueId ? await db.Accounts.Where(a => a.UniqueId == text && a.Id != me).ToListAsync(request.Aborted)
            : await people.SearchByNameAsync(text, me, request.Aborted);
        if (found.Count == 0)
            return ApiResult.Ok(SocialForm.Json(Name, NoHit));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success)
            .AddList(SocialKey.Details, found.Select(a => People.Entry(a, request.Http))).ToJson());
    }
}

/// <summary>
/// "addfbbuddy": of the player's provider friends, those who do not play yet, whom the friends tab offers to
/// invite. An id counts as playing when an account signed in through that provider holds it.
/// </summary>
internal sealed class AddFbBuddyAction(VelmoraDb db, ProviderStandIn providers) : IApiAction
{
    public string Name => SocialAction.AddFbBuddy;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var form = request.Form;
        // The text limit allows each id its full length plus one separator: with 2 friends and ids
        // of 3 characters it would be 8, and "abc,def" takes 7. ReadIds gives null only for a
        // malformed list, so an empty list passes.
        if (!form.Text(SocialField.Platform, out var platform, 2) || !LoginKinds.TryParse(platform, out var kind) || !kind.IsProvider()
            || !form.Text(SocialField.ProviderIds, out var text, ProviderLimits.MaxFriends * (ProviderLimits.MaxIdLength + 1))
            || ReadIds(text) is not { } ids)
            return ApiResult.Malformed(Name);
        // Only the player's own provider answers about its members, or the Facebook an e-mail player is logged in to.
        if (kind != request.Actor().Kind && !(kind == LoginKind.Facebook && await LinkedFacebook.ProvenAsync(request, providers) is not null))
            return ApiResult.Refused(Name);
        // The kind is compared along with the id, because the same id text under another provider
        // is a different person.
        var playing = await db.Accounts.Where(a => a.Kind == kind && a.ProviderId != null && ids.Contains(a.ProviderId))
            .Select(a => a.ProviderId!).ToListAsync(request.Aborted);
        // Except keeps the order of the request, so the ids that remain come back as the client
        // sent them, less those already playing.
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).AddTexts(SocialKey.Remains, ids.Except(playing, StringComparer.Ordinal)).ToJson());
    }

    /// <summary>The ids joined with ",", each once and in their order; an empty text is no id. Null when one is malformed.</summary>
    private static List<string>? ReadIds(string text)
    {
        // Splitting an empty text gives one empty string, which IsId would reject, so this case is
        // answered before the split.
        if (text.Length == 0)
            return [];
        var ids = text.Split(',');
        // The count is checked before duplicates go, so repeated ids use up the limit too. "a,b,a"
        // gives a and b, while "a,,b" gives null because of the empty id in the middle.
        return ids.Length <= ProviderLimits.MaxFriends && ids.All(IsId) ? ids.Distinct(StringComparer.Ordinal).ToList() : null;
    }

    /// <summary>
    /// Letters and digits outside ASCII fail as well, as does a space after a comma.
    /// </summary>
    private static bool IsId(string id) => id.Length is > 0 and <= ProviderLimits.MaxIdLength && id.All(char.IsAsciiLetterOrDigit);
}

/// <summary>"GetStatistics": the achievement counts, games and XP of the player or of a friend.</summary>
internal sealed class GetStatisticsAction(VelmoraDb db, People people) : IApiAction
{
    public string Name => SocialAction.GetStatistics;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (!request.Form.AccountId(SocialField.UserId, out var id))
            return ApiResult.Malformed(Name);
        var me = request.Actor();
        // Statistics are open only to the player and to friends; a stranger's id is refused before
        // the account is looked up, so the answer doesn't tell whether it exists.
        if (id != me.Id && !await people.AreFriendsAsync(me.Id, id, request.Aborted))
            return ApiResult.Refused(Name);
        var account = id == me.Id ? me : await db.Accounts.FindAsync([id], request.Aborted);
        if (account is null)
            return ApiResult.Refused(Name);
        var days = db.DayRecords.Where(d => d.AccountId == id);
        // The filter leaves one account, so grouping by it gives one row of sums, or no row at all
        // when the account has no day records; t is then null and every figure below becomes zero.
        var t = await days.GroupBy(d => d.AccountId).Select(g => new
        {
            Wins = g.Sum(d => d.Wins),
            Losses = g.Sum(d => d.Losses),
            White = g.Sum(d => d.WhiteSlams),
            Black = g.Sum(d => d.BlackSlams),
            Corners = g.Sum(d => d.AllCorners),
            King = g.Sum(d => d.KingCorners),
            Cover = g.Sum(d => d.CoverQueens),
            Streaks = g.Sum(d => d.WinStreaks),
        }).FirstOrDefaultAsync(request.Aborted);
        // The counts are joined with "|" and carry no names, so their position is their only label
        // and this order must stay. Three white slams and one win streak give "3|0|0|0|0|1".
        long[] counts = t is null ? [0, 0, 0, 0, 0, 0] : [t.White, t.Black, t.Corners, t.King, t.Cover, t.Streaks];
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(SocialKey.Statistics, string.Join('|', counts.Select(WireNumber.Text)))
            .Add(SocialKey.MatchesWonTotal, t?.Wins ?? 0)
            .Add(SocialKey.MatchesPlayedTotal, (t?.Wins ?? 0) + (t?.Losses ?? 0))
            .Add(SocialKey.Xp, account.Xp).ToJson());
    }
}
