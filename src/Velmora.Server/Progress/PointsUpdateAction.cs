using Velmora.Protocol.Backend;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Progress;

/// <summary>
/// Books what the game earned and spent. The form's totals are checked and not taken: the batch in
/// "X-Balance-Batch" is added once, coins and XP never below 0, and the balance after it is answered.
/// </summary>
internal sealed class PointsUpdateAction(GroupWriter writer, IClock clock) : IApiAction
{
    public string Name => BackendAction.PointsUpdate;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.AccountId(FormField.Uid, out var uid)
            || !form.Long(FormField.Coins, out _, 0, BalanceTotals.Max) || !form.Long(FormField.Xp, out _, 0, BalanceTotals.Max)
            || !BalanceBatch.TryParse(request.Header(ProtocolHeader.BalanceBatch), out var batch))
            return ApiResult.Malformed(Name);
        var account = request.Actor!;
        if (uid != account.Id)
            return ApiResult.Refused(Name);

        var now = clock.UtcNow;
        var balance = await writer.RunAsync(sql => LedgerWrites.ApplyBalance(sql, account.Id, batch.Value, now));
        return ApiResult.Ok(StatusAnswer.Json(Name, StatusAnswer.Success),
            new Dictionary<string, string> { [ProtocolHeader.Balance] = balance.Format() });
    }
}
