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
        game.Click("HELP").Click("OBJECTIVES").Click("FOULS").Click("ACHIEVEMENTS");
        var general = Topics(game);
        Assert.True(general.MaxOffset > 0);
        var middle = general.RectInRoot;
        game.Send(InputEvent.Move(middle.MidX, middle.MidY)).Send(InputEvent.Scroll(middle.MidX, middle.MidY, -3)).Wait(1);
        Assert.True(general.ScrollOffset > 0);

        game.Click("SINGLE PLAYER").Click("GENERAL RULES");
        Assert.Same(general, Topics(game));
        Assert.Equal(0, general.ScrollOffset);

        game.Click("SINGLE PLAYER").Press(Key.Escape).Click("HELP");
        Assert.Same(general, Topics(game));
        Assert.False(game.App.Menus.Flows.Help.IsOpen("Objectives"));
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
        var restart = Assert.Single(steps.Select((step, i) => (step, i)), s => s.step > 0);
        Assert.Equal(Velmora.Game.Menu.AboutPage.CreditsLength, restart.step, 2f);
        Assert.Equal(credits.RectInRoot.Bottom, tops[restart.i + 1], 2f);
    }

    private static ScrollList Topics(GameDriver game) => (ScrollList)game.Find("help topics")!;
}
