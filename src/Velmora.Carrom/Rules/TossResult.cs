namespace Velmora.Carrom.Rules;

/// <summary>Who breaks, each side's colour, and whose row takes the white carrommen.</summary>
/// <param name="WhiteRowIsUsers">The white carrommen (in free style all of them) are laid in the user's row.</param>
public sealed record TossResult(Side Breaker, PieceColor UserColour, PieceColor ComputerColour, bool WhiteRowIsUsers)
{
    public PieceColor ColourOf(Side side) => side == Side.User ? UserColour : ComputerColour;

    /// <summary>Settles the opening from what the set-up chose.</summary>
    /// <param name="userChoseWhite">Black-or-white play: the player (in pass and play the first player) chose white.</param>
    /// <param name="setUpBreaker">Free style and timer play: the side the set-up lets break (the user unless told otherwise).</param>
    /// <param name="sameSideSeating">Pass and play with both players on one side of the device.</param>
    public static TossResult Decide(MatchRules rules, bool userChoseWhite = true, Side setUpBreaker = Side.User, bool sameSideSeating = false)
    {
        // White breaks where colours count; elsewhere both sides play white and the set-up names the breaker.
        Side breaker = rules.IsNetwork
            ? Side.User
            : rules.ColoursCount ? (userChoseWhite ? Side.User : Side.Computer) : setUpBreaker;
        bool shared = rules.IsPassAndPlay && sameSideSeating;
        if (!rules.ColoursCount)
            return new TossResult(breaker, PieceColor.White, PieceColor.White, shared || breaker == Side.User);
        PieceColor user = breaker == Side.User ? PieceColor.White : PieceColor.Black;
        return new TossResult(breaker, user, user.Other(), shared || breaker == Side.User);
    }
}
