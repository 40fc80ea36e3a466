using System.Collections.Frozen;
using Velmora.Game.Art.Sound.Dsp;
using Velmora.Game.Art.Sound.Effects;
using Velmora.Game.Art.Sound.Music;

namespace Velmora.Game.Art.Sound;

/// <summary>
/// Makes every sound of the game from code, as 16-bit mono samples at <see cref="SampleRate"/>. Each clip has its
/// own fixed seed, so a clip is the same on every run and whichever order clips are asked for.
/// </summary>
/// <remarks>
/// Clips are made once, at start-up, so the sample loops ask to be compiled fully optimised at once
/// rather than first running slowly through the runtime's quick first tier.
/// </remarks>
public sealed class SoundSynthesizer
{
    public const int SampleRate = Signal.SampleRate;

    private static readonly Loudness Effect = new Loudness.Peak(-3);
    private static readonly Loudness Background = new Loudness.Rms(-18, CeilingDbfs: -3);

    private sealed record Recipe(int Variants, Func<int, Noise, float[]> Make, Loudness Level);

    private static readonly FrozenDictionary<SoundClip, Recipe> Recipes = new Dictionary<SoundClip, Recipe>
    {
        [SoundClip.StrikerRoll] = new(1, (_, n) => Falls.StrikerRoll(n), Effect),
        [SoundClip.StrikerRelease] = new(1, (_, n) => Impacts.StrikerRelease(n), Effect),
        [SoundClip.Pocket] = new(1, (_, n) => Falls.Pocket(n), Effect),
        [SoundClip.CoinHit] = new(Impacts.CoinHitVariants, Impacts.CoinHit, Effect),
        [SoundClip.BoardHit] = new(Impacts.BoardHitVariants, Impacts.BoardHit, Effect),
        [SoundClip.Win] = new(1, (_, n) => Jingles.Win(n), Effect),
        [SoundClip.EntryCoins] = new(1, (_, n) => Jingles.EntryCoins(n), Effect),
        [SoundClip.Lose] = new(1, (_, n) => Jingles.Lose(n), Effect),
        [SoundClip.RedCoinPocket] = new(1, (_, n) => Jingles.RedCoinPocket(n), Effect),
        [SoundClip.TurnChange] = new(1, (_, n) => Jingles.TurnChange(n), Effect),
        [SoundClip.ButtonClick] = new(1, (_, n) => Impacts.ButtonClick(n), Effect),
        [SoundClip.Music] = new(1, (_, n) => MusicLoop.Render(n), Background),
    }.ToFrozenDictionary();

    /// <summary>How many takes of <paramref name="clip"/> there are; a player may pick among them so repeats differ.</summary>
    public int VariantCount(SoundClip clip) => RecipeOf(clip).Variants;

    /// <summary>The samples of one take of a clip; <see cref="SoundClip.Music"/> loops seamlessly end to start.</summary>
    public short[] Render(SoundClip clip, int variant = 0)
    {
        var recipe = RecipeOf(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, recipe.Variants);
        var signal = recipe.Make(variant, new Noise(1000 + 37 * (int)clip + variant));
        return recipe.Level.ToPcm(signal);
    }

    /// <summary>The same take as a WAV file held in memory.</summary>
    public byte[] RenderWav(SoundClip clip, int variant = 0) => WavEncoder.Encode(Render(clip, variant), SampleRate);

    private static Recipe RecipeOf(SoundClip clip) =>
        Recipes.TryGetValue(clip, out var recipe) ? recipe : throw new ArgumentOutOfRangeException(nameof(clip), clip, null);
}
