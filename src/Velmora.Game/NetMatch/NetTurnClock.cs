using Velmora.Carrom.Rules;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The 30 seconds of a network turn. Only the striking side's clock decides: it tells its time once a
/// second and, when it runs out, hands the turn over and says so, so that both devices agree whether a
/// stroke at the last moment counted. The other side only shows the time it was told.
/// </summary>
public sealed class NetTurnClock
{
    public const float TurnSeconds = 30;

    /// <summary>The other side's clock takes the striker's told seconds only while it shows at most this many.</summary>
    public const float ToldWindow = 25;

    private readonly ShotRelay _relay;
    private float _sinceTold;

    public NetTurnClock(ShotRelay relay)
    {
        _relay = relay;
        relay.TurnHandedOver += _ => Refill();
        relay.StrokeStarted += Refill;
        relay.Timer.SecondsRestored += seconds => SecondsLeft = Math.Min(seconds ?? TurnSeconds, TurnSeconds);
    }

    /// <summary>Seconds left of the turn now being aimed, as this side shows them.</summary>
    public float SecondsLeft { get; private set; } = TurnSeconds;

    /// <summary>Whether the clock runs in this mode: not in the timer mode, whose clock is its own, nor in trick shot.</summary>
    public static bool Runs(GameMode mode) => mode is not (GameMode.Timer or GameMode.TrickShot);

    public void Refill()
    {
        SecondsLeft = TurnSeconds;
        _sinceTold = 0;
    }

    /// <summary>Game time passed while the match runs.</summary>
    public void Advance(float seconds)
    {
        if (_relay is not { Phase: NetPhase.Aiming, Table: { ShotUnderWay: false } table })
            return;
        if (table.AwaitsRemoteStroke)
        {
            // The striker's clock decides, and its told seconds are taken as they come, up or down, once this side
            // shows 1 to 25 s: a window whose frames run slow is followed, not left seconds behind.
            if (_relay.Timer.TakeToldSeconds() is { } told && SecondsLeft is >= 1 and <= ToldWindow)
                SecondsLeft = Math.Clamp(told, 1, TurnSeconds);
            else if (!_relay.Formation.Awaited)
                SecondsLeft = Math.Max(1, SecondsLeft - seconds);
            return;
        }
        if (table.Striker != _relay.LocalSide)
            return;
        SecondsLeft -= seconds;
        _sinceTold += seconds;
        if (SecondsLeft <= 1)
        {
            Refill();
            _relay.Timer.LocalTimeOut();
            return;
        }
        if (_sinceTold >= 1)
        {
            _sinceTold = 0;
            _relay.Timer.TellSeconds((int)SecondsLeft);
        }
    }
}
