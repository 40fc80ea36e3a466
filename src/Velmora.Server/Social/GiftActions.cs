/*
 * Serves the gift screen's requests: the limits with the count of new notices, lists of people,
 * the notices themselves, and sending, asking for or declining coins. Each action first lets
 * SocialForm.CheckActor refuse the request, then reads the form, and only then touches the
 * database. Changes happen while the WriteGate is held, so the checks and the writes that rest on
 * them stay together. The actions meet in two tables: a request for coins opens a CoinRequest, a
 * gift or a decline closes it, and each of the three leaves a GiftNotice for the other player,
 * which GiftLimitsAction counts until GiftNoticesAction marks it seen.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Social;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Social;

/// <summary>"SCMP": the smallest and largest gift, and how many notifications are new.</summary>
internal sealed class GiftLimitsAction(VelmoraDb db) : IApiAction
{
    public string Name => SocialAction.GiftLimits;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var me = request.Actor().Id;
        // Counts the whole table for the player, not one page, so the number can be larger than
        // the MaxNotices rows that GiftNoticesAction returns.
        var unseen = await db.GiftNotices.CountAsync(n => n.AccountId == me && !n.IsSeen, request.Aborted);
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(SocialKey.Max, GiftLimits.Max).Add(SocialKey.Min, GiftLimits.Min).Add(SocialKey.NoticeCount, unseen).ToJson());
    }
}

/// <summary>"FRP" (the player's friends who play) and "FSR" (players by name): rows of id and name; none is status 2.</summary>
internal abstract class GiftPeopleAction(VelmoraDb db, People people, bool search) : IApiAction
{
    /// <summary>
    /// The search flag, fixed by the two subclasses, picks the action's name here, and below the
    /// form field that must be present and the query that runs.
    /// </summary>
    public string Name => search ? SocialAction.GiftSearch : SocialAction.RegisteredFriends;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        string? text = null;
        // For the friends list the provider ids must be present and within the length, but their
        // content is discarded: the rows come from the stored friendships instead.
        if (search ? !request.Form.Text(SocialField.SearchText, out text, PlayerName.MaxLength) : !request.Form.Text(SocialField.ProviderIds, out _, 16 * 1024))
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        // Blank text gives an empty list without a query, because an empty search would become the
        // pattern "%%", which matches every name. Otherwise the text is trimmed, so " ann "
        // searches for "ann".
        var found = search
            ? text!.Trim().Length == 0 ? [] : await people.SearchByNameAsync(text.Trim(), me, request.Aborted)
            : await (from f in db.Friendships where f.AccountId == me join a in db.Accounts on f.FriendId equals a.Id orderby a.Name select a)
                .Take(People.MaxResults).ToListAsync(request.Aborted);
        if (found.Count == 0)
            return ApiResult.Ok(SocialForm.Json(Name, SearchBuddyAction.NoHit));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success)
            .AddList(SocialKey.Friends, found.Select(a => AnswerBuilder.Inner().Add(SocialKey.Id, a.Id).Add(SocialKey.Name, a.Name))).ToJson());
    }
}

internal sealed class RegisteredFriendsAction(VelmoraDb db, People people) : GiftPeopleAction(db, people, search: false);

internal sealed class GiftSearchAction(VelmoraDb db, People people) : GiftPeopleAction(db, people, search: true);

/// <summary>"SN": the player's gift notifications, newest first; reading them makes them old.</summary>
internal sealed class GiftNoticesAction(VelmoraDb db, WriteGate gate) : IApiAction
{
    public const int MaxNotices = 50;

    public string Name => SocialAction.GiftNotices;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var me = request.Actor().Id;
        // The gate is held from the read to the save, so the rows marked as seen are the rows that
        // were read.
        using (await gate.EnterAsync(request.Aborted))
        {
            // The notices stay tracked by the context although they are wrapped in an anonymous
            // type, which is what lets the loop below change them. The inner join leaves out a
            // notice whose sender has no account.
            var rows = await (from n in db.GiftNotices
                              where n.AccountId == me
                              join s in db.Accounts on n.SenderId equals s.Id
                              orderby n.Id descending
                              select new { Notice = n, Sender = s.Name }).Take(MaxNotices).ToListAsync(request.Aborted);
            if (rows.Count == 0)
                return ApiResult.Ok(SocialForm.Json(Name, SearchBuddyAction.NoHit));
            // Only the rows being returned are marked. With 60 unseen notices, the newest 50
            // become seen and the other 10 still count as new in GiftLimitsAction.
            foreach (var row in rows)
                row.Notice.IsSeen = true;
            await db.SaveChangesAsync(request.Aborted);
            return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).AddList(SocialKey.Notifications, rows.Select(r => AnswerBuilder.Inner()
                .Add(SocialKey.SenderId, r.Notice.SenderId).Add(SocialKey.Sender, r.Sender).Add(SocialKey.Points, r.Notice.Points)
                .Add(SocialKey.Type, (int)r.Notice.Type).Add(SocialKey.RequestId, r.Notice.RequestId))).ToJson());
        }
    }
}

/// <summary>
/// "SC": moves a gift from the player to another at once, in one transaction: within the limits, within the
/// giver's balance and the room left under the receiver's cap, never to oneself. The answer carries the new balance enciphered, and as "X-Balance" for the wallet.
/// </summary>
internal sealed class ShareCoinsAction(VelmoraDb db, WriteGate gate, IRandomSource random, IClock clock) : IApiAction
{
    public string Name => SocialAction.ShareCoins;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var form = request.Form;
        // The order matters: the key's range is checked before it is cast to int and used to
        // decipher the amount. A failure at any step gives the same malformed answer.
        if (!form.AccountId(SocialField.ReceiverId, out var receiverId)
            || !form.Long(SocialField.Key, out var key, PointsCipher.MinKey, PointsCipher.MaxKey)
            || !form.Text(SocialField.Coins, out var sealedCoins, 64) || !PointsCipher.TryDecipher(sealedCoins, (int)key, out var coins))
            return ApiResult.Malformed(Name);
        var me = request.Actor();
        // Both limits are inclusive: a gift of exactly Min or Max passes.
        if (receiverId == me.Id || coins is < GiftLimits.Min or > GiftLimits.Max)
            return ApiResult.Refused(Name);
        using (await gate.EnterAsync(request.Aborted))
        {
            // The transaction ties together two kinds of write: ExecuteUpdateAsync runs at once in
            // the database, while the balances and the notice wait for SaveChangesAsync. Leaving
            // before the commit rolls all of it back.
            await using var transaction = await db.Database.BeginTransactionAsync(request.Aborted);
            // The actor was loaded before the gate was entered, so its balance may be out of date.
            // Without the reload, the check below could pass on coins already spent, and the save
            // could overwrite a newer balance.
            await db.Entry(me).ReloadAsync(request.Aborted);
            var receiver = await db.Accounts.FindAsync([receiverId], request.Aborted);
            // A gift the receiver cannot hold whole moves nothing, rather than lose what passes the cap.
            if (receiver is null || me.Coins < coins || BalanceCap.Room(receiver.Coins) < coins)
                return ApiResult.Refused(Name);
            // The checks above ensure that the giver does not fall below zero: giving 300 out of
            // 1,000 leaves 700, and giving 300 out of 200 never gets here.
            me.Coins = BalanceCap.Add(me.Coins, -coins);
            receiver.Coins = BalanceCap.Add(receiver.Coins, coins);
            db.GiftNotices.Add(new GiftNotice { AccountId = receiverId, SenderId = me.Id, Type = GiftNoticeType.Shared, Points = coins, CreatedAt = clock.UtcNow });
            // A gift answers the receiver's open requests to the giver.
            await db.CoinRequests.Where(r => r.FromId == receiverId && r.ToId == me.Id && r.IsOpen)
                .ExecuteUpdateAsync(u => u.SetProperty(r => r.IsOpen, false), request.Aborted);
            await db.SaveChangesAsync(request.Aborted);
            // Runs after the save, so the new notice is already in the table, and before the
            // commit, so a failure here undoes the gift as well.
            await AlertKeeping.TrimNoticesAsync(db, receiverId, request.Aborted);
            await transaction.CommitAsync(request.Aborted);
        }
        // A fresh key is drawn for the answer, not the one the request used, and it is sent beside
        // the enciphered balance so that the game can read it. Adding 1 keeps a drawn zero from
        // becoming the key.
        var answerKey = 1 + random.Next(PointsCipher.LargestDrawnKey);
        var answer = new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(SocialKey.Coins, PointsCipher.Encipher(me.Coins, answerKey, random.Next)).Add(SocialKey.Key, answerKey).ToJson();
        return ApiResult.Ok(answer, new Dictionary<string, string> { [ProtocolHeader.Balance] = new Balance(me.Coins, me.Xp).Format() });
    }
}

/// <summary>"RC": asks another player for coins; one open request to a player at a time (status 2).</summary>
internal sealed class RequestCoinsAction(VelmoraDb db, WriteGate gate, IClock clock) : IApiAction
{
    public const string Pending = "2";

    public string Name => SocialAction.RequestCoins;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        if (!request.Form.AccountId(SocialField.ReceiverId, out var receiverId))
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        // Looking for an open request and adding one happen under the same gate, so two calls at
        // once cannot both find none and both add one.
        using (await gate.EnterAsync(request.Aborted))
        {
            if (receiverId == me || await db.Accounts.FindAsync([receiverId], request.Aborted) is null)
                return ApiResult.Refused(Name);
            if (await db.CoinRequests.AnyAsync(r => r.FromId == me && r.ToId == receiverId && r.IsOpen, request.Aborted))
                return ApiResult.Ok(SocialForm.Json(Name, Pending));
            var now = clock.UtcNow;
            var coinRequest = new CoinRequest { FromId = me, ToId = receiverId, IsOpen = true, CreatedAt = now };
            db.CoinRequests.Add(coinRequest);
            // This first save makes the database assign coinRequest.Id, which the notice below
            // copies. The model links the two only by that plain number, so a single save would
            // store 0 as the notice's RequestId.
            await db.SaveChangesAsync(request.Aborted);
            db.GiftNotices.Add(new GiftNotice { AccountId = receiverId, SenderId = me, Type = GiftNoticeType.Requested, RequestId = coinRequest.Id, CreatedAt = now });
            await db.SaveChangesAsync(request.Aborted);
            await AlertKeeping.TrimNoticesAsync(db, receiverId, request.Aborted);
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}

/// <summary>"RCR": declines a coin request made to the player, and tells the one who asked.</summary>
internal sealed class DeclineRequestAction(VelmoraDb db, WriteGate gate, IClock clock) : IApiAction
{
    public string Name => SocialAction.DeclineRequest;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        // This is the CoinRequest id that the player received as the RequestId of a "Requested"
        // notice.
        if (!request.Form.AccountId(SocialField.RequestId, out var requestId))
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        using (await gate.EnterAsync(request.Aborted))
        {
            // The ToId condition lets only the player who was asked decline. Another player's
            // request gets the same refusal as an id that does not exist.
            var coinRequest = await db.CoinRequests.FirstOrDefaultAsync(r => r.Id == requestId && r.ToId == me, request.Aborted);
            if (coinRequest is null)
                return ApiResult.Refused(Name);
            // A request already closed by a gift or an earlier decline still answers success, but
            // adds no second notice, so repeating the call changes nothing.
            if (coinRequest.IsOpen)
            {
                // Once closed, the request no longer blocks the asker, who may then send this
                // player a new one through RequestCoinsAction.
                coinRequest.IsOpen = false;
                db.GiftNotices.Add(new GiftNotice { AccountId = coinRequest.FromId, SenderId = me, Type = GiftNoticeType.Declined, CreatedAt = clock.UtcNow });
                await db.SaveChangesAsync(request.Aborted);
                await AlertKeeping.TrimNoticesAsync(db, coinRequest.FromId, request.Aborted);
            }
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}
