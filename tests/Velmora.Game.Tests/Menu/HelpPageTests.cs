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

    private static ScrollList Topics(GameDriver game) => (ScrollList)game.Find("help topics")!;
}
