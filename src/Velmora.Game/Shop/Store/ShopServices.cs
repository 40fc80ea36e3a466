using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Store;

/// <summary>What both shops need besides the inventory: the wallet, the player, the popups and the uploads.</summary>
public sealed record ShopServices(Inventory Inventory, Wallet Wallet, Account Account, IDevice Device, Popup Popup,
    Pages Pages, Analytics Analytics, IProgressUpload Upload)
{
    public const string Offline = PopupTexts.Offline;
    public const string SignedOut = PopupTexts.SignIn;

    public bool IsOnline => Device.IsInternetOn();

    /// <summary>Online and signed in: purchases are possible and choices are sent.</summary>
    public bool CanReachAccount => IsOnline && Account.IsSignedIn;

    /// <summary>
    /// Whether a purchase of <paramref name="price"/> may go ahead; if not, the player is told why
    /// (the network, the sign-in, or the coins, which opens the insufficient-coins popup).
    /// </summary>
    public bool MayBuy(long price)
    {
        if (!IsOnline)
            Popup.Show(Offline);
        else if (!Account.IsSignedIn)
            Popup.ShowSignIn();
        else if (!Wallet.CanAfford(price))
            Pages.Show(Page.CoinOffer);
        else
            return true;
        return false;
    }
}

/// <summary>What the shop's own popup shows after a purchase or a try.</summary>
public enum ItemKindShown
{
    Striker,
    Board,
}

/// <summary>The shops' popup: the item's picture and name and what just happened to it.</summary>
public sealed class ItemPopup
{
    public bool IsShown { get; private set; }

    public ItemKindShown Kind { get; private set; }

    public int Number { get; private set; }

    public string Text { get; private set; } = "";

    public void Show(ItemKindShown kind, int number, string text)
    {
        (Kind, Number, Text) = (kind, number, text);
        IsShown = true;
    }

    public void Close() => IsShown = false;
}
