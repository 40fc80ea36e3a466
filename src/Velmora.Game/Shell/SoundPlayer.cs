using Velmora.Engine.Platform;
using Velmora.Game.Player;

namespace Velmora.Game.Shell;

/// <summary>The sounds the game asks for, by the numbers the match and screens use.</summary>
public enum Sound
{
    StrikerRoll = 1,
    StrikerRelease = 2,
    Pocket = 3,
    CoinHit = 4,
    BoardHit = 5,
    Win = 6,
    EntryCoins = 7,
    Lose = 8,
    RedCoinPocket = 9,
    TurnChange = 10,
    CoinPocket = 11,
}

/// <summary>What the music and effects are made of: WAV bytes for each sound, the click and the music.</summary>
public interface ISoundLibrary
{
    byte[] Effect(Sound sound);

    byte[] Click();

    byte[] Music();
}

/// <summary>
/// The one place where music, effects and clicks are played. Volumes follow the settings: a player's
/// volume is the slider's value, or 0 while its switch is off. The music keeps running at 0 when
/// switched off, and starts again from its beginning when switched on.
/// </summary>
public sealed class SoundPlayer
{
    private readonly IAudioOutput _audio;
    private readonly Settings _settings;
    private readonly Dictionary<Sound, int> _effects = [];
    private readonly int _click;
    private readonly int _music;
    private int _lastEffect;

    public SoundPlayer(IAudioOutput audio, Settings settings, ISoundLibrary library)
    {
        _audio = audio;
        _settings = settings;
        foreach (var sound in Enum.GetValues<Sound>())
        {
            // Pocketing any coin and the red coin share one clip.
            _effects[sound] = sound == Sound.CoinPocket && _effects.TryGetValue(Sound.RedCoinPocket, out var red)
                ? red
                : audio.Load(library.Effect(sound));
        }
        _click = audio.Load(library.Click());
        _music = audio.Load(library.Music());
    }

    /// <summary>Whether the turn-change chime is wanted now (it is skipped in an offline timer match).</summary>
    public Func<bool> TurnChimeWanted { get; set; } = () => true;

    public void Play(Sound sound)
    {
        if (sound == Sound.TurnChange && !TurnChimeWanted())
            return;
        _lastEffect = _effects[sound];
        _audio.Play(AudioChannel.Effect, _lastEffect, _settings.EffectLevel);
    }

    /// <summary>The click of every button; silent while the sound is off.</summary>
    public void Click()
    {
        if (_settings.SoundOn)
            _audio.Play(AudioChannel.Button, _click, _settings.EffectLevel);
    }

    public void StartMusic() => _audio.Play(AudioChannel.Music, _music, _settings.MusicLevel);

    public void StopEffects() => _audio.Stop(AudioChannel.Effect);

    /// <summary>Brings the players' volumes in line with the settings.</summary>
    public void ApplyVolumes()
    {
        _audio.SetVolume(AudioChannel.Music, _settings.MusicLevel);
        _audio.SetVolume(AudioChannel.Effect, _settings.EffectLevel);
        _audio.SetVolume(AudioChannel.Button, _settings.EffectLevel);
    }
}
