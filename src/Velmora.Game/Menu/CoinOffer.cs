using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The popup of too few coins: the balance, the store, and a video that pays coins.</summary>
public sealed class CoinOffer(Pages pages, Guards guards, IShopScreens shop, IRewardedVideo video, Wallet wallet, IAnalytics analytics)
{
    public const string ForMatch = "You need more coins for this match. Get some in the store, or watch a video.";
    public const string ForPurchase = "You need more coins for this purchase. Get some in the store, or watch a video.";

    public long Balance => wallet.Coins;

    /// <summary>Over the board and striker pages the coins were short for a purchase; elsewhere for a match.</summary>
    public string Text => pages.IsShown(Page.Boards) || pages.IsShown(Page.Strikers) ? ForPurchase : ForMatch;

    public void Close() => pages.Hide(Page.CoinOffer);

    public void OpenStore()
    {
        Close();
        if (guards.Online())
            shop.OpenStore();
    }

    /// <summary>The video for coins; the advert service pays its reward.</summary>
    public void WatchVideo()
    {
        if (!guards.Online())
            return;
        Close();
        analytics.Event("RewardedVideoAds", ("Ad_Network_Rewarded_Actions", "SPOT_GENERATED_INSUFFICIENTCOINSPOPUP"));
        // Without a loaded video the loading screen waits for one, and says so if none comes.
        video.PlayForCoins();
    }
}
