using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The menus' and match screens' rows of the back key, in their order of priority: whatever lies on
/// top is closed first, a page goes one step back, and the landing page asks to quit.
/// </summary>
public static class BackKeyRows
{
    public static void AddTo(BackKey key, Pages pages, MenuFlows f)
    {
        bool Shown(Page page) => pages.IsShown(page);
        key.Add("splash", () => Shown(Page.Splash), () => { });
        key.Add("welcome", () => Shown(Page.Welcome), f.StartUp.CloseWelcome);
        key.Add("coin offer", () => Shown(Page.CoinOffer), f.CoinOffer.Close);
        key.Add("help", () => Shown(Page.Help), () =>
        {
            var onMenus = !f.Launch.IsPlaying;
            f.Help.Back();
            if (onMenus)
                f.Adverts.SettingsOrHelpLeft();
        });
        key.Add("rate prompt", () => Shown(Page.RatePrompt), f.About.RatePrompt.Close);
        key.Add("about", () => Shown(Page.About), f.About.Back);
        key.Add("chooser", () => Shown(Page.Chooser), () =>
        {
            f.Home.Go();
            f.Adverts.Banner(AdvertSpots.ChooserBack);
        });
        key.Add("levels", () => Shown(Page.Levels), f.Offline.BackFromLevels);
        key.Add("pass and play", () => Shown(Page.PassAndPlay), f.PassAndPlay.Back);
        key.Add("pause", () => Shown(Page.Pause), () =>
        {
            if (f.Pause.IsQuitQuestion)
                f.Pause.CancelQuit();
            else
                f.Pause.Resume();
        });
        // A resume already counting down is the only one: Escape adds no second.
        key.Add("resuming", () => Shown(Page.GameScreen) && f.Pause.IsResuming, () => { });
        key.Add("landing", () => Shown(Page.Landing), f.Landing.AskQuit);
        key.Add("quick play", () => Shown(Page.QuickPlay), f.Offline.BackFromQuickPlay);
        key.Add("entry fee", () => Shown(Page.EntryFee), f.Fee.Back);
        key.Add("game screen", () => Shown(Page.GameScreen), () =>
        {
            if (f.Cards.AnyShown)
                f.Cards.CloseTop();
            else if (f.Tutorial.IsBoxShown)
                f.Tutorial.Close();
            else
                f.Pause.PressPause();
        });
        key.Add("colours", () => Shown(Page.Colours), () =>
        {
            if (!f.Offline.BackFromColours())
                f.Home.Go();
        });
        // On a result the back key does what its home button does, a contest's forfeit included.
        key.Add("result", () => Shown(Page.Result), () =>
        {
            f.ResultActions.Home();
            f.Adverts.Banner(AdvertSpots.ResultBack);
        });
    }
}
