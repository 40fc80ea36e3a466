using Velmora.Carrom.Rules;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Where a network match stands as a whole; each stage has a part of its own. The lines of the other
/// device are judged against the finer <see cref="NetPhase"/>, which the part of the stage works out.
/// </summary>
public enum MatchStage
{
    /// <summary>Waiting for an opponent.</summary>
    Search,
    /// <summary>Both cards are shown: the stakes, the toss and the colours.</summary>
    SetUp,
    /// <summary>The boards are played.</summary>
    Play,
    /// <summary>The match is decided: the result page, then perhaps a rematch.</summary>
    Result,
}

/// <summary>
/// What a network match was sought for. Before it plays nothing else knows it; once it plays, the
/// match context says what is played.
/// </summary>
public sealed record NetTerms(GameMode Mode, PlayType PlayType, bool IsContest, bool IsFriendMatch);
