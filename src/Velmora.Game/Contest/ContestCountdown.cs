using System.Globalization;

namespace Velmora.Game.Contest;

/// <summary>The contest's countdown text, by the size of the time left.</summary>
public static class ContestCountdown
{
    public const string Ended = "Contest Ended";

    /// <summary>The remaining time, two digits a number: days, hours and minutes from a day up; else hours, minutes and seconds; and so on.</summary>
    public static string Format(long seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        var c = CultureInfo.InvariantCulture;
        return seconds switch
        {
            >= 86400 => string.Format(c, "{0:D2}d:{1:D2}h:{2:D2}m", (int)t.TotalDays, t.Hours, t.Minutes),
            >= 3600 => string.Format(c, "{0:D2}h:{1:D2}m:{2:D2}s", (int)t.TotalHours, t.Minutes, t.Seconds),
            >= 60 => string.Format(c, "{0:D2}m:{1:D2}s", (int)t.TotalMinutes, t.Seconds),
            _ => string.Format(c, "{0:D2}s", seconds),
        };
    }
}
