using Velmora.Engine.Storage;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// The qualifiers' schedule, kept in preferences from the schedule document, and the banner's pick
/// of the current or next qualifier with its countdown.
/// </summary>
public sealed class ContestSchedule(Preferences preferences, ContestState state)
{
    public const int Qualifiers = 4;

    /// <summary>The qualifier the banner names (1 to 4), or 0 for none.</summary>
    public int Qualifier { get; private set; }

    /// <summary>The schedule document's maintenance switch.</summary>
    public bool EntryClosed { get; private set; }

    /// <summary>Stores the first four qualifiers of a schedule document; entries after the fourth are not kept.</summary>
    public void Store(AnswerObject document, long now)
    {
        EntryClosed = document.Text(ContestKey.ScheduleMaintenance) == "1";
        state.MaintenanceMessage = document.Text(ContestKey.ScheduleMaintenanceMessage) ?? state.MaintenanceMessage;
        state.UpdateNeeded = document.Text(ContestKey.ScheduleVersion) == "1";
        var entries = document.List(ContestKey.Schedule) ?? [];
        for (var i = 0; i < Math.Min(Qualifiers, entries.Count); i++)
        {
            var e = entries[i];
            preferences.SetString(ContestKeys.Qualifier(i + 1, "Duration"), e.Text(ContestKey.Duration) ?? "");
            preferences.SetString(ContestKeys.Qualifier(i + 1, "Round"), e.Text(ContestKey.Round) ?? "");
            preferences.SetString(ContestKeys.Qualifier(i + 1, "StartDate"), e.Text(ContestKey.StartDate) ?? "");
            preferences.SetString(ContestKeys.Qualifier(i + 1, "EndDate"), e.Text(ContestKey.EndDate) ?? "");
        }
        UpdateBanner(now);
    }

    /// <summary>The qualifiers that are stored, in order; one that does not read is left out.</summary>
    public IReadOnlyList<(int Number, long Start, long End, string Dates)> Stored()
    {
        var list = new List<(int, long, long, string)>();
        for (var n = 1; n <= Qualifiers; n++)
        {
            var fields = preferences.GetString(ContestKeys.Qualifier(n, "Duration")).Split('|');
            if (fields.Length < 2 || !WireNumber.TryParseLong(fields[0], out var start) || !WireNumber.TryParseLong(fields[1], out var end))
                continue;
            var dates = preferences.GetString(ContestKeys.Qualifier(n, "StartDate")) + " - " + preferences.GetString(ContestKeys.Qualifier(n, "EndDate"));
            preferences.SetInt(ContestKeys.Qualifier(n, "TournStartTime"), (int)Math.Clamp(start, int.MinValue, int.MaxValue));
            preferences.SetInt(ContestKeys.Qualifier(n, "TournEndTime"), (int)Math.Clamp(end, int.MinValue, int.MaxValue));
            preferences.SetString(ContestKeys.Qualifier(n, "DateText"), dates);
            list.Add((n, start, end, dates));
        }
        return list;
    }

    /// <summary>Picks the qualifier running at <paramref name="now"/>, or the next one, for the banner and its countdown.</summary>
    public void UpdateBanner(long now)
    {
        var stored = Stored();
        if (stored.Count == 0)
            return;
        foreach (var (number, start, end, dates) in stored)
        {
            if (now < start || (now > start && now < end))
            {
                var starts = now < start;
                state.TournamentEnded = false;
                state.Prefix = starts ? ContestState.StartsIn : ContestState.EndsIn;
                state.Target = starts ? start : end;
                state.Dates = dates;
                Qualifier = number;
                return;
            }
            if (now == start || now == end)
            {
                state.TournamentEnded = false;
                state.Dates = "";
                Qualifier = 0;
                return;
            }
        }
        state.TournamentEnded = true;
        state.Prefix = "";
        state.Dates = "";
        Qualifier = 0;
    }
}
