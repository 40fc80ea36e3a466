using Velmora.Game.Player;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>
/// Asks the server the verdict of every room match whose pay is held, once per connection, whatever room the client is
/// in or none, and pays each by the answer. While it holds any, it opens the room connection itself when it may (signed
/// in, no match being played), and tries again now and then while the server cannot be reached.
/// </summary>
public sealed class VerdictAsker
{
    /// <summary>How long after a try to connect for the held verdicts the next is made.</summary>
    public const double RetrySeconds = 20;

    private readonly RoomSession _session;
    private readonly HeldSettlements _held;
    private readonly Func<bool> _mayConnect;
    private readonly Action _connect;
    private readonly Func<double> _now;
    private readonly HashSet<(string Room, int Match)> _asked = [];
    private RoomClient? _askedOn;
    private double _triedAt = double.NegativeInfinity;

    /// <param name="mayConnect">Whether the connection may be opened for the verdicts now: signed in, and no match played.</param>
    /// <param name="connect">Opens the room connection, or connects the client again.</param>
    public VerdictAsker(RoomSession session, HeldSettlements held, Func<bool> mayConnect, Action connect, Func<double> now)
    {
        _session = session;
        _held = held;
        _mayConnect = mayConnect;
        _connect = connect;
        _now = now;
        session.News.StateChanged += OnState;
        session.News.VerdictReceived += OnVerdict;
        held.Added += Ask;
    }

    /// <summary>The account the room service knew this player as last, and the room it sat in last.</summary>
    private string _account = "";
    private string _room = "";

    /// <summary>A ticket's pay is held: it is held for the room and the account it was played in, and asked at once if it can be.</summary>
    public void Hold(HeldSettlement settlement)
    {
        var room = _session.Client?.Room?.Name ?? _room;
        var account = _session.Client?.UserId is { Length: > 0 } id ? id : _account;
        if (room.Length > 0 && account.Length > 0)
            _held.Hold(settlement with { Room = room, Account = account });
        else
            _held.SettleAlone(settlement);
    }

    /// <summary>Once a frame: while verdicts are held and the server is not reached, the connection is opened now and then.</summary>
    public void Frame()
    {
        if (!_held.Any || _session.Client is { State: not RoomClientState.Disconnected } || _now() - _triedAt < RetrySeconds || !_mayConnect())
            return;
        _triedAt = _now();
        _connect();
    }

    private void OnState(RoomClientState state)
    {
        if (_session.Client is not { } client)
            return;
        if (client.UserId.Length > 0)
            _account = client.UserId;
        if (state == RoomClientState.InRoom && client.Room is { } room)
            _room = room.Name;
        if (!ReferenceEquals(client, _askedOn) || state == RoomClientState.Disconnected)
        {
            _askedOn = client;
            _asked.Clear();
        }
        if (client.IsConnected)
        {
            foreach (var held in _held.All.ToArray())
                Ask(held);
        }
    }

    private void Ask(HeldSettlement held)
    {
        if (_session.Client is not { IsConnected: true } client || client.UserId != held.Account)
            return;
        if (!ReferenceEquals(client, _askedOn))
        {
            _askedOn = client;
            _asked.Clear();
        }
        if (_asked.Add((held.Room, held.Match)))
            client.AskVerdict(held.Room, held.Match, held.Ask);
    }

    private void OnVerdict(MatchVerdict verdict)
    {
        if (_session.Client is { UserId: { Length: > 0 } account })
            _held.Settle(verdict.Room, verdict.Match, account, verdict.Verdict);
    }
}
