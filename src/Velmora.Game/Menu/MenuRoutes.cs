using Velmora.Game.Contest;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The menus' routes as they serve them: a mode's tile, a friend's challenge, the contest's block, the
/// quick-play panel for a Wi-Fi room, the launch of a network match's boards and the result's banner.
/// </summary>
internal sealed class MenuRoutes(ModeChooser chooser, LandingActions landing, ContestEntry contest, OfflineEntry offline, MatchLaunch launch, ResultFlow result,
    Pages pages) : IMenuRoutes
{
    public void OpenMode(ModeFamily family) => chooser.OpenTile(family);

    public void ChallengeAFriend() => landing.ChallengeAFriend();

    public void OpenContest() => contest.Open();

    public void ChooseForRoom(Action<Carrom.Rules.GameMode> play, Action back) => offline.ChooseForRoom(play, back);

    public bool IsPlaying => launch.IsPlaying;

    public MatchTicket? Ticket => launch.Ticket;

    public bool StartWithStakes(MatchSetup setup, long ownStake, long opponentStake) => launch.StartWithStakes(setup, ownStake, opponentStake);

    public bool EndEarly(TicketOutcome outcome, bool shownAsWon = false) => launch.EndEarly(outcome, shownAsWon);

    public bool ShowWonEarly() => launch.ShowWonEarly();

    public void AwaitVerdict() => launch.AwaitVerdict();

    public TicketOutcome? HeldOutcome => launch.HeldOutcome;

    public bool FollowVerdict(TicketOutcome? verdict) => launch.FollowVerdict(verdict);

    public bool Hold(int match, TicketOutcome alone) => launch.Hold(match, alone);

    public bool ShowsBanner => pages.IsShown(Page.Result) && result.Phase == ResultPhase.Banner;
}
