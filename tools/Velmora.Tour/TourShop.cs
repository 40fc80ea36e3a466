using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>The tour of the shop's pages and of the network set-up against the computer.</summary>
internal static class TourShop
{
    /// <summary>Every board and striker, the buy and the refusals, the store, the coin popup and the daily bonus.</summary>
    public static IEnumerable<Step> Steps() =>
    [
        new Do(app => app.Shop.Road.ChooseBoardAndStriker(() => { })), new Wait(30), new Picture("boards"),
        new Click("tile-JADE"), new Wait(10), new Picture("boards-locked"),
        new Click("next-page"), new Wait(30), new Picture("boards-2"),
        new Click("BUY"), new Wait(15), new Picture("boards-sign-in"), new Click("OK"),
        new Click("previous-page"), new Click("tile-CLASSIC"), new Click("OK"), new Wait(30), new Picture("strikers"),
        new Click("tile-BLAZE"), new Wait(10), new Picture("strikers-locked"),
        new Click("next-page"), new Wait(30), new Picture("strikers-2"),
        new Click("back"), new Wait(15), new Click("back"), new Wait(15), new Picture("landing-after-shop"),
        .. NetworkSetUpSteps(),
    ];

    /// <summary>The network set-up against the computer shown as an online opponent: the search, the stakes and the toss.</summary>
    private static IEnumerable<Step> NetworkSetUpSteps() =>
    [
        new Do(app => app.NetMatches.Entry!.StartOnLink(new Velmora.Game.NetMatch.FakeLink(app.Scheduler, app.Scope, new Random(7).Next),
            Velmora.Carrom.Rules.PlayType.Online, Velmora.Carrom.Rules.GameMode.FreeStyle, Velmora.Carrom.Rules.Side.User)),
        new Wait(30), new Picture("network-search"),
        new Do(app => app.NetMatches.Match!.SetUp!.OpponentArrived(new Velmora.Game.NetMatch.PlayerCard("Meera", "", 860, 3, "", "", ""))),
        new Wait(20), new Click("RAISE"), new Wait(10), new Picture("network-stakes"),
        new Click("OK"), new Wait(5), new Picture("network-stakes-confirmed"),
        new Wait(900), new Click("chat"), new Wait(10), new Picture("network-chat"),
        new Do(app => app.NetMatches.Match!.Quit()), new Wait(20), new Picture("landing-after-network"),
    ];
}
