/*
 * Checks how the help page and the about page move and what they remember. The tests read widget
 * positions frame by frame, with y growing downwards, and judge scrolling, unfolding and the
 * rolling credits from those numbers.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class HelpPageTests
{
    [Fact]
    public void Each_tab_shows_from_its_top_and_the_page_opens_again_on_the_general_rules_with_its_topics_closed()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("HELP").Click("SINGLE PLAYER");
        // Opening all the topics makes the list taller than its view. Without that there would be
        // nothing to scroll, which the MaxOffset check guards.
        foreach (var topic in new[] { "BLACK OR WHITE", "FREE STYLE", "TRICK SHOT" })
            game.Click(topic).Wait(0.3);
        var single = Topics(game);
        Assert.True(single.MaxOffset > 0);
        var middle = single.RectInRoot;
        game.Send(InputEvent.Move(middle.MidX, middle.MidY)).Send(InputEvent.Scroll(middle.MidX, middle.MidY, -3)).Wait(1);
        Assert.True(single.ScrollOffset > 0);

        game.Click("GENERAL RULES").Click("SINGLE PLAYER");
        // Changing tabs keeps the same list and only resets its offset; leaving the page and
        // opening it again builds a new one, as the NotSame below shows.
        Assert.Same(single, Topics(game));
        Assert.Equal(0, single.ScrollOffset);

        game.Press(Key.Escape).Click("HELP");
        Assert.NotSame(single, Topics(game));
        game.Click("SINGLE PLAYER");
        Assert.False(game.App.Menus.Flows.Help.IsOpen("SinglePlayerQuickPlay"));
    }

    [Fact]
    public void A_topic_unfolds_its_statements_as_it_opens_and_folds_them_away_as_it_closes()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("HELP").Wait(1);
        // The heading under OBJECTIVES is pushed down by whatever that topic unfolds, so its top
        // edge measures how far the topic is open.
        float Below() => game.Find("FOULS")!.RectInRoot.Top;
        var closed = Below();

        var heights = new List<float>();
        game.Click("OBJECTIVES");
        for (var frame = 0; frame < 30; frame++)
        {
            game.Frame();
            heights.Add(Below());
        }
        // Equal to its own sorted copy means that the heading never moved back up. The next two
        // checks show that it did not jump there in the first frame and that it had come to rest
        // by the last.
        Assert.Equal(heights.Order(), heights);
        Assert.True(heights[0] < heights[^1] - 40, "the statements unfold over several frames");
        Assert.Equal(heights[^1], heights[^2]);

        game.Click("OBJECTIVES").Wait(0.1);
        // Strictly between the two resting places, so the closing topic is caught halfway.
        Assert.InRange(Below(), closed + 1, heights[^1] - 1);
        game.Wait(0.5);
        Assert.Equal(closed, Below());
    }

    [Fact]
    public void The_about_pages_credits_rise_without_a_jump_and_start_again_once_they_have_run_their_length()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("ABOUT");
        var credits = game.Find("credits")!;
        var column = credits.Children[0];
        var tops = new List<float>();
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            game.Frame();
            tops.Add(column.RectInRoot.Top);
        }
        var steps = tops.Zip(tops.Skip(1), (a, b) => b - a).ToList();
        // Rising credits give negative steps, so the one positive step is the restart. Single
        // fails if the credits never restart within the frames run, or do so twice.
        var restart = Assert.Single(steps.Select((step, i) => (step, i)), s => s.step > 0);
        Assert.Equal(Velmora.Game.Menu.AboutPage.CreditsLength, restart.step, 2f);
        // Step i leads from tops[i] to tops[i + 1], so the later entry is the first position after
        // the restart: the bottom edge of the view.
        Assert.Equal(credits.RectInRoot.Bottom, tops[restart.i + 1], 2f);
    }

    private static ScrollList Topics(GameDriver game) => (ScrollList)game.Find("help topics")!;
}
