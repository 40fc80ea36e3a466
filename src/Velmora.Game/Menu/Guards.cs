using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The checks a button makes before it leads on, each with its own message.</summary>
public sealed class Guards(IConnectivity connectivity, Account account, Wallet wallet, Popup popup, IAccountScreens accountScreens, Pages pages)
{
    public const string NoInternet = PopupTexts.Offline;
    public const string SignInNeeded = PopupTexts.SignIn;

    public bool IsOnline => connectivity.IsOnline;

    /// <summary>True when online; otherwise says to check the connection.</summary>
    public bool Online()
    {
        if (connectivity.IsOnline)
            return true;
        popup.Show(PopupMessage.Notice(NoInternet));
        return false;
    }

    /// <summary>True when signed in; otherwise says so, and OK opens the sign-in chooser.</summary>
    public bool SignedIn()
    {
        if (account.IsSignedIn)
            return true;
        popup.Show(new PopupMessage(SignInNeeded) { OnOk = accountScreens.OpenSignIn });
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
