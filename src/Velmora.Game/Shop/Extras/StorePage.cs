using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Shop.Extras;

/// <summary>
/// The store: the ways to more coins that this game has, a video that pays the server's coins per
/// video and the daily bonus that signing in brings. Opened from the landing page, the insufficient-
/// coins popup and the shops; it needs the network.
/// </summary>
public sealed class StorePage(Pages pages, Popup popup, IDevice device, Analytics analytics, AdSettings settings, Action<VideoReward> watch, Action goHome)
{
    public bool IsShown => pages.IsShown(Page.Store);

    public int CoinsPerVideo => settings.CoinsPerVideo;

    public void Open()
    {
        if (!device.IsInternetOn())
        {
            popup.Show(VideoEntry.Offline);
            return;
        }
        foreach (var page in new[] { Page.Levels, Page.Strikers, Page.Boards, Page.QuickPlay, Page.CoinOffer, Page.Result, Page.Landing })
            pages.Hide(page);
        if (pages.Current is { } current)
            pages.Hide(current);
        pages.Show(Page.Store);
        analytics.LogEvent("Store", "Click");
    }

    public void WatchVideo()
    {
        watch(new VideoReward.Coins());
        analytics.LogEventPairs("RewardedVideoAds", "Ad_Network_Rewarded_Actions", "SPOT_GENERATED_STOREPAGE");
    }

    public void Close()
    {
        pages.Hide(Page.Store);
        goHome();
    }
}
