using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>Where the set-up of a network match stands, from the search to the start.</summary>
public enum SetUpStep
{
    Searching,
    Betting,
    /// <summary>Both stakes are put up; the toss follows in 4 s.</summary>
    TossDue,
    /// <summary>The toss winner chooses black or white.</summary>
    ChoosingColour,
    /// <summary>The colour is chosen; a second OK starts the match.</summary>
    ColourChosen,
    /// <summary>The toss loser waits for the colour it plays.</summary>
    AwaitingColour,
    /// <summary>"You have WON the TOSS!" or "You have LOST the TOSS!" for 3 s.</summary>
    Announcing,
    /// <summary>Waiting for the other side's start.</summary>
    AwaitingStart,
    Started,
}

/// <summary>How a network match starts: the team this device plays, and in trick shot the duel's layout.</summary>
public sealed record NetStart(Side LocalTeam, int TrickLayout);

/// <summary>
/// The set-up between the search and the first shot: both cards, the stakes raised and lowered until
/// both sides put them up, the toss (never random: team USER wins it) and, where colours count, the
/// winner's choice of colour. Each side's confirmation counts once, whatever is pressed twice.
/// Every line that the other side must have before it can go on is sent again every 2 s until it shows
/// that it has it: the card until its stake or a probe comes, the stake and confirmation until the
/// other's confirmation comes (a confirmation says whether its sender still lacks this side's, and is
/// answered then), and the colour and the start until the other side plays.
/// </summary>
public sealed class SetUpFlow
{
    public const double TossDelaySeconds = 4;
    public const double AnnouncementSeconds = 3;
    public const int BuildNumber = 53;
    public const int TrickLayouts = 10;
    public const string WonText = "You have WON the TOSS!";
    public const string LostText = "You have LOST the TOSS!";

    /// <summary>What the search shows while nobody has come yet.</summary>
    public const string WaitingText = "Waiting for Opponent...";

    private readonly Action<string> _send;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly AliveProbe _probe;
    private readonly Func<int, int> _random;
    private readonly GameMode _mode;
    private readonly LineRepeat _card;
    private readonly LineRepeat _step;

    public SetUpFlow(GameMode mode, Side team, Stakes stakes, Action<string> send, Scheduler scheduler, Scope scope, AliveProbe probe, Func<int, int> random)
    {
        _mode = mode;
        Team = TossTeam = team;
        Stakes = stakes;
        _send = send;
        _scheduler = scheduler;
        _scope = scope;
        _probe = probe;
        _random = random;
        _card = new LineRepeat(send, scheduler, scope);
        _step = new LineRepeat(send, scheduler, scope);
    }

    /// <summary>Field 1 of a confirmation: the sender still waits for this side's, or already has it.</summary>
    public const string StillWaiting = "1";

    public const string HasYours = "2";

    public SetUpStep Step { get; private set; }

    public NetPhase Phase => Step switch
    {
        SetUpStep.Searching => NetPhase.Search,
        SetUpStep.Betting => NetPhase.Betting,
        SetUpStep.Started => NetPhase.Opening,
        _ => NetPhase.Toss,
    };

    public Stakes Stakes { get; }

    /// <summary>The team this device plays: USER breaks, wins the toss and, where colours count, plays white.</summary>
    public Side Team { get; private set; }

    /// <summary>
    /// The team this side claimed with its stake, which decides the toss. The colour chosen after the toss can change
    /// <see cref="Team"/>, never this: a confirmation sent again after the choice must claim what the first one did,
    /// or a side still waiting for it would take the same team as the winner and win the toss as well.
    /// </summary>
    public Side TossTeam { get; private set; }

    public PlayerCard? Opponent { get; private set; }

    /// <summary>The name the link itself gave the opponent (the local link's profile name), shown in place of the card's.</summary>
    public string? OpponentName { get; init; }

    public bool OwnConfirmed { get; private set; }

    public bool OpponentConfirmed { get; private set; }

    /// <summary>The colour the toss winner chose; null before.</summary>
    public PieceColor? Colour { get; private set; }

    public string TossText { get; private set; } = "";

    public bool ColoursCount => _mode is GameMode.BlackWhite or GameMode.Tournament;

    /// <summary>Raised when the search is over: the opponent's card is here.</summary>
    public event Action? OpponentCame;

    /// <summary>Raised once, when the match starts on this device.</summary>
    public event Action<NetStart>? Started;

    /// <summary>A rematch: the same two players put up their stakes again.</summary>
    public void Restart()
    {
        Stakes.Again();
        OwnConfirmed = OpponentConfirmed = _stakeJustTaken = false;
        Colour = null;
        TossText = "";
        TossTeam = Team;
        _probe.Clear();
        StopRepeats();
        Step = Opponent is null ? SetUpStep.Searching : SetUpStep.Betting;
    }

    /// <summary>Shows this side's card to the other, again and again until the other side shows it has it.</summary>
    public void ShowCard(string line) => _card.Keep(line);

    /// <summary>The other side has shown that it is past the search: it has this side's card.</summary>
    public void PeerHasCard() => _card.Stop();

    /// <summary>
    /// The other side plays: it has this side's card, colour and start. A confirmation of its that never came still
    /// goes on being asked for: the other side sends its own again only when asked.
    /// </summary>
    public void PeerPlays()
    {
        _card.Stop();
        if (OpponentConfirmed)
            _step.Stop();
    }

    public void StopRepeats()
    {
        _card.Stop();
        _step.Stop();
    }

    /// <summary>The link has settled which team this side plays: the room's maker plays USER.</summary>
    public void TakeTeam(Side team)
    {
        // The other side's card may come first; the team counts until this side has claimed it with its stake.
        if (Step == SetUpStep.Searching || Step == SetUpStep.Betting && !OwnConfirmed)
            Team = TossTeam = team;
    }

    public void OpponentArrived(PlayerCard card)
    {
        Opponent = card;
        if (Step != SetUpStep.Searching)
            return;
        Step = SetUpStep.Betting;
        Stakes.Open();
        OpponentCame?.Invoke();
    }

    public StakeAnswer Raise() => Step == SetUpStep.Betting && !OwnConfirmed ? Stakes.Raise() : StakeAnswer.Refused;

    public StakeAnswer Lower() => Step == SetUpStep.Betting && !OwnConfirmed ? Stakes.Lower() : StakeAnswer.Refused;

    /// <summary>Puts the own stake up, once the other side answers that it is there.</summary>
    public void Confirm()
    {
        // A second press while the other side has not answered goes on asking, every 2 s, and sends no more.
        if (Step != SetUpStep.Betting || OwnConfirmed)
            return;
        _probe.Ask("1", () =>
        {
            if (Step != SetUpStep.Betting || OwnConfirmed)
                return;
            Stakes.Submit();
            OwnConfirmed = true;
            if (OpponentConfirmed)
                SendConfirmation(HasYours);
            else
                _step.Keep(BetLine, ConfirmationLine(StillWaiting));
            TossWhenBothConfirmed();
        });
    }

    private string BetLine => LineWriter.Line(MatchCode.Bet, WireField.Int(Stakes.Own));

    private string ConfirmationLine(string state) => LineWriter.Line(MatchCode.BetConfirmed, state, WireField.Int((int)TossTeam), WireField.Int(BuildNumber));

    private void SendConfirmation(string state)
    {
        _send(BetLine);
        _send(ConfirmationLine(state));
    }

    public void ChooseColour(PieceColor colour)
    {
        if (Step != SetUpStep.ChoosingColour)
            return;
        _probe.Ask(colour == PieceColor.Black ? "2|2" : "2|3", () =>
        {
            if (Step != SetUpStep.ChoosingColour)
                return;
            Colour = colour;
            Team = TeamOf(colour);
            _step.Keep(ColourLine);
        });
    }

    /// <summary>The colour screen's OK: the first press settles the colour, the second starts the match.</summary>
    public void ConfirmColour()
    {
        if (Step == SetUpStep.ChoosingColour && Colour is not null)
        {
            Step = SetUpStep.ColourChosen;
            return;
        }
        if (Step != SetUpStep.ColourChosen)
            return;
        _probe.Ask("3", () =>
        {
            if (Step != SetUpStep.ColourChosen)
                return;
            _step.Keep(ColourLine, LineWriter.Line(MatchCode.Start, "Start"));
            Start(0);
        });
    }

    /// <summary>The colour the other side plays: the one this side did not take.</summary>
    private string ColourLine => LineWriter.Line(MatchCode.Colours, Colour == PieceColor.White ? "Black" : "White");

    public Verdict Receive(MatchLine line)
    {
        var verdict = line.Code switch
        {
            MatchCode.Card => ReceiveCard(line),
            MatchCode.Bet => ReceiveBet(line),
            MatchCode.BetConfirmed => ReceiveConfirmation(line),
            MatchCode.Colours => ReceiveColour(line),
            MatchCode.Start => ReceiveStart(line),
            MatchCode.TossValue => ReceiveTossValue(line),
            _ => Verdict.Drop,
        };
        _stakeJustTaken = line.Code == MatchCode.Bet && verdict == Verdict.Done;
        return verdict;
    }

    /// <summary>
    /// The last set-up line taken was the other side's stake. Its confirmation always comes right behind it, so one that does not
    /// is a copy of an earlier one (of the match before a rematch, say), which must not fix the stakes before this set-up's stake comes.
    /// </summary>
    private bool _stakeJustTaken;

    /// <summary>
    /// The other side's word on the toss: "True" when it says it won. The toss is never drawn (team USER wins it)
    /// and runs once both stakes are up, so the word is held until then and taken only where it agrees: a peer
    /// can neither give itself the toss nor call it before the stakes are fixed.
    /// </summary>
    private Verdict ReceiveTossValue(MatchLine line)
    {
        if (Step is SetUpStep.Searching or SetUpStep.Betting)
            return Verdict.Wait;
        var wonHere = !line.Field(1).Contains("True", StringComparison.Ordinal);
        return wonHere == (TossTeam == Side.User) ? Verdict.Done : Verdict.Drop;
    }

    private Verdict ReceiveCard(MatchLine line)
    {
        // The other side shows its card again until this side's stake or probe shows it has it.
        if (Step != SetUpStep.Searching)
            return Opponent is null ? Verdict.Drop : Verdict.Done;
        if (PlayerCard.Read(line) is not { } card)
            return Verdict.Drop;
        OpponentArrived(OpponentName is { Length: > 0 } name ? card with { Name = name } : card);
        return Verdict.Done;
    }

    private Verdict ReceiveBet(MatchLine line)
    {
        if (Step == SetUpStep.Searching)
            return Verdict.Wait;
        if (!line.TryInt(1, out var stake))
            return Verdict.Drop;
        // A stake sent again with its confirmation is the one already taken.
        var taken = Step != SetUpStep.Betting || OpponentConfirmed ? stake == Stakes.Opponent : Stakes.TakeOpponents(stake);
        // Only a stake the other side could have put up shows that it has this side's card.
        if (!taken)
            return Verdict.Drop;
        _card.Stop();
        return Verdict.Done;
    }

    private Verdict ReceiveConfirmation(MatchLine line)
    {
        if (Step == SetUpStep.Searching)
            return Verdict.Wait;
        if (line.Count < 3 || !line.TryInt(2, out var team) || team is not (0 or 1) || line.Field(1) is not (StillWaiting or HasYours)
            || !_stakeJustTaken)
            return Verdict.Drop;
        _card.Stop();
        var stillWaiting = line.Field(1) == StillWaiting;
        if (Step != SetUpStep.Betting || OpponentConfirmed)
        {
            // The other side never had this side's confirmation: it goes again, once for each time it is asked.
            if (stillWaiting && OwnConfirmed)
                SendConfirmation(HasYours);
            return Verdict.Done;
        }
        // Both claim one team: this side takes the other.
        if ((Side)team == TossTeam)
            Team = TossTeam = TossTeam.Other();
        OpponentConfirmed = true;
        if (OwnConfirmed)
        {
            _step.Stop();
            if (stillWaiting)
                SendConfirmation(HasYours);
        }
        TossWhenBothConfirmed();
        return Verdict.Done;
    }

    private Verdict ReceiveColour(MatchLine line)
    {
        if (Step is SetUpStep.Betting or SetUpStep.TossDue)
            return Verdict.Wait;
        // The toss winner sends its colour again until this side plays.
        if (Step is SetUpStep.AwaitingStart or SetUpStep.Started && Colour is not null)
            return Verdict.Done;
        if (Step != SetUpStep.AwaitingColour)
            return Verdict.Drop;
        var colour = line.Field(1).Contains("Black", StringComparison.Ordinal) ? PieceColor.Black : PieceColor.White;
        Colour = colour;
        Team = TeamOf(colour);
        Step = SetUpStep.AwaitingStart;
        return Verdict.Done;
    }

    private Verdict ReceiveStart(MatchLine line)
    {
        // The toss winner's start can come while this side still announces the toss.
        if (Step is SetUpStep.Betting or SetUpStep.TossDue or SetUpStep.AwaitingColour or SetUpStep.Announcing)
            return Verdict.Wait;
        if (Step == SetUpStep.Started)
            return Verdict.Done;
        if (Step != SetUpStep.AwaitingStart || StartLayout(line, _mode) is not { } layout)
            return Verdict.Drop;
        Start(layout);
        return Verdict.Done;
    }

    /// <summary>The trick-shot layout a start line carries, 0 in the other modes; null when it is no start or its layout is wrong.</summary>
    public static int? StartLayout(MatchLine line, GameMode mode)
    {
        if (!line.Field(1).Contains("Start", StringComparison.Ordinal))
            return null;
        if (mode != GameMode.TrickShot)
            return 0;
        return line.TryInt(2, out var layout) && layout is >= 1 and <= TrickLayouts ? layout : null;
    }

    /// <summary>White is team USER, which breaks.</summary>
    private static Side TeamOf(PieceColor colour) => colour == PieceColor.White ? Side.User : Side.Computer;

    private void TossWhenBothConfirmed()
    {
        if (!OwnConfirmed || !OpponentConfirmed)
            return;
        Step = SetUpStep.TossDue;
        _scheduler.After(TossDelaySeconds, Toss, _scope);
    }

    private void Toss()
    {
        if (Step != SetUpStep.TossDue)
            return;
        var won = TossTeam == Side.User;
        if (ColoursCount)
        {
            Step = won ? SetUpStep.ChoosingColour : SetUpStep.AwaitingColour;
            return;
        }
        TossText = won ? WonText : LostText;
        Step = SetUpStep.Announcing;
        _scheduler.After(AnnouncementSeconds, AfterAnnouncement, _scope);
    }

    private void AfterAnnouncement()
    {
        if (Step != SetUpStep.Announcing)
            return;
        if (_mode != GameMode.TrickShot)
        {
            Start(0);
            return;
        }
        if (Team != Side.User)
        {
            Step = SetUpStep.AwaitingStart;
            return;
        }
        var layout = 1 + _random(TrickLayouts);
        _step.Keep(LineWriter.Line(MatchCode.Start, "Start", WireField.Int(layout)));
        Start(layout);
    }

    private void Start(int layout)
    {
        Step = SetUpStep.Started;
        _probe.Clear();
        Started?.Invoke(new NetStart(Team, layout));
    }
}
