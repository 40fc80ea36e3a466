using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>The sound device through Raylib: effects as sounds, the music as a looping stream.</summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly List<byte[]> _clipData = [];
    private readonly Dictionary<int, Sound> _sounds = [];
    private readonly Dictionary<AudioChannel, (int Clip, float Volume)> _channels = [];
    private Music? _music;
    private int _musicClip = -1;
    private bool _suspended;

    /// <summary>
    /// Opens the sound device, or says in one line that there is none. Looking for a device is noisy where there is
    /// none: Raylib warns, and ALSA reports every name it tried. Both are quietened while the device opens, and only
    /// then: Raylib's errors, and ALSA's once a device plays, still show.
    /// </summary>
    public static IAudioOutput OpenOrSilent()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var alsaQuiet = AlsaMessages.Quieten();
        Raylib.InitAudioDevice();
        if (alsaQuiet)
            AlsaMessages.Restore();
        // Back to the level the window was opened with.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudio();
        Console.Error.WriteLine("velmora: no audio device; playing in silence.");
        return new SilentAudio();
    }

    public int Load(ReadOnlySpan<byte> wav)
    {
        _clipData.Add(wav.ToArray());
        return _clipData.Count - 1;
    }

    public void Play(AudioChannel channel, int clip, float volume)
    {
        if (channel == AudioChannel.Music)
        {
            PlayMusic(clip, volume);
            return;
        }
        if (_channels.TryGetValue(channel, out var playing) && _sounds.TryGetValue(playing.Clip, out var old))
            Raylib.StopSound(old);
        var sound = SoundOf(clip);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _channels[channel] = (clip, volume);
    }

    private void PlayMusic(int clip, float volume)
    {
        if (_musicClip != clip)
        {
            if (_music is { } old)
                Raylib.UnloadMusicStream(old);
            var music = Raylib.LoadMusicStreamFromMemory(".wav", _clipData[clip]);
            music.Looping = true;
            _music = music;
            _musicClip = clip;
        }
        var stream = _music!.Value;
        Raylib.StopMusicStream(stream);
        Raylib.SetMusicVolume(stream, volume);
        Raylib.PlayMusicStream(stream);
        _channels[AudioChannel.Music] = (clip, volume);
    }

    private Sound SoundOf(int clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", _clipData[clip]);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        return sound;
    }

    public void SetVolume(AudioChannel channel, float volume)
    {
        if (!_channels.TryGetValue(channel, out var playing))
            return;
        _channels[channel] = (playing.Clip, volume);
        if (channel == AudioChannel.Music && _music is { } music)
            Raylib.SetMusicVolume(music, volume);
        else if (_sounds.TryGetValue(playing.Clip, out var sound))
            Raylib.SetSoundVolume(sound, volume);
    }

    public void Stop(AudioChannel channel)
    {
        if (!_channels.Remove(channel, out var playing))
            return;
        if (channel == AudioChannel.Music && _music is { } music)
            Raylib.StopMusicStream(music);
        else if (_sounds.TryGetValue(playing.Clip, out var sound))
            Raylib.StopSound(sound);
    }

    public bool IsPlaying(AudioChannel channel) =>
        channel == AudioChannel.Music
            ? _music is { } music && Raylib.IsMusicStreamPlaying(music)
            : _channels.TryGetValue(channel, out var playing) && _sounds.TryGetValue(playing.Clip, out var sound) && Raylib.IsSoundPlaying(sound);

    public void Update()
    {
        if (_music is { } music && !_suspended)
            Raylib.UpdateMusicStream(music);
    }

    public void Suspend(bool suspended)
    {
        if (_suspended == suspended)
            return;
        _suspended = suspended;
        if (_music is { } music)
        {
            if (suspended)
                Raylib.PauseMusicStream(music);
            else
                Raylib.ResumeMusicStream(music);
        }
        foreach (var (_, sound) in _sounds)
        {
            if (suspended)
                Raylib.PauseSound(sound);
            else
                Raylib.ResumeSound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        if (_music is { } music)
            Raylib.UnloadMusicStream(music);
        Raylib.CloseAudioDevice();
    }
}

/// <summary>ALSA's own error messages, which it prints straight to the standard error unless given a handler.</summary>
internal static partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Drops ALSA's messages; false where there is no ALSA (another system, or none installed).</summary>
    public static unsafe bool Quieten()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Drop) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Gives ALSA back its own handler, which prints.</summary>
    public static void Restore() => SetHandler(0);

    // ALSA's handler also takes the values of its format; a handler that reads none of them may leave them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(nint handler);
}
