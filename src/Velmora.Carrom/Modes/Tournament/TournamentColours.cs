using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The colours of a tournament's boards: they change every board, and white strikes first.</summary>
public static class TournamentColours
{
    /// <summary>The player's colour on the next board, from the first board's colour and the play type's own count
    /// of boards played: the first board's colour on an even count, else the other.</summary>
    public static PieceColor ForBoard(PieceColor firstBoard, int boardsPlayed) =>
        boardsPlayed % 2 == 0 ? firstBoard : firstBoard.Other();

    /// <summary>The side holding white strikes first.</summary>
    public static Side FirstStriker(PieceColor userColour) => userColour == PieceColor.White ? Side.User : Side.Computer;

    /// <summary>Reads the stored choice, which contains "Black" or "White"; anything else is white.</summary>
    public static PieceColor Parse(string? stored) =>
        stored is not null && stored.Contains("Black", StringComparison.Ordinal) ? PieceColor.Black : PieceColor.White;

    public static string Format(PieceColor colour) => colour == PieceColor.Black ? "Black" : "White";
}
