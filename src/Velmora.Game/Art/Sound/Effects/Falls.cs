using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Effects;

/// <summary>Pieces going down a pocket, and a carromman spinning itself out on the board.</summary>
internal static class Falls
{
    /// <summary>
    /// A drop into the net: a glance off the pocket's rim, a muffled thud into the net with its rustle,
    /// a smaller settle, and a faint clink against the pieces already there.
    /// </summary>
    public static float[] Pocket(Noise noise)
    {
        var drop = Signal.Silence(0.42);
        Signal.AddAt(drop, ModalBody.Strike(Bodies.Carromman, 0.0004, 0.1, 0.85), 0, 0.35);
        Signal.AddAt(drop, Thud(noise), 0.035);
        var rustle = Biquad.LowPass(5000).Apply(Biquad.BandPass(2200, 0.8).Apply(noise.Burst(0.3, 0.22, attackSeconds: 0.01)));
        Signal.AddAt(drop, rustle, 0.035, 0.5);
        Signal.AddAt(drop, Thud(noise), 0.16, 0.35);
        Signal.AddAt(drop, ModalBody.Strike(Bodies.Carromman, 0.0002, 0.08, 1.1), 0.19, 0.12);
        Signal.FadeOut(drop, 0.08);
        return drop;
    }

    private static float[] Thud(Noise noise)
    {
        var thud = ModalBody.Strike(Bodies.Net, 0.004, 0.2);
        Signal.AddAt(thud, Biquad.LowPass(380).Apply(noise.Burst(0.08, 0.05)), 0, 2.0);
        return thud;
    }

    /// <summary>
    /// A carromman settling like a spun coin: its rim taps the board ever faster as it tips over, under a low
    /// roll, until it falls flat with a last clack.
    /// </summary>
    public static float[] StrikerRoll(Noise noise)
    {
        const double spin = 0.78, firstRate = 14, lastRate = 70;
        var roll = Signal.Silence(0.86);
        var rumble = Biquad.LowPass(500).Apply(noise.Hiss(spin));
        double phase = 0;
        for (int i = 0; i < rumble.Length; i++)
        {
            double t = i / (double)Signal.SampleRate;
            double rate = firstRate * Math.Pow(lastRate / firstRate, t / spin);
            double before = phase;
            phase += rate / Signal.SampleRate;
            roll[i] += (float)(0.6 * rumble[i] * Math.Abs(Math.Sin(Math.PI * phase)));
            if ((int)phase != (int)before)
            {
                var tap = ModalBody.Strike(Bodies.Carromman, 0.0004, 0.04, noise.Between(0.86, 0.94));
                Signal.AddAt(roll, tap, i, 0.2 + 0.25 * t / spin);
            }
        }
        Signal.AddAt(roll, ModalBody.Strike(Bodies.Carromman, 0.0007, 0.1, 0.9), spin, 0.7);
        Signal.AddAt(roll, Biquad.LowPass(300).Apply(noise.Burst(0.05, 0.03)), spin, 0.8);
        Signal.FadeOut(roll, 0.05);
        return roll;
    }
}
