using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The match now played, from its set-up to the moment it is decided: it opens the ticket, shows the
/// game screen, starts the session, has the ticket settled once when the match is decided or left,
/// and hands the decision on with the ticket settled.
/// </summary>
public sealed class MatchLaunch : INetLaunch
{
    private readonly IMatchSession _session;
    private readonly MatchContext _context;
    private readonly PlaySelection _selection;
    private readonly Wallet _wallet;
    private readonly Pages _pages;
    private readonly Inventory _inventory;
    private readonly Account _account;

    /// <param name="inventory">The board and striker that the next match is played with; the shop's pages choose them.</param>
    /// <param name="account">The account whose name the labels show.</param>
    public MatchLaunch(IMatchSession session, MatchContext context, PlaySelection selection, Wallet wallet, Inventory inventory, Account account, Pages pages,
        MatchSettlement settlement)
    {
        _inventory = inventory;
        _account = account;
        Settlement = settlement;
        _session = session;
        _context = context;
        _selection = selection;
        _wallet = wallet;
        _pages = pages;
        session.Decided += OnDecided;
    }

    public MatchSetup? Setup { get; private set; }

    public MatchTicket? Ticket { get; private set; }

    /// <summary>The one step that pays every match.</summary>
    public MatchSettlement Settlement { get; }

    public bool IsPlaying => _context.IsRunning;

    /// <summary>Raised once a match is decided, with its set-up and its ticket, already settled.</summary>
    public event Action<MatchResult, MatchSetup, MatchTicket>? Decided;

    /// <summary>Raised when a game screen is set up for a new match.</summary>
    public event Action<MatchSetup>? Started;

    /// <summary>The set-up the menus' choices describe.</summary>
    public MatchSetup SetupFromSelection()
    {
        var (board, striker) = (_inventory.BoardInPlay, _inventory.StrikerInPlay);
        var mode = _selection.Mode ?? GameMode.FreeStyle;
        var playType = _selection.PlayType == PlayType.PassAndPlay ? PlayType.PassAndPlay : PlayType.SinglePlayer;
        return new MatchSetup(mode, playType, _selection.Level ?? Level.Easy)
        {
            UserColour = _selection.Colour ?? PieceColor.White,
            Seating = _selection.Seating,
            Opponent = playType == PlayType.PassAndPlay ? new OpponentProfile(_selection.Player2Name, _selection.Player2Picture, 0) : null,
            PlayerPicture = playType == PlayType.PassAndPlay ? _selection.Player1Picture : "",
            BoardStyle = board,
            UserStriker = striker,
        };
    }

    /// <summary>Takes the mode's entry fee and starts; false, with nothing taken, when the player cannot pay.</summary>
    public bool StartWithFee(MatchSetup setup)
    {
        if (MatchTicket.OpenWithFee(_wallet, EntryFees.Of(setup.Mode).Coins) is not { } ticket)
            return false;
        Start(setup, ticket);
        return true;
    }

    /// <summary>Whether the wallet holds the mode's entry fee.</summary>
    public bool CanPay(GameMode mode) => _wallet.CanAfford(EntryFees.Of(mode).Coins);

    /// <summary>Takes the player's own stake and starts a match between two players; false, with nothing taken, when the player cannot pay.</summary>
    public bool StartWithStakes(MatchSetup setup, long ownStake, long opponentStake)
    {
        if (MatchTicket.OpenWithStakes(_wallet, ownStake, opponentStake) is not { } ticket)
            return false;
        Start(setup, ticket);
        return true;
    }

    /// <summary>Starts a match whose entry was paid otherwise (a video).</summary>
    public void StartFree(MatchSetup setup) => Start(setup, MatchTicket.Free(_wallet));

    /// <summary>Takes up a saved match again; its entry was paid when it began.</summary>
    public void StartSaved(MatchSetup setup, RecordedBoard saved) => Start(setup, MatchTicket.Free(_wallet), saved);

    private void Start(MatchSetup setup, MatchTicket ticket, RecordedBoard? saved = null)
    {
        WonEarly = null;
        setup = setup with { PlayerName = setup.PlayType == PlayType.PassAndPlay ? _selection.Player1Name : _account.UserName };
        Setup = setup;
        Ticket = ticket;
        _context.Start(setup.Mode, setup.PlayType, setup.Level, setup.LocalSide, setup.UserColour, setup.Opponent, setup.IsContest);
        _pages.ShowOnly(Page.GameScreen);
        Started?.Invoke(setup);
        if (saved is null)
            _session.Start(setup);
        else
            _session.StartSaved(setup, saved);
    }

    /// <summary>Leaves a match before its end: nothing is paid; against a player on another device the loss is booked.</summary>
    public void Leave()
    {
        if (_context.IsRunning)
        {
            _context.End();
            _session.Leave();
        }
        if (Ticket is { } ticket)
            Settlement.Abandon(ticket, Setup);
    }

    /// <summary>
    /// A match between two players ended before its result; false when its ticket was settled before. A win that
    /// <paramref name="shownAsWon"/> is paid as the match stood and kept for its result page, which <see cref="ShowWonEarly"/> opens.
    /// </summary>
    public bool EndEarly(TicketOutcome outcome, bool shownAsWon = false)
    {
        WonEarly = null;
        if (Ticket is not { } ticket || Setup is not { } setup)
            return false;
        var standing = shownAsWon && outcome == TicketOutcome.Win ? _session.Standing(setup.LocalSide) : null;
        if (!Settlement.EndEarly(ticket, outcome, standing, setup))
            return false;
        if (standing is not null)
            WonEarly = new EarlyWin(standing, setup, ticket, setup.IsContest ? null : Settlement.Sheet);
        return true;
    }

    /// <summary>The match under way is paid only once the room has given its verdict: what its board decides waits for it.</summary>
    public void AwaitVerdict()
    {
        if (Ticket is { IsSettled: false } ticket)
            Settlement.AwaitVerdict(ticket);
    }

    public TicketOutcome? HeldOutcome => Settlement.HeldOutcome;

    /// <summary>The match under way, or decided on its board, is paid only by the server's verdict, asked later: its pay is held.</summary>
    public bool Hold(int match, TicketOutcome alone) => Ticket is { } ticket && Settlement.Hold(ticket, match, alone);

    public bool FollowVerdict(TicketOutcome? verdict) => Settlement.FollowVerdict(verdict);

    /// <summary>The match won last before its end, whose result page waits to be shown; null when none waits.</summary>
    public EarlyWin? WonEarly { get; private set; }

    /// <summary>Raised when the result page of a match won before its end is to be shown.</summary>
    public event Action<EarlyWin>? WonEarlyShown;

    /// <summary>Shows the result page of the match won last before its end, once; false when none waits.</summary>
    public bool ShowWonEarly()
    {
        if (WonEarly is not { } won)
            return false;
        WonEarly = null;
        WonEarlyShown?.Invoke(won);
        return true;
    }

    private void OnDecided(MatchResult result)
    {
        if (!_context.IsRunning || Setup is not { } setup || Ticket is not { } ticket)
            return;
        _context.End();
        Settlement.Decide(result, setup, ticket);
        Decided?.Invoke(result, setup, ticket);
    }
}

/// <summary>A match won before its end, the other side gone: how it stood, and what it paid (by the result's formulas, or null when the contest paid it).</summary>
public sealed record EarlyWin(MatchResult Standing, MatchSetup Setup, MatchTicket Ticket, RewardSheet? Sheet);
