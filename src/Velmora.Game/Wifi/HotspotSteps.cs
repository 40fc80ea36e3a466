using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Wifi;

/// <summary>
/// Opening a hotspot on the host's phone and joining it on the joiner's, through the device layer:
/// each step polls the device once a second, at most eleven times, and goes on to the room when the
/// hotspot is up or joined. A desktop has no hotspot, so nothing binds these steps there.
/// </summary>
public sealed class HotspotSteps(IDevice device, Preferences preferences, Popup popup, Toasts toasts, Scheduler scheduler, Scope scope, WifiSettings settings, Action continueToRoom)
{
    public const string AskedKey = "permissionDeniedForLocalMulti";
    public const string HostAnswerKey = "permissionDeniedForLocalMulti1";
    public const string JoinAnswerKey = "permissionDeniedForLocalMulti2";
    public const string Initialising = "Please wait your connection intializing...";
    public const string HostFailed = "Failed to complete process...";
    public const string JoinFailed = "No available velmora hotspot to connect!!!";
    public const string SettingsQuestion = "Action requires modification in system settings";
    private const int MaxPolls = 10;

    private TimerHandle _poll;
    private int _polls;

    /// <summary>This device has opened a hotspot.</summary>
    public bool IsHotspotOn { get; private set; }

    /// <summary>A step is under way and its poll is running.</summary>
    public bool IsInitialising { get; private set; }

    /// <summary>The host's answer to opening a hotspot.</summary>
    public void OpenOnHost(bool ok)
    {
        if (!ok)
        {
            preferences.SetInt(HostAnswerKey, 0);
            continueToRoom();
            return;
        }
        var refusedBefore = preferences.HasKey(AskedKey) && preferences.GetInt(AskedKey) == 0;
        if (!refusedBefore && !device.CheckSystemWritePermission())
        {
            popup.Show(new PopupMessage(SettingsQuestion, PopupKind.Notice, PopupLayout.TwoAnswers)
            {
                LeftCaption = "OK",
                RightCaption = "CANCEL",
                OnLeft = () => AnswerSettings(true),
                OnRight = () => AnswerSettings(false),
            });
            return;
        }
        preferences.SetInt(HostAnswerKey, 1);
        StartStep(() => device.TurnOnWifiHotspot(settings.HotspotName, settings.HotspotPassword), PollHotspot);
        IsHotspotOn = true;
    }

    /// <summary>The answer to the system-settings question.</summary>
    public void AnswerSettings(bool ok)
    {
        preferences.SetInt(AskedKey, ok ? 1 : 0);
        if (ok)
            device.ShowSystemWritePermissionScreen();
        else
            continueToRoom();
    }

    /// <summary>The joiner's answer to joining the host's hotspot.</summary>
    public void JoinOnJoiner(bool ok)
    {
        if (!ok)
        {
            preferences.SetInt(JoinAnswerKey, 0);
            continueToRoom();
            return;
        }
        IsHotspotOn = false;
        device.TurnOffWifiHotspot();
        preferences.SetInt(JoinAnswerKey, 1);
        StartStep(() => device.ConnectToWifiHotspot(settings.HotspotName, settings.HotspotPassword), PollWifiName);
    }

    /// <summary>Stops a step's poll.</summary>
    public void Cancel() => _poll.Cancel();

    /// <summary>What leaving Wi-Fi play does: the own hotspot goes off and no step runs on.</summary>
    public void CleanUp()
    {
        if (IsHotspotOn)
            device.TurnOffWifiHotspot();
        if (IsInitialising)
            toasts.HideAll();
        IsInitialising = false;
        IsHotspotOn = false;
        Cancel();
        preferences.SetInt(JoinAnswerKey, 1);
        preferences.SetInt(HostAnswerKey, 1);
    }

    private void StartStep(Action begin, Action poll)
    {
        IsInitialising = true;
        toasts.Show(Initialising, 70);
        begin();
        _polls = 0;
        _poll.Cancel();
        _poll = scheduler.Every(1, 1, poll, scope, TimeBase.Real);
    }

    private void PollHotspot()
    {
        _polls++;
        if (device.HotspotState() == IDevice.HotspotEnabled)
            Succeed();
        else if (_polls > MaxPolls)
            Fail(HostFailed);
    }

    private void PollWifiName()
    {
        _polls++;
        if (device.WifiName().Contains(settings.HotspotName, StringComparison.Ordinal))
            Succeed();
        else if (_polls > MaxPolls)
            Fail(JoinFailed);
    }

    private void Succeed()
    {
        Cancel();
        toasts.HideAll();
        IsInitialising = false;
        continueToRoom();
    }

    private void Fail(string text)
    {
        Cancel();
        IsInitialising = false;
        toasts.Show(text, 3);
    }
}
