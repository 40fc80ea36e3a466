using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>How a network match starts its board and reaches the ticket of the match being played.</summary>
public interface INetLaunch
{
    bool IsPlaying { get; }

    /// <summary>The ticket of the match played last; settled once.</summary>
    MatchTicket? Ticket { get; }

    /// <summary>Takes the own stake and starts; false, with nothing taken, when the player cannot pay.</summary>
    bool StartWithStakes(MatchSetup setup, long ownStake, long opponentStake);

    /// <summary>Settles a match ended before its result (a win takes the pot); false when it was settled before.</summary>
    bool EndEarly(TicketOutcome outcome);
}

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
    INetLaunch Launch,
    IMatchSession Session,
    MatchContext Context,
    Action<IMatchNetwork> UseNetwork,
    Func<PlayerCard> OwnCard,
    Func<(int Board, int Striker)> ItemsInPlay,
    Action GoHome,
    FakeProfileBook FakeProfiles,
    int Seed)
{
    /// <summary>The player's preferences, where the chat panel counts its hint's showings.</summary>
    public required Engine.Storage.Preferences Preferences { get; init; }

    /// <summary>The contest's side of a contest match.</summary>
    public IContestMatches Contest { get; init; } = new NoContestMatches();

    /// <summary>The mode of the match in play, as the modes picked it.</summary>
    public Func<Match.IMatchMode?> CurrentMode { get; init; } = () => null;

    /// <summary>Where the results of decided matches go.</summary>
    public IResultUpload Results { get; init; } = new NoNeighbours();

    /// <summary>Where leaving the wait for a challenged friend goes, before the friend came; home unless the friends screen takes it.</summary>
    public Action? LeaveFriendWait { get; init; }

    /// <summary>The contest tournament's play record so far.</summary>
    public Func<string> ContestPlayRecord { get; init; } = () => "";

    public IAnalytics Analytics { get; init; } = new NoNeighbours();

    /// <summary>True when the machine has a usable network connection.</summary>
    public Func<bool> InternetOn { get; init; } = () => true;

    /// <summary>The text of the update the server demands before online play; null when none is due.</summary>
    public Func<string?> ForcedUpdate { get; init; } = () => null;
}
