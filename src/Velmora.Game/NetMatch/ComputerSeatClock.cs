using Velmora.Carrom.Rules;
using Velmora.Game.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The player's 30 seconds a turn against the computer shown as an online player: they run as online,
/// and running out hands the strike to the computer. The computer's own turns need no clock. Nothing is
/// sent: the other seat is on this device.
/// </summary>
public sealed class ComputerSeatClock : IMatchNetwork
{
    private IRemoteTable? _table;

    /// <summary>Seconds left of the player's turn.</summary>
    public float SecondsLeft { get; private set; } = NetTurnClock.TurnSeconds;

    /// <summary>The player aims now, so the clock runs.</summary>
    public bool Runs => _table is { AwaitsLocalStroke: true, Striker: Side.User };

    public void Begin(IRemoteTable table)
    {
        _table = table;
        SecondsLeft = NetTurnClock.TurnSeconds;
    }

    public void TurnEnded(TurnResult result) => SecondsLeft = NetTurnClock.TurnSeconds;

    /// <summary>Game time passed while the match runs.</summary>
    public void Advance(float seconds)
    {
        if (!Runs || _table is not { } table)
            return;
        SecondsLeft -= seconds;
        if (SecondsLeft > 1)
            return;
        SecondsLeft = NetTurnClock.TurnSeconds;
        table.TimedOut(Side.Computer);
    }
}
