using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>What the rules need to know of the match being played.</summary>
/// <param name="LocalTeam">In network play, the team this device plays; elsewhere User.</param>
public sealed record MatchRules(GameMode Mode, PlayType Play, Level Level, Side LocalTeam = Side.User)
{
    public bool IsNetwork => Play is PlayType.Online or PlayType.LocalWifi;
    public bool IsComputerAsOnline => Play == PlayType.ComputerAsOnline;
    public bool IsPassAndPlay => Play == PlayType.PassAndPlay;

    /// <summary>Black-or-white play, where each side has a colour to clear.</summary>
    public bool ColoursCount => Mode is GameMode.BlackWhite or GameMode.Tournament;

    /// <summary>Free style and timer play score points per carromman.</summary>
    public bool ScoresPoints => Mode is GameMode.FreeStyle or GameMode.Timer;

    /// <summary>Either side may pocket any carromman: every carromman plays as white.</summary>
    public bool AllCarrommenWhite => Mode == GameMode.FreeStyle || (Mode == GameMode.Timer && IsComputerAsOnline);

    /// <summary>Free style and the timer play scored like it count the computer's pockets too.</summary>
    public bool PointTable => Mode == GameMode.FreeStyle || (Mode == GameMode.Timer && (IsComputerAsOnline || IsPassAndPlay));

    /// <summary>Pocketed pieces go to the rows beside the board; trick shot lays out every try afresh and keeps no rows.</summary>
    public bool FilesPockets => Mode != GameMode.TrickShot;

    /// <summary>The side whose pockets earn this device's bonuses: offline always the user.</summary>
    public Side LocalSide => IsNetwork ? LocalTeam : Side.User;

    /// <summary>The kind a carromman plays as in this mode.</summary>
    public PieceKind PlayedKind(Piece piece) =>
        AllCarrommenWhite && piece.IsCarromman ? PieceKind.White : piece.Kind;

    /// <summary>The physics of this match: harder levels let only slower pieces drop; network play is strictest.</summary>
    public PhysicsSettings Physics => new(
        IsNetwork ? 12f : Level switch { Level.Easy => 30f, Level.Medium => 25f, _ => 20f },
        CushionSpins: !IsNetwork && Mode != GameMode.TrickShot);
}
