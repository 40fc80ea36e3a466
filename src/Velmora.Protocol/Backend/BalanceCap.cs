namespace Velmora.Protocol.Backend;

/// <summary>
/// The one limit of a coin or XP balance, which the server and the game keep alike: a whole number from 0
/// to <see cref="Max"/>. What would be earned past the cap is not added, as a spend below 0 takes only what
/// is there; a gift that its receiver could not hold whole is refused, so that no coins leave one balance
/// only to be lost at the other. The cap lies far below where a sum could wrap or a database turn it into a
/// rounded fraction.
/// </summary>
public static class BalanceCap
{
    public const long Max = 1_000_000_000_000_000;

    /// <summary>The balance brought within 0 and the cap.</summary>
    public static long Clamp(long balance) => Math.Clamp(balance, 0, Max);

    /// <summary>The balance after a change of either sign: never below 0, never past the cap, never wrapped.</summary>
    public static long Add(long balance, long change) => Clamp(Clamp(balance) + Math.Clamp(change, -Max, Max));

    /// <summary>How much more the balance can take.</summary>
    public static long Room(long balance) => Max - Clamp(balance);
}
