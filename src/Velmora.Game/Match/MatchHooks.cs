using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>What a physics step was, as a mode hears it.</summary>
public enum ModeStep
{
    /// <summary>Nothing for a mode: the opening, a computer's wait, a decided board.</summary>
    Other,
    /// <summary>A hand at this device places and aims the striker.</summary>
    Aiming,
    /// <summary>The pieces moved this step; the physics' events are those of the step.</summary>
    Moved,
    /// <summary>The other device's side places and aims the striker; its stroke comes over the link.</summary>
    RemoteAiming,
}

/// <summary>
/// What tournament, timer and trick-shot play add to a match as it is played. Black-or-white and
/// free style need none of it: every member's default is what they do.
/// </summary>
public interface IMatchMode
{
    /// <summary>The mode's additions to the rules of a board.</summary>
    IModeRules RulesFor(MatchRules rules) => new PlainModeRules();

    /// <summary>The board's number within the mode (the opening cards show less after the first).</summary>
    int Board => 1;

    /// <summary>True when the mode lays the pieces out itself (a trick shot): no formation flies in, swings or
    /// turns, and the first turn starts as the camera has swung round.</summary>
    bool LaysOutBoard => false;

    /// <summary>The board is set up and about to open; <paramref name="match"/> is how the mode acts on it.</summary>
    void Began(IModeMatch match)
    {
    }

    /// <summary>A side is about to strike (a timer starts its clock here, a trick shot lays its level out).</summary>
    void TurnStarted(Side striker)
    {
    }

    /// <summary>The striker was released; the physics' events are those of the release.</summary>
    void ShotReleased(Side striker)
    {
    }

    /// <summary>After each physics step.</summary>
    void Stepped(ModeStep step)
    {
    }

    /// <summary>True while the board takes no shot (a question over it waits for its answer).</summary>
    bool BlocksBoard => false;

    /// <summary>True while the power bar takes no press: the last moments of a network timer turn, whose shot the
    /// other device could not play before its own clock ran out.</summary>
    bool RefusesStrike => false;

    /// <summary>Every piece rests after a shot. True when the mode judges the shot itself, in place of the
    /// turn hand-over; it then starts the next turn through <see cref="IModeMatch.BeginTurn"/>.</summary>
    bool ShotRested() => false;

    /// <summary>A board is decided. True when the mode plays on with another board (the Blitz); the match then
    /// is not over.</summary>
    bool BoardDecided(BoardOutcome outcome) => false;

    /// <summary>The result of the match as the mode completes it (the Blitz adds its boards and gold).</summary>
    MatchResult Completed(MatchResult result) => result;

    /// <summary>What the mode's match pays through its ticket once the mode has booked its result (a tournament's
    /// board, a trick shot's level, a duel); null before that, and for the modes that the result's own formulas pay.</summary>
    MatchPay? Pay(MatchTicket ticket) => null;
}

/// <summary>The running board, as a mode acts on it.</summary>
public interface IModeMatch
{
    Board Board { get; }

    BoardRules Referee { get; }

    BoardPhysics Physics { get; }

    /// <summary>The board's scope: a mode's delayed calls belong to it, so leaving the match cancels them.</summary>
    Engine.Timing.Scope Scope { get; }

    /// <summary>A turn timer ran out: <paramref name="next"/> strikes.</summary>
    void PassTurn(Side next);

    /// <summary>The mode decides the board, as the rules would.</summary>
    void EndBoard(BoardOutcome outcome);

    /// <summary>After a shot the mode judged itself: <paramref name="side"/> takes the next turn.</summary>
    void BeginTurn(Side side);

    /// <summary>Opens the mode's next board in the same match, with a fresh board and its opening.</summary>
    void NextBoard();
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
    /// <see cref="IRemoteTable.CompleteShot"/>.</summary>
    bool CompletesShots => false;

    /// <summary>A new board is set up; the link plays the other side's shots on <paramref name="table"/>.</summary>
    void Begin(IRemoteTable table)
    {
    }

    /// <summary>Whether <paramref name="side"/> strikes on the other device: its turns wait for the link.</summary>
    bool PlaysRemotely(Side side) => false;

    /// <summary>False while the local side must not strike yet: the other device has not had the last stroke.</summary>
    bool MayStrike => true;

    /// <summary>The local side turned the opening formation; returns the turn both devices play with.</summary>
    float FormationTurned(float degrees) => degrees;

    /// <summary>The formation stands at the turn the break is played from, on the breaker's device or the other.</summary>
    void FormationPlaced(Board board)
    {
    }

    /// <summary>The local side released the striker from <paramref name="strikerAt"/> with <paramref name="shot"/>;
    /// returns the place and shot to play, as the other device will read them.</summary>
    (Vec2 At, Vec2 Shot) Released(Vec2 strikerAt, Vec2 shot) => (strikerAt, shot);

    /// <summary>A step of the local side's aiming: where the striker is, the aim, and whether the press is held.</summary>
    void Aiming(Vec2 strikerAt, float aimDegrees, bool pressed)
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

    /// <summary>The board is decided, by the rules or by the mode.</summary>
    void BoardDecided()
    {
    }
}

/// <summary>What a network match may do to the board of this device: play the other side's strokes.</summary>
public interface IRemoteTable
{
    Board Board { get; }

    /// <summary>The board's counts, points and queen as the rules keep them.</summary>
    BoardLedger Ledger { get; }

    /// <summary>What the last shot pocketed, until the next is released.</summary>
    ShotTally Tally { get; }

    /// <summary>The side the rules let strike next, or now.</summary>
    Side Striker { get; }

    /// <summary>The other side's turn has begun here and waits for its stroke.</summary>
    bool AwaitsRemoteStroke { get; }

    /// <summary>A hand at this device places and aims the striker.</summary>
    bool AwaitsLocalStroke { get; }

    /// <summary>True while a shot runs or rests before its hand-over.</summary>
    bool ShotUnderWay { get; }

    /// <summary>Every piece of the shot rests and its hand-over is due; a link that completes shots then calls <see cref="CompleteShot"/>.</summary>
    bool ShotDue { get; }

    /// <summary>Hands the turn over once the link has agreed the shot on both devices.</summary>
    void CompleteShot();

    /// <summary>Plays the other side's stroke: the formation as it turned it (at the break), the striker's place and the shot.</summary>
    void PlayRemoteStroke(float? formation, Vec2 strikerAt, Vec2 shot);

    /// <summary>Turns the formation as the breaker on the other device let it go, while its break is awaited here.</summary>
    void PlaceFormation(float turn);

    /// <summary>Shows where the other side's striker stands and, when it has one, its aim.</summary>
    void ShowRemoteAim(Vec2 strikerAt, float? aimDegrees);

    /// <summary>The turn timer ran out while <paramref name="next"/> was not striking: <paramref name="next"/> strikes.</summary>
    void TimedOut(Side next);

    /// <summary>A fine the other device judged (the queen back, or the centre's penalty on <paramref name="payer"/>), between
    /// two strokes; false when this board does not bear it out.</summary>
    bool TakeFine(bool queenBack, Side payer);

    /// <summary>The last stroke judged here was a failed break of this side, counted here: the other device counts it from a line.</summary>
    bool CountedFailedBreak { get; }

    /// <summary>The other device counted a failed break of its stroke; false when this board does not bear it out.</summary>
    bool TakeFailedBreak();

    /// <summary>Puts the formation where the breaker on the other device released it, while its break is awaited.</summary>
    bool TakeFormation(RecordedBoard record);

    /// <summary>
    /// Takes over a board the other device recorded, once a turn begins or a shot runs here: every piece
    /// stops, the book and the side to strike are the record's, and that side's turn begins. False when
    /// the board is still opening or decided.
    /// </summary>
    bool Restore(RecordedBoard record);
}

/// <summary>Single player and pass and play: nobody is on the line.</summary>
public sealed class OfflineNetwork : IMatchNetwork
{
}
