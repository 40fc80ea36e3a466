/*
 * Builds the contest status answer in two steps: RunAsync settles the player's registration and
 * the contest's phase, then AddPrizesAsync appends the prize fields to the same answer. Without
 * settings, a phase or access from the player's country, a short answer goes out instead. The
 * request is mostly a read, but reporting a claimed prize also stamps AnnouncedAt, so the same
 * request made twice can give different answers.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Contest;

/// <summary>
/// "ZentorON": where the contest stands for this player, from the same windows as the schedule:
/// its state and dates, registration, maintenance and prizes. "prize_won" is 1 while a prize waits
/// to be claimed, and 2 once, for the first answer after a claim.
/// </summary>
internal sealed class StatusAction(ContestCalendar calendar, ContestStandings standings, VelmoraDb db, WriteGate gate, IClock clock) : IContestAction
{
    public string Name => ContestAction.Status;

    /// <summary>
    /// Guests are answered too: they read as NotRegistered, with no prizes.
    /// </summary>
    public bool NeedsPlayer => false;

    public async Task<ContestResult> RunAsync(ContestRequest request)
    {
        // With any of the three missing, the answer is status "0" and the server's time, without
        // the registration, date and prize fields.
        if (calendar.Settings is not { } contest || calendar.Phase is not { } phase || !contest.IsOpenTo(request.Country))
            return ContestResult.Ok(new AnswerBuilder("", "0").Add(ContestKey.ServerTime, calendar.Now));

        var registration = ContestRegistrationState.NotRegistered;
        var message = "";
        if (request.Account is { } account)
        {
            // The bar is checked first, so a player who registered and was later barred reads as
            // Barred. Only this case fills the user message.
            if (standings.BarredEntry(account.Id) is { } barred)
                (registration, message) = (ContestRegistrationState.Barred, barred.Message);
            else if (await db.ContestRegistrations.AnyAsync(r => r.AccountId == account.Id, request.Aborted))
                registration = ContestRegistrationState.Registered;
        }
        // A bar changes the status only while the contest is running; in any other phase a barred
        // player sees the same status as everyone else.
        var status = phase.Status == ContestStatus.Running && registration == ContestRegistrationState.Barred ? ContestStatus.CannotPlay : phase.Status;
        var maintenance = contest.MaintenanceOrOff;
        var answer = new AnswerBuilder("", WireNumber.Text((int)status))
            .Add(ContestKey.UserRegistered, WireNumber.Text((int)registration))
            .Add(ContestKey.UserMessage, message)
            .Add(ContestKey.TileUrl, Picture(request, contest.TilePicture))
            .Add(ContestKey.InternalUrl, Picture(request, contest.PrizePicture))
            .Add(ContestKey.StartDate, QualifierWindow.Day(phase.Window.Opens))
            .Add(ContestKey.EndDate, QualifierWindow.Day(phase.Window.Closes))
            .Add(ContestKey.StartTime, phase.Window.Opens)
            .Add(ContestKey.EndTime, phase.Window.Closes)
            .Add(ContestKey.ServerTime, calendar.Now)
            .Add(ContestKey.Update, "0")
            .Add(ContestKey.UpdateMessage, "")
            .Add(ContestKey.Maintenance, maintenance.On ? "1" : "0")
            .Add(ContestKey.MaintenanceMessage, maintenance.On ? maintenance.Message : "")
            .Add(ContestKey.ForTesting, contest.ForTesting ? "1" : "0")
            .Add(ContestKey.Text, AnswerBuilder.Inner().Add(ContestKey.Title, contest.Title).Add(ContestKey.Content, contest.Description));
        await AddPrizesAsync(answer, request, contest);
        return ContestResult.Ok(answer);
    }

    /// <summary>
    /// Picks one of three states. Unclaimed prizes come first and are the only ones listed; a claim
    /// not yet announced is reported only when nothing is left to claim; otherwise the state is
    /// Nothing with an empty message and list.
    /// </summary>
    private async Task AddPrizesAsync(AnswerBuilder answer, ContestRequest request, ContestSettings contest)
    {
        var state = PrizeState.Nothing;
        var message = "";
        var list = new List<AnswerBuilder>();
        if (request.Account is { } account)
        {
            var prizes = await standings.PrizesOfAsync(account.Id, request.Aborted);
            var open = prizes.Where(p => p.ClaimedAt is null).ToList();
            if (open.Count > 0)
            {
                state = PrizeState.ToClaim;
                message = contest.PrizeWonMessage;
                // A place that has no prize configured is still listed, with an empty image and
                // text.
                list.AddRange(open.Select(p => AnswerBuilder.Inner()
                    .Add(ContestKey.PrizeId, ContestStandings.PrizeId(p))
                    .Add(ContestKey.Image, Picture(request, standings.PrizeFor(p.Place)?.Picture ?? ""))
                    .Add(ContestKey.Status, "0")
                    .Add(ContestKey.PrizeInfo, standings.PrizeFor(p.Place)?.Text ?? "")));
            }
            else if (prizes.FirstOrDefault(p => p.AnnouncedAt is null) is not null)
            {
                // The check before this used rows read outside the gate. It spares most status
                // requests the gate, but its result may be stale by now, so the rows are queried
                // again inside.
                using (await gate.EnterAsync(request.Aborted))
                {
                    // Takes all pending claims at once: two claimed prizes are announced by one
                    // answer, not by two.
                    var unannounced = await db.ContestWinners.Where(w => w.AccountId == account.Id && w.ClaimedAt != null && w.AnnouncedAt == null).ToListAsync(request.Aborted);
                    foreach (var w in unannounced)
                        w.AnnouncedAt = clock.UtcNow;
                    // The count of saved rows decides who announces. If two requests arrive
                    // together, the second finds no rows, saves 0 and keeps the state Nothing, so
                    // the message goes out once.
                    if (await db.SaveChangesAsync(request.Aborted) > 0)
                        (state, message) = (PrizeState.Announced, contest.PrizeClaimedMessage);
                }
            }
        }
        answer.Add(ContestKey.PrizeWon, WireNumber.Text((int)state)).Add(ContestKey.PrizeWonMessage, message).AddList(ContestKey.PrizeList, list);
    }

    /// <summary>
    /// An empty name stays empty, where joining it would give the address of the picture folder
    /// itself.
    /// </summary>
    private static string Picture(ContestRequest request, string name) =>
        name.Length == 0 ? "" : request.Address(ServerPath.Pictures + "/" + name);
}

/// <summary>"user_regi" of the status answer.</summary>
internal enum ContestRegistrationState
{
    /// <summary>
    /// These numbers are sent to the client as they stand, so renumbering a member changes the
    /// protocol.
    /// </summary>
    NotRegistered = 0,
    Registered = 1,
    Barred = 2,
}
