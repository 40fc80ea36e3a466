namespace Velmora.Game.Shell;

/// <summary>Every page of the app. Several can be shown at once (a page over the landing page).</summary>
public enum Page
{
    Splash,
    Landing,
    Settings,
    Help,
    About,
    GameScreen,
}
