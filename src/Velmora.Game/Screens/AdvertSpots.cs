using Velmora.Engine.Storage;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// Where adverts come between the match and the menus: the full-screen advert after a quit match and
/// when the player leaves a result page once any result has been seen on this install, and the
/// banner when the back key leaves a page for the landing page. Each spot is logged by its name.
/// </summary>
public sealed class AdvertSpots
{
    /// <summary>Written when a result is first shown; from then on leaving a result page shows the advert.</summary>
    public const string ResultSeenKey = "DoNotShowRVFirstTime";

    public const string ChooserBack = "SPOT_GENERATED_SINGLEMULTILOCAL_CHOOSESCREEN_BACK";
    public const string SettingOrHelpBack = "SPOT_GENERATED_SETTING_HELP_BACK";
    public const string ResultBack = "SPOT_GENERATED_TOURNAMENT_RESULT_BACK";
    public const string QuitMatch = "SPOT_GENERATED_QUIT_MATCH";

    private readonly IShopScreens _shop;
    private readonly IAnalytics _analytics;
    private readonly IConnectivity _connectivity;
    private readonly Preferences _preferences;

    public AdvertSpots(IShopScreens shop, IAnalytics analytics, IConnectivity connectivity, Preferences preferences, MatchLaunch launch)
    {
        _shop = shop;
        _analytics = analytics;
        _connectivity = connectivity;
        _preferences = preferences;
        launch.Decided += (_, _, _) => _preferences.SetString(ResultSeenKey, "0");
    }

    public void MatchQuit()
    {
        _shop.ShowInterstitial();
        InterstitialEvent(QuitMatch);
    }

    public void ResultLeft()
    {
        if (_preferences.HasKey(ResultSeenKey))
            _shop.ShowInterstitial();
    }

    /// <summary>The back key has left a page for the landing page: the banner shows again.</summary>
    public void Banner(string spot)
    {
        _shop.ShowBanner();
        if (_connectivity.IsOnline)
            _analytics.Event("BannerAds", ("Ad_Network_Banner_Actions", spot));
    }

    /// <summary>Settings or help left by the back key on the menus: the banner, and the spot logged as an interstitial's too.</summary>
    public void SettingsOrHelpLeft()
    {
        Banner(SettingOrHelpBack);
        if (_connectivity.IsOnline)
            _analytics.Event("InterstitialAds", ("Ad_Network_Interstitial_Actions", SettingOrHelpBack));
    }

    private void InterstitialEvent(string spot) => _analytics.Event("InterstitialAds", ("Ad_Network_Interstitial_Actions", spot));
}
