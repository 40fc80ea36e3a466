namespace Velmora.Game.Shell;

/// <summary>The account's dialogs, as the landing page and the shops open them.</summary>
public interface IAccountScreens
{
    /// <summary>The landing page's sign-in button: the sign-in chooser while signed out, else the account popup.</summary>
    void PressAccountButton();

    /// <summary>The chooser of the three ways to sign in.</summary>
    void OpenSignIn();

    /// <summary>The signed-in player's account: coins, XP, name, picture, unique id and sign-out.</summary>
    void OpenAccount();

    /// <summary>True while one of the account's dialogs is shown.</summary>
    bool IsOpen { get; }
}
