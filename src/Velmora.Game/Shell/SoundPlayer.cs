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

    /// <summary>True when making the clips takes long enough that the first frame must not wait for it.</summary>
    bool MakesClipsSlowly => false;
}

/// <summary>The WAV bytes of every clip, made together.</summary>
internal sealed record SoundClips(IReadOnlyDictionary<Sound, byte[]> Effects, byte[] Click, byte[] Music)
{
    public static SoundClips Of(ISoundLibrary library) =>
        new(Enum.GetValues<Sound>().Where(s => s != Sound.CoinPocket).ToDictionary(s => s, library.Effect), library.Click(), library.Music());
}

/// <summary>
/// The one place where music, effects and clicks are played. Volumes follow the settings: a player's
/// volume is the slider's value, or 0 while its switch is off. The music keeps running at 0 when
/// switched off, and starts again from its beginning when switched on.
/// </summary>
public sealed class SoundPlayer
{
    private const int NotLoaded = -1;

    private readonly IAudioOutput _audio;
    private readonly Settings _settings;
    private readonly Func<bool> _turnChimeWanted;
    private readonly Dictionary<Sound, int> _effects = [];
    private int _click = NotLoaded;
    private int _music = NotLoaded;
    private Task<SoundClips>? _making;
    private bool _musicWanted;

    /// <param name="turnChimeWanted">Whether the turn-change chime is wanted now (it is skipped in a timer match on one device).</param>
    public SoundPlayer(IAudioOutput audio, Settings settings, ISoundLibrary library, Func<bool> turnChimeWanted)
    {
        _turnChimeWanted = turnChimeWanted;
        _audio = audio;
        _settings = settings;
        // Synthesised clips are made on a worker thread; until they are loaded the game is silent.
        if (library.MakesClipsSlowly)
            _making = Task.Run(() => SoundClips.Of(library));
        else
            Load(SoundClips.Of(library));
    }

    /// <summary>Once a frame: loads the clips when they are made, and starts the music if it was asked for.</summary>
    public void Update()
    {
        if (_making is not { IsCompleted: true } making)
            return;
        _making = null;
        Load(making.GetAwaiter().GetResult());
        if (_musicWanted)
            StartMusic();
    }

    private void Load(SoundClips clips)
    {
        foreach (var (sound, wav) in clips.Effects)
            _effects[sound] = _audio.Load(wav);
        // Pocketing any coin and the red coin share one clip.
        _effects[Sound.CoinPocket] = _effects[Sound.RedCoinPocket];
        _click = _audio.Load(clips.Click);
        _music = _audio.Load(clips.Music);
    }

    public void Play(Sound sound)
    {
        if (sound == Sound.TurnChange && !_turnChimeWanted())
            return;
        if (_effects.TryGetValue(sound, out var clip))
            _audio.Play(AudioChannel.Effect, clip, _settings.EffectLevel);
    }

    /// <summary>Stops the effect that is playing, as the result's buttons do over its win or loss sound.</summary>
    public void StopEffects() => _audio.Stop(AudioChannel.Effect);

    /// <summary>The click of every button; silent while the sound is off.</summary>
    public void Click()
    {
        if (_settings.SoundOn && _click != NotLoaded)
            _audio.Play(AudioChannel.Button, _click, _settings.EffectLevel);
    }

    public void StartMusic()
    {
        _musicWanted = _music == NotLoaded;
        if (!_musicWanted)
            _audio.Play(AudioChannel.Music, _music, _settings.MusicLevel);
    }

    /// <summary>Brings the players' volumes in line with the settings.</summary>
    public void ApplyVolumes()
    {
        _audio.SetVolume(AudioChannel.Music, _settings.MusicLevel);
        _audio.SetVolume(AudioChannel.Effect, _settings.EffectLevel);
        _audio.SetVolume(AudioChannel.Button, _settings.EffectLevel);
    }
}
