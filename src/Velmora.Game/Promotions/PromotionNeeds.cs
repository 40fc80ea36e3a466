using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop;

namespace Velmora.Game.Promotions;

/// <summary>What the promotions folder needs of the app, given explicitly.</summary>
public sealed record PromotionNeeds(
    Kit Kit,
    Pages Pages,
    Popup Popup,
    Wallet Wallet,
    Account Account,
    Preferences Preferences,
    Scheduler Scheduler,
    Routines Routines,
    FrameQueue Frames,
    Scope Scope,
    Analytics Analytics,
    IDevice Device,
    ILauncher Launcher,
    IBackendForms Forms,
    Pictures Pictures,
    IBannerFiles BannerFiles,
    ShopModule Shop,
    LandingBlocks Blocks,
    ILandingRoutes Routes);
