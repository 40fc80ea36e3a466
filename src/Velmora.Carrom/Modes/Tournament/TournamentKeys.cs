using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The preference keys of a play type's saved tournament.</summary>
/// <remarks>Each play type counts its own boards won: pass and play once shared the single player's counters, so
/// one tournament's boards counted in the other's.</remarks>
public sealed record TournamentKeys(string UserPoints, string OpponentPoints, string BoardCount, string UserBoards, string OpponentBoards)
{
    /// <summary>The colour the player chose for the first board of a single-player tournament.</summary>
    public const string Colour = "TournamentCoin";

    /// <summary>The level of the running tournament.</summary>
    public const string Level = "TournamentGameMode";

    /// <summary>Present once a tournament board has been recorded on this device: later boards show an advert.</summary>
    public const string BoardSeen = "spmatchrewardedvideo";

    public static TournamentKeys SinglePlayer { get; } =
        new("TournamentUserPt", "TournamentAIPt", "TournamentBoardNo", "UserBoard", "AIBoard");

    public static TournamentKeys PassAndPlay { get; } =
        new("TournamentUserPtPassandPlay", "TournamentAIPtPassandPlay", "TournamentBoardNoPassandPlay", "UserBoardPassandPlay", "AIBoardPassandPlay");

    public static TournamentKeys Online { get; } =
        new("TournamentUserPtMulti", "TournamentAIPtMulti", "TournamentBoardNoMulti", "UserBoardMulti", "AIBoardMulti");

    public static TournamentKeys For(PlayType play) => play switch
    {
        PlayType.SinglePlayer => SinglePlayer,
        PlayType.PassAndPlay => PassAndPlay,
        _ => Online,
    };

    /// <summary>The keys of this play type, deleted together when its tournament is decided (single player's colour
    /// with them).</summary>
    public IReadOnlyList<string> All => this == SinglePlayer
        ? [UserPoints, OpponentPoints, BoardCount, UserBoards, OpponentBoards, Colour]
        : [UserPoints, OpponentPoints, BoardCount, UserBoards, OpponentBoards];

    /// <summary>Clearing a saved tournament clears both the single-player and the pass-and-play one; online keys and
    /// the level stay.</summary>
    public static IReadOnlyList<string> ClearedTogether => [.. SinglePlayer.All, .. PassAndPlay.All];
}
