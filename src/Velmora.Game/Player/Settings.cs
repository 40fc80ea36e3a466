using Velmora.Engine.Storage;

namespace Velmora.Game.Player;

/// <summary>
/// The player's choices, kept in the preferences under their own keys and copied once at start into
/// the run-time values that the match, the tutorial, the search and the chat read.
/// </summary>
public sealed class Settings
{
    public const string MusicOnKey = "musicON";
    public const string MusicVolumeKey = "musicval";
    public const string SoundOnKey = "soundON";
    public const string SoundVolumeKey = "soundval";
    public const string VibrationKey = "VibrationON";
    public const string GuideLineKey = "Guideline";
    public const string TutorialKey = "Tutorial";
    public const string DragHitKey = "DragHit";
    public const string BotsKey = "Bots";
    public const string ChatKey = "chat";

    private readonly Preferences _preferences;

    public Settings(Preferences preferences)
    {
        _preferences = preferences;
        WriteDefaultsOnFirstRun();
        // Chat is switched on at every start.
        _preferences.SetInt(ChatKey, 1);
        Load();
    }

    public event Action? Changed;

    /// <summary>Raised when the tutorial is switched on, so the tutorial counts its screens again.</summary>
    public event Action? TutorialRestarted;

    public bool MusicOn { get; private set; }

    /// <summary>The music slider, 0 to 100; kept while the music is off.</summary>
    public int MusicVolume { get; private set; }

    public bool SoundOn { get; private set; }

    /// <summary>The effects slider, 0 to 100.</summary>
    public int SoundVolume { get; private set; }

    public bool Vibrate { get; private set; }

    public bool GuideLine { get; private set; }

    public bool Tutorial { get; private set; }

    /// <summary>True: the striker is shot by dragging; false: with the hit button.</summary>
    public bool DragHit { get; private set; }

    /// <summary>Whether the computer may stand in for an online opponent.</summary>
    public bool Bots { get; private set; }

    public bool Chat { get; private set; }

    /// <summary>The music's volume on the player, 0 to 1: 0 while the music is off.</summary>
    public float MusicLevel => MusicOn ? MusicVolume / 100f : 0;

    /// <summary>The effects' and clicks' volume, 0 to 1: 0 while the sound is off.</summary>
    public float EffectLevel => SoundOn ? SoundVolume / 100f : 0;

    private void WriteDefaultsOnFirstRun()
    {
        (string Key, int Value)[] defaults =
        [
            (MusicOnKey, 1), (MusicVolumeKey, 50), (SoundOnKey, 1), (SoundVolumeKey, 70), (VibrationKey, 1),
            (GuideLineKey, 1), (TutorialKey, 1), (DragHitKey, 1), (BotsKey, 1),
        ];
        foreach (var (key, value) in defaults)
        {
            if (!_preferences.HasKey(key))
                _preferences.SetInt(key, value);
        }
    }

    private void Load()
    {
        MusicOn = _preferences.GetInt(MusicOnKey) != 0;
        MusicVolume = Math.Clamp(_preferences.GetInt(MusicVolumeKey, 50), 0, 100);
        SoundOn = _preferences.GetInt(SoundOnKey) != 0;
        SoundVolume = Math.Clamp(_preferences.GetInt(SoundVolumeKey, 70), 0, 100);
        Vibrate = _preferences.GetInt(VibrationKey) != 0;
        GuideLine = _preferences.GetInt(GuideLineKey) != 0;
        Tutorial = _preferences.GetInt(TutorialKey) != 0;
        DragHit = _preferences.GetInt(DragHitKey) != 0;
        Bots = _preferences.GetInt(BotsKey) != 0;
        Chat = _preferences.GetInt(ChatKey) == 1;
    }

    public void SetMusicOn(bool on) => Store(MusicOnKey, on, v => MusicOn = v);

    public void SetSoundOn(bool on) => Store(SoundOnKey, on, v => SoundOn = v);

    public void SetVibrate(bool on) => Store(VibrationKey, on, v => Vibrate = v);

    public void SetGuideLine(bool on) => Store(GuideLineKey, on, v => GuideLine = v);

    public void SetDragHit(bool on) => Store(DragHitKey, on, v => DragHit = v);

    public void SetBots(bool on) => Store(BotsKey, on, v => Bots = v);

    public void SetChat(bool on) => Store(ChatKey, on, v => Chat = v);

    public void SetTutorial(bool on)
    {
        Store(TutorialKey, on, v => Tutorial = v);
        if (on)
            TutorialRestarted?.Invoke();
    }

    /// <summary>A slider's value, 0 to 1, truncated to a whole percent as the label shows it.</summary>
    public void SetMusicVolume(float slider) => StoreVolume(MusicVolumeKey, slider, v => MusicVolume = v);

    public void SetSoundVolume(float slider) => StoreVolume(SoundVolumeKey, slider, v => SoundVolume = v);

    /// <summary>Writes both volumes again, as every button of the settings screen does.</summary>
    public void StoreVolumes()
    {
        _preferences.SetInt(MusicVolumeKey, MusicVolume);
        _preferences.SetInt(SoundVolumeKey, SoundVolume);
    }

    private void Store(string key, bool on, Action<bool> apply)
    {
        apply(on);
        _preferences.SetInt(key, on ? 1 : 0);
        Changed?.Invoke();
    }

    private void StoreVolume(string key, float slider, Action<int> apply)
    {
        var percent = Math.Clamp((int)(Math.Clamp(slider, 0, 1) * 100), 0, 100);
        apply(percent);
        _preferences.SetInt(key, percent);
        Changed?.Invoke();
    }
}
