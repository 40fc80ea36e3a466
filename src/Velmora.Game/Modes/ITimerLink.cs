using Velmora.Carrom.Rules;

namespace Velmora.Game.Modes;

/// <summary>
/// The other device of a network timer match. Only the striking side's clock decides: it tells its
/// seconds once a second and, when they run out, hands the turn over on both devices. The watching
/// side shows what it was told and never times the other side out itself.
/// </summary>
public interface ITimerLink
{
    /// <summary>Whether <paramref name="side"/> strikes on the other device.</summary>
    bool PlaysRemotely(Side side);

    /// <summary>The other side's clock has not started yet: its break waits for the formation to be let go.</summary>
    bool RemoteClockWaits { get; }

    /// <summary>The cover of an absence is over the board: it holds the striker's hand, and so both sides' clocks.</summary>
    bool ClockHeld { get; }

    /// <summary>The local turn ran out: the other side strikes, here and there.</summary>
    void LocalTimeOut();

    /// <summary>Once a second of a local turn: the seconds it has left.</summary>
    void TellSeconds(float seconds);

    /// <summary>The seconds the other side told last, once; null when none came since.</summary>
    float? TakeToldSeconds();

    /// <summary>Raised when the other side's turn ran out there and this side strikes.</summary>
    event Action? RemoteTimedOut;

    /// <summary>Raised when a board is taken over after a cut, with the seconds its turn had left; null when the room kept none.</summary>
    event Action<float?>? SecondsRestored;
}
