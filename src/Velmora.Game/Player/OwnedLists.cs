using System.Globalization;

namespace Velmora.Game.Player;

/// <summary>
/// The stored forms of the owned lists, read leniently as the game has always read them and written
/// strictly. A striker list is one entry per striker, each "number|locked|not-in-play" and "*"; a
/// board list is "1" for board 0 and "|1" or "|0" for each further board. A damaged striker list
/// reads as the default one; a board list that is short or long is cut or padded with locked boards.
/// </summary>
public static class OwnedLists
{
    public const int Strikers = 21;
    public const int Boards = 15;

    /// <summary>Boards every player has: they are never stored as locked.</summary>
    public static bool IsFreeBoard(int board) => board is 0 or 1;

    /// <summary>Reads a striker list: the owned flags (index = number - 1) and the striker marked in play, if any.</summary>
    public static (bool[] Owned, int? InPlay) ReadStrikers(string? text)
    {
        var owned = new bool[Strikers];
        owned[0] = true;
        var entries = (text ?? "").Split('*');
        // The list ends with "*", so the part after the last one is empty and is not an entry.
        if (entries.Length != Strikers + 1)
            return (owned, null);
        int? inPlay = null;
        var read = new bool[Strikers];
        for (var i = 0; i < Strikers; i++)
        {
            var fields = entries[i].Split('|');
            if (fields.Length < 3 || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number != i + 1)
                return (owned, null);
            // A flag counts as "0" when it holds that digit, as the stored lists have always been read.
            read[i] = fields[1].Contains('0');
            if (fields[2].Contains('0') && inPlay is null)
                inPlay = number;
        }
        read[0] = true;
        return (read, inPlay);
    }

    public static string WriteStrikers(IReadOnlyList<bool> owned, int inPlay)
    {
        var text = new System.Text.StringBuilder();
        for (var n = 1; n <= Strikers; n++)
            text.Append(CultureInfo.InvariantCulture, $"{n}|{(owned[n - 1] ? 0 : 1)}|{(n == inPlay ? 0 : 1)}*");
        return text.ToString();
    }

    public static bool[] ReadBoardStates(string? text)
    {
        var owned = new bool[Boards];
        var states = (text ?? "").Split('|');
        for (var board = 0; board < Boards; board++)
            owned[board] = IsFreeBoard(board) || (board < states.Length && states[board] == "1");
        return owned;
    }

    public static string WriteBoardStates(IReadOnlyList<bool> owned) =>
        string.Join('|', Enumerable.Range(0, Boards).Select(b => b == 0 || owned[b] ? "1" : "0"));

    /// <summary>A board number as stored; anything that is not a board reads as board 0.</summary>
    public static int ReadBoard(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var board) && board is >= 0 and < Boards ? board : 0;

    /// <summary>The backend's copy of the boards: the states, "*" and the board in play; null when it has no "*".</summary>
    public static (bool[] Owned, int InPlay)? ReadServerBoards(string? text)
    {
        var star = text?.IndexOf('*') ?? -1;
        if (text is null || star < 0)
            return null;
        return (ReadBoardStates(text[..star]), ReadBoard(text[(star + 1)..]));
    }
}
