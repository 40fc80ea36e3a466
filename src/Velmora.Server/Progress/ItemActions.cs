/*
 * Stores what a player owns and their trick-shot progress, one action for each kind of upload.
 * Both check the form first, then that the named account is the caller's own, and only then enter
 * the write gate, reload the account, change it and save. Purchases merge with the stored list,
 * whereas progress replaces it.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;
using Velmora.Server.Api;
using Velmora.Server.Data;

namespace Velmora.Server.Progress;

/// <summary>
/// The owned strikers or boards. Owned flags only grow: a stale list from another device or an older
/// run never takes a bought item away. The item in play is the newest list's.
/// </summary>
internal sealed class PurchaseAction(VelmoraDb db, WriteGate gate) : IApiAction
{
    public string Name => BackendAction.Purchase;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        // The item id must lie from -1 to 999 but is then discarded; the list alone decides what
        // is stored.
        if (!form.AccountId(FormField.Uid, out var uid)
            || !form.Text(FormField.Type, out var typeText, 1) || !ItemKinds.TryParse(typeText, out var kind)
            || !form.Long(FormField.ItemId, out _, -1, 999)
            || !form.Text(FormField.PurchasedString, out var items, 2048))
            return ApiResult.Malformed(Name);
        var account = request.Actor!;
        if (uid != account.Id)
            return ApiResult.Refused(Name);

        using (await gate.EnterAsync(request.Aborted))
        {
            // The account was read before the gate was entered, so another request may have saved
            // since; merging into that older copy could lose an item.
            await db.Entry(account).ReloadAsync(request.Aborted);
            if (kind == ItemKind.Striker)
            {
                // A list that does not parse leaves here with nothing saved, and the using block
                // still releases the gate.
                if (!StrikerList.TryParse(items, out var strikers))
                    return ApiResult.Malformed(Name);
                // Stored text that does not parse has no flags to keep, so the sent list is taken
                // as it is.
                account.StrikersOwned = (StrikerList.TryParse(account.StrikersOwned, out var earlier)
                    ? strikers.KeepingOwned(earlier) : strikers).Format();
            }
            else
            {
                if (!BoardList.TryParse(items, out var boards))
                    return ApiResult.Malformed(Name);
                account.BoardsOwned = (BoardList.TryParse(account.BoardsOwned, out var earlier)
                    ? boards.KeepingOwned(earlier) : boards).Format();
            }
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(StatusAnswer.Json(Name, StatusAnswer.Success));
    }
}

/// <summary>The trick-shot progress, kept as sent and returned by the next "GetUID".</summary>
internal sealed class TrickStatAction(VelmoraDb db, WriteGate gate) : IApiAction
{
    public string Name => BackendAction.TrickStat;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        // Length and form are checked here because the text is stored unchanged.
        if (!form.AccountId(FormField.Uid, out var uid)
            || !form.Text(FormField.TrickshotStr, out var progress, TrickProgressUpload.MaxLength) || !TrickProgressUpload.IsWellFormed(progress))
            return ApiResult.Malformed(Name);
        var account = request.Actor!;
        if (uid != account.Id)
            return ApiResult.Refused(Name);

        using (await gate.EnterAsync(request.Aborted))
        {
            await db.Entry(account).ReloadAsync(request.Aborted);
            // No merge: the last upload to pass the gate wins, even if it holds less progress.
            account.TrickProgress = progress;
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(StatusAnswer.Json(Name, StatusAnswer.Success));
    }
}
