using System.Globalization;

namespace Velmora.Game.Contest;

/// <summary>The contest's countdown text, by the size of the time left.</summary>
public static class ContestCountdown
{
    public const string Ended = "Contest Ended";

    /// <summary>The remaining time after a prefix, two digits a number: days, hours and minutes from a day up; else hours, minutes and seconds; and so on.</summary>
    public static string Format(long seconds, string prefix = "")
    {
        // Made once a second while a countdown shows: one string, and no boxed numbers.
        var t = TimeSpan.FromSeconds(seconds);
        var c = CultureInfo.InvariantCulture;
        return seconds switch
        {
            >= 86400 => string.Create(c, $"{prefix}{(int)t.TotalDays:D2}d:{t.Hours:D2}h:{t.Minutes:D2}m"),
            >= 3600 => string.Create(c, $"{prefix}{(int)t.TotalHours:D2}h:{t.Minutes:D2}m:{t.Seconds:D2}s"),
            >= 60 => string.Create(c, $"{prefix}{(int)t.TotalMinutes:D2}m:{t.Seconds:D2}s"),
            _ => string.Create(c, $"{prefix}{seconds:D2}s"),
        };
    }
}
