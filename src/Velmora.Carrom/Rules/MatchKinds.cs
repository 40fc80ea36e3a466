namespace Velmora.Carrom.Rules;

public enum GameMode
{
    BlackWhite,
    FreeStyle,
    Tournament,
    Timer,
    TrickShot,
}

public enum PlayType
{
    SinglePlayer,
    PassAndPlay,
    Online,
    LocalWifi,
    /// <summary>The computer plays, shown to the player as an online opponent.</summary>
    ComputerAsOnline,
}

public enum Level
{
    Easy,
    Medium,
    Hard,
}

/// <summary>A side of the board. In pass and play User is the first player; in network play the sides are the
/// two teams, the same on both devices, and User is the white team.</summary>
public enum Side
{
    User,
    Computer,
}

public enum PieceColor
{
    White,
    Black,
}

public static class SideExtensions
{
    public static Side Other(this Side side) => side == Side.User ? Side.Computer : Side.User;
    public static PieceColor Other(this PieceColor colour) => colour == PieceColor.White ? PieceColor.Black : PieceColor.White;
}
