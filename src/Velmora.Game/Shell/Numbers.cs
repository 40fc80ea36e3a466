using System.Globalization;

namespace Velmora.Game.Shell;

/// <summary>Numbers as the player reads them: a comma after the thousands, then after every two digits more.</summary>
public static class Numbers
{
    public static string Grouped(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        if (digits.Length > 3)
        {
            var head = digits[..^3];
            var groups = new List<string>();
            while (head.Length > 2)
            {
                groups.Insert(0, head[^2..]);
                head = head[..^2];
            }
            groups.Insert(0, head);
            digits = string.Join(",", groups) + "," + digits[^3..];
        }
        return value < 0 ? "-" + digits : digits;
    }

    public static string Signed(long value) => (value < 0 ? "" : "+") + Grouped(value);
}
