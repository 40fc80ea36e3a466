using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// What tournament, timer and trick-shot play add to a match as it is played. Black-or-white and
/// free style need none of it: every member's default is what they do.
/// </summary>
public interface IMatchMode
{
    /// <summary>The mode's additions to the rules of a board.</summary>
    IModeRules Rules => new PlainModeRules();

    /// <summary>A side is about to strike (a timer starts its clock here).</summary>
    void TurnStarted(Side striker)
    {
    }

    /// <summary>The striker was released.</summary>
    void ShotReleased(Side striker)
    {
    }

    /// <summary>A board is decided. True when the mode plays on with another board (a tournament, the Blitz);
    /// the match then is not over.</summary>
    bool BoardDecided(BoardOutcome outcome) => false;
}

/// <summary>Black-or-white and free style: a match is one board.</summary>
public sealed class PlainMatchMode : IMatchMode
{
}

/// <summary>
/// What a network match must hear of the shots played on this device, and whether it completes the
/// turn itself. Offline nothing listens and the hand-over runs here at once.
/// </summary>
public interface IMatchNetwork
{
    /// <summary>True when the link decides when a rested shot is complete on both devices; it then calls
    /// <see cref="GameController.CompleteShot"/>.</summary>
    bool CompletesShots => false;

    /// <summary>The local side released the striker from <paramref name="strikerAt"/> with <paramref name="shot"/>.</summary>
    void Released(Vec2 strikerAt, Vec2 shot)
    {
    }

    /// <summary>Every piece rests after a shot.</summary>
    void AtRest(Board board)
    {
    }

    /// <summary>A turn was handed over.</summary>
    void TurnEnded(TurnResult result)
    {
    }
}

/// <summary>Single player and pass and play: nobody is on the line.</summary>
public sealed class OfflineNetwork : IMatchNetwork
{
}
