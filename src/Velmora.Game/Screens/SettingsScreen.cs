/*
 * Shows the settings panel and carries out what its controls and its closing do. SettingsScreen
 * builds the rows, whose controls read Settings through delegates. Sound and music changes go
 * through SettingsFlow, which updates Settings and then has SoundPlayer apply them, while the
 * other switches write to Settings directly. SettingsFlow does not remember who opened the page:
 * it asks SettingsReturns on closing, and goes back either to the running match or to the landing
 * page.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// Where the settings lead back to: whether a running match opened them, the return to it (time scale,
/// the pause box), and what runs when the back key has left them for the landing page.
/// </summary>
public sealed record SettingsReturns(Func<bool> OpenedFromMatch, Action ReturnToMatch, Action LeftForMenus);

/// <summary>What closing the settings leads back to.</summary>
/// <param name="returnHome">The return home, as the settings' home button takes it.</param>
public sealed class SettingsFlow(Settings settings, SoundPlayer sound, Pages pages, Action returnHome, SettingsReturns returns)
{
    public void Open() => pages.Show(Page.Settings);

    /// <summary>A running match opened the settings: closing them leads back to it.</summary>
    public bool OpenedFromMatch => returns.OpenedFromMatch();

    /// <summary>The back key: as the close button, and on the menus the landing page's own return.</summary>
    public void Back()
    {
        // Asked before Close, because Close may hand control back to the match and the answer
        // could then have changed.
        var onMenus = !returns.OpenedFromMatch();
        Close();
        // Runs after Close has shown the landing page, and is skipped when a match was returned
        // to.
        if (onMenus)
            returns.LeftForMenus();
    }

    /// <summary>
    /// Shared by the close button and the back key. Both pages are hidden before the way back is
    /// chosen, so neither settings nor help stays over the match or the landing page.
    /// </summary>
    public void Close()
    {
        // The volume setters below do not call this, so leaving the page by another way would skip
        // it.
        settings.StoreVolumes();
        pages.Hide(Page.Settings);
        pages.Hide(Page.Help);
        if (returns.OpenedFromMatch())
        {
            // Returns early: going on would take the player home and show the landing page in the
            // middle of a match.
            returns.ReturnToMatch();
            return;
        }
        returnHome();
        pages.Show(Page.Landing);
    }

    /// <summary>
    /// Stores the choice before the player acts on it. Only turning on has a call of its own, to
    /// start the music; turning off is left to ApplyVolumes.
    /// </summary>
    public void SetMusicOn(bool on)
    {
        settings.SetMusicOn(on);
        if (on)
            sound.StartMusic();
        sound.ApplyVolumes();
    }

    public void SetSoundOn(bool on)
    {
        settings.SetSoundOn(on);
        sound.ApplyVolumes();
    }

    /// <summary>
    /// Passes on the slider's own value, a fraction of one, whereas Settings gives the volume back
    /// in hundredths. ApplyVolumes follows at once, so a change is heard while the page is open.
    /// </summary>
    public void SetMusicVolume(float value)
    {
        settings.SetMusicVolume(value);
        sound.ApplyVolumes();
    }

    public void SetSoundVolume(float value)
    {
        settings.SetSoundVolume(value);
        sound.ApplyVolumes();
    }
}

/// <summary>The settings screen: sound, aiming, tutorial, opponents and chat.</summary>
public sealed class SettingsScreen(Kit kit, Settings settings, SettingsFlow flow, bool deviceVibrates) : View
{
    private const float RowHeight = 52;
    /// <summary>
    /// A constant because the heading's bottom inset is worked out from it as well as the panel's
    /// size.
    /// </summary>
    private const float PanelHeight = 540;

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "settings-screen" };
        root.Add(kit.Veil());
        var panel = root.Add(kit.Panel(new SKSize(720, PanelHeight), Skin.LargeRadius));
        // Anchor and pivot both at the middle keep the panel centred at any screen size.
        panel.Anchor = panel.Pivot = new SKPoint(0.5f, 0.5f);
        panel.BlocksInput = true;

        var heading = panel.Add(kit.Heading("SETTINGS", 38));
        heading.Style = heading.Style.Aligned(Engine.Drawing.TextAlign.Center);
        // Insets again: 22 from the top and 540 - 68 = 472 from the bottom leave a band 46 high,
        // between y = 22 and 68.
        heading.Fill = new SKRect(80, 22, 80, PanelHeight - 68);
        panel.Add(new Decor((c, r) => Skin.Rule(c, r.MidX + 90, r.MidX + 250, 94)) { Fill = SKRect.Empty });
        // Draws the same rule flipped about the centre line, so 90 to 250 right of the middle
        // becomes 90 to 250 left of it. Save and Restore keep the flip from reaching whatever is
        // drawn next.
        panel.Add(new Decor((c, r) =>
        {
            c.Save();
            c.Scale(-1, 1, r.MidX, 0);
            Skin.Rule(c, r.MidX + 90, r.MidX + 250, 94);
            c.Restore();
        })
        { Fill = SKRect.Empty });

        // The origin of the visit is passed as a delegate, since it can differ each time the page
        // opens. Every button gets the same offset.
        foreach (var close in Chrome.CloseButtons(kit, flow.Close, () => flow.OpenedFromMatch, 48))
        {
            panel.Add(close);
            close.Offset = new SKPoint(-20, 20);
        }

        var rows = panel.Add(new Stack(Axis.Vertical) { Spacing = 6, CrossAlign = -1, Fill = new SKRect(48, 118, 48, 28) });
        // Music and sound use the flow's setters, because a change must also reach the sound
        // player. The switches below need only the stored value.
        rows.Add(VolumeRow("MUSIC", MaterialIconKind.MusicNote, () => settings.MusicOn, flow.SetMusicOn, () => settings.MusicVolume, flow.SetMusicVolume));
        rows.Add(VolumeRow("SOUND", MaterialIconKind.VolumeHigh, () => settings.SoundOn, flow.SetSoundOn, () => settings.SoundVolume, flow.SetSoundVolume));
        if (deviceVibrates)
            rows.Add(SwitchRow("VIBRATION", "Shake on every pocket", MaterialIconKind.Vibrate, () => settings.Vibrate, settings.SetVibrate));
        rows.Add(SwitchRow("GUIDE LINE", "Show where the shot will go", MaterialIconKind.VectorLine, () => settings.GuideLine, settings.SetGuideLine));
        rows.Add(SwitchRow("TUTORIAL", "Show the tips again", MaterialIconKind.SchoolOutline, () => settings.Tutorial, settings.SetTutorial));
        rows.Add(SwitchRow("DRAG TO HIT", "Off: aim, then press the hit button", MaterialIconKind.GestureSwipe, () => settings.DragHit, settings.SetDragHit));
        rows.Add(SwitchRow("COMPUTER OPPONENTS", "Let the computer stand in when no one is found", MaterialIconKind.Robot, () => settings.Bots, settings.SetBots));
        rows.Add(SwitchRow("CHAT", "Messages from your opponent", MaterialIconKind.ChatOutline, () => settings.Chat, settings.SetChat));
        return root;
    }

    /// <summary>
    /// Builds the part that all rows share. The text stretches over the free width, so controls
    /// that the callers add afterwards end up at the right. A null hint leaves the title alone.
    /// </summary>
    private Widget Row(string title, string? hint, MaterialIconKind icon)
    {
        var row = new Stack(Axis.Horizontal) { Size = new SKSize(0, RowHeight), Spacing = 14, Name = title };
        // Added first to lie behind the rest. The negative insets widen it by 12 on each side, so
        // the icon and controls do not touch its edge.
        row.Add(new Decor((c, r) => Skin.Well(c, r)) { Fill = new SKRect(-12, 0, -12, 0), KeepsPainting = true });
        row.Add(new Icon(kit.Theme.Icon(icon), Palette.Brass) { Size = new SKSize(26, 26) });
        var text = row.Stretch(new Stack(Axis.Vertical) { Spacing = 0, CrossAlign = 0 });
        text.Add(new Label(title, kit.Theme.CardHeading.WithSize(21)) { Size = new SKSize(280, 26), MinSize = 14 });
        if (hint is not null)
            text.Add(new Label(hint, kit.Theme.Small.WithSize(13)) { Size = new SKSize(330, 18), MinSize = 10 });
        return row;
    }

    private Widget SwitchRow(string title, string hint, MaterialIconKind icon, Func<bool> isOn, Action<bool> set)
    {
        var row = Row(title, hint, icon);
        row.Add(kit.Toggle(isOn, set, title));
        return row;
    }

    private Widget VolumeRow(string title, MaterialIconKind icon, Func<bool> isOn, Action<bool> set, Func<int> volume, Action<float> setVolume)
    {
        var row = Row(title, null, icon);
        // Volumes are whole numbers up to 100 and the slider works in fractions, so 35 becomes
        // 0.35; dividing by an integer 100 would give 0. Switching the sound off disables the
        // slider but leaves its volume as it was.
        row.Add(kit.Slider(() => volume() / 100f, setVolume, title + " volume", 220).EnabledWhen(isOn));
        row.Add(new Label(() => volume().ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Theme.Figure.WithSize(20).Aligned(Engine.Drawing.TextAlign.Right)) { Size = new SKSize(40, 30) });
        row.Add(kit.Toggle(isOn, set, title));
        return row;
    }
}
