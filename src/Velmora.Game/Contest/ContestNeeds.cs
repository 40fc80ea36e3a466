using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop;

namespace Velmora.Game.Contest;

/// <summary>What the contest folder needs of the app, grouped by what each part is for; the app hands each in by name.</summary>
public sealed record ContestNeeds(ContestScreens Screens, ContestPlayer Player, ContestLinks Links, ContestMachine Machine, ContestTime Time);

/// <summary>The parts of every contest page: widgets, pages, the message box, toasts and the landing page's blocks.</summary>
public sealed record ContestScreens(Kit Kit, Pages Pages, Popup Popup, Toasts Toasts, LandingBlocks Blocks);

/// <summary>The player's state that the contest checks and spends, the preferences it keeps and the analytics it logs to.</summary>
public sealed record ContestPlayer(Wallet Wallet, Account Account, Preferences Preferences, Analytics Analytics);

/// <summary>
/// What the contest reaches beyond the device: the backend's client and pictures, the shop for adverts and
/// videos, and the neighbours that choose the board and start the network match.
/// </summary>
public sealed record ContestLinks(BackendClient Client, Pictures Pictures, ShopModule Shop, Neighbours Neighbours);

/// <summary>The machine: its network and device services and the links it opens.</summary>
public sealed record ContestMachine(IDevice Device, ILauncher Launcher);

/// <summary>The contest's time: the server's trusted clock, delayed calls, routines, the app's scope and its own random draws.</summary>
public sealed record ContestTime(TrustedTime Trusted, Scheduler Scheduler, Routines Routines, Scope Scope, Random Random);
