using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The checks a button makes before it leads on, each with its own message.</summary>
/// <remarks>With <paramref name="offersSignIn"/> a player who is not signed in is offered the sign-in once a run, before a single-player mode.</remarks>
/// <param name="forcedUpdate">The text of the update the server demands before online play; null when none is due.</param>
public sealed class Guards(IConnectivity connectivity, Account account, Wallet wallet, Popup popup, IAccountScreens accountScreens, Pages pages,
    bool offersSignIn, Func<string?> forcedUpdate)
{
    public const string NoInternet = PopupTexts.Offline;
    public const string SignInNeeded = PopupTexts.SignIn;
    public const string SignInOffer = "Sign in to enjoy awesome powerup privileges!";

    private bool _signInOffered = !offersSignIn;

    public bool IsOnline => connectivity.IsOnline;

    /// <summary>True when online; otherwise says to check the connection.</summary>
    public bool Online()
    {
        if (connectivity.IsOnline)
            return true;
        popup.Show(PopupMessage.Notice(NoInternet));
        return false;
    }

    /// <summary>True when no update is due; otherwise the server's update text, whose OK opens the game's page.</summary>
    public bool NoUpdateDue()
    {
        if (forcedUpdate() is not { } text)
            return true;
        popup.ShowForcedUpdate(text);
        return false;
    }

    /// <summary>True when signed in; otherwise says so, and OK opens the sign-in chooser.</summary>
    public bool SignedIn()
    {
        if (account.IsSignedIn)
            return true;
        popup.ShowSignIn();
        return false;
    }

    /// <summary>
    /// True when the player goes on into a single-player mode: signed in, or offered the sign-in already this run.
    /// Else the offer: SIGN IN opens the sign-in, LATER goes on with <paramref name="later"/>.
    /// </summary>
    public bool PastSignInOffer(Action later)
    {
        if (account.IsSignedIn || _signInOffered)
            return true;
        _signInOffered = true;
        popup.Show(new PopupMessage(SignInOffer, PopupKind.Question, PopupLayout.TwoAnswers)
        {
            LeftCaption = "SIGN IN",
            RightCaption = "LATER",
            OnLeft = accountScreens.OpenSignIn,
            OnRight = later,
        });
        return false;
    }

    /// <summary>True when the player has <paramref name="coins"/>; otherwise the coin offer opens.</summary>
    public bool Coins(long coins)
    {
        if (wallet.CanAfford(coins))
            return true;
        pages.Show(Page.CoinOffer);
        return false;
    }
}
