using System.Globalization;

namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>A level's best score, stored under "TSBestScore" and the level number as the level, "|" and the points.</summary>
public static class TrickBestScore
{
    public static string Key(int level) => "TSBestScore" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The points of a stored best score: the field after the level's "|" (a bare number is read as the
    /// points); 0 when missing or unreadable.</summary>
    public static int Read(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return 0;
        string[] fields = stored.Split('|');
        string points = fields.Length > 1 ? fields[1] : fields[0];
        return int.TryParse(points, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public static string Format(int level, int points) => string.Create(CultureInfo.InvariantCulture, $"{level}|{points}");

    /// <summary>The record after a solved try: the better of the new points and the stored best.</summary>
    public static string Updated(string? stored, int level, int points) => Format(level, Math.Max(points, Read(stored)));
}
