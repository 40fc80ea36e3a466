using Velmora.Game.Art.Sound.Dsp;
using Velmora.Game.Art.Sound.Music;

namespace Velmora.Game.Art.Sound.Effects;

/// <summary>The short tunes of the game's moments, in the same modes and on the same instruments as its music.</summary>
internal static class Jingles
{
    private const double Sa = 293.66; // D above middle C
    private const double HighSa = Sa * 2;

    /// <summary>A quick santoor run up to the high Sa, held there in a tremolo over a bell chord and a drum stroke.</summary>
    public static float[] Win(Noise noise)
    {
        const double step = 0.085, landing = 8 * step;
        var win = Signal.Silence(2.6);
        Sequencer.Play(win, "S R G P D S' R' G'", Instruments.Santoor, new Performance(Sa, step, Tail: 0.3), noise);
        Sequencer.Play(win, "S'' S'' S'' S'' S'' S'' S'' S''", Instruments.Santoor,
            new Performance(Sa, 0.05, StartSeconds: landing, Gain: 0.8, Tail: 1.5, Dynamics: 0.3), noise);
        foreach (var note in new[] { "S'", "G'", "P'" })
            Sequencer.Play(win, note, Instruments.Bell,
                new Performance(Sa, step, StartSeconds: landing, Gain: 0.6, Tail: 1.9), noise);
        var tabla = new Tabla(Sa, noise);
        Signal.AddAt(win, tabla[Bol.Dha], 0, 0.6);
        Signal.AddAt(win, tabla[Bol.Dha], landing, 0.9);
        Signal.FadeOut(win, 0.3);
        return win;
    }

    /// <summary>A slow fall through the flattened notes on the sitar, the last one sinking further under a soft boom.</summary>
    public static float[] Lose(Noise noise)
    {
        const double step = 0.16;
        var lose = Signal.Silence(2.8);
        Sequencer.Play(lose, "P - g - r - S - - ~,n - -", Instruments.Sitar,
            new Performance(Sa, step, Tail: 0.9), noise);
        Sequencer.Play(lose, "- - - - - - ,S", Instruments.Bell, new Performance(Sa, step, Gain: 0.3, Tail: 1.6), noise);
        Signal.AddAt(lose, new Tabla(Sa, noise)[Bol.Ge], 6 * step, 0.7);
        Signal.FadeOut(lose, 0.4);
        return lose;
    }

    /// <summary>Two soft bell notes, rising a fourth: gentle enough to hear every turn.</summary>
    public static float[] TurnChange(Noise noise)
    {
        var chime = Signal.Silence(0.95);
        Sequencer.Play(chime, "P S'", Instruments.Bell, new Performance(HighSa, 0.11, Tail: 0.8, LetRing: true), noise);
        Signal.FadeOut(chime, 0.2);
        return chime;
    }

    /// <summary>Coins flying into the counter: a quickening run of clinks, rising a little, and a bell as the last lands.</summary>
    public static float[] EntryCoins(Noise noise)
    {
        const int coins = 10;
        var run = Signal.Silence(1.45);
        var whoosh = Biquad.BandPass(3200, 0.6).Apply(noise.Burst(0.8, 30, attackSeconds: 0.7));
        Signal.FadeOut(whoosh, 0.15);
        Signal.AddAt(run, whoosh, 0, 0.15);
        double at = 0, gap = 0.11;
        for (int k = 0; k < coins; k++)
        {
            double pitch = 2300 * (1 + 0.015 * k) * noise.Between(0.98, 1.02);
            Signal.AddAt(run, ModalBody.Strike(Bodies.Coin, 0.00015, 0.35, pitch), at, noise.Between(0.6, 1));
            at += gap;
            gap *= 0.9;
        }
        Sequencer.Play(run, "S'", Instruments.Bell, new Performance(HighSa, 0.1, StartSeconds: at + 0.04, Gain: 0.8, Tail: 0.5), noise);
        Signal.FadeOut(run, 0.15);
        return run;
    }

    /// <summary>The queen down and covered: the drop into the net, then a bright rising bell figure.</summary>
    public static float[] RedCoinPocket(Noise noise)
    {
        var cover = Signal.Silence(1.3);
        Signal.AddAt(cover, Falls.Pocket(noise), 0, 0.8);
        Sequencer.Play(cover, "S' G' P' S''", Instruments.Bell,
            new Performance(HighSa / 2, 0.07, StartSeconds: 0.08, Gain: 0.5, Tail: 0.9, LetRing: true), noise);
        Signal.FadeOut(cover, 0.2);
        return cover;
    }
}
