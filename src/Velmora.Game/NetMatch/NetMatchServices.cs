using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>What a network match takes from the app, each given by hand.</summary>
/// <param name="Launch">The match screens' launch, which starts its boards and holds the ticket.</param>
/// <param name="ResultBanner">Whether the result page shows its banner, when a rematch may be offered.</param>
/// <param name="FriendWait">Where leaving the wait for a challenged friend goes, before the friend came.</param>
public sealed record NetMatchServices(
    GameClock Clock,
    Scheduler Scheduler,
    Scope AppScope,
    Pages Pages,
    Popup Popup,
    Toasts Toasts,
    Wallet Wallet,
    Settings Settings,
    INetLaunch Launch,
    IMatchSession Session,
    MatchContext Context,
    Action<IMatchNetwork> UseNetwork,
    Func<PlayerCard> OwnCard,
    Func<(int Board, int Striker)> ItemsInPlay,
    Action GoHome,
    FakeProfileBook FakeProfiles,
    int Seed,
    IResultBanner ResultBanner,
    IFriendWait FriendWait)
{
    /// <summary>The player's preferences, where the chat panel counts its hint's showings.</summary>
    public required Engine.Storage.Preferences Preferences { get; init; }

    /// <summary>The contest's side of a contest match.</summary>
    public required IContestMatches Contest { get; init; }

    /// <summary>The mode of the match in play, as the modes picked it.</summary>
    public required Func<Match.IMatchMode?> CurrentMode { get; init; }

    /// <summary>Where the results of decided matches go.</summary>
    public required IResultUpload Results { get; init; }

    /// <summary>The contest tournament's play record so far.</summary>
    public required Func<string> ContestPlayRecord { get; init; }

    public required IAnalytics Analytics { get; init; }

    /// <summary>True when the machine has a usable network connection.</summary>
    public required Func<bool> InternetOn { get; init; }

    /// <summary>The text of the update the server demands before online play; null when none is due.</summary>
    public required Func<string?> ForcedUpdate { get; init; }
}
