namespace Velmora.Carrom.Rules;

/// <summary>What tournament, timer and trick-shot play add to the rules of one board. Black-or-white and free
/// style need none of it; every hook does nothing unless a mode says otherwise.</summary>
public interface IModeRules
{
    /// <summary>A carromman went down (timer play refills its clock, and the Blitz pays its gold).</summary>
    void CarrommanPocketed(Side striker, PieceColor realColour) { }

    /// <summary>The queen went down (timer play refills its clock for it too).</summary>
    void QueenPocketed(Side striker) { }

    /// <summary>The striker went down; <paramref name="first"/> when it was the shot's first piece (the Blitz costs gold).</summary>
    void StrikerPocketed(Side striker, bool first) { }

    /// <summary>Timer play: the striker went in first and nothing followed in that step; the clock takes its fine.</summary>
    void StrikerFirstFine() { }

    /// <summary>A side covered the queen (the Blitz pays gold for it).</summary>
    void QueenCovered(Side by) { }

    /// <summary>A board has been decided (a tournament books its points).</summary>
    void BoardDecided(BoardOutcome outcome) { }
}

/// <summary>The rules of black-or-white and free style: nothing to add.</summary>
public sealed class PlainModeRules : IModeRules
{
}
