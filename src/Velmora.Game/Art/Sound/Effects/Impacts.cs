using System.Collections.Immutable;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Effects;

/// <summary>Single knocks and clicks: pieces meeting, a piece on the cushion, the striker's flick, a button.</summary>
internal static class Impacts
{
    // Variants of the two hits that repeat most, so a break does not sound like one sample over and over.
    private static readonly ImmutableArray<(double Pitch, double Contact)> CoinHits = [(1.0, 0.00012), (0.93, 0.00015), (1.08, 0.0001)];
    private static readonly ImmutableArray<(double Pitch, double Contact)> BoardHits = [(1.0, 0.0009), (0.92, 0.0011), (1.09, 0.0008)];

    public static int CoinHitVariants => CoinHits.Length;
    public static int BoardHitVariants => BoardHits.Length;

    /// <summary>Two hard discs meeting: a dry, bright clack, both pieces ringing a little apart in pitch.</summary>
    public static float[] CoinHit(int variant, Noise noise)
    {
        var (pitch, contact) = CoinHits[variant];
        var clack = ModalBody.Strike(Bodies.Carromman, contact, 0.1, pitch);
        Signal.AddAt(clack, ModalBody.Strike(Bodies.Carromman, contact, 0.1, pitch * 1.037), 0, 0.8);
        Signal.AddAt(clack, Biquad.BandPass(4500, 0.6).Apply(noise.Burst(0.006, 0.003)), 0, 1.2);
        Signal.FadeOut(clack, 0.02);
        return clack;
    }

    /// <summary>A piece against the cushion: a longer, softer contact that wakes the frame's low modes, a duller knock.</summary>
    public static float[] BoardHit(int variant, Noise noise)
    {
        var (pitch, contact) = BoardHits[variant];
        var knock = ModalBody.Strike(Bodies.Frame, contact, 0.18, pitch);
        Signal.AddAt(knock, ModalBody.Strike(Bodies.Carromman, contact * 0.6, 0.18, pitch), 0, 0.3);
        Signal.AddAt(knock, Biquad.LowPass(300).Apply(noise.Burst(0.03, 0.02)), 0, 0.8);
        Signal.FadeOut(knock, 0.04);
        return knock;
    }

    /// <summary>The flick that sends the striker: a fingernail's tick and the brief hiss of the striker setting off.</summary>
    public static float[] StrikerRelease(Noise noise)
    {
        var flick = ModalBody.Strike(Bodies.Striker, 0.0003, 0.22);
        Signal.Scale(flick, 0.7);
        var slide = Biquad.BandPass(1800, 0.8).Apply(noise.Burst(0.2, 0.18, attackSeconds: 0.012));
        Signal.AddAt(flick, slide, 0.004, 0.5);
        Signal.FadeOut(flick, 0.05);
        return flick;
    }

    /// <summary>A crisp, small wooden tick for the interface.</summary>
    public static float[] ButtonClick(Noise noise)
    {
        ImmutableArray<Mode> tick = [new(520, 0.3, 0.03), new(1400, 0.5, 0.02), new(2650, 1.0, 0.018), new(4100, 0.6, 0.012), new(6200, 0.3, 0.008)];
        var click = ModalBody.Strike(tick, 0.00018, 0.06);
        Signal.AddAt(click, Biquad.HighPass(4000).Apply(noise.Burst(0.003, 0.0015)), 0, 0.2);
        Signal.FadeOut(click, 0.015);
        return click;
    }
}
