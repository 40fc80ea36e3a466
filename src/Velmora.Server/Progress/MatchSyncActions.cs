using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Progress;

/// <summary>
/// One finished match, recorded for the statistics on the server's UTC day. Its coins and XP book nothing:
/// balances move only by "PointsUpdateNew". With "X-Record-Batch" it counts once. The opponent it names
/// counts in the head-to-head only when the two sat in one room here lately: the game names only an online
/// opponent, whose id comes from the other side's card, and so could name anybody.
/// </summary>
internal sealed class MatchSyncAction(GroupWriter writer, VelmoraDb db, Rooms.RoomHall hall, Social.SurpassedFriends surpassed, IClock clock)
    : IApiAction
{
    public const long MaxXp = 1_000_000;

    public string Name => BackendAction.MatchSync;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.AccountId(FormField.UserId, out var uid)
            || !OpponentField(form, FormField.OpponentId) || !OpponentField(form, FormField.OpponentTxId)
            || !form.Text(FormField.OpponentTxId, out var opponentTxId, 20)
            || !form.Text(FormField.Result, out var result, 1) || result is not ("0" or "1")
            || !form.Text(FormField.Statistics, out var statistics, 16) || !MatchFlags.TryParse(statistics, out var flags)
            || !form.Long(FormField.Coins, out _, long.MinValue, long.MaxValue)
            || !form.Long(FormField.Xp, out var xp, 0, MaxXp)
            || !RecordBatchHeader.TryRead(request, out var batchId))
            return ApiResult.Malformed(Name);
        if (uid != request.Actor!.Id)
            return ApiResult.Refused(Name);

        var now = clock.UtcNow;
        var won = result == "1";
        var named = WireNumber.TryParseInt(opponentTxId, out var id) && id > 0 && id != uid ? id : (int?)null;
        var opponent = named is { } namedId && await HaveMetAsync(request.Actor, namedId, request.Aborted) ? named : null;
        await writer.RunAsync(sql =>
        {
            if (!LedgerWrites.TryRecordBatch(sql, uid, BatchKind.Records, batchId, now))
                return false;
            LedgerWrites.AddDay(sql, uid, DateOnly.FromDateTime(now), DayRecords.ResultOf(won, xp), DayRecords.StatisticsOf(flags.Value));
            if (opponent is { } other)
                LedgerWrites.AddHeadToHead(sql, uid, other, won);
            return true;
        });
        return ApiResult.Ok(new MatchSyncAnswer(await surpassed.FindAsync(uid, xp, request.Http, request.Aborted)).ToJson(Name));
    }

    private async Task<bool> HaveMetAsync(Account uploader, int opponentId, CancellationToken cancel)
    {
        var opponent = await db.Accounts.AsNoTracking().Where(a => a.Id == opponentId)
            .Select(a => new { a.Id, a.ProviderId }).FirstOrDefaultAsync(cancel);
        return opponent is not null
            && hall.Mates.HaveMet(uploader.ProfileId, opponent.ProviderId ?? WireNumber.Text(opponent.Id));
    }

    /// <summary>The opponent's backend id, "none" against the computer, or empty.</summary>
    private static bool OpponentField(FormFields form, string name) =>
        form.Text(name, out var value, 20) && (value is "" or "none" || value.All(char.IsAsciiDigit));
}

/// <summary>The day records kept by the game while results could not be sent, added once per batch.</summary>
internal sealed class MatchSyncOfflineAction(GroupWriter writer, Social.SurpassedFriends surpassed, IClock clock) : IApiAction
{
    private const int MaxRecordsLength = 32 * 1024;

    public string Name => BackendAction.MatchSyncOffline;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.AccountId(FormField.Uid, out var uid)
            || !form.Text(FormField.MatchResult, out var resultText, MaxRecordsLength)
            || !DayRecords.TryParse(resultText, DayRecords.ResultValues, out var results)
            || !form.Text(FormField.Statistics, out var statisticsText, MaxRecordsLength)
            || !DayRecords.TryParse(statisticsText, DayRecords.StatisticsValues, out var statistics)
            || !RecordBatchHeader.TryRead(request, out var batchId))
            return ApiResult.Malformed(Name);
        if (uid != request.Actor!.Id)
            return ApiResult.Refused(Name);

        var now = clock.UtcNow;
        await writer.RunAsync(sql =>
        {
            if (!LedgerWrites.TryRecordBatch(sql, uid, BatchKind.Records, batchId, now))
                return false;
            foreach (var day in results.Days)
                LedgerWrites.AddDay(sql, uid, day.Day, day.Values, null);
            foreach (var day in statistics.Days)
                LedgerWrites.AddDay(sql, uid, day.Day, null, day.Values);
            return true;
        });
        var earned = results.Days.Sum(d => d.Values[2]);
        return ApiResult.Ok(new MatchSyncAnswer(await surpassed.FindAsync(uid, earned, request.Http, request.Aborted)).ToJson(Name));
    }
}

internal static class RecordBatchHeader
{
    /// <summary>The optional "X-Record-Batch"; when sent it must be a batch id.</summary>
    public static bool TryRead(ApiRequest request, out string? id)
    {
        id = request.Header(ProtocolHeader.RecordBatch);
        return id is null || BatchId.IsValid(id);
    }
}
