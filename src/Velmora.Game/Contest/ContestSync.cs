using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// Keeps the contest state current: the first time in a run for each player, signed in or not, the
/// qualifier-winner check and the schedule, then the status; afterwards the status alone, each time
/// it is asked for (after every log-in sync, and for a guest when the landing page first shows).
/// Without a country, stored or found, no status is asked.
/// </summary>
public sealed class ContestSync(ContestClient client, ContestState state, ContestSchedule schedule, ContestCountry country,
    TrustedTime time, Routines routines, Scope scope)
{
    /// <summary>The player whose qualifier-winner check has been answered this run; a sign-in asks again.</summary>
    private string? _checkedWinnerFor;
    private bool _busy;
    private bool _again;

    /// <summary>Raised after each applied status answer.</summary>
    public event Action<StatusOutcome>? StatusApplied;

    /// <summary>Raised when the qualifier check names a place from 1 to 10.</summary>
    public event Action<int>? QualifierWon;

    /// <summary>The contest clock, in whole seconds.</summary>
    public long Now => (long)Math.Floor(time.ContestStamp);

    public bool IsBusy => _busy;

    /// <summary>The last lookup found no country: no status was asked, and the landing banner keeps its built-in picture.</summary>
    public bool CountryMissing { get; private set; }

    public void Refresh()
    {
        if (client.IsOffline)
            return;
        if (_busy)
        {
            _again = true;
            return;
        }
        _busy = true;
        routines.Start(scope, async _ =>
        {
            do
            {
                _again = false;
                if (_checkedWinnerFor != client.Asker.UserId)
                    await CheckWinnerAndScheduleAsync().ConfigureAwait(false);
                CountryMissing = !country.IsKnown && !country.TakeFromDevice() && !await country.LookUpAsync().ConfigureAwait(false);
                if (!CountryMissing)
                    await RequestStatusAsync().ConfigureAwait(false);
            }
            while (_again);
            _busy = false;
        });
    }

    public async Task RequestStatusAsync()
    {
        var answer = await client.AskAsync(ContestRequests.Status(client.Asker)).ConfigureAwait(false);
        var outcome = state.Apply(answer);
        if (outcome != StatusOutcome.Nothing && answer!.TryLong(ContestKey.ServerTime, out var serverTime))
            time.SetContestServerTime(serverTime);
        StatusApplied?.Invoke(outcome);
    }

    private async Task CheckWinnerAndScheduleAsync()
    {
        // A player who is not signed in is asked about with an empty id and name.
        var asker = client.Asker;
        var answer = await client.AskAsync(ContestRequests.QualifierWinner(ContestGuest.IsGuest(asker.UserId) ? asker with { UserId = "", UserName = "" } : asker))
            .ConfigureAwait(false);
        if (answer is null)
            return;
        _checkedWinnerFor = asker.UserId;
        if (answer.TryLong(ContestKey.CurrentTime, out var serverTime))
            time.SetContestServerTime(serverTime);
        if (await client.DocumentAsync(ContestPath.Schedule).ConfigureAwait(false) is { } document)
            schedule.Store(document, Now);
        if (ContestAnswer.StatusOf(answer) == 1 && answer.TryInt(ContestKey.Position, out var place) && place is >= 1 and <= 10)
            QualifierWon?.Invoke(place);
    }
}
