using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>The won result page that OK on the notice of an opponent gone opens, over either link.</summary>
internal static class EarlyWinPage
{
    /// <summary>
    /// OK on the notice shows the won match: the pot, the bonuses already earned and a two-player win's XP, exactly what
    /// the ticket paid, once.
    /// </summary>
    public static RewardSheet OpensOnOk(NetSide side, long pot, long paid, long xpBefore)
    {
        side.Game.Click("OK");
        Assert.True(side.Game.IsPage(Page.Result));
        side.Game.Wait(ResultFlow.BannerSeconds);
        var sheet = side.App.Menus.Flows.Result.Sheet!;
        Assert.True(sheet.Won);
        Assert.Equal(pot + (sheet.Bonuses.Count * RewardSheet.BonusCoins), sheet.Coins);
        Assert.Equal(paid, sheet.Coins);
        Assert.Equal(xpBefore + 2, side.App.Wallet.Xp);
        return sheet;
    }
}
