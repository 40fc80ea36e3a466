using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Timer;

public enum TimerEventKind
{
    None,
    /// <summary>Out of time in two-player play: hand the strike to <see cref="TimerEvent.Next"/> with
    /// <see cref="BoardRules.TimeOut"/>, which also returns a queen still waiting for its cover.</summary>
    PassTurn,
    /// <summary>Out of time on the ladder: offer the continue; the board takes no shot until it is answered.</summary>
    OfferContinue,
}

public readonly record struct TimerEvent(TimerEventKind Kind, Side Next = Side.User);

/// <summary>Timer mode's part in a match: the turn clock, what a time-out does in each play type, and in single
/// player the Blitz ladder. It hears the board's pockets and fines through the rules' hooks.</summary>
public sealed class TimerPlay : IModeRules
{
    /// <summary>Pass and play: after a time-out the clock stands this long, then starts again full.</summary>
    public const float HandOverSeconds = 1.5f;

    /// <summary>What a continue after a time-out adds.</summary>
    public const float ContinueSeconds = 20f;

    private readonly MatchRules _rules;
    private bool _strikeChanging;
    private float _handOverLeft;

    public TimerPlay(MatchRules rules)
    {
        _rules = rules;
        Ladder = IsLadder ? new BlitzLadder() : null;
        Clock.Restart(Ladder?.StartSeconds ?? TurnClock.FullSeconds);
    }

    public TurnClock Clock { get; } = new();

    /// <summary>The Blitz ladder, in single player only.</summary>
    public BlitzLadder? Ladder { get; }

    /// <summary>The continue is offered and not yet answered: the board takes no shot meanwhile.</summary>
    public bool AwaitingContinue { get; private set; }

    /// <summary>A network match refuses a release in the last second and a half, which the other device could not
    /// play before its own clock ran out.</summary>
    public bool RefusesRelease => _rules.IsNetwork && Clock.Seconds <= 1.5f;

    private bool IsLadder => _rules.Play == PlayType.SinglePlayer;
    private bool IsTwoDevices => _rules.IsNetwork || _rules.IsComputerAsOnline;

    /// <summary>Advances the clock by a frame's game seconds while the game screen shows.</summary>
    /// <param name="aiming">A side is aiming (against the computer shown as an online player, also its stroke);
    /// only then does the count run.</param>
    /// <param name="striker">The side to strike now.</param>
    public TimerEvent Tick(float seconds, bool aiming, Side striker)
    {
        if (_handOverLeft > 0f)
        {
            _handOverLeft -= seconds;
            if (_handOverLeft <= 0f) Clock.Restart(TurnClock.FullSeconds);
            return default;
        }
        if (!aiming || AwaitingContinue || !Clock.Run(seconds, Refill)) return default;

        if (IsTwoDevices)
        {
            Clock.Restart(TurnClock.FullSeconds);
            if (_strikeChanging) return default;
            _strikeChanging = true;
            return new TimerEvent(TimerEventKind.PassTurn, striker.Other());
        }
        if (_rules.IsPassAndPlay)
        {
            _handOverLeft = HandOverSeconds;
            return new TimerEvent(TimerEventKind.PassTurn, striker.Other());
        }
        AwaitingContinue = true;
        return new TimerEvent(TimerEventKind.OfferContinue);
    }

    /// <summary>Two devices: the other device's turn ran out there; this side's turn starts full.</summary>
    public void OtherSideTimedOut() => Clock.Restart(TurnClock.FullSeconds);

    /// <summary>Two devices: the strike has been handed over after a time-out.</summary>
    public void StrikeHandedOver() => _strikeChanging = false;

    /// <summary>The player continues after a time-out (the rewarded advert has played).</summary>
    public void Continue()
    {
        if (!AwaitingContinue) return;
        AwaitingContinue = false;
        Clock.Add(ContinueSeconds);
    }

    /// <summary>The player does not continue: the ladder is lost.</summary>
    public void Decline()
    {
        if (!AwaitingContinue) return;
        AwaitingContinue = false;
        Ladder?.Lose();
    }

    /// <summary>The next Blitz board opens with its own clock.</summary>
    public void BoardStarted() => Clock.Restart(Ladder?.StartSeconds ?? TurnClock.FullSeconds);

    /// <summary>Pass and play ends once the points pass 29: more points win, equal points go to the side that
    /// covered the queen. Null while the board goes on.</summary>
    public static BoardOutcome? PassAndPlayOutcome(BoardLedger ledger)
    {
        int user = ledger.Points(Side.User), second = ledger.Points(Side.Computer);
        if (user + second <= 29) return null;
        Side winner = user > second ? Side.User : second > user ? Side.Computer : ledger.QueenCoveredBy ?? Side.Computer;
        int score = ledger.Points(winner);
        return new BoardOutcome(winner, score, score);
    }

    private float Refill => Ladder?.RefillSeconds ?? TurnClock.FullSeconds;

    public void CarrommanPocketed(Side striker, PieceColor realColour)
    {
        Clock.MarkPocketed();
        if (striker == Side.User) Ladder?.CarrommanPocketed(realColour);
    }

    public void QueenPocketed(Side striker) => Clock.MarkPocketed();

    public void StrikerPocketed(Side striker, bool first) => Ladder?.StrikerPocketed();

    public void StrikerFirstFine()
    {
        if (!_strikeChanging) Clock.Penalty();
    }

    public void QueenCovered(Side by)
    {
        if (by == Side.User) Ladder?.QueenCovered();
    }
}
