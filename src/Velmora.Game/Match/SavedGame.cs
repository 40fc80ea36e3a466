using System.Globalization;
using System.Text;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;

namespace Velmora.Game.Match;

/// <summary>
/// The saved game of a black-or-white or free-style match against the computer: the board, the turn
/// state and the colours, each a text in the preferences. A match against the computer saves it at
/// the start of every turn once the break is made, so a match left or cut short can be taken up
/// again from the quick-play menu; a new match of the mode and its result delete it.
/// </summary>
internal static class SavedGame
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static (string Board, string Turn, string? Colours)? Keys(GameMode mode) => mode switch
    {
        GameMode.BlackWhite => ("SavedGameDataBlackWhite", "turnChangeBlackWhite", "userCoinBlackWhite"),
        GameMode.FreeStyle => ("SavedGameDataFreeStyle", "turnChangeFreeStyle", null),
        _ => null,
    };

    public static bool Exists(Preferences preferences, GameMode mode) => Keys(mode) is { } keys && preferences.HasKey(keys.Board);

    public static void Delete(Preferences preferences, GameMode mode)
    {
        if (Keys(mode) is not { } keys)
            return;
        preferences.DeleteKey(keys.Board);
        preferences.DeleteKey(keys.Turn);
        if (keys.Colours is { } colours)
            preferences.DeleteKey(colours);
    }

    /// <summary>Writes the running board; other modes store nothing.</summary>
    public static void Save(Preferences preferences, MatchTable table)
    {
        if (Keys(table.Rules.Mode) is not { } keys)
            return;
        preferences.SetString(keys.Board, BoardText(table.Board, table.Referee.Striker));
        preferences.SetString(keys.Turn, TurnText(table.Referee));
        if (keys.Colours is { } colours)
            preferences.SetString(colours, Name(table.Toss.UserColour) + "|" + Name(table.Toss.ComputerColour));
    }

    /// <summary>"|x,0,z,status" for each piece in number order, then "|" and the side to strike.</summary>
    public static string BoardText(Board board, Side striker)
    {
        var text = new StringBuilder();
        foreach (var piece in board.Pieces)
        {
            text.Append('|').Append(piece.Position.X.ToString(Invariant)).Append(",0,")
                .Append(piece.Position.Z.ToString(Invariant)).Append(',').Append(Name(piece.Status));
        }
        return text.Append('|').Append(Name(striker)).ToString();
    }

    /// <summary>The 13 fields of the turn state, joined by "|".</summary>
    public static string TurnText(BoardRules rules)
    {
        var tally = rules.Tally;
        var ledger = rules.Ledger;
        object[] fields =
        [
            tally.Count, Flag(ledger.CoverPending), Flag(tally.Striker), Flag(tally.Queen),
            ledger.QueenCoveredBy is { } by ? Name(by) : "", Flag(tally.Black > 0), Flag(tally.White > 0),
            ledger.CountBy(Side.User), ledger.CountBy(Side.Computer), ledger.Points(Side.User), ledger.Points(Side.Computer),
            ledger.WhiteRow.Carrommen, ledger.BlackRow.Carrommen,
        ];
        return string.Join('|', fields.Select(f => Convert.ToString(f, Invariant)));
    }

    /// <summary>The saved match of a mode, read back whole; null when none is saved or a part of it is damaged.</summary>
    public static SavedMatch? Load(Preferences preferences, GameMode mode)
    {
        if (Keys(mode) is not { } keys || !preferences.HasKey(keys.Board))
            return null;
        var turn = preferences.GetString(keys.Turn).Split('|');
        if (turn.Length != 13 || ParseBoard(preferences.GetString(keys.Board)) is not { } board)
            return null;
        if (!int.TryParse(turn[7], NumberStyles.Integer, Invariant, out var userCount)
            || !int.TryParse(turn[8], NumberStyles.Integer, Invariant, out var computerCount)
            || !int.TryParse(turn[9], NumberStyles.Integer, Invariant, out var userPoints)
            || !int.TryParse(turn[10], NumberStyles.Integer, Invariant, out var computerPoints))
            return null;
        Side? coveredBy = turn[4].Length == 0 ? null : SideNamed(turn[4]);
        if (turn[4].Length > 0 && coveredBy is null)
            return null;
        PieceColor? colour = null;
        if (keys.Colours is { } colours)
        {
            colour = preferences.GetString(colours).Split('|')[0] switch
            {
                "white" => PieceColor.White,
                "black" => PieceColor.Black,
                _ => null,
            };
            if (colour is null)
                return null;
        }
        var record = new RecordedBoard(board.Pieces, board.Striker, (userCount, computerCount), (userPoints, computerPoints), coveredBy, turn[1] == "True");
        return new SavedMatch(record, colour);
    }

    /// <summary>Reads a saved board back; null when the text is not a whole board.</summary>
    public static (RecordedPiece[] Pieces, Side Striker)? ParseBoard(string text)
    {
        var fields = text.Split('|');
        if (fields.Length != PieceIds.Count + 2 || fields[0].Length != 0 || SideNamed(fields[^1]) is not { } striker)
            return null;
        var pieces = new RecordedPiece[PieceIds.Count];
        for (var i = 0; i < PieceIds.Count; i++)
        {
            var parts = fields[i + 1].Split(',');
            if (parts.Length != 4
                || !float.TryParse(parts[0], NumberStyles.Float, Invariant, out var x)
                || !float.TryParse(parts[2], NumberStyles.Float, Invariant, out var z)
                || StatusNamed(parts[3]) is not { } status)
                return null;
            pieces[i] = new RecordedPiece(new Vec2(x, z), status == PieceStatus.OnBoard);
        }
        return (pieces, striker);
    }

    /// <summary>The unfinished-match text of the quick-play menu, from a saved turn state; null when none is saved.</summary>
    public static string? Stats(Preferences preferences, GameMode mode)
    {
        if (Keys(mode) is not { } keys || !preferences.HasKey(keys.Board))
            return null;
        var turn = preferences.GetString(keys.Turn).Split('|');
        if (turn.Length != 13)
            return null;
        var (user, computer) = mode == GameMode.BlackWhite ? (turn[11], turn[12]) : (turn[9], turn[10]);
        var covered = turn[4].Length > 0 ? turn[4] : "Not Yet Covered";
        return "[b]MATCH STATS[/b]\nUser - " + user + "\nComputer - " + computer + "\nQueenCoveredBy - " + covered;
    }

    private static string Flag(bool on) => on ? "True" : "False";

    private static string Name(Side side) => side == Side.User ? "user" : "computer";

    private static string Name(PieceColor colour) => colour == PieceColor.White ? "white" : "black";

    private static string Name(PieceStatus status) => status switch
    {
        PieceStatus.OnBoard => "onBoard",
        PieceStatus.InPocket => "onHole",
        _ => "onMenu",
    };

    private static Side? SideNamed(string name) => name switch
    {
        "user" => Side.User,
        "computer" => Side.Computer,
        _ => null,
    };

    private static PieceStatus? StatusNamed(string name) => name switch
    {
        "onBoard" => PieceStatus.OnBoard,
        "onHole" => PieceStatus.InPocket,
        "onMenu" => PieceStatus.Parked,
        _ => null,
    };
}

/// <summary>A match read back from its save: the board as the rules take it over, and the colour the player had.</summary>
internal sealed record SavedMatch(RecordedBoard Board, PieceColor? UserColour);
