using Velmora.Engine.Timing;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>How far a rejoin has got.</summary>
public enum RejoinStep
{
    None = 0,

    /// <summary>The connection went in a full room; the client reconnects.</summary>
    Wanted = 1,

    /// <summary>The rejoin of the room by name has been asked for.</summary>
    Asked = 2,

    /// <summary>The rejoin failed; the join-or-create of the room by name has been asked for.</summary>
    Fallback = 3,
}

/// <summary>
/// Keeps a match alive across dropped connections. When this side drops in a full room it reconnects,
/// takes its seat back by name, and failing that joins or makes the room once more; alone there, it
/// gives up. When the other side drops, the room opens (still unlisted) for their return. Game time
/// stops while this side is away, so the attempts to connect again run on real time.
/// </summary>
public sealed class RoomRejoin
{
    public const double RetrySeconds = 2;

    private readonly RoomSession _session;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Func<bool> _isInMatch;
    private readonly Action<LinkEvent> _report;
    private TimerHandle _retry;

    public RoomRejoin(RoomSession session, Scheduler scheduler, Scope scope, Func<bool> isInMatch, Action<LinkEvent> report)
    {
        _session = session;
        _scheduler = scheduler;
        _scope = scope;
        _isInMatch = isInMatch;
        _report = report;
        session.News.StateChanged += OnState;
        session.News.Answered += OnAnswer;
        session.News.PlayerLeft += OnPlayerLeft;
    }

    public RejoinStep Step { get; private set; }

    /// <summary>The other player dropped out of the full room, which waits open for them.</summary>
    public bool IsOpponentAway { get; private set; }

    /// <summary>The room this side lost.</summary>
    public string RoomName { get; private set; } = "";

    public int Seat { get; private set; }

    /// <summary>Ends any rejoin: the match is over or starts afresh.</summary>
    public void Reset()
    {
        Step = RejoinStep.None;
        IsOpponentAway = false;
        _retry.Cancel();
        if (_shutDownAtEnd)
        {
            _shutDownAtEnd = false;
            _session.Shutdown();
        }
    }

    /// <summary>The rejoin was given up in a room made again, where the match's verdict is asked: the client goes once the match ends.</summary>
    private bool _shutDownAtEnd;

    /// <summary>The longest a room made again is kept for the match to read its verdict there, should the match not end.</summary>
    public const double VerdictSeconds = 15;

    /// <summary>
    /// The second seat is taken again: by the opponent coming back, or by this side. Gives what it means. A side back
    /// from its own cut while the opponent was away is back itself: it has missed what the room holds meanwhile.
    /// </summary>
    internal LinkEvent? Complete()
    {
        LinkEvent? done = Step != RejoinStep.None ? LinkEvent.Restored : IsOpponentAway ? LinkEvent.Returned : null;
        Reset();
        return done;
    }

    internal bool IsUnderWay => IsOpponentAway || Step != RejoinStep.None;

    private void OnState(RoomClientState state)
    {
        if (state == RoomClientState.Disconnected)
            OnDisconnected();
        else if (state == RoomClientState.InLobby)
            OnLobby();
    }

    private void OnDisconnected()
    {
        if (Step != RejoinStep.None)
        {
            _retry.Cancel();
            _retry = _scheduler.After(RetrySeconds, _session.Reconnect, _scope, TimeBase.Real);
            return;
        }
        if (!_isInMatch() || _session.Client?.Room is not { PlayerCount: RoomLimits.Seats } room)
            return;
        Step = RejoinStep.Wanted;
        RoomName = room.Name;
        Seat = room.LocalSeat;
        _report(LinkEvent.Lost);
        _session.Reconnect();
    }

    private void OnLobby()
    {
        var client = _session.Client!;
        switch (Step)
        {
            case RejoinStep.Wanted:
                Step = RejoinStep.Asked;
                client.Rejoin(RoomName);
                break;
            case RejoinStep.Asked:
                Step = RejoinStep.Fallback;
                client.JoinOrCreate(new RoomOptions(RoomName, true, false, new Dictionary<string, string> { [RoomKeys.Resumes] = "1" }, []));
                break;
            case RejoinStep.Fallback:
                GiveUp();
                break;
        }
    }

    /// <summary>
    /// The fallback made a new, empty room: the opponent is gone. The room made again under the old name holds what the
    /// server kept of the match's verdict, which the match asks there before the client goes.
    /// </summary>
    private void OnAnswer(RoomAnswer answer)
    {
        if (Step == RejoinStep.Fallback && answer is { Code: RoomAnswerCode.Ok, Room.Seats.Count: <= 1 })
            GiveUp(inRoom: true);
    }

    private void GiveUp(bool inRoom = false)
    {
        Reset();
        if (inRoom)
        {
            _shutDownAtEnd = true;
            _retry = _scheduler.After(VerdictSeconds, Reset, _scope, TimeBase.Real);
        }
        else
            _session.Shutdown();
        _report(LinkEvent.GaveUp);
    }

    /// <summary>
    /// Only a leaving during the match is waited for: the other side going home after this side's match
    /// ended (its leave event comes first) must not make the next room look like a return.
    /// </summary>
    private void OnPlayerLeft(SeatInfo seat)
    {
        if (_isInMatch() && _session.Client?.Room is { PlayerCount: RoomLimits.Seats } room && seat.Number != room.LocalSeat)
            OpponentAway();
    }

    /// <summary>The other seat is inactive: the room opens, still unlisted, so that only its owner can come back.</summary>
    internal void OpponentAway()
    {
        _session.Client?.SetFlags(true, false);
        IsOpponentAway = true;
        _report(LinkEvent.Dropped);
    }
}
