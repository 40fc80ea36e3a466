/*
 * Carries one match's achievement flags to and from text; Format and TryParse both depend on the
 * parameter order, so reordering the flags changes what stored or sent text means.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velmora.Protocol.Records;

/// <summary>The six achievement flags of one match, in their wire order, sent as "1|0|0|1|0|1".</summary>
public readonly record struct MatchFlags(bool WhiteSlam, bool BlackSlam, bool AllCorner, bool KingCorner,
    bool CoverQueen, bool WinStreak)
{
    /// <summary>
    /// DayRecords sizes its statistics records by this too, so a new flag also changes which stored
    /// records parse.
    /// </summary>
    public const int Count = 6;

    public bool[] ToArray() => [WhiteSlam, BlackSlam, AllCorner, KingCorner, CoverQueen, WinStreak];

    public string Format() => string.Join('|', ToArray().Select(f => f ? "1" : "0"));

    public static bool TryParse(string? text, [NotNullWhen(true)] out MatchFlags? flags)
    {
        flags = null;
        var parts = text?.Split('|');
        // Null text leaves parts null, which fails the length pattern and returns false.
        if (parts is not { Length: Count } || parts.Any(p => p is not ("0" or "1")))
            return false;
        var f = parts.Select(p => p == "1").ToArray();
        flags = new MatchFlags(f[0], f[1], f[2], f[3], f[4], f[5]);
        return true;
    }
}
