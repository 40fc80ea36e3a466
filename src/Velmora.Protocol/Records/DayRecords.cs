using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Records;

/// <summary>
/// Results kept per calendar day while they could not be sent: "dd-MM-yyyy$v1|v2|...", records joined by "@",
/// in the order their days were first written. "MATCHRESULT" holds wins, losses and XP; "STATISTICS" the
/// six achievement counts.
/// </summary>
public sealed class DayRecords
{
    public const int ResultValues = 3;
    public const int StatisticsValues = MatchFlags.Count;
    public const int MaxDays = 400;
    public const long MaxValue = 10_000_000;
    private const string DateFormat = "dd-MM-yyyy";

    private readonly List<DayRecord> _days;

    private DayRecords(int valueCount, List<DayRecord> days)
    {
        ValueCount = valueCount;
        _days = days;
    }

    public int ValueCount { get; }

    public IReadOnlyList<DayRecord> Days => _days;

    public static DayRecords Empty(int valueCount) => new(valueCount, []);

    /// <summary>Reads stored records; the empty text is no records. False for anything malformed.</summary>
    public static bool TryParse(string? text, int valueCount, [NotNullWhen(true)] out DayRecords? records)
    {
        records = null;
        if (text is null)
            return false;
        var days = new List<DayRecord>();
        foreach (var part in text.Length == 0 ? [] : text.Split('@'))
        {
            if (!TryParseDay(part, valueCount, out var day) || days.Any(d => d.Day == day.Day) || days.Count == MaxDays)
                return false;
            days.Add(day);
        }
        records = new DayRecords(valueCount, days);
        return true;
    }

    /// <summary>A win and its XP as a day's result values.</summary>
    public static long[] ResultOf(bool won, long xp) => [won ? 1 : 0, won ? 0 : 1, xp];

    public static long[] StatisticsOf(MatchFlags flags) => flags.ToArray().Select(f => f ? 1L : 0L).ToArray();

    /// <summary>Adds values to the day's record, or appends a record for a new day.</summary>
    public void Add(DateOnly day, IReadOnlyList<long> values)
    {
        if (values.Count != ValueCount)
            throw new ArgumentException($"A record holds {ValueCount} values.", nameof(values));
        var index = _days.FindIndex(d => d.Day == day);
        if (index < 0)
            _days.Add(new DayRecord(day, values.ToArray()));
        else
            _days[index] = _days[index] with { Values = _days[index].Values.Zip(values, (a, b) => a + b).ToArray() };
    }

    public string Format() => string.Join('@', _days.Select(d =>
        d.Day.ToString(DateFormat, CultureInfo.InvariantCulture) + "$" + string.Join('|', d.Values.Select(WireNumber.Text))));

    private static bool TryParseDay(string text, int valueCount, out DayRecord record)
    {
        record = default;
        var halves = text.Split('$');
        if (halves.Length != 2
            || !DateOnly.TryParseExact(halves[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return false;
        var fields = halves[1].Split('|');
        if (fields.Length != valueCount)
            return false;
        var values = new long[valueCount];
        for (var i = 0; i < valueCount; i++)
        {
            if (!WireNumber.TryParseLong(fields[i], out values[i]) || values[i] is < 0 or > MaxValue)
                return false;
        }
        record = new DayRecord(day, values);
        return true;
    }
}

public readonly record struct DayRecord(DateOnly Day, long[] Values);
