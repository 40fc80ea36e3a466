using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>Every way back to the landing page: each folder's reset, then the landing page alone.</summary>
public sealed class Home(ReturnHome returnHome, Pages pages)
{
    public void Go()
    {
        returnHome.Run();
        pages.ShowOnly(Page.Landing);
    }
}
