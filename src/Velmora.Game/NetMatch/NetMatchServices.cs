using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>What a network match takes from the app, each given by hand.</summary>
public sealed record NetMatchServices(
    GameClock Clock,
    Scheduler Scheduler,
    Scope AppScope,
    Pages Pages,
    Popup Popup,
    Toasts Toasts,
    Wallet Wallet,
    Settings Settings,
    MatchLaunch Launch,
    IMatchSession Session,
    Action<IMatchNetwork> UseNetwork,
    Func<PlayerCard> OwnCard,
    Func<(int Board, int Striker)> ItemsInPlay,
    Action GoHome,
    FakeProfileBook FakeProfiles,
    int Seed);
