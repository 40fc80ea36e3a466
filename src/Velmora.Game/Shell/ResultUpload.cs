using Velmora.Carrom.Rules;
using Velmora.Protocol.Records;

namespace Velmora.Game.Shell;

/// <summary>One finished match as the server records it.</summary>
/// <param name="OpponentBackendId">The opponent's backend id; empty against the computer or when unknown.</param>
/// <param name="AgainstFakePlayer">The computer was shown as an online player: the opponent is sent as "none".</param>
public sealed record MatchReport(bool Won, MatchFlags Flags, int EarnedXp, string OpponentBackendId = "", bool AgainstFakePlayer = false)
{
    /// <summary>
    /// The report of a match as <paramref name="setup"/> played it. Only an online opponent is named: over Wi-Fi
    /// the other side's card comes from whoever answers on the network, so it counts against nobody.
    /// </summary>
    public static MatchReport Of(MatchSetup setup, bool won, MatchFlags flags, int earnedXp) =>
        Of(setup.PlayType, setup.Opponent?.BackendId, won, flags, earnedXp);

    public static MatchReport Of(PlayType playType, string? opponentBackendId, bool won, MatchFlags flags, int earnedXp) => new(won, flags, earnedXp,
        playType == PlayType.Online ? opponentBackendId ?? "" : "", playType == PlayType.ComputerAsOnline);
}

/// <summary>
/// A friend whom the player has just overtaken, named by the server after a result; <paramref name="AfterMatch"/> when
/// the answer came for a match just played rather than for days kept offline.
/// </summary>
public sealed record OvertakenFriend(string Id, string Name, string Picture, string Xp, bool AfterMatch = false);

/// <summary>Sends the results of matches; what cannot go now waits and goes later, once.</summary>
public interface IResultUpload
{
    /// <summary>Called by the result screens once a match is decided and the wallet has paid it.</summary>
    void Upload(MatchReport report);

    /// <summary>Raised when the server names one friend whom the player has just overtaken.</summary>
    event Action<OvertakenFriend>? FriendOvertaken;
}

/// <summary>Tells the server what the player owns and how far the trick shots have come.</summary>
public interface IProgressUpload
{
    /// <summary>The whole striker list as stored ("StrikerMaterial"); <paramref name="selected"/> may be -1.</summary>
    void UploadStrikers(int selected, string strikerList);

    /// <summary>The board states, "*" and the board in play.</summary>
    void UploadBoards(int selected, string boardList);

    /// <summary>The trick-shot progress has changed; the newest is sent.</summary>
    void UploadTrickProgress();
}
