namespace Velmora.Engine.Platform;

/// <summary>
/// The sound device: one looping music channel and short effect voices. Clips are WAV bytes made
/// by the game. A machine with no audio device gets <see cref="SilentAudio"/> and plays in silence.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Makes a clip playable; returns its handle.</summary>
    int Load(ReadOnlySpan<byte> wav);

    /// <summary>Plays a clip once on the channel; a channel plays one clip at a time and restarts it.</summary>
    void Play(AudioChannel channel, int clip, float volume);

    void SetVolume(AudioChannel channel, float volume);

    void Stop(AudioChannel channel);

    bool IsPlaying(AudioChannel channel);

    /// <summary>Called once a frame so that streamed music keeps flowing.</summary>
    void Update();

    /// <summary>Holds every channel still while the window is minimised, and lets them go on after.</summary>
    void Suspend(bool suspended);
}

public enum AudioChannel
{
    Music,
    Effect,
    Button,
}

public sealed class SilentAudio : IAudioOutput
{
    private readonly HashSet<AudioChannel> _playing = [];
    private int _clips;

    public int Load(ReadOnlySpan<byte> wav) => ++_clips;

    public void Play(AudioChannel channel, int clip, float volume) => _playing.Add(channel);

    public void SetVolume(AudioChannel channel, float volume)
    {
    }

    public void Stop(AudioChannel channel) => _playing.Remove(channel);

    public bool IsPlaying(AudioChannel channel) => _playing.Contains(channel);

    public void Update()
    {
    }

    public void Suspend(bool suspended)
    {
    }
}
