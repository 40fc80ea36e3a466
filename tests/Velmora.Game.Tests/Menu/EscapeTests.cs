/*
 * Drives the whole app through GameDriver to check what Escape, the back arrows and the quit
 * question do, and which of several overlapping pages gets the key first. One table covers the
 * ordinary screens: each row holds a path from the landing page and the page expected after a
 * single Escape. The other tests cover the splash, challenge cards, promotions and bonuses that
 * arrive under something else, and how long a match may be left paused. Several pages can be shown
 * at once, so many checks ask both that one page is up and that another is gone.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Menu;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class EscapeTests
{
    /// <summary>
    /// Each row is a name, the clicks that reach a screen from the landing page, and the page that
    /// must be shown after one more Escape. The clicks return the driver, which lets a row chain
    /// them. A new screen needs only a new row.
    /// </summary>
    public static TheoryData<string, Func<GameDriver, GameDriver>, Page> Screens() => new()
    {
        { "landing asks to quit", g => g, Page.QuitApp },
        { "quit question closes", g => g.Press(Key.Escape), Page.Landing },
        { "chooser goes home", g => g.Click("QUICK PLAY"), Page.Landing },
        { "levels go back to the chooser", g => g.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY"), Page.Chooser },
        { "pass and play goes back to the chooser", g => g.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY"), Page.Chooser },
        { "quick play goes back to the levels", g => g.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE"), Page.Levels },
        { "colours go back to quick play", g => g.ChooseBlackOrWhite(), Page.QuickPlay },
        { "boards go back to the colours", g => g.ChooseBlackOrWhite().Click("CONTINUE"), Page.Colours },
        { "strikers go back to the boards", g => g.ChooseBlackOrWhite().Click("CONTINUE").Click("OK"), Page.Boards },
        { "entry fee goes back to the strikers", g => g.ChooseBlackOrWhite().Click("CONTINUE").PastTheShops(), Page.Strikers },
        { "strikers after the entry fee go back to the boards", g => g.ChooseBlackOrWhite().Click("CONTINUE").PastTheShops().Press(Key.Escape), Page.Boards },
        { "free style's entry fee goes back to the strikers", g => g.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE")
            .Click("FREE STYLE").Click("PLAY").PastTheShops(), Page.Strikers },
        { "game screen pauses", g => g.StartFreeStyle(), Page.Pause },
        { "pause resumes", g => g.StartFreeStyle().Click("pause"), Page.GameScreen },
        { "result goes home", g => Decided(g.StartFreeStyle()), Page.Landing },
        { "settings go home", g => g.Click("settings"), Page.Landing },
        { "help goes home", g => g.Click("HELP"), Page.Landing },
        { "about goes home", g => g.Click("ABOUT"), Page.Landing },
        { "coin offer closes", g => g.Click("QUICK PLAY").Click("LOCAL").Click("PLAY"), Page.Chooser },
        { "a notice closes first", g => g.Click("QUICK PLAY").Click("ONLINE").Click("PLAY"), Page.Chooser },
    };

    /// <summary>
    /// Ends the running match in the user's favour without playing it, then runs a frame so that
    /// the app can react before Escape is pressed.
    /// </summary>
    private static GameDriver Decided(GameDriver game)
    {
        game.Session.Decide(Side.User, 3);
        return game.Frame();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Escape_does_the_expected_thing_on_every_screen(string screen, Func<GameDriver, GameDriver> reach, Page after)
    {
        // The name only labels the row in the test results.
        _ = screen;
        using var game = GameDriver.OnLandingPage(coins: 150, shopPages: true);
        reach(game).Press(Key.Escape);
        Assert.True(game.IsPage(after), $"expected {after}, shown: {string.Join(", ", game.App.Pages.Shown)}");
        // A page can count as shown while a popup covers it, so the page check alone would not
        // prove that Escape closed the popup in the rows that start under one.
        Assert.False(game.App.Popup.IsShown);
    }

    [Fact]
    public void The_fee_pages_back_arrow_leads_to_the_strikers_whose_play_opens_it_again_with_nothing_paid()
    {
        using var game = GameDriver.OnLandingPage(coins: 150, shopPages: true);
        game.ChooseBlackOrWhite().Click("CONTINUE").PastTheShops().Wait(0.5).Click("back").Wait(0.5);
        // Both halves are needed: the strikers being shown does not by itself mean that the fee
        // page has gone.
        Assert.True(game.IsPage(Page.Strikers) && !game.IsPage(Page.EntryFee));
        game.Click("PLAY").Wait(1);
        Assert.True(game.IsPage(Page.EntryFee));
        // Three steps back: entry fee to strikers, strikers to boards, boards to colours. The
        // balance is still 150 afterwards, so opening the fee page twice took nothing.
        game.Click("back").Wait(1).Click("back").Wait(1).Click("back").Wait(1);
        Assert.True(game.IsPage(Page.Colours) && !game.IsPage(Page.Boards));
        Assert.Equal(150, game.Coins);
    }

    [Fact]
    public void Escape_on_the_splash_does_nothing_and_the_landing_page_follows()
    {
        using var game = GameDriver.Starting();
        game.Press(Key.Escape);
        Assert.True(game.IsPage(Page.Splash));
        // Long enough for the splash to end by itself. The welcome then lies over the landing
        // page, which is why both are shown, and closing it with Escape leaves its key in the
        // preferences.
        game.Wait(1.1);
        Assert.False(game.IsPage(Page.Splash));
        Assert.True(game.IsPage(Page.Landing) && game.IsPage(Page.Welcome));
        game.Press(Key.Escape);
        Assert.False(game.IsPage(Page.Welcome));
        Assert.True(game.Preferences.HasKey(StartUp.WelcomeKey));
    }

    [Fact]
    public void A_challenge_during_the_splash_lifts_it_at_once_and_no_greeting_follows_over_the_card()
    {
        using var game = GameDriver.Starting();
        game.App.Social.Inbox.ShowCard(new(new(1, Protocol.Backend.LoginKind.Email), "12", "Asha", "", "5", Protocol.Backend.LoginKind.Email, "12"));
        // One frame is enough for the card to replace the splash; nothing waits for the splash's
        // own time to run out.
        game.Frame();
        Assert.False(game.IsPage(Page.Splash));
        Assert.True(game.IsPage(Page.ChallengeCard));
        // The same wait brings up the welcome in a start without a card, so its absence here is
        // down to the card.
        game.Wait(1.1);
        Assert.False(game.IsPage(Page.Welcome));
        Assert.True(game.IsPage(Page.ChallengeCard));
    }

    [Fact]
    public void Promotion_pages_that_come_while_a_challenge_card_is_up_wait_beneath_it()
    {
        using var game = GameDriver.Starting();
        game.App.Social.Inbox.ShowCard(new(new(1, Protocol.Backend.LoginKind.Email), "12", "Asha", "", "5", Protocol.Backend.LoginKind.Email, "12"));
        // Runs past the splash's usual time first, so that the promotion meets only the card and
        // not the start-up.
        game.Wait(1.1);
        game.App.Promotions.Popups.Apply("{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[{\"btn_text\":\"GO\",\"url\":\"\",\"uniqId\":\"p\",\"mode\":\"0\",\"link\":\"\"}]}}");
        game.Frame(2);
        Assert.True(game.IsPage(Page.ChallengeCard));
        Assert.False(game.IsShown("promotion button"));
        // Escape answers the card on top; the pages then show over the landing page.
        game.Press(Key.Escape).Frame(2);
        Assert.False(game.IsPage(Page.ChallengeCard));
        Assert.True(game.IsShown("promotion button"));
    }

    /// <summary>
    /// Each row is a name, the action that makes something arrive, and a question that tells
    /// whether it is shown. A new kind of arrival can be tested by adding a row.
    /// </summary>
    public static TheoryData<string, Action<App>, Func<App, bool>> Arrivals() => new()
    {
        { "a promotion page", app => app.Promotions.Popups.Apply("{\"deeplinkpopup\":{\"status\":\"1\",\"list\":[{\"btn_text\":\"GO\",\"url\":\"\",\"uniqId\":\"p\",\"mode\":\"0\",\"link\":\"\"}]}}"),
            app => app.Promotions.Popups.IsShown },
        { "the day's bonus", app => app.Shop.DailyBonus.Offer(500, "DAILY BONUS", ""), app => app.Shop.DailyBonus.IsShown },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void What_arrives_while_the_quit_question_is_asked_waits_beneath_it(string arrival, Action<App> arrive, Func<App, bool> shown)
    {
        _ = arrival;
        using var game = GameDriver.OnLandingPage();
        game.Press(Key.Escape);
        arrive(game.App);
        game.Frame(2);
        // This is true even while the quit question lies on top, so it proves only that the
        // arrival is open. The order is proved by the next Escape, which removes the question and
        // leaves the arrival.
        Assert.True(shown(game.App));
        // Escape answers the question on top, and NO is not covered.
        game.Press(Key.Escape);
        Assert.True(!game.IsPage(Page.QuitApp) && shown(game.App));
        game.Press(Key.Escape);
        Assert.False(shown(game.App));
        // With the arrival closed, this Escape asks the quit question afresh. The second round
        // answers it by a click, which would miss NO if the arrival lay over it.
        game.Press(Key.Escape);
        arrive(game.App);
        game.Frame(2).Click("NO");
        Assert.True(!game.IsPage(Page.QuitApp) && shown(game.App));
    }

    [Fact]
    public void Yes_on_the_quit_question_asks_the_window_to_close()
    {
        using var game = GameDriver.OnLandingPage();
        game.Press(Key.Escape).Click("YES");
        // The app only records the wish to quit, so the test can read the flag while the driver is
        // still alive.
        Assert.True(game.App.Lifecycle.QuitWasRequested);
    }

    [Fact]
    public void A_network_absence_counts_from_its_own_pause_only()
    {
        using var game = GameDriver.OnLandingPage();
        // Sets up an online match directly, without a search, and shows its page, so the pauses
        // below fall in a network game.
        game.App.Match.Start(GameMode.FreeStyle, PlayType.Online, Level.Medium, Side.User, PieceColor.White, null);
        game.App.Pages.ShowOnly(Page.GameScreen);
        game.App.Lifecycle.SetPaused(true);
        game.Clock.Advance(TimeSpan.FromSeconds(5));
        game.App.Lifecycle.SetPaused(false);
        Assert.False(game.App.Popup.IsShown);

        // A pause under a popup writes no stamp; the return long after must not use the old one.
        game.App.Popup.Show(PopupMessage.Notice("Connection Error!!!"));
        game.App.Lifecycle.SetPaused(true);
        game.App.Popup.Close();
        // Counted from the first pause, this return would come after 5 + 40 = 45 seconds, more
        // than the 30 that bring the loss message below. No popup therefore means that the first
        // pause's stamp was not used.
        game.Clock.Advance(TimeSpan.FromSeconds(40));
        game.App.Lifecycle.SetPaused(false);
        Assert.False(game.App.Popup.IsShown);

        // No popup is open this time, so the pause is stamped and its own 30 seconds count. This
        // also shows that the silence above was not because the check had stopped working.
        game.App.Lifecycle.SetPaused(true);
        game.Clock.Advance(TimeSpan.FromSeconds(30));
        game.App.Lifecycle.SetPaused(false);
        Assert.Equal(AppPause.InactivityLoss, game.App.Popup.Message?.Text);
    }
}
