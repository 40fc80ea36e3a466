namespace Velmora.Game.Match;

/// <summary>The state of the match loop; each physics step acts on it.</summary>
internal enum LoopPhase
{
    /// <summary>Nothing runs but the shared work: the opening's camera swing and count-down, or a decided board.</summary>
    Idle,
    /// <summary>The intro cut-scene films the table; its end starts the match.</summary>
    CutScene,
    /// <summary>The first step of a match: the formation flies in and the camera swings round.</summary>
    Starting,
    /// <summary>The toss is settled; the next step shows the formation's handle.</summary>
    Opening,
    /// <summary>The formation swings up to 60 degrees and back.</summary>
    Swing,
    /// <summary>The breaker may turn the formation with a press and a drag.</summary>
    TurningFormation,
    /// <summary>A hand at this device places, aims and releases the striker.</summary>
    Aiming,
    /// <summary>The pieces move, come to rest, and a second later the turn is handed over.</summary>
    Moving,
    /// <summary>The computer has aimed and releases once its thinking time is over.</summary>
    ComputerStrokeDue,
    /// <summary>The computer's turn is handed over; its planning is a delayed call.</summary>
    ComputerPending,
    /// <summary>The other device's player strikes; the link brings the stroke.</summary>
    RemoteTurn,
}
