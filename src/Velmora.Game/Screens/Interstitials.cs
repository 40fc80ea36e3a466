using Velmora.Engine.Storage;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// When the full-screen advert comes between a match and the menus: after a quit match, and when the
/// player leaves a result page once any result has been seen on this install.
/// </summary>
public sealed class Interstitials
{
    /// <summary>Written when a result is first shown; from then on leaving a result page shows the advert.</summary>
    public const string ResultSeenKey = "DoNotShowRVFirstTime";

    private readonly IShopScreens _shop;
    private readonly IAnalytics _analytics;
    private readonly Preferences _preferences;

    public Interstitials(IShopScreens shop, IAnalytics analytics, Preferences preferences, MatchLaunch launch)
    {
        _shop = shop;
        _analytics = analytics;
        _preferences = preferences;
        launch.Decided += (_, _, _) => _preferences.SetString(ResultSeenKey, "0");
    }

    public void MatchQuit()
    {
        _shop.ShowInterstitial();
        _analytics.Event("InterstitialAds", ("Ad_Network_Interstitial_Actions", "SPOT_GENERATED_QUIT_MATCH"));
    }

    public void ResultLeft()
    {
        if (_preferences.HasKey(ResultSeenKey))
            _shop.ShowInterstitial();
    }
}
