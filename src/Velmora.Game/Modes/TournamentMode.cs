using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>
/// One board of a single-player or pass-and-play tournament. The decided board goes into the stored
/// record; a decided tournament is paid and its keys deleted in the same write, so that a restart can
/// neither continue it nor pay it again.
/// </summary>
public sealed class TournamentMode : IMatchMode
{
    private readonly MatchSetup _setup;
    private readonly TournamentStore _store;
    private readonly ModeServices _services;
    private TournamentBoards? _boards;

    public TournamentMode(MatchSetup setup, TournamentStore store, ModeServices services)
    {
        _setup = setup;
        _store = store;
        _services = services;
        Record = store.Read(setup.PlayType);
    }

    /// <summary>The tournament as stored before this board, then with it.</summary>
    public TournamentRecord Record { get; private set; }

    /// <summary>The page after the board, once it is decided.</summary>
    public TournamentUpdate? Update { get; private set; }

    public int Board => Record.BoardsPlayed + 1;

    /// <summary>The board just recorded was not this device's first: its page opens with an advert.</summary>
    public bool AdvertDue { get; private set; }

    public IModeRules RulesFor(MatchRules rules) => _boards = new TournamentBoards(Record, rules);

    public void Began(IModeMatch match)
    {
        if (!_store.HasSaved(_setup.PlayType))
            _store.Begin(_setup.PlayType, _setup.UserColour);
    }

    public bool BoardDecided(BoardOutcome outcome)
    {
        if (_boards is null)
            return false;
        // A board the mode's match decided past the rules (a network leave) is booked here, once like the rest.
        if (ReferenceEquals(_boards.Record, Record))
            _boards.BoardDecided(outcome);
        Record = _boards.Record;
        var play = _setup.PlayType;
        var selection = _services.Selection;
        var update = TournamentUpdate.Offline(Record, _boards.LastWinner, play, selection.Player1Name, selection.Player2Name);
        _store.Write(play, Record, _setup.Level);
        AdvertDue = _store.BoardRecorded();
        if (update.ClearsSaved)
            _store.Delete(play);
        Update = update;
        return false;
    }

    /// <summary>A board pays nothing until the tournament is decided; then its reward, paid to player 1.</summary>
    public MatchPay? Pay(MatchTicket ticket) => Update switch
    {
        null => null,
        { ClearsSaved: true, Standing.Outcome: var outcome, Reward: var reward } => new(TournamentTicket.Outcome(outcome), reward.Coins, reward.Xp),
        _ => new(_boards?.LastWinner == Side.User ? TicketOutcome.Win : TicketOutcome.Loss),
    };
}

/// <summary>How a decided tournament settles its ticket.</summary>
internal static class TournamentTicket
{
    public static TicketOutcome Outcome(TournamentOutcome outcome) => outcome switch
    {
        TournamentOutcome.Won => TicketOutcome.Win,
        TournamentOutcome.Draw => TicketOutcome.Draw,
        _ => TicketOutcome.Loss,
    };
}
