using Velmora.Game.Shell;

namespace Velmora.Game;

/// <summary>
/// The points where the app's composition hands one module's service to another. Each method gets the
/// game's own and returns what is wired in; here, always the game's own. A test derives from it to
/// put a recording stand-in in the place of a module, through the same interface the module serves.
/// </summary>
public class Substitutions
{
    /// <summary>Form posts that need no session: the backend's.</summary>
    public virtual IBackendForms BackendForms(IBackendForms ours) => ours;

    /// <summary>The upload of owned items and trick-shot progress: the backend's.</summary>
    public virtual IProgressUpload ProgressUpload(IProgressUpload ours) => ours;

    /// <summary>Whether the game can reach its server: the device's network.</summary>
    public virtual IConnectivity Connectivity(IConnectivity ours) => ours;

    /// <summary>The store and the board and striker pages: the shop's road.</summary>
    public virtual IShopScreens Shop(IShopScreens ours) => ours;

    /// <summary>The rewarded video: the shop's adverts.</summary>
    public virtual IRewardedVideo Video(IRewardedVideo ours) => ours;

    /// <summary>The analytics facade: the app's.</summary>
    public virtual IAnalytics Analytics(IAnalytics ours) => ours;

    /// <summary>The upload of finished matches: the backend's.</summary>
    public virtual IResultUpload Results(IResultUpload ours) => ours;

    /// <summary>The entries of network matches behind the Wi-Fi choice: the network matches'.</summary>
    public virtual INetworkMatches Network(INetworkMatches ours) => ours;

    /// <summary>The friends' pages: the social module's.</summary>
    public virtual ISocialScreens Social(ISocialScreens ours) => ours;
}
