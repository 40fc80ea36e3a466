using System.Collections.Frozen;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;

namespace Velmora.Game.Screens;

/// <summary>What a mode costs to enter against the computer or in pass and play, and how the spending is named.</summary>
public sealed record EntryFee(GameMode Mode, int Coins, string SpendLabel, string Heading);

/// <summary>The one table of entry fees, and the coins a network match needs.</summary>
public static class EntryFees
{
    /// <summary>Online, Wi-Fi and a friend challenge need at least this many coins.</summary>
    public const int NetworkMinimum = 200;

    private static readonly FrozenDictionary<GameMode, EntryFee> Fees = new EntryFee[]
    {
        new(GameMode.BlackWhite, 50, "Quickplay", "BLACK OR WHITE"),
        new(GameMode.FreeStyle, 75, "Quickplay", "FREESTYLE"),
        new(GameMode.Tournament, 150, "Tournament", "TOURNAMENT"),
        new(GameMode.Timer, 125, "Timer", "TIMER"),
        new(GameMode.TrickShot, 25, "TrickShot", "TRICK SHOT"),
    }.ToFrozenDictionary(f => f.Mode);

    public static EntryFee Of(GameMode mode) => Fees[mode];

    /// <summary>The fewest coins with which a family's single-player or pass-and-play entry opens.</summary>
    public static int MinimumFor(ModeFamily family) => family switch
    {
        ModeFamily.QuickPlay => Of(GameMode.BlackWhite).Coins,
        ModeFamily.Tournament => Of(GameMode.Tournament).Coins,
        ModeFamily.TrickShot => Of(GameMode.TrickShot).Coins,
        ModeFamily.Timer => Of(GameMode.Timer).Coins,
        _ => 0,
    };
}
