namespace Velmora.Carrom.Rules;

/// <summary>The rules' short messages. Their texts are in <see cref="ToastTexts"/>.</summary>
public enum Toast
{
    CoinsPocketed,
    OpponentCoinPocketed,
    FailedToBreakCentre,
    PenaltyForNotBreakingCentre,
    FailedToCoverQueen,
    PenaltyForQueenFirst,
    PenaltyForWrongCoin,
    PenaltyForStriker,
    PenaltyForNotCoveringQueenLoud,
    PenaltyForNotCoveringQueen,
}

public enum RuleEventKind
{
    /// <summary>A toast to show; <see cref="RuleEvent.Number"/> fills in a count where the text has one.</summary>
    Toast,
    /// <summary>The striker went in: the player is shown "Foul".</summary>
    Foul,
    /// <summary>A pocketed piece was put back near the centre.</summary>
    PieceReturned,
    /// <summary><see cref="RuleEvent.Side"/> covered the queen (the user's cover has its own sound).</summary>
    QueenCovered,
    /// <summary>A failed cover hands the queen to <see cref="RuleEvent.Side"/>.</summary>
    QueenToOpponent,
    /// <summary>The turn passes (with its sound).</summary>
    TurnPassed,
    /// <summary>A failed break was counted; in network play the other device counts it too.</summary>
    CentreBreakFailed,
}

public readonly record struct RuleEvent(RuleEventKind Kind, Toast Toast = default, int Number = 0, int Piece = -1, Side Side = Side.User);

/// <summary>The events of the shot being booked or judged, in order.</summary>
public sealed class RuleEvents
{
    private readonly List<RuleEvent> _events = new(32);

    public IReadOnlyList<RuleEvent> All => _events;

    internal void Clear() => _events.Clear();
    internal void Add(RuleEvent e) => _events.Add(e);
    internal void Toast(Toast toast, int number = 0) => _events.Add(new RuleEvent(RuleEventKind.Toast, toast, number));
}

/// <summary>The texts of the toasts, as the players know them.</summary>
public static class ToastTexts
{
    public static string Text(Toast toast, int number = 0) => toast switch
    {
        Toast.CoinsPocketed => number + (number < 2 ? " COIN POCKETED!!!" : " COINS POCKETED!!!"),
        Toast.OpponentCoinPocketed => "OPPONENT COIN POCKETED!!!",
        Toast.FailedToBreakCentre => "Failed to break the center Warning-" + number,
        Toast.PenaltyForNotBreakingCentre => "Penalty For Not Breaking The Center",
        Toast.FailedToCoverQueen => "Failed to cover the Queen",
        Toast.PenaltyForQueenFirst => "Penalty For Not Pocketing  Coin Before Queen",
        Toast.PenaltyForWrongCoin => "Penalty for pocketing the wrong coin",
        Toast.PenaltyForStriker => "Penalty for pocketing the striker",
        Toast.PenaltyForNotCoveringQueenLoud => "PENALTY FOR NOT COVERING THE QUEEN",
        Toast.PenaltyForNotCoveringQueen => "Penalty For Not Covering The Queen",
        _ => throw new ArgumentOutOfRangeException(nameof(toast)),
    };
}
