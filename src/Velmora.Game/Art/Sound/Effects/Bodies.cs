using System.Collections.Immutable;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Effects;

/// <summary>The resonances of the things on and around the board, as frequency, level and ring to -60 dB.</summary>
internal static class Bodies
{
    /// <summary>A small lathed wooden disc: stiff and light, so its modes sit high and die within a few hundredths.</summary>
    public static readonly ImmutableArray<Mode> Carromman =
    [
        new(1850, 1.0, 0.035), new(2470, 0.45, 0.025), new(3050, 0.75, 0.028), new(3720, 0.4, 0.02),
        new(4420, 0.55, 0.022), new(5210, 0.3, 0.016), new(5930, 0.4, 0.017), new(7650, 0.25, 0.012),
        new(9800, 0.12, 0.009),
    ];

    /// <summary>The board and its heavy frame: low plate modes that a knock on the cushion sets going.</summary>
    public static readonly ImmutableArray<Mode> Frame =
    [
        new(170, 0.35, 0.09), new(262, 0.6, 0.08), new(431, 1.0, 0.07), new(712, 0.7, 0.05),
        new(1084, 0.45, 0.04), new(1650, 0.3, 0.03), new(2480, 0.15, 0.02),
    ];

    /// <summary>The striker: larger and heavier than a carromman, so lower.</summary>
    public static readonly ImmutableArray<Mode> Striker =
    [
        new(1210, 1.0, 0.04), new(2260, 0.7, 0.03), new(3480, 0.45, 0.022), new(5100, 0.25, 0.015),
    ];

    /// <summary>A thin metal coin, as ratios of its note: the inharmonic partials of a free plate, ringing long.</summary>
    public static readonly ImmutableArray<Mode> Coin =
    [
        new(1, 1.0, 0.28), new(1.73, 0.7, 0.2), new(2.33, 0.5, 0.16), new(3.91, 0.3, 0.1), new(5.1, 0.15, 0.07),
    ];

    /// <summary>The soft mass of a pocket's net and the pieces already in it.</summary>
    public static readonly ImmutableArray<Mode> Net = [new(95, 1.0, 0.12), new(152, 0.6, 0.09), new(243, 0.3, 0.06)];
}
