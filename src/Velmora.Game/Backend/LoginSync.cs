using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>
/// The log-in sync, "GetUID": the account's balance, owned items, trick-shot progress, unique id and
/// daily bonus come from the server. The whole answer is checked before any of it is applied.
/// </summary>
public sealed class LoginSync(BackendClient client, Account account, Wallet wallet, AccountProgress progress,
    PendingUploads uploads, AccountSecrets secrets, DeviceInfo device, DailyBonusNotices bonuses)
{
    public async Task<SyncOutcome> RunAsync()
    {
        if (account.LoginKind is not { } kind)
            return SyncOutcome.SignedOut;
        var token = secrets.TokenFor(client.Server.Key);
        var headers = new List<(string, string)>();
        if (token is null)
        {
            // Without a session only a stand-in provider's identity can sign in.
            if (!kind.IsProvider() || secrets.IdentityFor(client.Server.Key, kind) is not { } identity || identity.Id != account.ProviderId)
                return SyncOutcome.SignedOut;
            headers.Add((ProtocolHeader.ProviderSecret, identity.Secret));
        }
        var email = account.Email.Length > 0 ? account.Email : "None";
        var form = Requests.GetUid(kind, account.ProviderId, account.ProfileName, account.PictureAddress, email, device);
        var session = account.Session;
        var reply = await client.PostAsync(form, [.. headers]).ConfigureAwait(false);
        if (session != account.Session)
            return SyncOutcome.Done;
        if (reply.Kind == ReplyKind.Unauthorized)
            return SyncOutcome.SignedOut;
        if (reply.Kind != ReplyKind.Answered || !GetUidAnswer.TryParse(reply.Body, out var answer)
            || (token is null && reply.Header(ProtocolHeader.Token) is not { Length: > 0 })
            || (account.HasBackendId && account.BackendId != WireNumber.Text(answer.UserId)))
            return SyncOutcome.Failed;
        Apply(answer, reply.Header(ProtocolHeader.Token));
        return SyncOutcome.Done;
    }

    private void Apply(GetUidAnswer answer, string? newToken)
    {
        if (newToken is not null)
            secrets.KeepToken(client.Server.Key, newToken);
        var owner = WireNumber.Text(answer.UserId);
        account.CompleteSync(owner, answer.UniqueId);
        // With a batch of this account still out, the server's total may or may not hold it yet;
        // the batch's own answer brings the balance.
        if (wallet.OutstandingFor(owner).Count == 0)
            wallet.AdoptServerBalance(owner, answer.Coins, answer.Xp);
        progress.AdoptOwnedItems(answer.BoardsOwned, answer.StrikersOwned);
        if (!uploads.IsPending(owner, UploadKind.TrickProgress))
            progress.AdoptTrickProgress(answer.TrickString);
        progress.SetChatSwitch(answer.EnableChat);
        bonuses.Synced(answer.Bonus, answer.RewardedVideoCoins);
        if (answer.Bonus > 0)
            bonuses.Offer(new DailyBonusNotice(answer.Bonus, answer.BonusTitle, answer.BonusDesc));
    }
}
