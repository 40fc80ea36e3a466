using Velmora.Engine.Widgets;
using Velmora.Game.Contest;
using Velmora.Game.Promotions;
using Velmora.Game.Shell;

namespace Velmora.Game;

/// <summary>
/// Composes the landing page's extras, the promotions and the contest, into the app: their layers,
/// back keys and resets, and when they ask their servers.
/// </summary>
internal static class LandingExtras
{
    public static (PromotionsModule, ContestModule) Build(App app, Neighbours neighbours)
    {
        var s = app.Services;
        var promotions = new PromotionsModule(new PromotionNeeds(app.Kit, app.Pages, app.Popup, app.Wallet, app.Account, s.Preferences,
            app.Scheduler, app.Routines, app.FrameQueue, app.Scope, app.Analytics, s.Device, s.Launcher, app.Backend, app.Backend.Pictures, s.BannerFiles,
            app.Shop, app.Blocks));
        var contest = new ContestModule(new ContestNeeds(app.Kit, app.Pages, app.Popup, app.Toasts, app.Wallet, app.Account, app.TrustedTime,
            s.Preferences, app.Scheduler, app.Routines, app.Scope, app.Analytics, s.Device, s.Launcher, app.Backend.Client, app.Backend.Pictures, app.Shop, app.Blocks,
            neighbours, new Random(s.Seed + 11)));

        foreach (var (root, shown) in promotions.Layers().Concat(contest.Layers()))
            app.Ui.Add(new Appearance(root, shown));
        promotions.AddBackKeys(app.BackKey);
        contest.AddBackKeys(app.BackKey);
        promotions.AddResets(app.ReturnHome);
        contest.AddResets(app.ReturnHome);

        app.ContestMatches.Target = contest.Matches;
        ForfeitsOfContestMatches(app, contest.Matches, contest.Entry);
        app.Blocks.OpenMode = app.Menus.Flows.Chooser.OpenTile;
        promotions.Popups.Targets = new PromotionTargets(app.Blocks.OpenMode, app.Shop.Store.Open, app.Menus.Flows.Landing.ChallengeAFriend, contest.Entry.Open);
        contest.Client.SessionRefused += app.Backend.SignOut.Run;

        // The contest's status after every log-in sync; for a guest, when the landing page first shows.
        app.Backend.Sync.LoggedIn += contest.Refresh;
        app.Backend.Sync.LoggedIn += promotions.LoggedIn;
        var landingSeen = false;
        void FirstShown()
        {
            if (landingSeen)
                return;
            landingSeen = true;
            promotions.LandingShown();
            if (!app.Account.IsSignedIn)
                contest.Refresh();
        }
        // The start-up shows the landing page under its splash; it first shows when the splash ends.
        bool Visible() => app.Pages.IsShown(Page.Landing) && !app.Pages.IsShown(Page.Splash);
        app.Pages.PageShown += page =>
        {
            if (page == Page.Landing && Visible())
                FirstShown();
        };
        app.Pages.PageHidden += page =>
        {
            if (page == Page.Splash && Visible())
                FirstShown();
            if (page is Page.Result or Page.TrickResult or Page.DuelResult)
                promotions.TopThree.Fetch();
        };
        return (promotions, contest);
    }

    /// <summary>
    /// Quitting a contest match, or going home from its result before its score went in, scores -150;
    /// playing again starts a new contest match.
    /// </summary>
    private static void ForfeitsOfContestMatches(App app, IContestMatches matches, ContestEntry contestEntry)
    {
        var flows = app.Menus.Flows;
        var quit = flows.Pause.Quitting;
        flows.Pause.Quitting = setup =>
        {
            if (setup.IsContest)
                matches.Forfeit(app.Match.Opponent?.Name ?? "");
            quit(setup);
        };
        // Play again on a contest match's result is a new contest match, with the contest's own checks.
        var replay = flows.ResultActions.ReplayThroughColours;
        flows.ResultActions.ReplayThroughColours = setup =>
        {
            if (setup.IsContest)
                contestEntry.PlayAgain();
            else
                replay(setup);
        };
        var home = flows.ResultActions.GoHome;
        flows.ResultActions.GoHome = () =>
        {
            if (app.Match.IsContest)
                matches.Forfeit(app.Match.Opponent?.Name ?? "");
            home();
        };
    }
}
