/*
 * Syncs a player at log-in and answers with the account's balance, items and bonus. With a session
 * token the work goes to the group writer as LoginSync; without one, a provider identity is proved
 * first and SignInAsync then works under the write gate and issues a token. Both paths end in
 * Answer, which expects the account as it stands after any bonus. The presence of the build number
 * alone makes the form full, and only the full form can pay the bonus.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Pictures;

namespace Velmora.Server.Accounts;

/// <summary>
/// The log-in sync. A session token names the account; without one, a Google Play or Facebook identity signs
/// in with its secret, and its account is made at the first sign-in. The full form (with "bv") pays the
/// daily bonus into the balance it answers.
/// </summary>
internal sealed class GetUidAction(VelmoraDb db, WriteGate gate, GroupWriter writer, SessionTokens tokens, ProviderStandIn providers,
    AccountStore store, DailyBonus bonus, Operator.OperatorSettings settings) : IApiAction
{
    public string Name => BackendAction.GetUid;

    public TokenUse Token => TokenUse.Optional;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        LoginKind? kind = null;
        // The e-mail address and the build number are checked for form only; their values are
        // discarded.
        if (!form.Text(FormField.Uid, out var uid, 20)
            || !ReadKind(form, out kind)
            || !NameField.TryReadOptional(form, FormField.UserName, out var name)
            || !form.OptionalText(FormField.UserImageUrl, out var pictureUrl, 1024)
            || !form.OptionalText(FormField.EmailId, out _, EmailAddress.MaxLength)
            || !DeviceFields.AreWellFormed(form)
            || (form.Has(FormField.BuildNumber) && !form.Long(FormField.BuildNumber, out _, 0, int.MaxValue)))
            return ApiResult.Malformed(Name);

        // The token decides the account; the uid sent must agree with it, or the request is
        // refused before anything is written.
        if (request.Actor is { } actor && actor.ProfileId != uid)
            return ApiResult.Refused(Name);
        // Without a token only a provider kind can pass, so an e-mail login or a missing kind is
        // Unauthorized. The cheap tests come first and spare the database lookup in ProvesAsync.
        if (request.Actor is null
            && (kind is not { } provider || !provider.IsProvider()
                || !await providers.ProvesAsync(provider, uid, request.Header(ProtocolHeader.ProviderSecret), request.Aborted)))
            return ApiResult.Unauthorized(Name);

        var picture = pictureUrl is null ? null : PictureAddress.ToStored(pictureUrl, request.Http);
        var full = form.Has(FormField.BuildNumber);
        if (request.Actor is { } signedIn)
        {
            var today = bonus.Today;
            // A null name or picture keeps the stored one. A null bonus marks the reduced form,
            // which pays nothing and leaves LastBonusDay as it was.
            var (account, paid) = await writer.RunAsync(sql =>
                LoginSync.Run(sql, signedIn.Id, name, picture, full ? bonus.Settings.Coins : null, today));
            return Answer(account, created: false, paid, token: null);
        }
        // The kind cannot be null here: with no actor, the check above has returned unless it was
        // a provider.
        return await SignInAsync(uid, kind!.Value, name, picture, full, request.Aborted);
    }

    /// <summary>A provider's identity signs in: its account, made at the first sign-in, and a new session.</summary>
    private async Task<ApiResult> SignInAsync(string uid, LoginKind kind, string? name, string? picture, bool full, CancellationToken cancel)
    {
        using (await gate.EnterAsync(cancel))
        {
            // Loaded with tracking, unlike a read-only lookup, because the changes below reach the
            // database through the save at the end.
            var account = await db.Accounts.FirstOrDefaultAsync(a => a.ProviderId == uid, cancel);
            var created = account is null;
            // CreateAsync needs the gate held and saves at once, which gives a new account the Id
            // that Issue copies into the session.
            account ??= await store.CreateAsync(kind, name ?? "USER", uid, null, cancel);
            var token = tokens.Issue(account);
            if (name is not null)
                account.Name = name;
            if (picture is not null)
                account.Picture = picture;
            // Must come before the save, which stores the session, name, picture and bonus
            // together. With a bonus of 100 and room under the cap, a new account goes from 500 to
            // 600 coins; a second full sync that day pays 0.
            var paid = full ? bonus.PayIfDue(account) : 0;
            await db.SaveChangesAsync(cancel);
            return Answer(account, created, paid, token);
        }
    }

    private ApiResult Answer(Account account, bool created, long paid, string? token)
    {
        // The coins already include what was paid, so paid is for information and not to be added
        // again.
        var headers = new Dictionary<string, string> { [ProtocolHeader.Balance] = new Balance(account.Coins, account.Xp).Format() };
        if (token is not null)
            headers[ProtocolHeader.Token] = token;
        return ApiResult.Ok(AnswerFor(account, created, paid), headers);
    }

    /// <summary>"logintype", or "type" in the reduced form of the coin-gift screen; neither while signed out.</summary>
    private static bool ReadKind(FormFields form, out LoginKind? kind)
    {
        kind = null;
        // "logintype" wins when both fields are sent. Neither one is still a valid form and gives
        // a null kind, which RunAsync accepts only with a token.
        var field = form.Has(FormField.LoginType) ? FormField.LoginType : form.Has(FormField.Type) ? FormField.Type : null;
        if (field is null)
            return true;
        if (!form.Text(field, out var text, 2) || !LoginKinds.TryParse(text, out var parsed))
            return false;
        kind = parsed;
        return true;
    }

    /// <summary>
    /// The bonus title, description and video coins are sent even when nothing was paid.
    /// </summary>
    private string AnswerFor(Account account, bool created, long paid) =>
        new GetUidAnswer(created, account.Id, account.Coins, account.Xp, account.BoardsOwned, account.StrikersOwned,
            account.TrickProgress, account.UniqueId, paid, bonus.Settings.Title, bonus.Settings.Description,
            RewardedVideoCoins: bonus.Settings.VideoCoins, EnableChat: settings.EnableChat).ToJson();
}
