using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>
/// What the room service tells a client, as events: the client raises them inside its per-frame
/// service, and the session hands on those of its current client alone.
/// </summary>
public sealed class RoomNews
{
    public event Action<RoomClientState>? StateChanged;
    public event Action<RoomAnswer>? Answered;
    public event Action<SeatInfo>? PlayerJoined;
    public event Action<SeatInfo>? PlayerLeft;
    public event Action<PropertyChange>? PropertiesChanged;
    public event Action<RoomSignal>? EventReceived;

    /// <summary>The lobby's list of rooms changed; true when it was sent whole.</summary>
    public event Action<bool>? LobbyRoomsChanged;

    /// <summary>A social push of the server's (a friend's challenge or answer), as its text.</summary>
    public event Action<string>? PushReceived;

    /// <summary>The server's answer to a late ask of a match's verdict.</summary>
    public event Action<MatchVerdict>? VerdictReceived;

    /// <summary>A connection back to the room was refused on a security failure; the player is told, and the loss follows.</summary>
    public event Action? SecurityFailed;

    internal void SecurityError() => SecurityFailed?.Invoke();

    internal void State(RoomClientState state) => StateChanged?.Invoke(state);

    internal void Answer(RoomAnswer answer) => Answered?.Invoke(answer);

    internal void Seat(SeatInfo seat, bool joined) => (joined ? PlayerJoined : PlayerLeft)?.Invoke(seat);

    internal void Properties(PropertyChange change) => PropertiesChanged?.Invoke(change);

    internal void Signal(RoomSignal signal) => EventReceived?.Invoke(signal);

    internal void LobbyRooms(bool full) => LobbyRoomsChanged?.Invoke(full);

    internal void Push(string push) => PushReceived?.Invoke(push);

    internal void Verdict(MatchVerdict verdict) => VerdictReceived?.Invoke(verdict);

    /// <summary>
    /// Hands every piece of news on to <paramref name="to"/> for as long as <paramref name="current"/> holds.
    /// While <paramref name="quiet"/> holds, what the room and its players say is held back (the client
    /// still keeps its copy of the room; only the game does not act on it).
    /// </summary>
    internal void RelayTo(RoomNews to, Func<bool> current, Func<bool> quiet)
    {
        void Pass(Action hand)
        {
            if (current())
                hand();
        }
        void PassUnlessQuiet(Action hand)
        {
            if (!quiet())
                Pass(hand);
        }
        StateChanged += s => Pass(() => to.State(s));
        SecurityFailed += () => Pass(to.SecurityError);
        Answered += a => Pass(() => to.Answer(a));
        PlayerJoined += p => PassUnlessQuiet(() => to.Seat(p, joined: true));
        PlayerLeft += p => PassUnlessQuiet(() => to.Seat(p, joined: false));
        PropertiesChanged += c => PassUnlessQuiet(() => to.Properties(c));
        EventReceived += e => PassUnlessQuiet(() => to.Signal(e));
        LobbyRoomsChanged += f => Pass(() => to.LobbyRooms(f));
        PushReceived += p => PassUnlessQuiet(() => to.Push(p));
        // A verdict is the account's, not the room's talk: it is heard during a Wi-Fi match too.
        VerdictReceived += v => Pass(() => to.Verdict(v));
    }
}
