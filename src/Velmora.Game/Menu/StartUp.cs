using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The start: the landing page is there from the first frame, under an opaque splash that lifts
/// after a second; a first run then greets the player once.
/// </summary>
public sealed class StartUp
{
    /// <summary>The store build and platform the server knows this game by.</summary>
    public const string Store = "googleplay";
    public const string TargetPlatform = "android";
    public const string WelcomeKey = "Welcome_Screen_Closed1";

    private readonly Preferences _preferences;
    private readonly Pages _pages;
    private readonly TimerHandle _end;

    public StartUp(Preferences preferences, Pages pages, Scheduler scheduler, Scope scope, Random random)
    {
        _preferences = preferences;
        _pages = pages;
        CoinVariant = random.Next(10) == 3;
        pages.Show(Page.Landing);
        pages.Show(Page.Splash);
        _end = scheduler.After(Store == "googleplay" ? 1 : 2, EndSplash, scope);
        // A friend's challenge that comes during the splash lifts it at once, and the splash ends no more.
        pages.PageShown += page =>
        {
            if (page != Page.ChallengeCard || !pages.IsShown(Page.Splash))
                return;
            _end.Cancel();
            pages.Hide(Page.Splash);
        };
    }

    /// <summary>One start in ten shows the red coin running round the logo instead of the turning logo.</summary>
    public bool CoinVariant { get; }

    private void EndSplash()
    {
        _pages.Hide(Page.Splash);
        if (_preferences.HasKey(WelcomeKey))
            return;
        _preferences.SetString(WelcomeKey, "1");
        _pages.Show(Page.Welcome);
    }

    public void CloseWelcome() => _pages.Hide(Page.Welcome);
}
