using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Shop.Extras;

/// <summary>
/// The insufficient-coins popup, shown over any page as <see cref="Page.CoinOffer"/>: close it, go to
/// the store, or watch a video for coins. The store and the video need the network.
/// </summary>
public sealed class CoinOffer(Pages pages, Popup popup, IDevice device, Analytics analytics, Action<VideoReward> watch, Action openStore)
{
    public const string Offline = "Please check your Internet connection.";

    public bool IsShown => pages.IsShown(Page.CoinOffer);

    public void Close() => pages.Hide(Page.CoinOffer);

    public void OpenStore()
    {
        if (!Online())
            return;
        pages.Hide(Page.CoinOffer);
        openStore();
    }

    public void WatchVideo()
    {
        if (!Online())
            return;
        pages.Hide(Page.Result);
        watch(new VideoReward.Coins());
        analytics.LogEventPairs("RewardedVideoAds", "Ad_Network_Rewarded_Actions", "SPOT_GENERATED_INSUFFICIENTCOINSPOPUP");
        pages.Hide(Page.CoinOffer);
    }

    private bool Online()
    {
        if (device.IsInternetOn())
            return true;
        pages.Hide(Page.CoinOffer);
        popup.Show(Offline);
        return false;
    }
}
