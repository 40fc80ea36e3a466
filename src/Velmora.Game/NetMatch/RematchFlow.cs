using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Playing again after a network match: one side asks, the other accepts or declines in a popup, and
/// when both ask it is accepted at once. The same stakes are paid again, each side once, when its new
/// match starts: at once with the same teams (a tournament keeps its colours), or in black-or-white
/// through a new toss. A request goes again every 2 s until it is answered, and a side that has
/// answered gives its answer again to every request that still comes, so that neither waits for a line
/// a cut has lost.
/// </summary>
public sealed class RematchFlow
{
    public const string WaitingText = "Waiting for your Opponent's reply";
    public const string DeclinedText = "Opponent has declined your request.";
    public const string NoCoinsText = "Opponent does not have enough coins to play again.";
    public const string OwnNoCoinsText = "You do not have enough coins to play again.";
    public const string YouDeclinedText = "You have Declined the request.";
    public const string AskText = "Your opponent wants to play again.";
    public const double AskEvery = 2;

    private readonly Func<bool> _bannerShown;
    private readonly Action<string> _send;
    private readonly Popup _popup;
    private readonly Toasts _toasts;
    private readonly Func<bool> _canPay;
    private readonly Action _showStore;
    private readonly Func<int, int> _random;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private TimerHandle _asking;
    private string? _answer;
    private string? _startedOn;

    /// <summary>A trick-shot start naming the layout just played, held until it comes again.</summary>
    private string? _heldStart;

    /// <param name="bannerShown">True while the result's win banner plays: a request waits until it is over, outside trick shot.</param>
    /// <param name="showStore">The store's offer of coins, for a rematch asked without the stake.</param>
    public RematchFlow(Action<string> send, Popup popup, Toasts toasts, Func<bool> canPay, Action showStore, Func<int, int> random, Scheduler scheduler, Scope scope,
        Func<bool> bannerShown)
    {
        _showStore = showStore;
        _bannerShown = bannerShown;
        _send = send;
        _popup = popup;
        _toasts = toasts;
        _canPay = canPay;
        _random = random;
        _scheduler = scheduler;
        _scope = scope;
    }

    /// <summary>This side answered the other's request (and, unless it had too few coins, started on it): the other side may not have the answer yet.</summary>
    public bool Answered => _answer is not null;

    public GameMode Mode { get; set; }

    /// <summary>This side asked for the rematch.</summary>
    public bool Asked { get; private set; }

    /// <summary>The other side asked and waits for the answer here.</summary>
    public bool Offered { get; private set; }

    /// <summary>What the asking side sees of the answer.</summary>
    public string Status { get; private set; } = "";

    /// <summary>The rematch starts here: with the trick-shot layout, or 0; black-or-white goes through the set-up again.</summary>
    public event Action<int>? Start;

    /// <summary>Black-or-white: both sides put the same stakes up again and toss.</summary>
    public event Action? AgainThroughToss;

    /// <summary>This side declined: the match is over for good.</summary>
    public event Action? Declined;

    public void Reset()
    {
        Asked = Offered = false;
        Status = "";
        _asking.Cancel();
        _answer = _startedOn = _heldStart = null;
    }

    /// <summary>
    /// A request came after this side answered it, or after it started on a start the other side still asks for (one that
    /// was not the other side's, or one that the other side's next request crossed): the answer, or that start, goes again.
    /// False when there was none.
    /// </summary>
    public bool AnswerAgain()
    {
        if ((_answer ?? _startedOn) is not { } answer)
            return false;
        _send(answer);
        return true;
    }

    public void Ask()
    {
        if (Asked)
            return;
        if (!_canPay())
        {
            // Short of the stake, the store offers coins; a tournament says so in words.
            if (Mode == GameMode.Tournament)
                _popup.Show(OwnNoCoinsText);
            else
                _showStore();
            return;
        }
        Asked = true;
        Status = WaitingText;
        _toasts.Show(WaitingText, 3);
        AskAgain();
        if (Offered)
            Accept();
    }

    private void AskAgain()
    {
        _asking.Cancel();
        if (!Asked)
            return;
        _send(LineWriter.Line(MatchCode.Rematch, "1"));
        _asking = _scheduler.After(AskEvery, AskAgain, _scope, TimeBase.Real);
    }

    public Verdict Receive(MatchLine line)
    {
        switch (line.Code)
        {
            case MatchCode.Rematch when !Offered && Mode != GameMode.TrickShot && _bannerShown():
                return Verdict.Wait;
            case MatchCode.Rematch when !Offered:
                Offered = true;
                OnRequest();
                return Verdict.Done;
            case MatchCode.Rematch:
                // Asked again: the popup is up already, or the answer that too few coins sent went missing.
                AnswerAgain();
                return Verdict.Done;
            case MatchCode.RematchDeclined when Asked:
                Tell(DeclinedText);
                return Verdict.Done;
            case MatchCode.RematchNoCoins when Asked:
                Tell(NoCoinsText);
                return Verdict.Done;
            case MatchCode.RematchAccepted when Asked && Mode == GameMode.BlackWhite:
                Reset();
                AgainThroughToss?.Invoke();
                return Verdict.Done;
            // Black-or-white answers with an acceptance and tosses again: a start is none of its.
            case MatchCode.Start when Asked && Mode != GameMode.BlackWhite:
                if (SetUpFlow.StartLayout(line, Mode) is not { } layout)
                    return Verdict.Drop;
                // A trick-shot start that names the layout just played may be a late copy of that match's own start. The
                // answer comes again with every request, a copy once: the start is taken when it comes a second time.
                if (Mode == GameMode.TrickShot && layout == PlayedLayout && _heldStart != line.ToString())
                {
                    _heldStart = line.ToString();
                    return Verdict.Done;
                }
                Reset();
                _startedOn = StartLine(layout);
                Start?.Invoke(layout);
                return Verdict.Done;
            default:
                return Verdict.Drop;
        }
    }

    private void OnRequest()
    {
        if (!_canPay())
        {
            _popup.Show(OwnNoCoinsText);
            Answer(LineWriter.Line(MatchCode.RematchNoCoins, "1"));
            return;
        }
        if (Asked)
        {
            Accept();
            return;
        }
        _popup.Show(new PopupMessage(AskText, PopupKind.Notice, PopupLayout.TwoAnswers)
        {
            LeftCaption = "ACCEPT",
            RightCaption = "DECLINE",
            OnLeft = Accept,
            OnRight = Decline,
            OnBack = Decline,
        });
    }

    private void Accept()
    {
        // When both asked, the side that plays COMPUTER in trick shot waits for the other's layout.
        if (Asked && Mode == GameMode.TrickShot && !FirstToAnswer)
            return;
        Reset();
        if (Mode == GameMode.BlackWhite)
        {
            Answer(LineWriter.Line(MatchCode.RematchAccepted, "1"));
            AgainThroughToss?.Invoke();
            return;
        }
        var layout = Mode == GameMode.TrickShot ? 1 + _random(SetUpFlow.TrickLayouts - 1) : 0;
        Answer(StartLine(layout));
        Start?.Invoke(layout);
    }

    private static string StartLine(int layout) => LineWriter.Line(MatchCode.Start, "Start", WireField.Int(layout));

    private void Answer(string line)
    {
        _answer = line;
        _send(line);
    }

    /// <summary>Set by the match: this side plays team USER.</summary>
    public bool FirstToAnswer { get; set; }

    /// <summary>Set by the match: the trick-shot layout of the match just played, or 0.</summary>
    public int PlayedLayout { get; set; }

    private void Decline()
    {
        Offered = false;
        _send(LineWriter.Line(MatchCode.RematchDeclined, "DeclinedRequest"));
        Status = YouDeclinedText;
        Declined?.Invoke();
    }

    private void Tell(string text)
    {
        Asked = false;
        _asking.Cancel();
        Status = text;
        _toasts.Show(text, 3);
    }
}
