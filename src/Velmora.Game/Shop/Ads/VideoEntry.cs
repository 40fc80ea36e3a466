using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// The one entry of every watch-video button: offline it only says so; with a video loaded it plays
/// at once; otherwise the loading screen waits for one. The reward travels with the request.
/// </summary>
public sealed class VideoEntry(AdvertFacade adverts, VideoLoading loading, Payouts payouts, Popup popup, Analytics analytics, IDevice device, Pages pages)
    : IRewardedVideo
{
    public const string Offline = PopupTexts.Offline;
    public const string NoVideo = PopupTexts.NoVideo;

    public bool IsReady => adverts.IsRewardedReady;

    public void Watch(VideoReward reward)
    {
        pages.Hide(Page.CoinOffer);
        if (!device.IsInternetOn())
        {
            popup.Show(Offline);
            Payouts.NotWatched(reward);
            return;
        }
        analytics.RewardedVideoEvent(0);
        if (!adverts.IsRewardedReady)
        {
            loading.Start(() => Play(reward), () => GiveUp(reward));
            return;
        }
        Play(reward);
    }

    /// <summary>For the other screens: a favour of their own, paid by the video.</summary>
    public void Play(Action<bool> finished) => Watch(new VideoReward.Favour(finished));

    public void PlayForCoins() => Watch(new VideoReward.Coins());

    public void RequestNew() => adverts.RequestRewarded();

    private void Play(VideoReward reward)
    {
        if (!adverts.ShowRewarded(() => payouts.Pay(reward), () => Payouts.NotWatched(reward)))
            Payouts.NotWatched(reward);
    }

    private void GiveUp(VideoReward reward)
    {
        // The message first: a favour that asks its question again waits for it to be read.
        popup.Show(NoVideo);
        Payouts.NotWatched(reward);
        adverts.RequestRewarded();
    }
}
