/*
 * Renders the game's sounds as WAV bytes whenever a caller asks, finding an effect's clip by its
 * number and throwing for one without a clip; this class stores no rendered bytes.
 */
using Velmora.Game.Art.Sound;

namespace Velmora.Game.Shell;

/// <summary>The game's own synthesised clips, made once when first asked for.</summary>
public sealed class SynthesizedSounds : ISoundLibrary
{
    private readonly SoundSynthesizer _synthesizer = new();

    public byte[] Effect(Sound sound) =>
        _synthesizer.RenderWav(SoundEffectIds.ClipOf((int)sound) ?? throw new ArgumentOutOfRangeException(nameof(sound)));

    public byte[] Click() => _synthesizer.RenderWav(SoundClip.ButtonClick);

    public byte[] Music() => _synthesizer.RenderWav(SoundClip.Music);

    public bool MakesClipsSlowly => true;
}
