using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Game;

/// <summary>What the app needs of the machine it runs on; a window gives real ones, tests give quiet ones.</summary>
public sealed record AppServices(Preferences Preferences, IAudioOutput Audio, IClipboard Clipboard, ILauncher Launcher, Shell.ISoundLibrary Sounds)
{
    /// <summary>True on a machine that can vibrate; a desktop cannot.</summary>
    public bool DeviceVibrates { get; init; }

    public int Seed { get; init; } = 1;
}
