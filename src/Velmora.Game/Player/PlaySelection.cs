using Velmora.Carrom.Rules;

namespace Velmora.Game.Player;

/// <summary>The mode family chosen on the landing page.</summary>
public enum ModeFamily
{
    None,
    QuickPlay,
    Tournament,
    TrickShot,
    Timer,
}

/// <summary>How pass and play is seated.</summary>
public enum PassAndPlaySeating
{
    /// <summary>The players sit at opposite ends; the far player's controls turn round.</summary>
    OppositeEnds = 1,
    /// <summary>The players share one end; the table turns to the striking side.</summary>
    SameEnd = 2,
}

/// <summary>
/// What the player has chosen in the menus for the next match: mode, play type, level, colour and
/// seating. The match copies it into its <see cref="MatchContext"/> when it starts.
/// </summary>
public sealed class PlaySelection
{
    public ModeFamily Family { get; set; }

    public GameMode? Mode { get; set; }

    public PlayType PlayType { get; set; } = PlayType.Online;

    public Level? Level { get; set; }

    public PieceColor? Colour { get; set; }

    public PassAndPlaySeating Seating { get; set; } = PassAndPlaySeating.OppositeEnds;

    /// <summary>The two names typed on the pass-and-play menu.</summary>
    public string Player1Name { get; set; } = "PLAYER 1";

    public string Player2Name { get; set; } = "PLAYER 2";

    /// <summary>The picture addresses the two pass-and-play players wear; empty for the drawn avatar.</summary>
    public string Player1Picture { get; set; } = "";

    public string Player2Picture { get; set; } = "";

    /// <summary>Within Wi-Fi play: true to host a room, false to join one.</summary>
    public bool HostsLocalRoom { get; set; } = true;

    /// <summary>The landing-page family a mode belongs to.</summary>
    public static ModeFamily FamilyOf(GameMode mode) => mode switch
    {
        GameMode.BlackWhite or GameMode.FreeStyle => ModeFamily.QuickPlay,
        GameMode.Tournament => ModeFamily.Tournament,
        GameMode.TrickShot => ModeFamily.TrickShot,
        _ => ModeFamily.Timer,
    };

    /// <summary>Forgets the choices, as the return home does.</summary>
    public void Clear()
    {
        Family = ModeFamily.None;
        Mode = null;
        Level = null;
        Colour = null;
        PlayType = PlayType.Online;
    }
}
