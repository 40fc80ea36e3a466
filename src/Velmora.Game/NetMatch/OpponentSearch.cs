using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Player;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The wait for an opponent: it gives up after a minute (two for a friend), and with the setting on
/// the computer takes the seat first, at a second drawn from 10 to 24 before the end. The waits run on
/// real time, as the search shows no match.
/// </summary>
public sealed class OpponentSearch(Scheduler scheduler, Settings settings, Func<int, int> random)
{
    public const double Seconds = 60;
    public const double FriendSeconds = 120;

    private TimerHandle _end;
    private TimerHandle _computer;

    /// <summary>Seconds of the search left.</summary>
    public double SecondsLeft => _end.SecondsLeft;

    public void Begin(GameMode mode, PlayType playType, bool friend, Scope scope, Action noOpponent, Action computerTakesOver)
    {
        Stop();
        var seconds = friend ? FriendSeconds : Seconds;
        // The local link finds its opponent before the match begins: its search has no count-down.
        if (playType != PlayType.LocalWifi)
            _end = scheduler.After(seconds, noOpponent, scope, TimeBase.Real);
        if (settings.Bots && mode != GameMode.TrickShot && !friend && playType == PlayType.Online)
            _computer = scheduler.After(seconds - (10 + random(15)), computerTakesOver, scope, TimeBase.Real);
    }

    /// <summary>
    /// The opponent's card is here: the search no longer runs out. Until then it runs on even with both players on
    /// the link, so that a side whose opponent left before its card came through is not left searching for good.
    /// </summary>
    public void OpponentCame() => _end.Cancel();

    /// <summary>The computer took the seat: the search ends.</summary>
    public void Stop()
    {
        _end.Cancel();
        _computer.Cancel();
    }
}
