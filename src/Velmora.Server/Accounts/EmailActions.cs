/*
 * Creates an e-mail account, or signs a returning player in by a mailed passcode. Creation answers
 * with a session token at once; a returning player first asks for a passcode and then trades it
 * for a token. The actions share one key, the normalised address, under which accounts are stored
 * and looked up. None of them reads a session token, so the address in the form decides which
 * account is meant. Expected outcomes such as a taken or unknown address come back as Ok with an
 * outcome inside, while a form that fails its checks is Malformed.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Pictures;

namespace Velmora.Server.Accounts;

/// <summary>A new e-mail account, made at once; its session token comes in "X-Token".</summary>
internal sealed class CreateUserAction(VelmoraDb db, WriteGate gate, AccountStore store, SessionTokens tokens) : IApiAction
{
    public string Name => BackendAction.CreateUser;

    public TokenUse Token => TokenUse.None;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!NameField.TryRead(form, FormField.UserName, out var name)
            || !form.Text(FormField.EmailId, out var email, EmailAddress.MaxLength) || !EmailAddress.IsAcceptable(email)
            || !DeviceFields.AreWellFormedForEmail(form))
            return ApiResult.Malformed(Name);
        var key = EmailAddress.Normalise(email);
        using (await gate.EnterAsync(request.Aborted))
        {
            // Looked up inside the gate and under the same hold as the insert, so another creation
            // that goes through the gate cannot take the address in between.
            if (await db.Accounts.AnyAsync(a => a.Email == key, request.Aborted))
                return ApiResult.Ok(new CreateUserAnswer(CreateUserOutcome.EmailInUse).ToJson());
            // CreateAsync saves the account itself, so its Id exists before Issue copies it into
            // the session row; Issue only adds that row, and the save after it stores it.
            var account = await store.CreateAsync(LoginKind.Email, name, null, key, request.Aborted);
            var token = tokens.Issue(account);
            await db.SaveChangesAsync(request.Aborted);
            var answer = new CreateUserAnswer(CreateUserOutcome.Created, account.Id, account.Coins, account.Xp);
            return ApiResult.Ok(answer.ToJson(), new Dictionary<string, string> { [ProtocolHeader.Token] = token });
        }
    }
}

/// <summary>Mails a passcode to a returning player's address.</summary>
internal sealed class SendPasscodeAction(VelmoraDb db, Passcodes passcodes) : IApiAction
{
    public string Name => BackendAction.SendPasscode;

    public TokenUse Token => TokenUse.None;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.Text(FormField.EmailId, out var email, EmailAddress.MaxLength) || !EmailAddress.IsAcceptable(email)
            || !DeviceFields.AreWellFormedForEmail(form))
            return ApiResult.Malformed(Name);
        var key = EmailAddress.Normalise(email);
        var account = await db.Accounts.AsNoTracking().FirstOrDefaultAsync(a => a.Email == key, request.Aborted);
        if (account is null)
            return ApiResult.Ok(new SendPasscodeAnswer(PasscodeOutcome.NotRegistered).ToJson());
        // Throttled and Failed both become Refused, so the game cannot tell them apart; a second
        // request within a minute of the first ends here as Throttled.
        return await passcodes.SendAsync(account, request.Aborted) == PasscodeSending.Sent
            ? ApiResult.Ok(new SendPasscodeAnswer(PasscodeOutcome.Sent).ToJson())
            : ApiResult.Refused(Name);
    }
}

/// <summary>Signs a returning player in with the mailed passcode; the session token comes in "X-Token".</summary>
internal sealed class FetchUserAction(VelmoraDb db, Passcodes passcodes, SessionTokens tokens, WriteGate gate) : IApiAction
{
    public string Name => BackendAction.FetchUser;

    public TokenUse Token => TokenUse.None;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.Text(FormField.EmailId, out var email, EmailAddress.MaxLength) || !EmailAddress.IsAcceptable(email)
            || !form.Text(FormField.Passcode, out var code, 32) || !DeviceFields.AreWellFormedForEmail(form))
            return ApiResult.Malformed(Name);
        var key = EmailAddress.Normalise(email);
        var account = await db.Accounts.AsNoTracking().FirstOrDefaultAsync(a => a.Email == key, request.Aborted);
        if (account is null)
            return ApiResult.Ok(new FetchUserAnswer(FetchOutcome.NotRegistered).ToJson());
        // The shape is tested first, so a code of the wrong form costs none of the five tries. An
        // expired, spent or missing passcode gives the same answer as a wrong one.
        if (!Passcode.IsWellFormed(code) || !await passcodes.TryUseAsync(account, code, request.Aborted))
            return ApiResult.Ok(new FetchUserAnswer(FetchOutcome.WrongPasscode).ToJson());

        string token;
        // TryUseAsync enters and leaves the gate itself, so it is entered afresh here. The
        // passcode is already spent by now and cannot be used again if this save fails.
        using (await gate.EnterAsync(request.Aborted))
        {
            token = tokens.Issue(account);
            await db.SaveChangesAsync(request.Aborted);
        }
        var answer = new FetchUserAnswer(FetchOutcome.Found, account.Id, account.Name, PictureAddress.ToAbsolute(account.Picture, request.Http));
        return ApiResult.Ok(answer.ToJson(), new Dictionary<string, string> { [ProtocolHeader.Token] = token });
    }
}
