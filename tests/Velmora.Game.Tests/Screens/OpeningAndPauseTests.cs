/*
 * Checks what happens around a match and not in it: the cards before the first turn, the pause box
 * with its swing and count-down, the help page, a minimised window and the tutorial hints. The
 * tests call Session.OpeningReady or Session.Cue to raise the moment they need, then read counters
 * such as FirstTurns and Resumes, which show an action that ran twice or not at all. PauseMatch
 * leaves the box ready for presses, whereas a bare click on the pause button leaves it still
 * swinging in.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class OpeningAndPauseTests
{
    [Fact]
    public void The_cards_show_in_turn_and_the_first_turn_begins_once()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle();
        game.Session.OpeningReady();
        game.Frame();
        Assert.True(game.App.Menus.Flows.Cards.RulesShown);
        // GameDriver.Click throws when the widget cannot be pressed, so this proves that the open
        // card keeps the pause button out of reach.
        Assert.Throws<InvalidOperationException>(() => game.Click("pause"));

        // Three cards come one after another, and closing the last of them begins the first turn.
        game.Click("GOT IT").Click("GOT IT").Click("GOT IT");
        Assert.False(game.App.Menus.Flows.Cards.AnyShown);
        Assert.Equal(1, game.Session.FirstTurns);

        // A late close, or Escape, starts nothing again on this board.
        game.Press(Key.Escape);
        Assert.Equal(1, game.Session.FirstTurns);
    }

    [Fact]
    public void With_the_rules_stopped_the_rotation_and_aim_cards_together_begin_one_first_turn()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        // With the general rules marked as closed, their card is skipped and the other two stand
        // open at the same time, each able to be closed by itself.
        game.Preferences.SetInt(OpeningCards.CloseGeneralRulesKey, 1);
        game.StartFreeStyle();
        game.Session.OpeningReady();
        var cards = game.App.Menus.Flows.Cards;
        Assert.True(cards.RotationShown && cards.AimShown);
        cards.CloseAim();
        cards.CloseRotation();
        // Nothing is open any more by now. The extra close must not count as another finished
        // opening, so FirstTurns stays at 1.
        cards.CloseTop();
        Assert.Equal(1, game.Session.FirstTurns);
    }

    [Fact]
    public void Paying_the_fee_does_not_use_up_the_aim_cards()
    {
        using var game = GameDriver.OnLandingPage(coins: 2000);
        game.Preferences.SetInt(OpeningCards.CloseAngularKey, 1);
        var shown = new List<bool>();
        for (var match = 0; match < 3; match++)
        {
            game.StartFreeStyle();
            game.Session.OpeningReady();
            // Read before CloseTop, which takes the card away. If paying the fee used up a showing
            // as well, two showings would be gone after one match and the list would read true,
            // false, false.
            shown.Add(game.App.Menus.Flows.Cards.AimShown);
            game.App.Menus.Flows.Cards.CloseTop();
            // The match is quit so that the next round starts from the landing page again.
            game.PauseMatch().Click("QUIT").Click("YES");
        }
        // Two aim cards a run for free style, the third start goes straight to play.
        Assert.Equal([true, true, false], shown);
    }

    [Fact]
    public void The_box_takes_presses_only_once_it_has_swung_in_and_stays_while_it_swings_out()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().Click("pause").Frame();
        Assert.True(game.Session.IsPaused);
        // The match is paused from the first frame, but the box is still swinging in and its
        // buttons refuse the press.
        Assert.Throws<InvalidOperationException>(() => game.Click("RESUME"));

        game.Wait(PauseMenu.SwingInSeconds).Click("RESUME");
        // Pressing RESUME does not close the page at once. It stays open while it swings out, and
        // its other buttons are dead during that time.
        Assert.True(game.IsPage(Page.Pause) && game.App.Menus.Flows.Pause.IsSwingingOut);
        Assert.Throws<InvalidOperationException>(() => game.Click("HELP"));
        game.Wait(PauseMenu.SwingOutSeconds);
        Assert.False(game.IsPage(Page.Pause));

        // Back from help the box stands at once, without a second swing.
        game.Wait(PauseMenu.CountDownSeconds).PauseMatch().Click("HELP").Click("close");
        Assert.True(game.IsPage(Page.Pause));
        // The click comes without a wait and would throw if the box were swinging in again, so
        // this line is itself the check.
        game.Click("RESUME");
    }

    [Fact]
    public void The_pause_button_shows_the_way_home_where_it_asks_whether_to_quit()
    {
        using (var single = GameDriver.OnLandingPage(coins: 500))
        {
            single.StartFreeStyle();
            Assert.True(single.IsShown("pause"));
            Assert.False(single.IsShown("home icon"));
        }
        // The scripted match comes back in a tuple, so the driver is put into a using variable of
        // its own to be disposed at the end of the test.
        var (game, _, _) = NetMatch.ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        Assert.True(game.IsShown("home icon"));
        // In a match between two players the button leads directly to the question whether to
        // quit, without the pause box.
        game.Click("pause").Wait(0.5);
        Assert.True(game.IsShown("YES"));
    }

    [Fact]
    public void Escape_during_the_count_down_queues_no_second_resume()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().PauseMatch();
        Assert.True(game.Session.IsPaused);
        // Both Escapes fall into the running count-down. The check one second later shows that
        // they did not end it either.
        game.Click("RESUME").Press(Key.Escape).Press(Key.Escape).Wait(1);
        Assert.True(game.IsShown("count down"));
        // Waits one second longer than a full count-down, so that a second queued resume would
        // have had time to fire.
        game.Wait(PauseMenu.CountDownSeconds + 1);
        Assert.Equal(1, game.Session.Resumes);
        Assert.False(game.Session.IsPaused);
        Assert.False(game.IsPage(Page.Pause));
    }

    [Fact]
    public void Going_home_during_the_count_down_leaves_no_resume_to_fire()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().PauseMatch().Click("RESUME");
        // Goes home directly instead of through a button, while the count-down is still running.
        // The wait then passes the moment at which it would have resumed the match.
        game.App.ReturnHome.Run();
        game.Wait(PauseMenu.CountDownSeconds + 1);
        Assert.Equal(0, game.Session.Resumes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Helps_back_does_what_escape_does(bool fromMatch)
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        if (fromMatch)
            game.StartFreeStyle().PauseMatch();
        game.Click("HELP").Click("SINGLE PLAYER").Click("TIMER");
        Assert.True(game.IsShown("help topics"));
        game.Click("close");
        Assert.False(game.IsPage(Page.Help));
        // Both flags swap with the case: from a match, help must uncover the pause page with the
        // match still paused; from the landing page it must lead back there.
        Assert.Equal(fromMatch, game.IsPage(Page.Pause) && game.Session.IsPaused);
        Assert.Equal(!fromMatch, game.IsPage(Page.Landing));
        // The tab can be opened again: nothing it needs was thrown away.
        game.Click("HELP").Click("SINGLE PLAYER");
        Assert.True(game.IsShown("TIMER"));
    }

    [Fact]
    public void A_minimise_during_the_count_down_stops_it_and_the_match_waits_behind_the_page()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().PauseMatch().Click("RESUME").Wait(1);
        game.App.Lifecycle.SetPaused(true);
        // Longer than the whole count-down, so one that kept running while the app is paused would
        // have resumed the match by now.
        game.Wait(PauseMenu.CountDownSeconds + 1);
        game.App.Lifecycle.SetPaused(false);
        game.Frame();
        Assert.Equal(0, game.Session.Resumes);
        Assert.True(game.IsPage(Page.Pause) && game.Session.IsPaused);
        // The interrupted count-down is not continued. A new press on RESUME starts another one,
        // and that one gives the single resume.
        game.Click("RESUME").Wait(PauseMenu.CountDownSeconds + 1);
        Assert.Equal(1, game.Session.Resumes);
        Assert.False(game.IsPage(Page.Pause));
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, true)]
    [InlineData(GameMode.Timer, false)]
    public void After_a_minimise_the_match_waits_paused_except_against_the_clock(GameMode mode, bool paused)
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        if (mode == GameMode.Timer)
            game.Click("TIMER").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Wait(3);
        else
            game.StartFreeStyle();
        // Makes sure the clicks really started the wanted mode; otherwise the timer case could
        // pass with no match running.
        Assert.Equal(mode, game.Session.Setup?.Mode);
        game.App.Lifecycle.SetPaused(true);
        game.App.Lifecycle.SetPaused(false);
        game.Frame();
        Assert.Equal(paused, game.IsPage(Page.Pause));
        Assert.Equal(paused, game.Session.IsPaused);
    }

    [Fact]
    public void The_tutorial_switches_itself_off_on_the_third_match()
    {
        using var game = GameDriver.OnLandingPage(coins: 2000);
        for (var match = 0; match < 3; match++)
        {
            // Checked ahead of each start, so the setting must still be on before the third match
            // and off once that match has been played.
            Assert.True(game.App.Settings.Tutorial);
            game.StartFreeStyle().PauseMatch().Click("QUIT").Click("YES");
        }
        Assert.False(game.App.Settings.Tutorial);
    }

    [Fact]
    public void A_stop_during_a_hints_wait_cancels_it()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle();
        game.Session.Cue(2);
        game.Session.Cue(TutorialHints.Stop);
        game.Wait(3);
        Assert.False(game.IsShown("tutorial"));
        // A stop cancels only the waiting hint. A later cue still shows its line, taken from Lines
        // by the cue's number.
        game.Session.Cue(1);
        game.Wait(1);
        Assert.Equal(TutorialHints.Lines[1], game.App.Menus.Flows.Tutorial.Line);
    }
}
