using Velmora.Game.Contest;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The ways out of a contest match: quitting it, or going home from its result before its score went
/// in, scores -150; play again on its result is a new contest match, with the contest's own checks.
/// Each wraps the way out of any other match.
/// </summary>
/// <remarks>A quit contest match, or a quit friend challenge, logs its own event in place of the mode's.</remarks>
internal sealed class ContestExits(MatchContext context, IContestMatches matches, ContestEntry entry, IAnalytics analytics, Func<bool> isFriendChallenge)
{
    public Action<MatchSetup> Quitting(Action<MatchSetup> quit) => setup =>
    {
        if (setup.IsContest)
        {
            matches.Forfeit(context.Opponent?.Name ?? "");
            analytics.Event("Contest", ("Contest_Action", "Contest_Board_Abandon"));
        }
        else if (isFriendChallenge())
            analytics.Event("CAF_QUIT");
        else
            quit(setup);
    };

    public Action GoingHome(Action home) => () =>
    {
        if (context.IsContest)
            matches.Forfeit(context.Opponent?.Name ?? "");
        home();
    };

    public Action<MatchSetup> Replaying(Action<MatchSetup> replay) => setup =>
    {
        if (setup.IsContest)
            entry.PlayAgain();
        else
            replay(setup);
    };
}
