using Velmora.Carrom.Rules;

namespace Velmora.Game.Player;

/// <summary>The other player as shown: a name, a picture and XP.</summary>
/// <param name="LoginId">The opponent's login id and sign-in kind ("gp", "fb", "cl"), when the player card gave them: a challenge is sent to them.</param>
public sealed record OpponentProfile(string Name, string PictureAddress, long Xp, string BackendId = "", string LoginId = "", string SignedBy = "");

/// <summary>
/// What is being played, asked in place of combining flags: the mode, the play type, the level,
/// who strikes, which side is this device's, each side's colour and the opponent's profile.
/// </summary>
public sealed class MatchContext
{
    public bool IsRunning { get; private set; }

    public GameMode Mode { get; private set; }

    public PlayType PlayType { get; private set; }

    public Level Level { get; private set; }

    /// <summary>The side that strikes now.</summary>
    public Side Striker { get; set; }

    /// <summary>The side this device plays; in single player and pass and play the first player.</summary>
    public Side LocalSide { get; private set; }

    public PieceColor UserColour { get; private set; }

    public OpponentProfile? Opponent { get; private set; }

    /// <summary>True when this match belongs to the contest.</summary>
    public bool IsContest { get; private set; }

    public bool IsNetwork => PlayType is PlayType.Online or PlayType.LocalWifi;

    /// <summary>The computer plays the other side, openly or shown as an online player.</summary>
    public bool IsAgainstComputer => PlayType is PlayType.SinglePlayer or PlayType.ComputerAsOnline;

    public bool IsPassAndPlay => PlayType == PlayType.PassAndPlay;

    public PieceColor ColourOf(Side side) => side == Side.User ? UserColour : UserColour.Other();

    public void Start(GameMode mode, PlayType playType, Level level, Side localSide, PieceColor userColour, OpponentProfile? opponent, bool isContest = false)
    {
        Mode = mode;
        PlayType = playType;
        Level = level;
        LocalSide = localSide;
        UserColour = userColour;
        Opponent = opponent;
        IsContest = isContest;
        Striker = Side.User;
        IsRunning = true;
    }

    public void End() => IsRunning = false;
}
