using System.Net;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;
using Velmora.Server.Operator;

namespace Velmora.Server.Contest;

/// <summary>The schedule document: the four windows, the same ones the status answer reads.</summary>
internal sealed class ScheduleDocument(ContestCalendar calendar)
{
    public IResult Get()
    {
        var maintenance = calendar.Settings?.MaintenanceOrOff ?? new ContestMaintenance();
        var entries = calendar.Windows.Select(w => AnswerBuilder.Inner()
            .Add(ContestKey.Duration, WireNumber.Text(w.Opens) + "|" + WireNumber.Text(w.Closes))
            .Add(ContestKey.Round, w.Number)
            .Add(ContestKey.StartDate, QualifierWindow.Day(w.Opens))
            .Add(ContestKey.EndDate, QualifierWindow.Day(w.Closes)));
        var document = new AnswerBuilder("", "1")
            .AddList(ContestKey.Schedule, entries)
            .Add(ContestKey.ScheduleMaintenance, maintenance.On ? "1" : "0")
            .Add(ContestKey.ScheduleMaintenanceMessage, maintenance.On ? maintenance.Message : "")
            .Add(ContestKey.ScheduleVersion, "0");
        return Results.Text(document.ToFlatJson(), "application/json");
    }
}

/// <summary>
/// The country lookup. A desktop knows no location, so the server answers the country its operator
/// names; the game asks only when the machine does not know its own.
/// </summary>
internal sealed class CountryLookup(OperatorSettings settings)
{
    public IResult Get() =>
        Results.Text(new AnswerBuilder("", "1").Add(ContestKey.CountryCode, settings.Contest?.DefaultCountry ?? "").ToFlatJson(), "application/json");
}

/// <summary>The page a prize without a link of its own opens: what was won.</summary>
internal sealed class PrizePage(OperatorSettings settings)
{
    public const string Path = "contest/prize";

    public IResult Get(string id)
    {
        var parts = id.Split('-');
        var prize = parts.Length == 2 && WireNumber.TryParseInt(parts[1], out var place)
            ? settings.Contest?.Prizes.FirstOrDefault(p => p.Place == place)
            : null;
        if (prize is null)
            return Results.NotFound();
        var title = WebUtility.HtmlEncode(settings.Contest!.Title);
        var html = $"<!doctype html><html><head><meta charset=\"utf-8\"><title>{title}</title></head>"
            + $"<body style=\"font-family:sans-serif;background:#0b2a33;color:#f3e6c8;text-align:center;padding:4em\">"
            + $"<h1>{title}</h1><p>{WebUtility.HtmlEncode(prize.Text)}</p></body></html>";
        return Results.Content(html, "text/html; charset=utf-8");
    }
}
