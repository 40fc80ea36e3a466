namespace Velmora.Game.Backend;

/// <summary>The daily bonus that a log-in sync announced, shown on the landing page.</summary>
public sealed record DailyBonusNotice(long Coins, string Title, string Description);

/// <summary>Tells the shop's daily bonus of each bonus that a log-in brings; the shop keeps it until the landing page shows it.</summary>
public sealed class DailyBonusNotices
{
    public event Action<DailyBonusNotice>? Arrived;

    /// <summary>A log-in sync named the coins of a rewarded video.</summary>
    public event Action<long>? VideoCoinsNamed;

    /// <summary>Whether the last log-in sync brought a daily bonus.</summary>
    public bool LastSyncBrought { get; private set; }

    public void Offer(DailyBonusNotice notice) => Arrived?.Invoke(notice);

    /// <summary>What every successful log-in sync tells, bonus or none; 0 video coins names none.</summary>
    public void Synced(long bonus, long videoCoins)
    {
        LastSyncBrought = bonus > 0;
        if (videoCoins != 0)
            VideoCoinsNamed?.Invoke(videoCoins);
    }
}
