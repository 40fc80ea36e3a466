using System.Globalization;

namespace Velmora.Game.Shell;

/// <summary>Numbers as the player reads them: plain digits, with no grouping, the same in every language.</summary>
public static class Numbers
{
    public static string Shown(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Signed(long value) => (value < 0 ? "" : "+") + Shown(value);
}
