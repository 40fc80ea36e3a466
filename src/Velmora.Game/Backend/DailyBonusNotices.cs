namespace Velmora.Game.Backend;

/// <summary>The daily bonus that a log-in sync announced, shown on the landing page.</summary>
public sealed record DailyBonusNotice(long Coins, string Title, string Description);

/// <summary>Tells the shop's daily bonus of each bonus that a log-in brings; the shop keeps it until the landing page shows it.</summary>
public sealed class DailyBonusNotices
{
    public event Action<DailyBonusNotice>? Arrived;

    public void Offer(DailyBonusNotice notice) => Arrived?.Invoke(notice);
}
