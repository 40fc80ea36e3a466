using System.Globalization;

namespace Velmora.Carrom.Modes.Tournament;

/// <summary>One board of the contest's play record: "1" when this device plays the white team, the local side's
/// own and other carrommen, the local carrommen the opponent pocketed, and who covered the queen (1 this
/// side, 0 the opponent, 2 nobody), joined by "|" and closed by "*".</summary>
public static class ContestPlayRecord
{
    public static string Format(bool whiteTeam, int myCoins, int opponentCoins, int myCoinsByOpponent, int? redCoin) =>
        string.Create(CultureInfo.InvariantCulture, $"{(whiteTeam ? 1 : 0)}|{myCoins}|{opponentCoins}|{myCoinsByOpponent}|{redCoin ?? 2}*");
}
