using System.Collections.Immutable;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>The pitched voices that melodies and jingles are played on.</summary>
internal static class Instruments
{
    private static readonly StringTone SitarTone = new(Ring: 2.6, Brightness: 0.6, Hardness: 0.5, PluckPosition: 0.11);
    private static readonly StringTone SantoorTone = new(Ring: 1.5, Brightness: 0.8, Hardness: 0.6, PluckPosition: 0.09);

    // A small bell's partials as ratios of its note: the octave sweetens it, the others make it metal.
    private static readonly ImmutableArray<Mode> BellPartials =
    [
        new(1, 1, 2.4), new(2, 0.35, 1.4), new(2.76, 0.2, 0.5), new(5.4, 0.08, 0.25), new(8.93, 0.03, 0.12),
    ];

    public static readonly Voice Sitar = (frequencyAt, seconds, noise) =>
        PluckedString.Pluck(frequencyAt, seconds, SitarTone, noise);

    public static readonly Voice Santoor = (frequencyAt, seconds, noise) =>
        PluckedString.Pluck(frequencyAt, seconds, SantoorTone, noise);

    public static readonly Voice Bell = (frequencyAt, seconds, _) =>
        ModalBody.Strike(BellPartials, 0.0005, seconds, frequencyAt(0));
}
