using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>Which of the account's own dialogs is shown (the e-mail popup keeps its own pages).</summary>
public enum AccountDialog
{
    None,
    Chooser,
    Provider,
    Account,
    SignedOutNotice,
}

/// <summary>The state of the sign-in chooser, the stand-in provider dialog and the account popup.</summary>
public sealed class AccountDialogs
{
    public AccountDialog Shown { get; private set; }

    /// <summary>The provider the stand-in dialog signs in with.</summary>
    public LoginKind Provider { get; private set; } = LoginKind.GooglePlay;

    /// <summary>The name typed for a new stand-in identity.</summary>
    public string NewName { get; set; } = "";

    public bool IsBusy { get; set; }

    public string? Error { get; set; }

    /// <summary>Bumped whenever a dialog opens or closes, so a late answer knows it is stale.</summary>
    public int Opening { get; private set; }

    public void Show(AccountDialog dialog)
    {
        Opening++;
        Shown = dialog;
        IsBusy = false;
        Error = null;
    }

    public void ShowProvider(LoginKind provider)
    {
        Provider = provider;
        NewName = "";
        Show(AccountDialog.Provider);
    }

    public void Close() => Show(AccountDialog.None);
}
