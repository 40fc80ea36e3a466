using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>The rules of one board: books pockets as they happen and, once the pieces rest, hands the turn over.</summary>
/// <remarks>The turn hand-over lives here alone: after a shot (<see cref="EndShot"/>) and when a turn timer runs
/// out (<see cref="TimeOut"/>) it decides who strikes next, what goes back to the centre, the fines and the queen.</remarks>
public sealed class BoardRules
{
    private readonly Board _board;
    private readonly IModeRules _mode;
    private readonly PocketBook _book;
    private readonly Fines _fines;
    private readonly TurnEvaluation _evaluation;
    private readonly WinnerCheck _winner;

    public BoardRules(Board board, MatchRules rules, TossResult toss, IModeRules? mode = null)
    {
        _board = board;
        Rules = rules;
        Toss = toss;
        _mode = mode ?? new PlainModeRules();
        Ledger = new BoardLedger(board);
        Ledger.WhiteRow.Start = toss.WhiteRowIsUsers ? BoardGeometry.NearRowStart : BoardGeometry.FarRowStart;
        Ledger.BlackRow.Start = toss.WhiteRowIsUsers ? BoardGeometry.FarRowStart : BoardGeometry.NearRowStart;
        Striker = toss.Breaker;
        _fines = new Fines(board, Ledger, rules, Honours, Events);
        _book = new PocketBook(board, rules, toss, Ledger, Tally, Honours, _mode, Events);
        _evaluation = new TurnEvaluation(board, rules, toss, Ledger, Tally, CentreBreak, Contest, _fines, _mode, Events);
        _winner = new WinnerCheck(rules, toss, Ledger, Tally, _fines, Events);
    }

    public MatchRules Rules { get; }
    public TossResult Toss { get; }
    public BoardLedger Ledger { get; }
    public ShotTally Tally { get; } = new();
    public Honours Honours { get; } = new();
    public CentreBreakWatch CentreBreak { get; } = new();
    public ContestTally Contest { get; } = new();

    /// <summary>What the last call booked or decided, in order.</summary>
    public RuleEvents Events { get; } = new();

    /// <summary>The side to strike now (in pass and play, User is the first player).</summary>
    public Side Striker { get; private set; }

    /// <summary>Set once the board is decided; no turn follows.</summary>
    public BoardOutcome? Outcome { get; private set; }

    /// <summary>The shot is released: its tally starts afresh.</summary>
    public void BeginShot()
    {
        Tally.Reset();
        Events.Clear();
    }

    /// <summary>Books a piece the physics has just dropped into <paramref name="pocket"/>.</summary>
    public void OnPocketed(int pieceId, int pocket) => _book.Pocketed(pieceId, pocket, Striker);

    /// <summary>After each physics step: in timer play a striker that went in first, with nothing after it in
    /// that step, costs time at once and fails a pending cover. Taken here only, so it is never taken twice.</summary>
    public void AfterStep()
    {
        if (Rules.Mode != GameMode.Timer || !Tally.StrikerFirst) return;
        Tally.StrikerFirst = false;
        _mode.StrikerFirstFine();
        if (Ledger.CoverPending) _fines.QueenBack();
    }

    /// <summary>The turn hand-over once the pieces have rested: judges the shot, applies its fines, checks for
    /// the end of the board and names the next striker.</summary>
    public TurnResult EndShot()
    {
        Events.Clear();
        if (Outcome is not null) return Result(false);
        Side striker = Striker;
        bool passes = _evaluation.Judge(striker);
        passes = EndOfBoard(striker, passes);
        if (Outcome is not null)
        {
            _mode.BoardDecided(Outcome);
            return Result(false);
        }
        // Single-player timer and trick shot have only the player: the strike never leaves them.
        if (passes && !SoleStriker)
        {
            Striker = striker.Other();
            Events.Add(new RuleEvent(RuleEventKind.TurnPassed, Side: Striker));
        }
        return Result(passes && !SoleStriker);
    }

    private bool SoleStriker => Rules.Play == PlayType.SinglePlayer && Rules.Mode is GameMode.Timer or GameMode.TrickShot;

    /// <summary>A turn timer ran out: a pending cover fails, and <paramref name="next"/> strikes.</summary>
    public TurnResult TimeOut(Side next)
    {
        Events.Clear();
        if (Ledger.CoverPending) _fines.QueenBack();
        bool passes = next != Striker;
        Striker = next;
        return Result(passes);
    }

    /// <summary>The other device put the queen back after a failed cover: only while the cover is pending here too.</summary>
    public bool PeerQueenBack()
    {
        if (!Ledger.CoverPending || Outcome is not null) return false;
        Events.Clear();
        _fines.QueenBack();
        return true;
    }

    /// <summary>
    /// The other device counted a failed break of its own side: counted here too, once for each such stroke
    /// judged here, so that a line can neither count a break this board saw made nor count one stroke twice.
    /// </summary>
    public bool PeerFailedBreak()
    {
        if (CentreBreak.Unheard == 0 || Outcome is not null) return false;
        Events.Clear();
        CentreBreak.Unheard--;
        CentreBreak.Failures++;
        Events.Toast(Toast.FailedToBreakCentre, CentreBreak.Failures);
        return true;
    }

    /// <summary>
    /// The other device fined <paramref name="payer"/> a white carromman for not breaking the centre: only
    /// while the formation is unbroken here and the payer has one to give back.
    /// </summary>
    public bool PeerCentrePenalty(Side payer)
    {
        if (CentreBreak.Broken || Outcome is not null) return false;
        Events.Clear();
        int onBoard = OnBoard();
        _fines.PayWhite(payer, silent: true);
        if (OnBoard() == onBoard) return false;
        Events.Toast(Toast.PenaltyForNotBreakingCentre);
        return true;
    }

    private int OnBoard()
    {
        int n = 0;
        foreach (Piece piece in _board.Pieces)
            if (piece.Status == PieceStatus.OnBoard) n++;
        return n;
    }

    /// <summary>
    /// Takes over a board that the other device recorded between two turns: the pieces stand still where
    /// it had them, its book holds, and its side strikes next. Returns the turn that then begins.
    /// </summary>
    public TurnResult Restore(RecordedBoard record)
    {
        Events.Clear();
        Tally.Reset();
        if (Outcome is not null) return Result(false);
        for (int id = 0; id < PieceIds.Striker; id++)
            if (record.Pieces[id].OnBoard) _board[id].PlaceAt(record.Pieces[id].At);
        Ledger.Restore(_board, record, Striker, Rules.PlayedKind, Rules.FilesPockets);
        _board.Striker.PlaceAt(_board.Striker.Position);
        bool passes = record.Striker != Striker;
        Striker = record.Striker;
        return Result(passes);
    }

    private bool EndOfBoard(Side striker, bool passes)
    {
        if (Rules.Mode == GameMode.TrickShot) return passes;
        if (Rules.ColoursCount)
        {
            Outcome = Rules.IsNetwork || Rules.IsComputerAsOnline
                ? _winner.BlackWhiteByColour(striker, out bool fined)
                : _winner.BlackWhite(striker, out fined);
            return passes || fined;
        }
        bool timerAlone = Rules.Mode == GameMode.Timer && !Rules.IsNetwork && !Rules.IsComputerAsOnline;
        if (timerAlone)
        {
            if (Ledger.Points(Side.User) < 30 && Ledger.WhiteRow.Carrommen == 9 && Ledger.BlackRow.Carrommen == 9 && Ledger.QueenCoveredBy is null)
                _fines.Pay(Tally.Pocketed(PieceColor.Black) ? PieceColor.Black : PieceColor.White, striker);
            return passes;
        }
        if (Ledger.CarrommenDown < PieceIds.Carrommen) return passes;
        if (Ledger.QueenCoveredBy is not null)
        {
            Outcome = _winner.FreeStyle();
        }
        else if (Rules.Mode == GameMode.Timer && Rules.IsComputerAsOnline)
        {
            Side other = striker.Other();
            Outcome = _winner.Win(other, Ledger.Points(other));
        }
        else
        {
            // The last carromman is paid back by the side that struck; in free style the turn then passes,
            // in timer play the clock keeps it.
            _fines.PayLastOf(striker);
            return Rules.Mode == GameMode.FreeStyle || passes;
        }
        return passes;
    }

    private TurnResult Result(bool passed) =>
        new(Striker, passed, Outcome, Outcome is null ? Prompt() : TurnPrompt.None);

    private TurnPrompt Prompt()
    {
        bool timer = Rules.Mode == GameMode.Timer;
        if (Rules.IsPassAndPlay)
            return Striker == Side.User
                ? Ledger.CoverPending ? TurnPrompt.CoverTheQueen : TurnPrompt.FirstPlayerTurn
                : TurnPrompt.SecondPlayerTurn;
        if (Striker == Rules.LocalSide)
            return Ledger.CoverPending ? TurnPrompt.CoverTheQueen : timer ? TurnPrompt.None : TurnPrompt.YourTurn;
        if (timer) return TurnPrompt.None;
        return Rules.IsNetwork || Rules.IsComputerAsOnline ? TurnPrompt.OpponentTurn : TurnPrompt.MobileTurn;
    }
}
