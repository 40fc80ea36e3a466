using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The popup of too few coins: the balance, the store, and a video that pays coins.</summary>
public sealed class CoinOffer(Pages pages, Guards guards, IShopScreens shop, IRewardedVideo video, Popup popup, Wallet wallet, IAnalytics analytics)
{
    public long Balance => wallet.Coins;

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
        if (video.IsReady)
            video.PlayForCoins();
        else
            popup.Show(PopupMessage.Notice(Screens.EntryFeePage.NoVideo));
    }
}
