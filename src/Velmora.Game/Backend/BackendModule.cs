using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Game.Backend;

/// <summary>
/// The game's side of accounts and balances, built from explicit parts: the client, the sign-ins,
/// the sync that sends what waits, results, owned items and trick-shot progress, and pictures.
/// </summary>
public sealed class BackendModule : IResultUpload, IProgressUpload, IBackendForms, IDisposable
{
    private readonly BackendSetup _setup;
    private readonly Account _account;
    private readonly Wallet _wallet;
    private readonly AccountProgress _progress;
    private readonly IWallClock _clock;

    public BackendModule(BackendSetup setup, Account account, Wallet wallet, AccountProgress progress, Preferences preferences,
        IWallClock clock, Func<string> newId, Popup popup, Toasts toasts,
        Routines routines, Scheduler scheduler, Scope scope, FrameQueue frames)
    {
        _setup = setup;
        _account = account;
        _wallet = wallet;
        _progress = progress;
        _clock = clock;
        var device = new DeviceInfo(account.DeviceId);
        Secrets = new AccountSecrets(setup.Secrets);
        Client = new BackendClient(setup.Server, setup.Network, Secrets, scheduler, scope, frames);
        Records = new DayRecordBook(preferences, newId);
        Uploads = new PendingUploads(preferences);
        var login = new LoginSync(Client, account, wallet, progress, Uploads, Secrets, device, Bonuses);
        Sync = new AccountSync(Client, account, wallet, Records, Uploads, login, routines, scope, setup.PersistPreferences);
        SignOut = new SignOut(account, wallet, Records, progress, Secrets);
        Providers = new ProviderSignIn(Client, Secrets, account, Sync);
        Email = new EmailAccount(Client, Secrets, account, wallet, Sync, device, popup, Bonuses, routines, scheduler, scope);
        Pictures = new Pictures(Client, routines, scheduler.Clock, scope);
        Screens = new AccountScreens(Dialogs, Email, Providers, SignOut, Sync, account, setup.Server, popup, toasts,
            routines, scheduler, scope);

        Sync.SessionRefused += SignOut.Run;
        Sync.FriendOvertaken += friend => FriendOvertaken?.Invoke(friend);
        wallet.Changed += Sync.Wake;
        account.Changed += () =>
        {
            if (account.IsSignedIn)
                SignOut.SignedIn();
        };
        RestoreSignIn();
    }

    public BackendClient Client { get; }

    public AccountSecrets Secrets { get; }

    public DayRecordBook Records { get; }

    public PendingUploads Uploads { get; }

    public AccountSync Sync { get; }

    public SignOut SignOut { get; }

    /// <summary>
    /// The server this game uses lost its accounts and started anew: the player is signed out, to sign in again,
    /// and the next account signed in here starts with what the profile holds.
    /// </summary>
    public void ServerStartedAnew()
    {
        if (_account.IsSignedIn)
            SignOut.Run();
        Secrets.ForgetServer(_setup.Server.Key);
        _wallet.CarryToNewServer();
    }

    public ProviderSignIn Providers { get; }

    public EmailAccount Email { get; }

    public Pictures Pictures { get; }

    public AccountDialogs Dialogs { get; } = new();

    public AccountScreens Screens { get; }

    public DailyBonusNotices Bonuses { get; } = new();

    public BackendServer Server => _setup.Server;

    /// <summary>The landing page's note under the profile: a sync is pending, or the player should sign in.</summary>
    public string? WarningText =>
        _account.IsSignedIn ? (!Sync.IsLoggedIn && !Server.IsOffline ? AccountSync.SyncingText : null)
        : SignOut.ShowsWarning ? Backend.SignOut.SignedOutText
        : Backend.SignOut.NotSignedInText;

    public event Action<OvertakenFriend>? FriendOvertaken;

    public void Upload(MatchReport report)
    {
        var day = DateOnly.FromDateTime(_clock.Now.DateTime);
        var opponent = report.AgainstFakePlayer ? "none"
            : report.OpponentBackendId is { Length: > 0 and <= 10 } id && id.All(char.IsAsciiDigit) ? id : "";
        var xp = Math.Max(0, report.EarnedXp);
        if (_account.IsSignedIn && _account.HasBackendId)
            Records.AddMatch(_account.BackendId, day, report.Won, report.Flags,
                new PendingMatch(opponent, report.Won, report.Flags.Format(), _wallet.Coins, xp));
        else
            Records.AddOpen(day, report.Won, xp, report.Flags);
        Sync.Wake();
    }

    public void UploadStrikers(int selected, string strikerList)
    {
        if (StrikerList.TryParse(strikerList, out _))
            Keep(UploadKind.Strikers, selected, strikerList);
    }

    public void UploadBoards(int selected, string boardList)
    {
        if (BoardList.TryParse(boardList, out _))
            Keep(UploadKind.Boards, selected, boardList);
    }

    public void UploadTrickProgress()
    {
        var text = _progress.TrickProgressText();
        if (TrickProgressUpload.IsWellFormed(text))
            Keep(UploadKind.TrickProgress, 0, text);
    }

    /// <summary>Without a signed-in account there is nobody to tell: the next log-in sync brings the account's own.</summary>
    private void Keep(UploadKind kind, int selected, string text)
    {
        if (!_account.IsSignedIn || !_account.HasBackendId)
            return;
        Uploads.Keep(_account.BackendId, kind, Math.Clamp(selected, -1, 999), text);
        Sync.Wake();
    }

    /// <summary>The start-up's sign-in: the last run's account again, or offline the stored e-mail profile.</summary>
    private void RestoreSignIn()
    {
        if (Server.IsOffline)
        {
            if (_account.StoredEmailAccount() is { } stored)
                _account.SignIn(stored);
            return;
        }
        if (!_account.IsRemembered)
            return;
        switch (_account.SignedBy)
        {
            case SignInKind.GooglePlay or SignInKind.Facebook:
                Providers.Restore((LoginKind)(int)_account.SignedBy);
                break;
            case SignInKind.Email when _account.StoredEmailAccount() is { } stored:
                _account.SignIn(stored);
                Sync.Wake();
                break;
        }
    }

    /// <summary>Posts a form for the shops and adverts; the answer's body comes back inside the frame, or null on failure.</summary>
    public void Post(Velmora.Protocol.Backend.FormRequest form, Action<string?> answered) => _ = Answer(form, answered);

    private async Task Answer(Velmora.Protocol.Backend.FormRequest form, Action<string?> answered)
    {
        var session = _account.Session;
        // The reply completes inside the frame: go on right there, never on the caller's own context.
        var reply = await Client.PostAsync(form).ConfigureAwait(false);
        // A refused token ends the sign-in it was issued to, whichever request finds out.
        if (reply.Kind == ReplyKind.Unauthorized && _account.IsSignedIn && session == _account.Session)
            SignOut.Run();
        answered(reply.Kind == ReplyKind.Answered ? reply.Body : null);
    }

    public void Dispose()
    {
        Pictures.Dispose();
        Client.Dispose();
    }
}
