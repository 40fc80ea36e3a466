using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>How a network match ends before its result, or after it: the ticket's outcome and what the player is told, of which kind.</summary>
public sealed record MatchEnding(TicketOutcome Outcome, string Text, PopupKind Kind = PopupKind.OpponentLeft);

/// <summary>
/// What holds or ends a network match from outside its lines: the other side leaving, dropping or
/// pausing, this side losing the server, and the watch on a silence that lasts. Once play has begun,
/// the one who stays wins both stakes; before it, nothing was paid and nothing is.
/// </summary>
public sealed class MatchInterruptions
{
    public const string LeftInSetUpText = "Your Opponent has left the Game.\nYour entry coins will be refunded";
    public const string LeftInPlayText = "Your Opponent has left The Game.\nWinning coins have been added to your account.";
    public const string LeftAfterText = "Your Opponent has left the Game";
    public const string PausedText = "Please wait…\nYour opponent paused the game.";
    public const string DisconnectedText = "Disconnected from server";

    private readonly Pages _pages;
    private readonly Func<MatchStage> _stage;
    private readonly Action<MatchEnding> _finish;
    private readonly Action _leftAfterResult;
    private readonly Action<bool> _back;
    private readonly Func<IMatchLink?> _link;
    private readonly OpponentWatch _watch;

    /// <param name="back">Both are on the line again; true when it is this side that came back.</param>
    public MatchInterruptions(Scheduler scheduler, Scope scope, Pages pages, Func<MatchStage> stage, Action<MatchEnding> finish,
        Action leftAfterResult, Action<bool> back, Func<IMatchLink?> link)
    {
        _pages = pages;
        _stage = stage;
        _finish = finish;
        _leftAfterResult = leftAfterResult;
        _back = back;
        _link = link;
        _watch = new OpponentWatch(scheduler, scope, OnSilence);
    }

    /// <summary>What covers the game while a player is away; empty when nobody is.</summary>
    public string AwayText { get; private set; } = "";

    /// <summary>This side has lost the server and is trying to get back.</summary>
    public bool ServerLost { get; private set; }

    public void Handle(LinkEvent linkEvent)
    {
        switch (linkEvent)
        {
            case LinkEvent.Left:
                OpponentLeft();
                break;
            case LinkEvent.Dropped or LinkEvent.Paused:
                Away(PausedText, Silence.Opponent);
                break;
            case LinkEvent.Lost:
                Away(DisconnectedText, Silence.Server);
                break;
            case LinkEvent.Returned or LinkEvent.Resumed or LinkEvent.Restored:
                Clear();
                if (linkEvent != LinkEvent.Resumed)
                    _back(linkEvent == LinkEvent.Restored);
                break;
            case LinkEvent.GaveUp:
                _finish(new MatchEnding(TicketOutcome.Loss, OpponentWatch.ServerLostText, PopupKind.ConnectionLost));
                break;
        }
    }

    /// <summary>Nobody is away any more, or the match is over: the cover goes and the watch stops.</summary>
    public void Clear()
    {
        _watch.Stop();
        AwayText = "";
        ServerLost = false;
        _pages.Hide(Page.NetworkAway);
    }

    private void Away(string text, Silence blame)
    {
        if (_stage() == MatchStage.Search)
            return;
        AwayText = text;
        ServerLost |= blame == Silence.Server;
        _pages.Show(Page.NetworkAway);
        // A link that asks the player about a silent opponent leaves the end of that silence to the player.
        if (blame == Silence.Server || _link() is not { AsksAboutSilence: true })
            _watch.Start(blame);
    }

    private void OpponentLeft()
    {
        switch (_stage())
        {
            case MatchStage.Search:
                return;
            case MatchStage.SetUp:
                _finish(new MatchEnding(TicketOutcome.Refund, LeftInSetUpText));
                break;
            case MatchStage.Result:
                _leftAfterResult();
                break;
            default:
                _finish(new MatchEnding(TicketOutcome.Win, LeftInPlayText));
                break;
        }
    }

    private void OnSilence(Silence blame)
    {
        if (blame == Silence.Server)
        {
            _finish(new MatchEnding(TicketOutcome.Loss, OpponentWatch.ServerLostText, PopupKind.ConnectionLost));
            return;
        }
        // The winner marks the match over in the room before it tells the player.
        (_link() as IRoomValues)?.SetRoomValue(RoomKeys.MatchStatus, RoomState.Over);
        var outcome = _stage() == MatchStage.SetUp ? TicketOutcome.Refund : TicketOutcome.Win;
        _finish(new MatchEnding(outcome, OpponentWatch.OpponentLeftText));
    }
}
