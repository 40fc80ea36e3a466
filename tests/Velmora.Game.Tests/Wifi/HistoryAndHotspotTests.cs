/*
 * Checks three small parts of local play without a real device or network: the room id history,
 * the info slides and the hotspot steps. The first two run straight on fresh preferences, which
 * the tests read back by key. The hotspot tests go through a rig that joins the steps to a
 * recording device, a popup, toasts and a scheduler on a hand-turned clock. There a test sets what
 * the device will report, starts a step, turns the seconds, then reads the recorded calls, the
 * toast and the count of continuations.
 */
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

public sealed class HistoryAndHotspotTests
{
    [Fact]
    public void The_history_keeps_five_ids_a_known_one_keeps_its_slot_and_a_sixth_overwrites_the_one_after_the_last_written()
    {
        var preferences = new Preferences();
        var history = new RoomIdHistory(preferences);
        foreach (var id in new[] { "A1", "B2", "C3", "D4", "E5" })
            history.Add(id);
        Assert.Equal(["A1", "B2", "C3", "D4", "E5"], history.Entries);

        // B2 already sits in slot 1, so no entry moves, but slot 1 becomes the last written. The
        // next new id therefore goes to slot 2 and replaces C3, although A1 was added first.
        history.Add("B2");
        Assert.Equal(1, history.LastSlot);
        history.Add("F6");
        Assert.Equal(["A1", "B2", "F6", "D4", "E5"], history.Entries);
        Assert.Equal(2, preferences.GetInt(RoomIdHistory.LastSlotKey));
        Assert.Equal("F6", preferences.GetString(RoomIdHistory.SlotKeyPrefix + 2));
    }

    [Fact]
    public void The_info_slides_show_by_themselves_once_and_closing_them_then_marks_them_seen()
    {
        var preferences = new Preferences();
        var info = new WifiInfo(preferences);
        // Opened by hand before the first automatic showing, the slides leave the stored value at
        // 0, so that showing is still to come.
        info.Show();
        info.Close();
        Assert.Equal(0, preferences.GetInt(WifiInfo.SeenKey));

        info.ShowFirstTime();
        Assert.True(info.IsShown);
        Assert.Equal(1, preferences.GetInt(WifiInfo.SeenKey));
        // A turn past the end is held at the last slide, so 9 gives Count - 1.
        info.TurnTo(9);
        Assert.Equal(WifiInfo.Slides.Count - 1, info.Slide);
        info.Close();
        Assert.Equal(3, preferences.GetInt(WifiInfo.SeenKey));

        // With 3 stored the automatic showing does nothing, while Show still opens the slides and
        // closing them leaves the 3 alone.
        info.ShowFirstTime();
        Assert.False(info.IsShown);
        info.Show();
        info.Close();
        Assert.Equal(3, preferences.GetInt(WifiInfo.SeenKey));
    }

    /// <summary>
    /// Naming IDevice again beside the base class makes these explicit members answer calls that
    /// come through the interface. The polled state and network name are not recorded, so Calls
    /// holds just the permission checks and the actions, in order.
    /// </summary>
    private sealed class HotspotDevice : QuietDevice, IDevice
    {
        public List<string> Calls { get; } = [];

        public int State { get; set; } = IDevice.HotspotDisabled;

        public string Network { get; set; } = "";

        public bool Permitted { get; set; } = true;

        bool IDevice.CheckSystemWritePermission()
        {
            Calls.Add("permission?");
            return Permitted;
        }

        void IDevice.ShowSystemWritePermissionScreen() => Calls.Add("settings screen");

        void IDevice.TurnOnWifiHotspot(string networkName, string password) => Calls.Add($"on {networkName} {password}");

        int IDevice.HotspotState() => State;

        void IDevice.ConnectToWifiHotspot(string networkName, string password) => Calls.Add($"join {networkName} {password}");

        string IDevice.WifiName() => Network;

        void IDevice.TurnOffWifiHotspot() => Calls.Add("off");
    }

    private sealed class Steps
    {
        public Steps()
        {
            Clock = new GameClock();
            Scheduler = new Scheduler(Clock);
            var scope = new Scope("test");
            Popup = new Popup();
            Toasts = new Toasts(Scheduler, scope);
            // The last argument is what the steps call to go on to the room; here it only counts,
            // so a test can tell one continuation from none or two.
            Hotspot = new HotspotSteps(Device, Preferences, Popup, Toasts, Scheduler, scope, new WifiSettings { HotspotPassword = "tulsimor" }, () => Continued++);
        }

        public HotspotDevice Device { get; } = new();

        public Preferences Preferences { get; } = new();

        public GameClock Clock { get; }

        public Scheduler Scheduler { get; }

        public Popup Popup { get; }

        public Toasts Toasts { get; }

        public HotspotSteps Hotspot { get; }

        public int Continued { get; set; }

        /// <summary>
        /// Runs the scheduler after each single second, so a step that polls once a second gets all
        /// its polls; one long advance would give it a single run.
        /// </summary>
        public void Seconds(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Clock.Advance(1);
                Scheduler.Run();
            }
        }
    }

    [Fact]
    public void A_hotspot_that_comes_up_goes_on_to_the_room_and_one_that_never_does_gives_up_after_eleven_polls()
    {
        var up = new Steps();
        up.Hotspot.OpenOnHost(true);
        Assert.Equal(["permission?", "on Velmora tulsimor"], up.Device.Calls);
        Assert.True(up.Hotspot.IsInitialising);
        up.Device.State = IDevice.HotspotEnabled;
        up.Seconds(1);
        Assert.Equal(1, up.Continued);
        Assert.False(up.Hotspot.IsInitialising);
        Assert.True(up.Hotspot.IsHotspotOn);

        var never = new Steps();
        never.Hotspot.OpenOnHost(true);
        // Ten unanswered polls leave the step waiting, and the eleventh ends it with the toast and
        // without continuing.
        never.Seconds(10);
        Assert.True(never.Hotspot.IsInitialising);
        never.Seconds(1);
        Assert.False(never.Hotspot.IsInitialising);
        Assert.Equal(HotspotSteps.HostFailed, never.Toasts.GeneralText);
        Assert.Equal(0, never.Continued);
        never.Hotspot.CleanUp();
        Assert.Equal("off", never.Device.Calls[^1]);
    }

    [Fact]
    public void A_player_who_refused_the_settings_question_is_not_asked_again_and_cancel_goes_on_without_a_hotspot()
    {
        var steps = new Steps();
        steps.Device.Permitted = false;
        steps.Hotspot.OpenOnHost(true);
        Assert.Equal(HotspotSteps.SettingsQuestion, steps.Popup.Message!.Text);
        // A refusal continues at once and is remembered: the next opening goes straight to turning
        // the hotspot on, with no permission check.
        steps.Popup.Answer(false);
        Assert.Equal(1, steps.Continued);

        steps.Device.Calls.Clear();
        steps.Hotspot.OpenOnHost(true);
        Assert.Equal(["on Velmora tulsimor"], steps.Device.Calls);

        // Cancel stores 0 as the answer and continues immediately. The count is 2, from the
        // refusal and this cancel, because no second has been turned for the opening in between.
        steps.Hotspot.OpenOnHost(false);
        Assert.Equal(0, steps.Preferences.GetInt(HotspotSteps.HostAnswerKey));
        Assert.Equal(2, steps.Continued);
    }

    [Fact]
    public void A_joiner_joins_the_named_hotspot_or_says_there_is_none()
    {
        var steps = new Steps();
        steps.Hotspot.JoinOnJoiner(true);
        // The joiner's own hotspot is turned off before it joins the other one.
        Assert.Equal(["off", "join Velmora tulsimor"], steps.Device.Calls);
        steps.Seconds(3);
        // The device reports the name inside double quotes, and it must still match the plain
        // Velmora.
        steps.Device.Network = "\"Velmora\"";
        steps.Seconds(1);
        Assert.Equal(1, steps.Continued);

        var none = new Steps();
        none.Hotspot.JoinOnJoiner(true);
        none.Seconds(11);
        Assert.Equal(HotspotSteps.JoinFailed, none.Toasts.GeneralText);
        Assert.Equal(0, none.Continued);
    }
}
