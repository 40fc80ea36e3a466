namespace Velmora.Game.Shell;

/// <summary>The ring on the striking side's card: the share of a network turn's seconds left.</summary>
public interface ITurnRing
{
    /// <summary>From 1 down to 0 while a network turn counts; null otherwise.</summary>
    float? ShareLeft { get; }
}

/// <summary>
/// Hands the network matches' turn clock to the match, built before them: reads go to <see cref="Target"/>,
/// which the app sets once the network matches are built.
/// </summary>
public sealed class TurnRingRelay : ITurnRing
{
    public ITurnRing? Target { get; set; }

    public float? ShareLeft => (Target ?? throw new InvalidOperationException("The turn's ring was read before the network matches were built.")).ShareLeft;
}
