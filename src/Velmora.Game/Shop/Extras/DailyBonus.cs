using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Shop.Extras;

/// <summary>
/// The daily-bonus popup over the landing page: the coins the server granted today, a claim button,
/// and the double-up, a video that pays the video's coins on top (announced as 1000 in all).
/// </summary>
public sealed class DailyBonus(Pages pages, Popup popup, AdvertFacade adverts, Analytics analytics, Action<VideoReward> watch)
{
    public const string NoVideo = PopupTexts.NoVideo;

    /// <summary>The bonus as "500 COINS!"; empty when none is waiting, which keeps the popup from opening again.</summary>
    public string BonusText { get; private set; } = "";

    public string Title { get; private set; } = "";

    public string Description { get; private set; } = "";

    /// <summary>What a video pays as the server names it, "500 Coins"; empty until a log-in sync names it.</summary>
    public string VideoCoinsText { get; private set; } = "";

    public void NameVideoCoins(long coins) => VideoCoinsText = coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Coins";

    public bool IsShown => pages.IsShown(Page.DailyBonus);

    private long _coins;

    /// <summary>The coins of the bonus while its popup shows: they are in the balance already, and count there once claimed.</summary>
    public long Unclaimed => IsShown ? _coins : 0;

    /// <summary>The popup opened or closed: <see cref="Unclaimed"/> is what it is now.</summary>
    public event Action<long>? UnclaimedChanged;

    /// <summary>The double-up is offered while a video is loaded; else only the claim.</summary>
    public bool OffersDoubleUp => adverts.IsRewardedReady;

    /// <summary>A bonus from the log-in sync; it shows once the landing page is shown.</summary>
    public void Offer(long coins, string title, string description)
    {
        _coins = coins;
        BonusText = coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS!";
        Title = title;
        Description = description;
        ShowIfDue();
    }

    /// <summary>Opens the popup when a bonus is waiting and the landing page is shown.</summary>
    public void ShowIfDue()
    {
        if (BonusText.Length > 0 && pages.IsShown(Page.Landing))
        {
            pages.Show(Page.DailyBonus);
            UnclaimedChanged?.Invoke(Unclaimed);
        }
    }

    public void Exit()
    {
        BonusText = "";
        _coins = 0;
        pages.Hide(Page.DailyBonus);
        UnclaimedChanged?.Invoke(0);
    }

    public void DoubleUp()
    {
        if (!adverts.IsRewardedReady)
        {
            popup.Show(NoVideo);
            adverts.RequestRewarded();
            return;
        }
        watch(new VideoReward.DoubleUp(Exit));
        analytics.LogEventPairs("RewardedVideoAds", "Ad_Network_Rewarded_Actions", "SPOT_GENERATED_DOUBLEUP");
    }
}
