using Velmora.Engine.Widgets;
using Velmora.Game.Backend;
using Velmora.Game.Contest;
using Velmora.Game.Player;
using Velmora.Game.Promotions;
using Velmora.Game.Shell;

namespace Velmora.Game;

/// <summary>
/// Puts the landing page's extras, the promotions and the contest, into the app once the menus stand:
/// their layers, back keys and resets, and when they ask their servers.
/// </summary>
internal static class LandingExtras
{
    public static void Connect(PromotionsModule promotions, ContestModule contest, UiRoot ui, BackKey backKey, ReturnHome returnHome, Pages pages,
        Account account, BackendModule backend)
    {
        foreach (var (root, shown) in promotions.Layers().Concat(contest.Layers()))
            ui.Add(new Appearance(root, shown));
        promotions.AddBackKeys(backKey);
        contest.AddBackKeys(backKey);
        promotions.AddResets(returnHome);
        contest.AddResets(returnHome);
        contest.Client.SessionRefused += backend.SignOut.Run;

        // The contest's status after every log-in sync; for a guest, when the landing page first shows.
        backend.Sync.LoggedIn += contest.Refresh;
        backend.Sync.LoggedIn += () => promotions.LoggedIn(backend.Bonuses.LastSyncBrought);
        var landingSeen = false;
        void FirstShown()
        {
            if (landingSeen)
                return;
            landingSeen = true;
            promotions.LandingShown();
            if (!account.IsSignedIn)
                contest.Refresh();
        }
        // The start-up shows the landing page under its splash; it first shows when the splash ends.
        bool Visible() => pages.IsShown(Page.Landing) && !pages.IsShown(Page.Splash);
        pages.PageShown += page =>
        {
            if (page == Page.Landing && Visible())
                FirstShown();
        };
        pages.PageHidden += page =>
        {
            if (page == Page.Splash && Visible())
                FirstShown();
            if (page is Page.Result or Page.TrickResult or Page.DuelResult)
                promotions.TopThree.Fetch();
        };
    }
}
