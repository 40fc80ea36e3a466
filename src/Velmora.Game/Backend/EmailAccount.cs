using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>The pages of the e-mail account popup.</summary>
public enum EmailPage
{
    Closed,
    EnableOnlineSyncing,
    NewOrReturningUser,
    NewUser,
    ReturningUserEmailId,
    ReturningUserPasscode,
}

/// <summary>The notice on the passcode page after SEND AGAIN.</summary>
public enum ResendNotice
{
    None,
    Sent,
    Refused,
}

/// <summary>The fields of the e-mail popup, each with the error box under it.</summary>
public enum EmailField
{
    NewUserName,
    NewUserEmail,
    ReturningEmail,
    Passcode,
}

/// <summary>
/// The e-mail account: a new player names themselves and gives an address, and the account is made
/// at once; a returning player gets a passcode by mail and types it. Each request's answer is applied
/// only while the popup that sent it is still open.
/// </summary>
public sealed class EmailAccount(BackendClient client, AccountSecrets secrets, Account account, Wallet wallet,
    AccountSync sync, DeviceInfo device, Popup popup, DailyBonusNotices bonuses, Routines routines, Scheduler scheduler, Scope scope)
{
    public const string OfflineText = PopupTexts.Offline;
    public const string NoAnswerText = "The server did not answer. Please try again.";
    public const string ResentText = "A new passcode is on its way.";
    public const string ResendRefusedText = "No new passcode was sent: the server sends at most one a minute. Use the last one, or ask again in a minute.";
    public const string SendRefusedText = "No passcode was sent just now. Please try again in a minute.";
    public const double ResendNoticeSeconds = 6;

    private readonly Dictionary<EmailField, string> _text = [];
    private readonly Dictionary<EmailField, string> _errors = [];
    private int _opening;
    private int _notices;

    public EmailPage Page { get; private set; }

    public bool IsOpen => Page != EmailPage.Closed;

    /// <summary>The passcode is being asked for.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>A request of this popup waits for its answer.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The notice that a passcode was sent again, or that the server would not yet, shown for 6 s.</summary>
    public ResendNotice Notice { get; private set; }

    public string NoticeText => Notice == ResendNotice.Refused ? ResendRefusedText : ResentText;

    public string Text(EmailField field) => _text.GetValueOrDefault(field, "");

    /// <summary>The error under a field; null while its box is hidden.</summary>
    public string? Error(EmailField field) => _errors.GetValueOrDefault(field);

    public void SetText(EmailField field, string value)
    {
        _text[field] = value;
        if (field is EmailField.NewUserName or EmailField.NewUserEmail)
            _errors.Remove(field);
    }

    /// <summary>Opens afresh on the choice between a new and a returning player.</summary>
    public void Open()
    {
        _opening++;
        _text.Clear();
        _errors.Clear();
        IsLoading = IsBusy = false;
        Notice = ResendNotice.None;
        Page = EmailPage.NewOrReturningUser;
    }

    public void Close()
    {
        _opening++;
        Page = EmailPage.Closed;
        IsLoading = IsBusy = false;
    }

    public void ChooseReturning() => Page = EmailPage.ReturningUserEmailId;

    public void ChooseNew() => Page = EmailPage.NewUser;

    public void CreateAccount()
    {
        if (!Online())
            return;
        var name = PlayerName.Clean(Text(EmailField.NewUserName));
        var email = Text(EmailField.NewUserEmail).Trim();
        if (name.Length == 0)
            Fail(EmailField.NewUserName, "username can not be empty");
        else if (email.Length == 0)
            Fail(EmailField.NewUserEmail, "email id can not be empty.");
        else if (!EmailAddress.IsAcceptable(email))
            Fail(EmailField.NewUserEmail, "email id is not valid.");
        else if (!PlayerName.IsAcceptable(name))
            Fail(EmailField.NewUserName, "username can not be longer than 40 letters.");
        else
            Send(Requests.CreateUser(name, email, device), reply => Created(reply, name, email), EmailField.NewUserEmail);
    }

    /// <summary>Asks for a passcode; the same again from the passcode page sends a new one.</summary>
    public void RequestPasscode()
    {
        if (!Online())
            return;
        var email = Text(EmailField.ReturningEmail).Trim();
        if (email.Length == 0)
        {
            Fail(EmailField.ReturningEmail, "email id can not be empty.");
            return;
        }
        if (!EmailAddress.IsAcceptable(email))
        {
            IsLoading = false;
            Fail(EmailField.ReturningEmail, "email id is not valid.");
            return;
        }
        IsLoading = true;
        // Sent again from the passcode page, whose error box is the one in sight.
        var again = Page == EmailPage.ReturningUserPasscode;
        var field = again ? EmailField.Passcode : EmailField.ReturningEmail;
        Send(Requests.SendPasscode(email, device), reply => PasscodeSent(reply, again, field), field);
    }

    public void SubmitPasscode()
    {
        if (!Online())
            return;
        var code = Text(EmailField.Passcode).Trim();
        if (code.Length == 0)
        {
            Fail(EmailField.Passcode, "passcode can not be empty");
            return;
        }
        var email = Text(EmailField.ReturningEmail).Trim();
        Send(Requests.FetchUser(email, code, device), reply => Fetched(reply, email), EmailField.Passcode);
    }

    private bool Online()
    {
        if (client.Server.IsReachable)
            return true;
        popup.Show(OfflineText);
        return false;
    }

    private void Fail(EmailField field, string text) => _errors[field] = text;

    private void Send(FormRequest form, Action<BackendReply> apply, EmailField errorField)
    {
        if (IsBusy)
            return;
        var opening = _opening;
        IsBusy = true;
        _errors.Remove(errorField);
        routines.Start(scope, async _ =>
        {
            var reply = await client.PostAsync(form).ConfigureAwait(false);
            if (opening != _opening)
                return;
            IsBusy = false;
            if (reply.Kind != ReplyKind.Answered)
            {
                IsLoading = false;
                Fail(errorField, NoAnswerText);
                return;
            }
            apply(reply);
        });
    }

    private void Created(BackendReply reply, string name, string email)
    {
        if (!CreateUserAnswer.TryParse(reply.Body, out var answer))
        {
            Fail(EmailField.NewUserEmail, NoAnswerText);
            return;
        }
        if (answer.Outcome == CreateUserOutcome.EmailInUse)
        {
            Fail(EmailField.NewUserEmail, "seems like this email id is already in use.");
            return;
        }
        if (!Complete(reply, answer.UserId, name, email, answer.Picture))
            return;
        wallet.AdoptServerBalance(account.BackendId, answer.Coins, answer.Xp);
        if (answer.Bonus > 0)
            bonuses.Offer(new DailyBonusNotice(answer.Bonus, "", answer.BonusText));
    }

    private void PasscodeSent(BackendReply reply, bool again, EmailField field)
    {
        IsLoading = false;
        // The server refuses a passcode within a minute of the last one (or past its hourly few).
        if (StatusAnswer.IsRefusal(reply.Body, BackendAction.SendPasscode))
        {
            if (again)
                ShowResendNotice(ResendNotice.Refused);
            else
                Fail(field, SendRefusedText);
            return;
        }
        if (!SendPasscodeAnswer.TryParse(reply.Body, out var answer))
        {
            Fail(field, NoAnswerText);
            return;
        }
        if (answer.Outcome == PasscodeOutcome.NotRegistered)
        {
            Fail(field, "seems like this email id is not in use.");
            return;
        }
        if (again)
            ShowResendNotice(ResendNotice.Sent);
        Page = EmailPage.ReturningUserPasscode;
    }

    private void Fetched(BackendReply reply, string email)
    {
        if (!FetchUserAnswer.TryParse(reply.Body, out var answer))
        {
            Fail(EmailField.Passcode, NoAnswerText);
            return;
        }
        switch (answer.Outcome)
        {
            case FetchOutcome.Found:
                Complete(reply, answer.UserId, answer.UserName, email, answer.Picture);
                break;
            case FetchOutcome.NotRegistered:
                Fail(EmailField.Passcode, "seems like this email id is not in use.");
                break;
            default:
                Fail(EmailField.Passcode, "seems like the passcode is invalid.");
                break;
        }
    }

    /// <summary>The account is ours: keep its session, sign in, and let the log-in sync run.</summary>
    private bool Complete(BackendReply reply, int userId, string name, string email, string picture)
    {
        if (reply.Header(ProtocolHeader.Token) is not { Length: > 0 } token || account.IsSignedIn)
        {
            Fail(Page == EmailPage.NewUser ? EmailField.NewUserEmail : EmailField.Passcode, NoAnswerText);
            return false;
        }
        secrets.KeepToken(client.Server.Key, token);
        var id = WireNumber.Text(userId);
        account.SignIn(new AccountIdentity(SignInKind.Email, id, PlayerName.Clean(name), email, id) { PictureAddress = picture });
        Close();
        sync.Wake();
        return true;
    }

    private void ShowResendNotice(ResendNotice notice)
    {
        Notice = notice;
        var opening = ++_notices;
        scheduler.After(ResendNoticeSeconds, () =>
        {
            if (opening == _notices)
                Notice = ResendNotice.None;
        }, scope, TimeBase.Real);
    }
}
