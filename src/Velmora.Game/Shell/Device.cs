namespace Velmora.Game.Shell;

/// <summary>
/// What the game asks of the machine beyond the window: the network, the wake lock, a Wi-Fi
/// hotspot, the country and location, the app's own settings page and leaving the game. A
/// desktop has no hotspot, no location service and nothing to keep awake; it says so.
/// </summary>
public interface IDevice
{
    /// <summary>True when the machine has a usable network connection.</summary>
    bool IsInternetOn();

    void AcquireWakeLock();

    void ReleaseWakeLock();

    /// <summary>Whether the game may change system settings (needed to open a hotspot).</summary>
    bool CheckSystemWritePermission();

    void ShowSystemWritePermissionScreen();

    void TurnOnWifiHotspot(string networkName, string password);

    /// <summary>The hotspot's state: <see cref="HotspotEnabled"/> when it is on.</summary>
    int HotspotState();

    void ConnectToWifiHotspot(string networkName, string password);

    string WifiName();

    void TurnOffWifiHotspot();

    /// <summary>The country's name as the system knows it, or "" when it does not.</summary>
    string CountryName();

    bool IsGpsEnabled();

    /// <summary>Asks for the location; the answer ("latitude:longitude:…:country", or "None") comes on a later frame.</summary>
    void RequestLocation(bool gps, Action<string> answer);

    void ShowLocationSettings();

    void ShowAppDetailSettings();

    /// <summary>The text of <paramref name="extra"/> that started the game (a command-line argument here), once; null when none.</summary>
    string? TakeLaunchExtra(string extra);

    /// <summary>Ends the game, as a person closing the window would.</summary>
    void ExitGame();

    const int HotspotEnabled = 13;
    const int HotspotDisabled = 11;
}

/// <summary>A device with no network, hotspot or location, for tests and a game with no window.</summary>
public class QuietDevice : IDevice
{
    private readonly Dictionary<string, string> _extras = [];

    public bool InternetOn { get; set; }

    public bool ExitRequested { get; private set; }

    public bool WakeLockHeld { get; private set; }

    public string Country { get; set; } = "";

    public void AddLaunchExtra(string extra, string text) => _extras[extra] = text;

    public virtual bool IsInternetOn() => InternetOn;

    public void AcquireWakeLock() => WakeLockHeld = true;

    public void ReleaseWakeLock() => WakeLockHeld = false;

    public bool CheckSystemWritePermission() => true;

    public void ShowSystemWritePermissionScreen()
    {
    }

    public void TurnOnWifiHotspot(string networkName, string password)
    {
    }

    public int HotspotState() => IDevice.HotspotDisabled;

    public void ConnectToWifiHotspot(string networkName, string password)
    {
    }

    public string WifiName() => "";

    public void TurnOffWifiHotspot()
    {
    }

    public virtual string CountryName() => Country;

    public bool IsGpsEnabled() => false;

    public void RequestLocation(bool gps, Action<string> answer) => answer("None");

    public void ShowLocationSettings()
    {
    }

    public void ShowAppDetailSettings()
    {
    }

    public string? TakeLaunchExtra(string extra) => _extras.Remove(extra, out var text) ? text : null;

    public virtual void ExitGame() => ExitRequested = true;
}

/// <summary>Whether the game can reach its server, as the device says.</summary>
public sealed class DeviceConnectivity(IDevice device) : IConnectivity
{
    public bool IsOnline => device.IsInternetOn();
}
