/*
 * Answers the contest script's questions about standings, past winners and the running qualifier,
 * for guests as well as signed-in players. ContestCalendar supplies the windows and
 * ContestStandings the ranked lines and stored winners; the actions here shape them into an answer
 * whose status is "1" when there is something to show and "0" otherwise. Asking for the winners
 * can also write to the database, because ContestStandings freezes closed windows on that path.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;

namespace Velmora.Server.Contest;

/// <summary>"ZentorONLeaderboard": the running qualifier's standings (else the last closed one's) and the player's own line.</summary>
internal sealed class LeaderboardAction(ContestCalendar calendar, ContestStandings standings) : IContestAction
{
    public const int Rows = 50;

    public string Name => ContestAction.Leaderboard;

    public bool NeedsPlayer => false;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        // Closed runs oldest first, so its last entry is the latest closed window: between
        // qualifiers 2 and 3 the board still shows 2.
        var window = calendar.Running ?? calendar.Closed.LastOrDefault();
        if (window is null)
            return ContestResult.Ok(new AnswerBuilder("", "0"));
        var lines = await standings.OfWindowAsync(window.Number, request.Aborted);
        if (lines.Count == 0)
            return ContestResult.Ok(new AnswerBuilder("", "0"));
        // Searched in the full list, not the first 50 rows, so a player ranked 73 still gets a
        // line. A guest, or a player without a line, gets an empty object.
        var mine = request.Account is { } account ? lines.FirstOrDefault(l => l.AccountId == account.Id) : null;
        var answer = new AnswerBuilder("", "1")
            .AddList(ContestKey.Leaderboard, lines.Take(Rows).Select(Line))
            .Add(ContestKey.MyDetails, mine is null ? AnswerBuilder.Inner() : Line(mine));
        return ContestResult.Ok(answer);
    }

    private static AnswerBuilder Line(Standing s) => AnswerBuilder.Inner()
        .Add(ContestKey.Rank, s.Rank)
        .Add(ContestKey.PlayerName, s.Name)
        .Add(ContestKey.Score, s.Score);
}

/// <summary>"ZentorONWinners": one text per closed qualifier, its title and its winners' names in order, joined by "|".</summary>
internal sealed class WinnersAction(ContestStandings standings) : IContestAction
{
    public string Name => ContestAction.Winners;

    public bool NeedsPlayer => false;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        var winners = await standings.WinnersAsync(request.Aborted);
        // Window 2 with three winners becomes "QUALIFIER 2|Asha|Ben|Cleo"; a window without
        // winners yields no text.
        var groups = winners.GroupBy(w => w.Window).OrderBy(g => g.Key)
            .Select(g => string.Join('|', [$"QUALIFIER {g.Key}", .. g.OrderBy(w => w.Place).Select(w => Clean(w.Name))]))
            .ToList();
        return ContestResult.Ok(new AnswerBuilder("", groups.Count > 0 ? "1" : "0").AddTexts(ContestKey.List, groups));
    }

    /// <summary>A name cannot carry the separator of the group's fields.</summary>
    private static string Clean(string name) => name.Replace('|', ' ');
}

/// <summary>"ZentorTournaments": whether a qualifier runs now, and when it ends.</summary>
internal sealed class TournamentsAction(ContestCalendar calendar) : IContestAction
{
    public string Name => ContestAction.Tournaments;

    public bool NeedsPlayer => false;

    public Task<ContestResult> RunAsync(ContestRequest request)
    {
        // A country the contest is closed to gets the same answer as no running window: "0" and
        // end time 0.
        var running = calendar.Settings is { } contest && contest.IsOpenTo(request.Country) ? calendar.Running : null;
        var answer = new AnswerBuilder("", running is null ? "0" : "1").Add(ContestKey.EndTime, running?.Closes ?? 0);
        return Task.FromResult(ContestResult.Ok(answer));
    }
}
