/*
 * Answers three contest requests about frozen qualifier places: claiming a prize, asking for one's
 * own place, and leaving an e-mail address for the prize. The two that write share an order: check
 * the form, let the standings freeze closed windows, enter the write gate, then read the player's
 * ContestWinners rows and save the change before the gate is released. The place query only reads
 * from the calendar and the standings. Refusals are ordinary answers with status "0" or "2", not
 * exceptions.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Contest;

/// <summary>"ZentorONClaimPrize": claims one of the player's own prizes, once; the answer names the page where it is claimed.</summary>
internal sealed class ClaimPrizeAction(ContestStandings standings, VelmoraDb db, WriteGate gate, IClock clock) : IContestAction
{
    public string Name => ContestAction.ClaimPrize;

    /// <summary>
    /// RunAsync uses the account without a null check on the strength of this.
    /// </summary>
    public bool NeedsPlayer => true;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        var account = request.Account!;
        if (!request.Form.Text(ContestField.PrizeId, out var id, 20))
            return ContestResult.Ok(new AnswerBuilder("", "0"));
        // Must precede the query, which finds only places that already have a winner row.
        await standings.FreezeClosedAsync(request.Aborted);
        using (await gate.EnterAsync(request.Aborted))
        {
            var rows = await db.ContestWinners.Where(w => w.AccountId == account.Id).ToListAsync(request.Aborted);
            // PrizeId is computed in C#, so the match runs in memory over this account's rows;
            // another player's prize id therefore finds nothing and gets "0".
            var row = rows.FirstOrDefault(w => ContestStandings.PrizeId(w) == id);
            if (row is null || standings.PrizeFor(row.Place) is not { } prize)
                return ContestResult.Ok(new AnswerBuilder("", "0"));
            // Tested and set within one hold of the gate, so a repeated claim gets "2" and the
            // first claim time stays.
            if (row.ClaimedAt is not null)
                return ContestResult.Ok(new AnswerBuilder("", "2"));
            row.ClaimedAt = clock.UtcNow;
            await db.SaveChangesAsync(request.Aborted);
            // A link configured for the prize wins; otherwise the address is built from the prize
            // page's path and the id.
            var link = prize.Link.Length > 0 ? prize.Link : request.Address(PrizePage.Path + "/" + id);
            var entry = AnswerBuilder.Inner().Add(ContestKey.ClaimInfo, prize.Text).Add(ContestKey.ClaimLink, link);
            return ContestResult.Ok(new AnswerBuilder("", "1").AddList(ContestKey.Prizes, [entry]));
        }
    }
}

/// <summary>"qualifierwinner": the player's place in the last closed qualifier, and the server's time.</summary>
internal sealed class QualifierWinnerAction(ContestCalendar calendar, ContestStandings standings) : IContestAction
{
    public string Name => ContestAction.QualifierWinner;

    public bool NeedsPlayer => false;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        // Zero means no place: without an account, a closed window or a matching row the answer is
        // status "0", position 0. Third place gives status "1", position 3.
        var place = 0;
        if (request.Account is { } account && calendar.Closed.LastOrDefault() is { } last)
        {
            var winners = await standings.WinnersAsync(request.Aborted);
            place = winners.FirstOrDefault(w => w.Window == last.Number && w.AccountId == account.Id)?.Place ?? 0;
        }
        var answer = new AnswerBuilder("", place > 0 ? "1" : "0").Add(ContestKey.Position, place).Add(ContestKey.CurrentTime, calendar.Now);
        return ContestResult.Ok(answer);
    }
}

/// <summary>"qualifierwinneremail": where a winner's prize goes; status 2 for an address that is not one.</summary>
internal sealed class QualifierWinnerEmailAction(ContestStandings standings, VelmoraDb db, WriteGate gate) : IContestAction
{
    public string Name => ContestAction.QualifierWinnerEmail;

    public bool NeedsPlayer => true;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        if (!request.Form.Text(ContestField.Email, out var email, 120) || !EmailAddress.IsAcceptable(email.Trim()))
            return ContestResult.Ok(new AnswerBuilder("", "2"));
        await standings.FreezeClosedAsync(request.Aborted);
        using (await gate.EnterAsync(request.Aborted))
        {
            var rows = await db.ContestWinners.Where(w => w.AccountId == request.Account!.Id).ToListAsync(request.Aborted);
            if (rows.Count == 0)
                return ContestResult.Ok(new AnswerBuilder("", "0"));
            // One address serves the player's rows of all windows, claimed ones included, and
            // replaces an earlier address.
            foreach (var row in rows)
                row.Email = email.Trim();
            await db.SaveChangesAsync(request.Aborted);
        }
        return ContestResult.Ok(new AnswerBuilder("", "1"));
    }
}
