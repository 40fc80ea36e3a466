using Velmora.Carrom.Rules;
using Velmora.Game.Player;

namespace Velmora.Game.Shell;

/// <summary>
/// Where the landing page leads: a mode, as its tile opens it, a friend's challenge and the contest's
/// block. The menus serve it; the promotions' pages lead the same ways.
/// </summary>
public interface ILandingRoutes
{
    void OpenMode(Player.ModeFamily family);

    void ChallengeAFriend();

    void OpenContest();
}

/// <summary>The quick-play panel as a Wi-Fi host meets it: black or white or free style, handed to <paramref name="play"/>, or back.</summary>
public interface IQuickModeChoice
{
    void ChooseForRoom(Action<GameMode> play, Action back);
}

/// <summary>How a network match starts its board and reaches the ticket of the match being played.</summary>
public interface INetLaunch
{
    bool IsPlaying { get; }

    /// <summary>The ticket of the match played last; settled once.</summary>
    MatchTicket? Ticket { get; }

    /// <summary>Takes the own stake and starts; false, with nothing taken, when the player cannot pay.</summary>
    bool StartWithStakes(MatchSetup setup, long ownStake, long opponentStake);

    /// <summary>Settles a match ended before its result (a win takes the pot); false when it was settled before. A win
    /// <paramref name="shownAsWon"/> pays as a won match and waits for its result page.</summary>
    bool EndEarly(TicketOutcome outcome, bool shownAsWon = false);

    /// <summary>Shows the result page of the match won last before its end; false when none waits.</summary>
    bool ShowWonEarly();

    /// <summary>The match under way is paid only once its verdict is given: what its board decides is held till then.</summary>
    void AwaitVerdict();

    /// <summary>What the board decided for the match whose pay is held; null when none is.</summary>
    TicketOutcome? HeldOutcome { get; }

    /// <summary>Pays the held match by its verdict (null: as its board decided); true when the verdict was otherwise, and paid so.</summary>
    bool FollowVerdict(TicketOutcome? verdict);

    /// <summary>The match's pay is held for the server's verdict of match <paramref name="match"/>, asked later, and paid as <paramref name="alone"/> when the server holds none; false when its ticket was settled.</summary>
    bool Hold(int match, TicketOutcome alone);
}

/// <summary>Whether the result page is showing its win banner.</summary>
public interface IResultBanner
{
    bool ShowsBanner { get; }
}

/// <summary>What the folders built before the menus ask of them.</summary>
public interface IMenuRoutes : ILandingRoutes, IQuickModeChoice, INetLaunch, IResultBanner;

/// <summary>
/// Hands the menus' routes to code built before the menus: calls go to <see cref="Target"/>, which
/// the app sets once the menus are built.
/// </summary>
public sealed class MenuRoutesRelay : IMenuRoutes
{
    public IMenuRoutes? Target { get; set; }

    private IMenuRoutes Menus => Target ?? throw new InvalidOperationException("The menus' routes were taken before the menus were built.");

    public void OpenMode(Player.ModeFamily family) => Menus.OpenMode(family);

    public void ChallengeAFriend() => Menus.ChallengeAFriend();

    public void OpenContest() => Menus.OpenContest();

    public void ChooseForRoom(Action<GameMode> play, Action back) => Menus.ChooseForRoom(play, back);

    public bool IsPlaying => Menus.IsPlaying;

    public MatchTicket? Ticket => Menus.Ticket;

    public bool StartWithStakes(MatchSetup setup, long ownStake, long opponentStake) => Menus.StartWithStakes(setup, ownStake, opponentStake);

    public bool EndEarly(TicketOutcome outcome, bool shownAsWon = false) => Menus.EndEarly(outcome, shownAsWon);

    public bool ShowWonEarly() => Menus.ShowWonEarly();

    public void AwaitVerdict() => Menus.AwaitVerdict();

    public TicketOutcome? HeldOutcome => Menus.HeldOutcome;

    public bool FollowVerdict(TicketOutcome? verdict) => Menus.FollowVerdict(verdict);

    public bool Hold(int match, TicketOutcome alone) => Menus.Hold(match, alone);

    public bool ShowsBanner => Menus.ShowsBanner;
}
