using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>The tournament's part in the rules of a board: a decided board is booked in the record, for the user
/// when this device's side won, with the winner's score.</summary>
public sealed class TournamentBoards(TournamentRecord record, MatchRules rules) : IModeRules
{
    public TournamentRecord Record { get; private set; } = record;

    /// <summary>The winner of the board last booked, as this device sees it; null before.</summary>
    public Side? LastWinner { get; private set; }

    public void BoardDecided(BoardOutcome outcome)
    {
        Side winner = outcome.Winner == rules.LocalSide ? Side.User : Side.Computer;
        Record = Record.WithBoard(winner, outcome.Score);
        LastWinner = winner;
    }
}
