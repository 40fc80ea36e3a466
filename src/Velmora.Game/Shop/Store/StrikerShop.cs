using System.Globalization;
using Velmora.Game.Art.Strikers;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// The striker page: which striker the player takes to the table. A tap on a striker the player owns
/// (or one an offer lends) puts it in play; a tap on any other only shows it, with its price and its
/// video. A striker is bought with coins, tried for one match after a video, or lent by an offer.
/// </summary>
public sealed class StrikerShop(ShopServices shop, OfferBook offers, ItemPopup itemPopup, Action<VideoReward> watch) : IItemShop
{
    public const int TilesPerPage = 12;
    public const string Bought = "You have successfully purchased the striker";
    public const string Tried = "You have temporarily unlocked the striker";

    private Inventory Inventory => shop.Inventory;

    /// <summary>The striker shown large beside the grid.</summary>
    public int Focus { get; private set; } = Inventory.FirstStriker;

    public int PageIndex { get; private set; }

    public int PageCount => (StrikerCatalog.Count + TilesPerPage - 1) / TilesPerPage;

    public bool IsShown => shop.Pages.IsShown(Page.Strikers);

    /// <summary>Opens the page: the owned lists are read, and the first offered striker the player lacks is put in play.</summary>
    public void Open()
    {
        Inventory.Load();
        SendOldList();
        if (offers.IsRunning(offers.Strikers) && offers.Strikers!.Items.FirstOrDefault(n => !Inventory.OwnsStriker(n)) is var offered and > 0)
            Inventory.LendStriker(offered, LoanKind.Offer);
        FocusOn(Inventory.StrikerInPlay);
        itemPopup.Close();
        shop.Pages.Show(Page.Strikers);
    }

    public TileState StateOf(int number)
    {
        if (Inventory.StrikerLoan is { Kind: LoanKind.Offer } loan && loan.Number == number && offers.Strikers?.Lists(number) == true)
            return TileState.Offered;
        if (number == Inventory.StrikerInPlay)
            return TileState.InPlay;
        // The other strikers of a running offer show as the player's, ready to be played.
        return Inventory.OwnsStriker(number) || offers.StrikerOffered(number) ? TileState.Owned : TileState.Locked;
    }

    /// <summary>The time left of the offer that lends <paramref name="number"/>; empty when none.</summary>
    public string CountdownOf(int number) =>
        StateOf(number) == TileState.Offered && offers.Strikers is { } list ? offers.CountdownOf(list) : "";

    public void Tap(int number)
    {
        if (!StrikerCatalog.Exists(number))
            return;
        FocusOn(number);
        if (Inventory.OwnsStriker(number))
            Inventory.ChooseStriker(number);
        else if (offers.StrikerOffered(number))
            Inventory.LendStriker(number, LoanKind.Offer);
        else
            return;
        // The selection is logged as a purchase, under the event's old name.
        shop.Analytics.LogEvent("StrikerPurchase- " + number.ToString(CultureInfo.InvariantCulture) + " -Stiker", " Purchased");
    }

    public void TurnPage(int page) => PageIndex = Math.Clamp(page, 0, PageCount - 1);

    /// <summary>The buy button of the striker shown.</summary>
    public void Buy()
    {
        var striker = StrikerCatalog.Get(Focus);
        if (Inventory.OwnsStriker(striker.Number) || !shop.MayBuy(striker.Price) || !shop.Wallet.TrySpend(striker.Price))
            return;
        Inventory.AddStriker(striker.Number);
        shop.Analytics.SpendVirtualCurrency("StrikerPurchase", striker.Price);
        if (shop.CanReachAccount)
            shop.Upload.UploadStrikers(striker.Number, Inventory.StrikerList);
        shop.Analytics.LogEvent("StrikerPurchase- " + striker.Number.ToString(CultureInfo.InvariantCulture) + " -Stiker", " Purchased");
        itemPopup.Show(ItemKindShown.Striker, striker.Number, Bought);
    }

    /// <summary>The watch-video button of the striker shown: try it for one match.</summary>
    public void WatchToTry()
    {
        if (!shop.IsOnline)
        {
            shop.Popup.Show(ShopServices.Offline);
            return;
        }
        watch(new VideoReward.StrikerTry(Focus, UnlockTried));
        shop.Analytics.LogEventPairs("RewardedVideoAds", "Ad_Network_Rewarded_Actions", "SPOT_GENERATED_STRIKERTEMPUNLOCK");
    }

    /// <summary>The video was watched: the striker plays the coming match.</summary>
    public void UnlockTried(int number)
    {
        Inventory.LendStriker(number, LoanKind.Try);
        FocusOn(number);
        itemPopup.Show(ItemKindShown.Striker, number, Tried);
    }

    /// <summary>PLAY: the striker in play is sent with the list when the server can be reached.</summary>
    public void Play()
    {
        if (shop.CanReachAccount)
            shop.Upload.UploadStrikers(Inventory.ChosenStriker, Inventory.StrikerList);
        itemPopup.Close();
        shop.Pages.Hide(Page.Strikers);
    }

    /// <summary>Back to the boards: a striker being tried is given back, and striker 1 plays.</summary>
    public void Leave()
    {
        if (Inventory.StrikerLoan is { Kind: LoanKind.Try })
            Inventory.EndStrikerLoan();
        itemPopup.Close();
        shop.Pages.Hide(Page.Strikers);
    }

    private void FocusOn(int number)
    {
        Focus = StrikerCatalog.Exists(number) ? number : Inventory.FirstStriker;
        PageIndex = (Focus - 1) / TilesPerPage;
    }

    /// <summary>A list converted from the old form goes up once, one upload per owned striker.</summary>
    private void SendOldList()
    {
        if (!Inventory.HasUnsentOldList || !shop.CanReachAccount)
            return;
        foreach (var number in Inventory.OwnedStrikers)
            shop.Upload.UploadStrikers(number, Inventory.StrikerList);
        Inventory.OldListSent();
    }
}
