/*
 * Holds the shop's fixed list of strikers and looks them up by number. Get checks a number through
 * Exists and turns it into a list position; StrikerLooks uses the same check, so its table must
 * keep this order and length.
 */
using System.Collections.Immutable;

namespace Velmora.Game.Art.Strikers;

/// <summary>One striker of the shop. <see cref="Picture"/> names its picture in the shop's sprite set.</summary>
public sealed record StrikerInfo(int Number, string Name, string Picture, int Price, string Description);

/// <summary>The 21 strikers, numbered from 1. Striker 1 is every player's from the start.</summary>
public static class StrikerCatalog
{
    /// <summary>
    /// Set by hand, not taken from the list. If it exceeds the list's length, Get can index past
    /// the end; if it is smaller, the last strikers resolve to striker 1.
    /// </summary>
    public const int Count = 21;
    public const int First = 1;

    /// <summary>
    /// Position matters: striker n must sit at index n - 1, because Get never reads Number. Picture
    /// follows its own sequence, so 10 maps to "19" and 12 to "09"; don't derive one from the
    /// other.
    /// </summary>
    public static ImmutableArray<StrikerInfo> All { get; } =
    [
        new(1, "turbo", "00", 0, "Dash through the board with turbo"),
        new(2, "SPIDY", "01", 300, "A regular coin bitten by a mutant spider"),
        new(3, "ABBIE", "02", 400, "You stole this from your girlfriend"),
        new(4, "BLAZE", "03", 500, "You can always depend on blaze"),
        new(5, "LUNY", "04", 600, "She's real popular with the carrommen"),
        new(6, "POKEY", "05", 700, "A Kung-Fu-Yin-Yang Master!"),
        new(7, "FLAKE", "06", 800, "He's got a real eye for detail.."),
        new(8, "VAMPY", "07", 900, "He does his best when the sun don't shine!"),
        new(9, "NINJA", "08", 1000, "You will never hear him strike!"),
        new(10, "MENIE", "19", 1100, "You went fishing with your pals! "),
        new(11, "PIXIE", "20", 1200, "If you're lucky you might find an old genie here!"),
        new(12, "ARIA", "09", 1400, "She's got a real mysterious side to her!"),
        new(13, "TAURO", "10", 1600, "Its his way or the highway!"),
        new(14, "LEO", "11", 2000, "He is not just a glorified cat!"),
        new(15, "SCRAG", "12", 2400, "You subdued him during a beach stroll!"),
        new(16, "TULA", "13", 2800, "Weigh your deal very wisely!"),
        new(17, "AQUA", "14", 3400, "The Elixer of life to your aid!!"),
        new(18, "SCORP", "15", 4000, "The sting makes all the difference!!"),
        new(19, "RAMBO", "16", 4400, "This ain't Mary's little lamb!!"),
        new(20, "EWE", "17", 5000, "You treat her well and she works wonders!!"),
        new(21, "TAZER", "18", 6000, "This dynamite is back from the future!"),
    ];

    /// <summary>
    /// True for 1 to 21; 0, negatives and 22 fail, so Get(22) returns All[0].
    /// </summary>
    public static bool Exists(int number) => number is >= First and <= Count;

    /// <summary>The striker of that number; an unknown number falls back to striker 1.</summary>
    public static StrikerInfo Get(int number) => All[Exists(number) ? number - 1 : 0];
}
