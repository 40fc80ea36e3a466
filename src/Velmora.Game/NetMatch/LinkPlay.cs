using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The play of one match on a link, made together when it starts: the shot relay, the turn clock, and
/// online the room's record of where the match stands after every turn and of the result it reached.
/// </summary>
public sealed class LinkPlay
{
    private readonly IRoomValues? _values;
    private string? _lastOwnStroke;

    private LinkPlay(ShotRelay relay, NetTurnClock clock, RoomState? room, IRoomValues? values)
    {
        Relay = relay;
        Clock = clock;
        Room = room;
        _values = values;
    }

    public ShotRelay Relay { get; }

    public NetTurnClock Clock { get; }

    /// <summary>Online only: the room keeps the status, board, points and turn.</summary>
    public RoomState? Room { get; }

    /// <param name="startBoards">The boards of the strokes played with this opponent so far, the last match's among them.</param>
    /// <param name="duel">The trick-shot duel being played, if any, whose tries and points the room keeps.</param>
    /// <param name="modeTakesOver">Whether the mode takes over its share of the room's record after a cut.</param>
    public static LinkPlay Start(Action<string> send, MatchRules rules, Scheduler scheduler, Scope scope, IMatchLink? link, EarlierBoards startBoards,
        Func<TrickDuel?> duel, Func<RoomRecord, bool> modeTakesOver)
    {
        LinkPlay? play = null;
        var relay = new ShotRelay(line =>
        {
            if (play is not null && MatchLine.Read(line) is { Code: MatchCode.Shot })
                play._lastOwnStroke = line;
            send(line);
        }, rules, scheduler, scope, startBoards, modeTakesOver);
        RoomState? room = null;
        var values = link as IRoomValues;
        if (values is not null)
        {
            room = new RoomState(values, rules.LocalTeam, rules, duel);
            room.Started();
            relay.TurnHandedOver += result =>
            {
                // A board decided by a stroke of this side that the other has not had stays in the room as it
                // was before it: the result, with that stroke, tells a player back from a cut how it ended.
                if (result.Outcome is null || relay.Strokes.AllAcknowledged)
                    room.TurnEnded(relay.Table!, result, relay.ShotNumber, relay.LastShotWasOwn, relay.LastTurnWasStruck);
            };
            relay.Formation.Released += () => room.FormationReleased(relay.Table!);
        }
        return play = new LinkPlay(relay, new NetTurnClock(relay), room, values);
    }

    /// <summary>
    /// The match is decided on the board: the room records the result, with the deciding stroke while the other
    /// side has not acknowledged it, then marks the match over. A player back from a cut reads the result first,
    /// and plays the match to it instead of taking the over as a loss by its absence.
    /// </summary>
    public void Decided()
    {
        if (_values is null || Room is null)
            return;
        var unheard = Relay.Strokes.AllAcknowledged ? null : _lastOwnStroke;
        _values.SetRoomValue(RoomKeys.BoardResult, BoardResult.Write(Relay.ShotNumber, unheard));
        Room.Decided();
    }
}
