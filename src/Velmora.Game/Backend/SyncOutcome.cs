namespace Velmora.Game.Backend;

/// <summary>How one step of the account's sync went.</summary>
public enum SyncOutcome
{
    /// <summary>The step is done; the next one may go at once.</summary>
    Done,

    /// <summary>Nothing is waiting to be sent.</summary>
    Idle,

    /// <summary>No usable answer: the same step is tried again after a pause.</summary>
    Failed,

    /// <summary>The server does not know the session: the player is signed out.</summary>
    SignedOut,
}
