using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop;

namespace Velmora.Game.Contest;

/// <summary>What the contest folder needs of the app, given explicitly.</summary>
public sealed record ContestNeeds(
    Kit Kit,
    Pages Pages,
    Popup Popup,
    Toasts Toasts,
    Wallet Wallet,
    Account Account,
    TrustedTime Time,
    Preferences Preferences,
    Scheduler Scheduler,
    Routines Routines,
    Scope Scope,
    Analytics Analytics,
    IDevice Device,
    ILauncher Launcher,
    BackendClient Client,
    Pictures Pictures,
    ShopModule Shop,
    LandingBlocks Blocks,
    Neighbours Neighbours,
    Random Random);
