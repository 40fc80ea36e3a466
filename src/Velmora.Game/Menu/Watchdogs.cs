using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The per-frame checks that keep the menus consistent, in their order.</summary>
public sealed class Watchdogs(Pages pages, MatchLaunch launch)
{
    public void Frame()
    {
        // The landing page never lies over a game screen, nor over a match still running.
        if (!pages.IsShown(Page.Landing))
            return;
        if (pages.IsShown(Page.GameScreen))
            pages.Hide(Page.GameScreen);
        if (launch.IsPlaying)
            launch.Leave();
    }
}
