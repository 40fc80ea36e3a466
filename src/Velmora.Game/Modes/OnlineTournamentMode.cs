using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>
/// The eight-board tournament between two players (online, over Wi-Fi, or against the computer shown as
/// an online player), and the contest's, which ends at a lower total. Each match is a new tournament: its
/// record starts empty and lives under the two-player keys. A decided board that leaves the tournament
/// open keeps the match running, and the result page opens the next board of the same match, so the
/// stakes are taken once and settled once, when the tournament is decided.
/// </summary>
public sealed class OnlineTournamentMode : IMatchMode
{
    private readonly MatchSetup _setup;
    private readonly TournamentStore _store;
    private readonly Action<OnlineTournamentMode> _boardOver;
    private readonly List<string> _playRecord = [];
    private TournamentBoards? _boards;
    private IModeMatch? _match;
    private int _myCoinsByOpponent;

    public OnlineTournamentMode(MatchSetup setup, TournamentStore store, Action<OnlineTournamentMode> boardOver)
    {
        _setup = setup;
        _store = store;
        _boardOver = boardOver;
        store.Delete(setup.PlayType);
        store.WriteRecord(setup.PlayType, TournamentRecord.Empty);
    }

    public bool IsContest => _setup.IsContest;

    public bool IsAgainstComputer => _setup.PlayType == PlayType.ComputerAsOnline;

    /// <summary>The total that ends the tournament.</summary>
    public int Target => IsContest ? TournamentStanding.ContestTarget : TournamentStanding.Target;

    public TournamentRecord Record { get; private set; } = TournamentRecord.Empty;

    /// <summary>The winner of the board last booked, as this device sees it.</summary>
    public Side? LastWinner => _boards?.LastWinner;

    public TournamentStanding Standing => TournamentStanding.Of(Record, Target);

    public int Board => Record.BoardsPlayed + 1;

    /// <summary>The contest's play record, one entry a board, as the contest's score carries it.</summary>
    public string PlayRecord => string.Concat(_playRecord);

    public IModeRules RulesFor(MatchRules rules) => _boards = new TournamentBoards(Record, rules);

    public void Began(IModeMatch match) => _match = match;

    /// <summary>The running board's scope: the wait for the next board belongs to it, so leaving the match ends it.</summary>
    public Engine.Timing.Scope? BoardScope => _match?.Scope;

    public bool BoardDecided(BoardOutcome outcome)
    {
        if (_boards is null || _match is not { } match)
            return false;
        // A board decided past the rules (a network leave) is booked here, once like the rest.
        if (ReferenceEquals(_boards.Record, Record))
            _boards.BoardDecided(outcome);
        Record = _boards.Record;
        _store.WriteRecord(_setup.PlayType, Record);
        if (IsContest)
            KeepPlayRecord(match);
        if (Standing.IsDecided)
            return false;
        _boardOver(this);
        return true;
    }

    /// <summary>The result page opens the next board of the same match.</summary>
    public void NextBoard() => _match?.NextBoard();

    /// <summary>What the page shows and pays after the board last booked.</summary>
    public OnlineTournamentUpdate Update(long ownStake, long opponentStake) =>
        OnlineTournamentUpdate.Of(Record, LastWinner, IsContest, IsAgainstComputer, Clamp(ownStake), Clamp(opponentStake));

    /// <summary>The decided tournament pays its reward, stakes included; an open one pays nothing yet.</summary>
    public MatchPay? Pay(MatchTicket ticket)
    {
        if (!Standing.IsDecided)
            return null;
        var update = Update(ticket.OwnStake, ticket.OpponentStake);
        return new MatchPay(TournamentTicket.Outcome(update.Standing.Outcome), update.Reward.Coins, update.Reward.Xp);
    }

    private void KeepPlayRecord(IModeMatch match)
    {
        var rules = match.Referee.Rules;
        var tally = match.Referee.Contest;
        // The carrommen the opponent pocketed of ours count over the whole tournament; the rest a board.
        _myCoinsByOpponent += tally.MyCoinsByOpponent;
        var whiteTeam = rules.LocalSide == Side.User;
        _playRecord.Add(ContestPlayRecord.Format(whiteTeam, tally.MyCoins, tally.OpponentCoins, _myCoinsByOpponent,
            ContestTally.RedCoin(match.Referee.Ledger, rules)));
    }

    private static int Clamp(long stake) => (int)Math.Clamp(stake, 0, int.MaxValue);
}
