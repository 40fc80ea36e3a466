using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// The registration form: e-mail twice, a ten-character phone number and the age box, checked in
/// that order before the registration is sent with the stored country.
/// </summary>
public sealed class Registration(ContestClient client, ContestState state, Popup popup, IDevice device, Routines routines, Scope scope)
{
    public const string Offline = PopupTexts.Offline;
    public const string InvalidEmail = "Please enter a valid E-mail.";
    public const string Mismatch = "E-mails do not match.";
    public const string InvalidPhone = "Please enter a valid 10 digit Phone number.";
    public const string TooYoung = "You must be above 18 years to participate!";
    public const string Failed = "Zentor registration failed!";

    private int _request;

    public bool IsShown { get; private set; }

    public bool IsSending { get; private set; }

    public string Name { get; private set; } = "";

    public string Email { get; set; } = "";

    public string EmailAgain { get; set; } = "";

    public string Phone { get; set; } = "";

    public bool AgeAgreed { get; set; }

    /// <summary>Raised when the server has registered the player: the entry goes on into the tournament.</summary>
    public event Action? Registered;

    public void Open(string name)
    {
        Name = name;
        IsShown = true;
    }

    public void Close() => IsShown = false;

    /// <summary>Stops waiting for the registration's answer; the form stays open to be sent again.</summary>
    public void GiveUp()
    {
        _request++;
        IsSending = false;
    }

    public void ToggleAge() => AgeAgreed = !AgeAgreed;

    /// <summary>The first failed check's message, or null when the form may be sent.</summary>
    public string? Problem() =>
        !device.IsInternetOn() ? Offline
        : Email.Length == 0 || !Email.Contains('@', StringComparison.Ordinal) || !Email.Contains('.', StringComparison.Ordinal) ? InvalidEmail
        : EmailAgain != Email ? Mismatch
        : Phone.Length != 10 ? InvalidPhone
        : !AgeAgreed ? TooYoung
        : null;

    public void Submit()
    {
        if (IsSending)
            return;
        if (Problem() is { } problem)
        {
            popup.Show(new PopupMessage(problem) { IsContestMessage = true });
            return;
        }
        IsSending = true;
        var request = ++_request;
        var form = ContestRequests.Register(client.Asker, Email, Phone);
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(form).ConfigureAwait(false);
            if (request != _request)
                return;
            IsSending = false;
            var status = answer is null ? 0 : ContestAnswer.StatusOf(answer);
            switch (status)
            {
                case 1:
                    IsShown = false;
                    state.Registration = "1";
                    Registered?.Invoke();
                    break;
                case 0:
                    Refused(Failed);
                    break;
                case 2:
                    Refused(answer!.Text(ContestKey.Message) ?? Failed);
                    break;
            }
        });
    }

    private void Refused(string text)
    {
        IsShown = false;
        popup.Show(new PopupMessage(text) { IsContestMessage = true });
    }
}
