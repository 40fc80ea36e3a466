using Velmora.Carrom.Rules;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Screens;

/// <summary>
/// The one step that pays a match. It runs once, when the match is decided or ends before its result,
/// and pays through the ticket everything the match pays: the stakes, the mode's prize or the result's
/// formulas with their bonuses. Every page after it only shows what the ticket paid.
/// </summary>
public sealed class MatchSettlement(MatchModes modes, WinStreak streak)
{
    /// <summary>The pay sheet of the match settled last by the result's formulas; null when its mode paid it.</summary>
    public RewardSheet? Sheet { get; private set; }

    /// <summary>Raised once a ticket is settled, after its coins and XP are in the wallet.</summary>
    public event Action<MatchTicket>? Settled;

    /// <summary>The match is decided: its mode pays, or the result's formulas do; a ticket that awaits a verdict holds the pay.</summary>
    public void Decide(MatchResult result, MatchSetup setup, MatchTicket ticket)
    {
        Sheet = null;
        if (modes.Current?.Pay(ticket) is { } pay)
        {
            SettleOrHold(ticket, pay);
            return;
        }
        var sheet = Sheet = Rewards.Work(result, setup, streak, ticket.Pot);
        // A lost Blitz ladder still pays the gold of its finished boards.
        SettleOrHold(ticket, new MatchPay(sheet.Won || sheet.PaysWhenLost ? TicketOutcome.Win : TicketOutcome.Loss, sheet.Coins, sheet.Xp));
    }

    /// <summary>The ticket whose match's verdict is another's to give, and what its board decided, while it waits for it.</summary>
    private (MatchTicket Ticket, MatchPay? Board)? _awaiting;

    /// <summary>
    /// The match of <paramref name="ticket"/> has one verdict, which the room gives: what its board decides is shown, and
    /// held unpaid until <see cref="FollowVerdict"/>. A ticket held before is paid as its board decided.
    /// </summary>
    public void AwaitVerdict(MatchTicket ticket)
    {
        FollowVerdict(null);
        _awaiting = (ticket, null);
    }

    /// <summary>What the board decided for the ticket that waits for its verdict; null when none waits.</summary>
    public TicketOutcome? HeldOutcome => _awaiting?.Board?.Outcome;

    /// <summary>
    /// Settles the held ticket by the verdict given (null: none was, and the board's stands); true when the verdict
    /// differs from the board, and the ticket paid it instead: the pot for a win, nothing for a loss, the stake back.
    /// </summary>
    public bool FollowVerdict(TicketOutcome? verdict)
    {
        var held = _awaiting;
        _awaiting = null;
        // A match ended before its board decided it was settled by what ended it.
        if (held is not ({ } ticket, { } pay))
            return false;
        if (verdict is null || verdict == pay.Outcome || (verdict == TicketOutcome.Refund && pay.Outcome == TicketOutcome.Draw))
        {
            Settle(ticket, pay);
            return false;
        }
        Sheet = null;
        if (verdict == TicketOutcome.Loss)
            streak.Break();
        Settle(ticket, PayEarly(ticket, verdict.Value));
        return true;
    }

    private void SettleOrHold(MatchTicket ticket, MatchPay pay)
    {
        if (_awaiting is ({ } awaiting, null) && ReferenceEquals(awaiting, ticket))
            _awaiting = (ticket, pay);
        else
            Settle(ticket, pay);
    }

    /// <summary>
    /// A match between two players ended before its result: a win takes the pot (a duel its XP too), anything else pays nothing.
    /// A win over a side gone silent that the result page shows (<paramref name="standing"/>, the match as it stood) pays as a
    /// won match does: the pot with the bonuses already earned, the XP and the win streak; the contest's and a duel's keep their own pay.
    /// </summary>
    public bool EndEarly(MatchTicket ticket, TicketOutcome outcome, MatchResult? standing = null, MatchSetup? setup = null)
    {
        if (ticket.IsSettled || _held.Contains(ticket))
            return false;
        if (outcome == TicketOutcome.Win && standing is not null && setup is { IsContest: false } && modes.Current is not TrickDuelMode)
        {
            var sheet = Sheet = Rewards.Work(standing, setup, streak, ticket.Pot);
            return Settle(ticket, new MatchPay(outcome, sheet.Coins, sheet.Xp));
        }
        Sheet = null;
        // A match lost before its end (this side gone silent, or cut off from the server) ends the streak as any loss does.
        if (outcome == TicketOutcome.Loss)
            streak.Break();
        return Settle(ticket, PayEarly(ticket, outcome));
    }

    private MatchPay PayEarly(MatchTicket ticket, TicketOutcome outcome) => (outcome, modes.Current) switch
    {
        (TicketOutcome.Win, TrickDuelMode duel) => duel.PayOpponentLeft(ticket),
        (TicketOutcome.Win, _) => new MatchPay(outcome, ticket.Pot),
        _ => new MatchPay(outcome),
    };

    /// <summary>
    /// The match is left before its end: nothing is paid, unless its mode had already booked its result. A match against
    /// a player on another device, who takes the win, is a loss of this side's: it ends the streak and is reported lost.
    /// </summary>
    public void Abandon(MatchTicket ticket, MatchSetup? setup = null)
    {
        if (ticket.IsSettled || _held.Contains(ticket) || (_awaiting is ({ } awaiting, not null) && ReferenceEquals(awaiting, ticket)))
            return;
        Sheet = null;
        var booked = modes.Current?.Pay(ticket);
        if (!Settle(ticket, booked ?? new MatchPay(TicketOutcome.Abandoned)) || booked is not null
            || setup is not { PlayType: PlayType.Online or PlayType.LocalWifi })
            return;
        streak.Break();
        Forfeited?.Invoke(setup);
    }

    /// <summary>Raised when a match against a player on another device is left before its end, and so lost.</summary>
    public event Action<MatchSetup>? Forfeited;

    /// <summary>Tickets whose pay waits for the server's verdict: no other step settles them.</summary>
    private readonly HashSet<MatchTicket> _held = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Raised when a ticket's pay is held until the server can be asked for its match's verdict: the ask and what each
    /// verdict pays, with the match's number; the room and the account are the holder's to add.
    /// </summary>
    public event Action<HeldSettlement>? Held;

    /// <summary>
    /// The room that holds the match's one verdict could not be reached: the ticket is not settled, its stake stays out,
    /// and its pay is held for the verdict the server gives later. A match in play asks for a refund; one decided on its
    /// board asks what the board gave. With no record of it on the server, it is paid as the board said, or else as
    /// <paramref name="alone"/> (a refund, or a loss). False when
    /// the ticket was settled or held before.
    /// </summary>
    public bool Hold(MatchTicket ticket, int match, TicketOutcome alone)
    {
        if (ticket.IsSettled || !_held.Add(ticket))
            return false;
        MatchPay? board = _awaiting is ({ } awaiting, { } pay) && ReferenceEquals(awaiting, ticket) ? pay : null;
        if (_awaiting is ({ } waiting, _) && ReferenceEquals(waiting, ticket))
            _awaiting = null;
        Sheet = null;
        var stake = new MatchPay(TicketOutcome.Refund, ticket.Fee + ticket.OwnStake);
        var ask = board?.Outcome switch
        {
            TicketOutcome.Win => VerdictWords.Board,
            TicketOutcome.Loss => VerdictWords.Loss,
            _ => VerdictWords.Refund,
        };
        Held?.Invoke(new HeldSettlement("", match, "", ask,
            board is { Outcome: TicketOutcome.Win } won ? won : PayEarly(ticket, TicketOutcome.Win),
            board is { Outcome: TicketOutcome.Draw } drawn ? drawn : stake,
            board ?? (alone == TicketOutcome.Refund ? stake : new MatchPay(TicketOutcome.Loss))));
        return true;
    }

    private bool Settle(MatchTicket ticket, MatchPay pay)
    {
        if (_held.Contains(ticket) || !ticket.Settle(pay))
            return false;
        Settled?.Invoke(ticket);
        return true;
    }
}
