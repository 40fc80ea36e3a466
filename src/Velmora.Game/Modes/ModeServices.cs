using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>What the modes take from the app, each given by hand.</summary>
public sealed record ModeServices(
    Preferences Preferences,
    Wallet Wallet,
    PlaySelection Selection,
    Scheduler Scheduler,
    Scope Scope,
    Popup Popup,
    Toasts Toasts,
    IRewardedVideo Video,
    IProgressUpload Upload,
    IAnalytics? Analytics = null);
