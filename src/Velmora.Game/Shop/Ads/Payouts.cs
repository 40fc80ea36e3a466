using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// Pays what a watched video earned. The coins of the first video of a run are the server's coins per
/// video; every later video of the run pays the same.
/// </summary>
public sealed class Payouts(Wallet wallet, AdSettings settings, Popup popup, Analytics analytics)
{
    public const string DoubleUpMessage = "You have earned 1000 free coins";

    /// <summary>The payout of this run, once a video has paid.</summary>
    public long Amount { get; private set; }

    public void Pay(VideoReward reward)
    {
        analytics.RewardedVideoEvent(2);
        switch (reward)
        {
            case VideoReward.Favour favour:
                favour.Finished(true);
                break;
            case VideoReward.StrikerTry striker:
                striker.Lend(striker.Striker);
                break;
            case VideoReward.BoardTry board:
                board.Lend(board.Board);
                break;
            case VideoReward.ContestCoins contest:
                Credit(null);
                contest.Paid();
                break;
            case VideoReward.DoubleUp doubleUp:
                doubleUp.CloseBonus();
                // The popup promises 1000: the 500 of the bonus itself and the video's.
                Credit(DoubleUpMessage);
                break;
            default:
                var coins = Credit(null);
                popup.Show("You have earned [b]" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + "[/b] free coins");
                break;
        }
    }

    /// <summary>A video closed before its end: only a favour hears of it.</summary>
    public static void NotWatched(VideoReward reward)
    {
        if (reward is VideoReward.Favour favour)
            favour.Finished(false);
    }

    private long Credit(string? message)
    {
        var coins = Amount > 0 ? Amount : settings.CoinsPerVideo;
        Amount = coins;
        wallet.Earn(coins);
        if (message is not null)
            popup.Show(message);
        analytics.EarnVirtualCurrency("RV", (int)coins);
        return coins;
    }
}
