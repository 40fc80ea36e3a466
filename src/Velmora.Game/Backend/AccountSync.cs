using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Game.Backend;

/// <summary>
/// Keeps the signed-in account in step with the server, one request at a time: first this run's
/// log-in sync, tried again until it succeeds; then the newest owned-items list and trick-shot
/// progress; then the balance batch, resent unchanged until acknowledged; then the day records.
/// Each waiting thing is on disk before it is sent. A failure pauses and tries the same step again.
/// </summary>
public sealed class AccountSync(BackendClient client, Account account, Wallet wallet, DayRecordBook records,
    PendingUploads uploads, LoginSync login, Routines routines, Scope scope, Func<Task> persist)
{
    public const string SyncingText = "Syncing your data, Please wait...";

    /// <summary>Pauses after failures in a row, in seconds of real time; the last repeats.</summary>
    private static readonly double[] Pauses = [2, 5, 10, 20, 30, 60];

    private readonly Queue<(FormRequest Form, Action<BackendReply> Answered)> _balanceRequests = new();
    private int _loggedInSession = -1;
    private bool _running;

    /// <summary>This run's log-in sync has succeeded for the account signed in now.</summary>
    public bool IsLoggedIn => account.IsSignedIn && _loggedInSession == account.Session;

    /// <summary>True while a sync step runs or waits to be tried again.</summary>
    public bool IsBusy => _running;

    /// <summary>The server refused the session; the owner of sign-out acts on it.</summary>
    public event Action? SessionRefused;

    public event Action<OvertakenFriend>? FriendOvertaken;

    /// <summary>Raised after each log-in sync that succeeded.</summary>
    public event Action? LoggedIn;

    /// <summary>
    /// Queues a request whose answer carries the balance (a coin gift, the gift screen's refresh): it goes once,
    /// after the unsent changes, and its "X-Balance" goes through the wallet. Signed out or offline it fails at once.
    /// </summary>
    public void QueueBalanceRequest(FormRequest form, Action<BackendReply> answered)
    {
        if (!account.IsSignedIn || client.Server.IsOffline || scope.IsEnded)
        {
            answered(BackendReply.Failed);
            return;
        }
        _balanceRequests.Enqueue((form, answered));
        Wake();
    }

    /// <summary>Starts sending what waits, unless that is already under way.</summary>
    public void Wake()
    {
        if (_running || !account.IsSignedIn || client.Server.IsOffline || scope.IsEnded)
            return;
        _running = true;
        routines.Start(scope, PumpAsync);
    }

    private async Task PumpAsync(RoutineContext context)
    {
        try
        {
            var failures = 0;
            while (account.IsSignedIn && !scope.IsEnded)
            {
                var outcome = await StepAsync().ConfigureAwait(false);
                if (outcome == SyncOutcome.Idle)
                    return;
                if (outcome == SyncOutcome.SignedOut)
                {
                    SessionRefused?.Invoke();
                    return;
                }
                if (outcome == SyncOutcome.Failed)
                    await context.Seconds(Pauses[Math.Min(failures++, Pauses.Length - 1)], TimeBase.Real);
                else
                    failures = 0;
            }
        }
        finally
        {
            _running = false;
            if (!account.IsSignedIn)
                FailBalanceRequests();
        }
    }

    private async Task<SyncOutcome> StepAsync()
    {
        if (!IsLoggedIn)
        {
            var session = account.Session;
            var outcome = await login.RunAsync().ConfigureAwait(false);
            if (outcome == SyncOutcome.Done && session == account.Session)
            {
                _loggedInSession = session;
                LoggedIn?.Invoke();
            }
            return outcome;
        }
        var owner = account.BackendId;
        if (uploads.Next(owner) is { } upload)
            return await SendUploadAsync(upload).ConfigureAwait(false);
        if (wallet.NextBatch(owner) is { } batch)
            return await SendBalanceAsync(owner, batch).ConfigureAwait(false);
        if (_balanceRequests.TryDequeue(out var request))
            return await SendBalanceRequestAsync(owner, request.Form, request.Answered).ConfigureAwait(false);
        if (records.NextBatch(owner) is { } dayRecords)
            return await SendRecordsAsync(dayRecords).ConfigureAwait(false);
        return SyncOutcome.Idle;
    }

    private async Task<SyncOutcome> SendUploadAsync(PendingUpload upload)
    {
        await client.InFrame(persist()).ConfigureAwait(false);
        var reply = await client.PostAsync(upload.ToForm()).ConfigureAwait(false);
        if (reply.Kind == ReplyKind.Unauthorized)
            return SyncOutcome.SignedOut;
        if (reply.Kind != ReplyKind.Answered || !AnswerObject.TryRead(reply.Body, upload.ToForm().Action, out _))
            return SyncOutcome.Failed;
        // Taken or refused, the server has answered it: sending it again would change nothing.
        uploads.Sent(upload);
        return SyncOutcome.Done;
    }

    private async Task<SyncOutcome> SendBalanceAsync(string owner, BalanceBatch batch)
    {
        await client.InFrame(persist()).ConfigureAwait(false);
        var session = account.Session;
        var form = Requests.PointsUpdate(owner, BalanceTotals.Sendable(wallet.Coins), BalanceTotals.Sendable(wallet.Xp));
        var reply = await client.PostAsync(form, (ProtocolHeader.BalanceBatch, batch.Format())).ConfigureAwait(false);
        if (reply.Kind == ReplyKind.Unauthorized)
            return SyncOutcome.SignedOut;
        if (reply.Kind != ReplyKind.Answered || !StatusAnswer.IsSuccess(reply.Body, form.Action)
            || !Balance.TryParse(reply.Header(ProtocolHeader.Balance), out var balance))
            return SyncOutcome.Failed;
        wallet.Acknowledge(batch.Id);
        if (session == account.Session)
            wallet.AdoptServerBalance(owner, balance.Value.Coins, balance.Value.Xp);
        return SyncOutcome.Done;
    }

    /// <summary>Sent once: a request whose answer was lost may have moved coins, and the next balance answer shows it.</summary>
    private async Task<SyncOutcome> SendBalanceRequestAsync(string owner, FormRequest form, Action<BackendReply> answered)
    {
        var session = account.Session;
        var reply = await client.PostAsync(form).ConfigureAwait(false);
        if (reply.Kind == ReplyKind.Answered && session == account.Session && Balance.TryParse(reply.Header(ProtocolHeader.Balance), out var balance))
            wallet.AdoptServerBalance(owner, balance.Value.Coins, balance.Value.Xp);
        answered(reply);
        return reply.Kind == ReplyKind.Unauthorized ? SyncOutcome.SignedOut : SyncOutcome.Done;
    }

    private void FailBalanceRequests()
    {
        while (_balanceRequests.TryDequeue(out var request))
            request.Answered(BackendReply.Failed);
    }

    private async Task<SyncOutcome> SendRecordsAsync(RecordBatch batch)
    {
        await client.InFrame(persist()).ConfigureAwait(false);
        var form = batch.Match is { } match && MatchFlags.TryParse(match.Flags, out var flags)
            ? Requests.MatchSync(batch.Owner, match.OpponentTxId, match.Won, flags.Value, match.Coins, match.Xp)
            : Requests.MatchSyncOffline(batch.Owner, batch.MatchResult, batch.Statistics);
        var reply = await client.PostAsync(form, (ProtocolHeader.RecordBatch, batch.Id)).ConfigureAwait(false);
        if (reply.Kind == ReplyKind.Unauthorized)
            return SyncOutcome.SignedOut;
        if (reply.Kind != ReplyKind.Answered || !MatchSyncAnswer.TryParse(reply.Body, form.Action, out var answer))
        {
            records.Unanswered(batch.Id);
            return SyncOutcome.Failed;
        }
        records.Acknowledge(batch.Id);
        if (answer.Surpassed is { } friend)
            FriendOvertaken?.Invoke(new OvertakenFriend(friend.Id, friend.Name, friend.Image, friend.Xp, batch.Match is not null));
        return SyncOutcome.Done;
    }
}
