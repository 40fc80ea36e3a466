using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>
/// A network match ended before its result, by the other side leaving or by this one: the ticket is
/// settled once, through the settlement step, and the contest and the results hear of it.
/// </summary>
public sealed class EarlyEnd(NetMatchServices services)
{
    /// <summary>
    /// Settles the match in play, if any, with <paramref name="outcome"/>; the opponent's card names whom it was against.
    /// A win <paramref name="shownAsWon"/> (the other side gone silent) pays as a won match and waits for its result page.
    /// A match still set up here, which the other side began and lost or won (<paramref name="settingUp"/>), is settled
    /// from its stakes.
    /// </summary>
    public void Settle(TicketOutcome outcome, PlayerCard? opponent, bool shownAsWon = false, Stakes? settingUp = null)
    {
        if (!services.Play.Launch.IsPlaying)
        {
            settingUp?.Settle(outcome);
            return;
        }
        if (!services.Play.Launch.EndEarly(outcome, shownAsWon))
            return;
        var context = services.Play.Context;
        if (context.IsContest && opponent is { } card)
            ContestEnded(outcome, card);
        // The contest's page of a tournament won so books the contest's win, and the board it ended.
        if (context.IsContest && shownAsWon && outcome == TicketOutcome.Win)
        {
            services.Links.Analytics.Event("Contest", ("Contest_Action", "Contest_Sync_Win"));
            services.Links.Analytics.Event("Contest", ("Contest_Action", "Contest_Board_Complete"));
        }
        if (outcome == TicketOutcome.Win && context.Mode == GameMode.Tournament && !context.IsContest)
            services.Links.Analytics.Event("Won", ("Won_Fact", "Opponent_Forfeit"));
        // A win by the other side leaving counts as a finished match does, with the XP it paid, in head-to-head and the leaderboards;
        // a loss by this side's absence counts lost, as the other side counts it won.
        if (outcome is TicketOutcome.Win or TicketOutcome.Loss)
            services.Links.Results.Upload(MatchReport.Of(context.PlayType, opponent?.BackendId, outcome == TicketOutcome.Win, default,
                (int)(services.Play.Launch.Ticket?.PaidXp ?? 0)));
    }

    /// <summary>A contest match ended before its result: won when the opponent went, else forfeited.</summary>
    private void ContestEnded(TicketOutcome outcome, PlayerCard card)
    {
        if (outcome == TicketOutcome.Win)
            services.Links.Contest.SubmitScore(Carrom.Modes.Tournament.TournamentRewards.ContestOpponentLeftScore, services.Links.ContestPlayRecord(), card.Name);
        else if (outcome == TicketOutcome.Loss)
            services.Links.Contest.Forfeit(card.Name);
    }
}
