using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Transport;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The play of one match on a link, made together when it starts: the shot relay, the turn clock, and
/// online the room's record of where the match stands after every turn.
/// </summary>
public sealed class LinkPlay
{
    private LinkPlay(ShotRelay relay, NetTurnClock clock, RoomState? room)
    {
        Relay = relay;
        Clock = clock;
        Room = room;
    }

    public ShotRelay Relay { get; }

    public NetTurnClock Clock { get; }

    /// <summary>Online only: the room keeps the status, board, points and turn.</summary>
    public RoomState? Room { get; }

    /// <param name="duel">The trick-shot duel being played, if any, whose tries and points the room keeps.</param>
    public static LinkPlay Start(Action<string> send, MatchRules rules, Scheduler scheduler, Scope scope, IMatchLink? link,
        Func<TrickDuel?> duel)
    {
        var relay = new ShotRelay(send, rules, scheduler, scope);
        RoomState? room = null;
        if (link is IRoomValues values)
        {
            room = new RoomState(values, rules.LocalTeam, rules, duel);
            room.Started();
            relay.TurnHandedOver += result =>
            {
                // A board decided by a stroke of this side that the other has not had stays in the room as it
                // was before it: taken over there, it would be a board with a turn to play and nothing decided.
                if (result.Outcome is null || relay.Strokes.AllAcknowledged)
                    room.TurnEnded(relay.Table!, result, relay.ShotNumber, relay.LastShotWasOwn);
            };
            relay.Formation.Released += () => room.FormationReleased(relay.Table!);
        }
        return new LinkPlay(relay, new NetTurnClock(relay), room);
    }
}
