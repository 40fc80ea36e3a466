using Velmora.Engine.Timing;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>
/// The match link through a room. A line is one write of "KEYNAME"; each such write of the other seat
/// is one line, whoever's nickname begins like whose. Pause, resume and leave are the room's control
/// events. It also holds the room's match-state keys, with the last value this side wrote of each.
/// </summary>
public sealed class OnlineLink : IMatchLink, IRoomValues
{
    private readonly RoomSession _session;
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);

    public OnlineLink(RoomSession session, Scheduler scheduler, Scope scope)
    {
        _session = session;
        Rejoin = new RoomRejoin(session, scheduler, scope, () => IsInMatch, Report);
        session.News.PlayerJoined += OnPlayerJoined;
        session.News.PropertiesChanged += OnProperties;
        session.News.EventReceived += OnEvent;
        foreach (var key in RoomKeys.MatchStateKeys)
            _kept[key] = NoValue;
    }

    /// <summary>What a match-state key reads when nothing was written: "-1", and -1 for the status.</summary>
    public const string NoValue = "-1";

    public RoomRejoin Rejoin { get; }

    /// <summary>From the second player's arrival until this side leaves: a drop then starts a rejoin.</summary>
    public bool IsInMatch { get; private set; }

    public RoomView? Room => _session.Client?.Room;

    public bool IsConnected => _session.Client is { State: RoomClientState.InRoom, Room.Other.IsActive: true };

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived;

    /// <summary>Both seats are taken for a new match: each side sends its card now.</summary>
    public event Action? Matched;

    /// <summary>This side is alone in an open room, waiting for an opponent.</summary>
    public event Action? Waiting;

    public void Send(string line) =>
        _session.Client?.SetProperties(new Dictionary<string, string?>(1) { [RoomKeys.Message] = line });

    public void Tell(LinkEvent controlEvent)
    {
        var code = controlEvent switch
        {
            LinkEvent.Paused => ControlEvent.Pause,
            LinkEvent.Resumed => ControlEvent.Resume,
            LinkEvent.Left => ControlEvent.Left,
            _ => throw new ArgumentOutOfRangeException(nameof(controlEvent), controlEvent, "Only pause, resume and leave are told."),
        };
        var text = ((int)code).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _session.Client?.RaiseEvent((int)code, new Dictionary<string, string>(1) { [RoomKeys.Message] = text });
        if (controlEvent == LinkEvent.Left)
            EndMatch();
    }

    /// <summary>
    /// Asks the room for the match whose other side went silent; <see cref="LinkEvent.Claimed"/> comes when it grants it.
    /// A claim that never reaches the room, or comes after the other side's return, grants nothing.
    /// </summary>
    public bool Claim(int match)
    {
        _session.Client?.RaiseEvent((int)ControlEvent.Claim, new Dictionary<string, string>(1) { [RoomKeys.VerdictMatch] = Number(match) });
        return true;
    }

    /// <summary>Asks the room for the match's verdict; the answer comes as an event, or nothing comes while this side is cut off.</summary>
    public bool Settle(int match, bool win) => Ask(match, win ? "win" : "refund");

    public bool KeepsVerdicts => true;

    public bool SettleBoard(int match, bool? won) => Ask(match, won switch { true => "board", false => "loss", null => "refund" });

    private bool Ask(int match, string ask)
    {
        if (_session.Client is not { State: RoomClientState.InRoom } client)
            return false;
        client.RaiseEvent((int)ControlEvent.Settle, new Dictionary<string, string>(2)
        {
            [RoomKeys.VerdictMatch] = Number(match),
            [RoomKeys.VerdictAsk] = ask,
        });
        return true;
    }

    public void Concede(int match) =>
        _session.Client?.RaiseEvent((int)ControlEvent.Settle, new Dictionary<string, string>(2)
        {
            [RoomKeys.VerdictMatch] = Number(match),
            [RoomKeys.VerdictAsk] = "loss",
        });

    private static string Number(int match) => match.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The match is over here: a later drop is no reason to come back.</summary>
    public void EndMatch()
    {
        IsInMatch = false;
        Rejoin.Reset();
        // What this side last wrote of the match goes with it: no later room is given an old board.
        foreach (var key in RoomKeys.MatchStateKeys)
            _kept[key] = NoValue;
    }

    /// <summary>Writes a match-state key and keeps the value, so that it can be written again after a rejoin.</summary>
    public void SetRoomValue(string key, string value)
    {
        _kept[key] = value;
        _session.Client?.SetProperties(new Dictionary<string, string?>(1) { [key] = value });
    }

    /// <summary>The room's value of a key, or "-1" when it has none.</summary>
    public string RoomValue(string key) => Room?.Get(key) ?? NoValue;

    /// <summary>Whether the room's value of a key was written by the other seat, as a returning player reads it.</summary>
    public bool IsOpponentsValue(string key) => Room is { } room && room.Properties.ContainsKey(key) && !room.IsOwnWrite(key);

    public string? OpponentsValue(string key) => IsOpponentsValue(key) ? Room!.Get(key) : null;

    public string KeptValue(string key) => _kept.GetValueOrDefault(key, NoValue);

    /// <summary>
    /// Writes the kept status, board, points, state and timer into the room joined. The status is the one this
    /// side last wrote, "-1" while the match runs: a match decided here is never marked as running again.
    /// </summary>
    public void WriteKeptValues()
    {
        var values = new Dictionary<string, string?>(RoomKeys.MatchStateKeys.Count);
        foreach (var key in RoomKeys.MatchStateKeys)
            values[key] = _kept[key];
        _session.Client?.SetProperties(values);
    }

    private void OnPlayerJoined(SeatInfo seat)
    {
        var client = _session.Client!;
        if (client.Room is not { } room)
            return;
        if (room.PlayerCount == 1 && room.IsOpen)
        {
            Waiting?.Invoke();
            return;
        }
        // A closed room with both seats taken is a match under way: only a return means anything.
        if (room.PlayerCount != RoomLimits.Seats || (!room.IsOpen && !Rejoin.IsUnderWay))
            return;
        client.SetFlags(false, false);
        WriteNames(client, room);
        if (Rejoin.Complete() is { } back)
        {
            Report(back);
            // Back in the room, but the other side is away now: wait for them in turn.
            if (room.Other is { IsActive: false })
                Rejoin.OpponentAway();
            return;
        }
        IsInMatch = true;
        Matched?.Invoke();
    }

    private static void WriteNames(RoomClient client, RoomView room) =>
        client.SetProperties(new Dictionary<string, string?>(1)
        {
            [RoomKeys.Names] = $"{room.Local?.NickName};{room.Other?.NickName}",
        });

    private void OnProperties(PropertyChange change)
    {
        if (Room is not { } room || change.Writer == room.LocalSeat)
            return;
        if (change.Changes.TryGetValue(RoomKeys.Message, out var line) && line is { Length: > 0 })
            LineReceived?.Invoke(line);
    }

    private void OnEvent(RoomSignal signal)
    {
        var linkEvent = signal.Code switch
        {
            (int)ControlEvent.Pause => LinkEvent.Paused,
            (int)ControlEvent.Resume => LinkEvent.Resumed,
            (int)ControlEvent.Left => LinkEvent.Left,
            (int)ControlEvent.Claim or (int)ControlEvent.Settle when Room is { } room && signal.Sender == room.LocalSeat =>
                signal.Data.GetValueOrDefault(RoomKeys.Verdict) switch
                {
                    "win" => LinkEvent.Claimed,
                    "loss" => LinkEvent.OpponentWon,
                    "refund" => LinkEvent.Refunded,
                    _ => signal.Data.GetValueOrDefault(RoomKeys.MatchStatus) == "1" ? LinkEvent.Claimed : LinkEvent.ClaimRefused,
                },
            _ => (LinkEvent?)null,
        };
        // The room wrote the claim's status as this side's: a rejoin writes it again as such.
        if (linkEvent == LinkEvent.Claimed)
            _kept[RoomKeys.MatchStatus] = "1";
        if (linkEvent is { } known)
            Report(known);
    }

    private void Report(LinkEvent linkEvent)
    {
        if (linkEvent == LinkEvent.GaveUp)
            IsInMatch = false;
        EventReceived?.Invoke(linkEvent);
    }
}
