/*
 * Brings a signed-in player into the contest: registration stores the contact details, and match
 * start then issues a match id tied to that player and the running window. Registration has to
 * come first, since match start looks for its row. Both actions do their checks before entering
 * the write gate and answer "0" when turned down without a reason, while registration uses "2"
 * when a message goes with the refusal.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Contest;

/// <summary>"ZentorONRegister": the signed-in player's e-mail, phone and country; a barred player or a closed country is refused with a reason.</summary>
internal sealed class RegisterAction(ContestCalendar calendar, ContestStandings standings, VelmoraDb db, WriteGate gate, IClock clock) : IContestAction
{
    public const string NotInCountry = "This contest is not available in your country";

    public string Name => ContestAction.Register;

    public bool NeedsPlayer => true;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        var form = request.Form;
        // Not null here: NeedsPlayer makes ContestEndpoint refuse a request without an account
        // before the action runs.
        var account = request.Account!;
        if (calendar.Settings is not { } contest
            || !form.Text(ContestField.Email, out var email, 120) || !email.Contains('@', StringComparison.Ordinal) || !email.Contains('.', StringComparison.Ordinal)
            || !form.Text(ContestField.Mobile, out var mobile, 20) || mobile.Length != 10)
            return ContestResult.Ok(new AnswerBuilder("", "0"));
        // Tested before the country, so a barred player in a closed country reads the barred
        // message.
        if (standings.BarredEntry(account.Id) is { } barred)
            return ContestResult.Ok(new AnswerBuilder("", "2").Add(ContestKey.Message, barred.Message));
        if (!contest.IsOpenTo(request.Country))
            return ContestResult.Ok(new AnswerBuilder("", "2").Add(ContestKey.Message, NotInCountry));
        using (await gate.EnterAsync(request.Aborted))
        {
            // One row per account: registering again overwrites the contact details and keeps the
            // first RegisteredAt. Lookup and insert share one turn at the gate, so that a repeated
            // request finds the row instead of adding a second.
            var row = await db.ContestRegistrations.FindAsync([account.Id], request.Aborted);
            if (row is null)
                db.ContestRegistrations.Add(row = new ContestRegistration { AccountId = account.Id, RegisteredAt = clock.UtcNow });
            row.Email = email.Trim();
            row.Mobile = mobile;
            row.Country = request.Country.Trim();
            await db.SaveChangesAsync(request.Aborted);
        }
        return ContestResult.Ok(new AnswerBuilder("", "1").Add(ContestKey.Message, ""));
    }
}

/// <summary>"ZentorONMatchStart": issues a match id to a registered player while a window runs; only that player may score it.</summary>
internal sealed class MatchStartAction(ContestCalendar calendar, ContestStandings standings, VelmoraDb db, WriteGate gate, IClock clock, IRandomSource random) : IContestAction
{
    public string Name => ContestAction.MatchStart;

    public bool NeedsPlayer => true;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        var account = request.Account!;
        // The database query stands last, so it runs only once the checks on settings, window,
        // country and barring have passed.
        if (calendar.Settings is not { } contest || calendar.Running is not { } window || contest.MaintenanceOrOff.On
            || !contest.IsOpenTo(request.Country) || standings.BarredEntry(account.Id) is not null
            || !await db.ContestRegistrations.AnyAsync(r => r.AccountId == account.Id, request.Aborted))
            return ContestResult.Ok(new AnswerBuilder("", "0"));
        // Twelve random bytes give an id of 24 lowercase hex digits. The span is used up before
        // the next await, which it could not live across.
        Span<byte> bytes = stackalloc byte[12];
        random.Fill(bytes);
        var id = Convert.ToHexStringLower(bytes);
        using (await gate.EnterAsync(request.Aborted))
        {
            // The window number is fixed at issue, and the standings group by it; until a score is
            // set, they skip the match.
            db.ContestMatches.Add(new ContestMatch { Id = id, AccountId = account.Id, Window = window.Number, IssuedAt = clock.UtcNow });
            await db.SaveChangesAsync(request.Aborted);
        }
        return ContestResult.Ok(new AnswerBuilder("", "1").Add(ContestKey.MatchId, id));
    }
}
