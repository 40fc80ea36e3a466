using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>
/// What the account's dialogs do: the sign-in button, the chooser of the three sign-ins (the e-mail
/// account first), the stand-in providers' dialog, and the account popup with its sign-out.
/// </summary>
public sealed class AccountScreens(AccountDialogs dialogs, EmailAccount email, ProviderSignIn providers, SignOut signOut,
    AccountSync sync, Account account, BackendServer server, Popup popup, Toasts toasts,
    Routines routines, Scheduler scheduler, Scope scope) : IAccountScreens
{
    public const string OfflineText = PopupTexts.Offline;
    public const string SignOutOfflineText = "No Internet Connection.";
    public const string ProviderFailedText = "Could not sign in. Please try again.";
    public const string FacebookSignedInText = "Login was successful!";
    public const double SignedOutNoticeSeconds = 3;

    public bool IsOpen => dialogs.Shown != AccountDialog.None || email.IsOpen;

    public void PressAccountButton()
    {
        if (!account.IsSignedIn && server.IsReachable)
            OpenSignIn();
        else if (!server.IsReachable)
            popup.Show(OfflineText);
        else
        {
            sync.Wake();
            OpenAccount();
        }
    }

    public void OpenSignIn() => dialogs.Show(AccountDialog.Chooser);

    public void OpenAccount() => dialogs.Show(AccountDialog.Account);

    /// <summary>The back key: the top dialog closes.</summary>
    public void CloseTop()
    {
        if (email.IsOpen)
            email.Close();
        else
            dialogs.Close();
    }

    public void ChooseEmail()
    {
        dialogs.Close();
        email.Open();
    }

    public void ChooseProvider(LoginKind kind) => dialogs.ShowProvider(kind);

    /// <summary>The stand-in dialog's button: sign in with the identity kept here, or a new one.</summary>
    public void ContinueWithProvider()
    {
        if (dialogs.IsBusy)
            return;
        if (!server.IsReachable)
        {
            popup.Show(OfflineText);
            return;
        }
        var kind = dialogs.Provider;
        var name = PlayerName.Clean(dialogs.NewName);
        if (providers.Known(kind) is null && !PlayerName.IsAcceptable(name))
        {
            dialogs.Error = "Type the name to show, up to 40 letters.";
            return;
        }
        dialogs.IsBusy = true;
        dialogs.Error = null;
        var opening = dialogs.Opening;
        routines.Start(scope, async _ =>
        {
            var signedIn = await providers.SignInAsync(kind, name).ConfigureAwait(false);
            if (opening != dialogs.Opening)
                return;
            dialogs.IsBusy = false;
            if (signedIn)
            {
                dialogs.Close();
                if (kind == LoginKind.Facebook)
                    toasts.Show(FacebookSignedInText);
            }
            else
                dialogs.Error = ProviderFailedText;
        });
    }

    public void PressSignOut()
    {
        if (!server.IsReachable)
        {
            toasts.Note(SignOutOfflineText);
            return;
        }
        signOut.Run();
        dialogs.Show(AccountDialog.SignedOutNotice);
        var opening = dialogs.Opening;
        scheduler.After(SignedOutNoticeSeconds, () =>
        {
            if (opening == dialogs.Opening)
                dialogs.Close();
        }, scope, TimeBase.Real);
    }

    /// <summary>Raised with a subject and a text for the share sheet.</summary>
    public event Action<string, string>? ShareRequested;

    /// <summary>The share button: the invitation with the unique id, in the share sheet.</summary>
    public void ShareUniqueId()
    {
        var id = account.UniqueId.Length > 1 ? account.UniqueId : "ReSend";
        ShareRequested?.Invoke(account.UserName + "Velmora Unique Id ", "Challenge with me!\nMy Velmora Unique Id: " + id);
    }
}
