namespace Velmora.Game.NetMatch;

/// <summary>What became of a line from the other device.</summary>
public enum Verdict
{
    /// <summary>Handled.</summary>
    Done,
    /// <summary>Well formed but early: it waits, with every line behind it, until this side catches up.</summary>
    Wait,
    /// <summary>Malformed, out of range, or not the sender's to send now: nothing of it happened.</summary>
    Drop,
}
