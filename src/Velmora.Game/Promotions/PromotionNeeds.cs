using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop;

namespace Velmora.Game.Promotions;

/// <summary>What the promotions folder needs of the app, grouped by what each part is for; the app hands each in by name.</summary>
public sealed record PromotionNeeds(PromotionScreens Screens, PromotionPlayer Player, PromotionLinks Links, PromotionMachine Machine, PromotionTime Time);

/// <summary>The parts the promotions show on: widgets, pages, the message box, the landing page's blocks and the routes its pages lead to.</summary>
public sealed record PromotionScreens(Kit Kit, Pages Pages, Popup Popup, LandingBlocks Blocks, ILandingRoutes Routes);

/// <summary>The player's state that campaigns reward and the popup's pages ask after, the preferences they keep and the analytics they log to.</summary>
public sealed record PromotionPlayer(Wallet Wallet, Account Account, Preferences Preferences, Analytics Analytics);

/// <summary>What the promotions reach beyond the device: the backend's forms, its pictures, and the shop a promotion may open.</summary>
public sealed record PromotionLinks(IBackendForms Forms, Pictures Pictures, ShopModule Shop);

/// <summary>The machine: its network and device services, the links it opens and the banner pictures kept on disk.</summary>
public sealed record PromotionMachine(IDevice Device, ILauncher Launcher, IBannerFiles BannerFiles);

/// <summary>The promotions' time: delayed calls, routines, the frame queue that uploads pictures, and the app's scope.</summary>
public sealed record PromotionTime(Scheduler Scheduler, Routines Routines, FrameQueue Frames, Scope Scope);
