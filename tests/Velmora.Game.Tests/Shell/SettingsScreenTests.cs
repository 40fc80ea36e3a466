/*
 * Drives the settings, help and popup by clicks and keys, then checks the stored preferences, the
 * audio volumes and which pages are shown. GameDriver.Click throws InvalidOperationException when
 * a widget cannot be pressed, and the tests use that to prove that one layer covers another. The
 * second class checks the order in which Escape closes those layers.
 */
using Velmora.Engine.Input;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Shell;

public sealed class SettingsScreenTests
{
    [Fact]
    public void A_first_start_writes_the_defaults_and_closing_keeps_the_volumes()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("settings").Click("close");

        // Closing rewrites both volumes; they must be the loaded defaults, not zero.
        Assert.Equal(50, game.Preferences.GetInt(Settings.MusicVolumeKey));
        Assert.Equal(70, game.Preferences.GetInt(Settings.SoundVolumeKey));
        Assert.Equal(1, game.Preferences.GetInt(Settings.GuideLineKey));
        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.False(game.App.Pages.IsShown(Page.Settings));
    }

    [Fact]
    public void Choices_made_by_mouse_survive_a_restart()
    {
        var game = GameDriver.OnLandingPage();
        // The drag ends at 1.3, past the slider's full length, so the volume must stop at 100.
        game.Click("settings").Click("GUIDE LINE").Click("DRAG TO HIT").Drag("SOUND volume", 0.5f, 1.3f).Click("close");
        // The variable takes the restarted game, which a using declaration would forbid; hence the
        // separate using block below.
        game = game.Restart();
        using (game)
        {
            Assert.False(game.App.Settings.GuideLine);
            Assert.False(game.App.Settings.DragHit);
            Assert.Equal(100, game.App.Settings.SoundVolume);
            // Chat was not clicked, so it shows that saving the other choices left it on.
            Assert.True(game.App.Settings.Chat);
        }
    }

    [Fact]
    public void Music_switched_off_keeps_playing_silently_and_restarts_when_switched_on()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("settings").Click("MUSIC");
        Assert.Equal(0f, game.Audio.Volumes[Engine.Platform.AudioChannel.Music]);
        // Counted after switching off, so the one extra start below can come only from switching
        // on again.
        var starts = game.Audio.Played.Count(p => p.Channel == Engine.Platform.AudioChannel.Music);

        game.Click("MUSIC");

        Assert.Equal(starts + 1, game.Audio.Played.Count(p => p.Channel == Engine.Platform.AudioChannel.Music));
        // The default music volume of 50 out of 100 reaches the audio as 0.5.
        Assert.Equal(0.5f, game.Audio.Volumes[Engine.Platform.AudioChannel.Music]);
    }

    [Fact]
    public void The_settings_and_the_help_close_with_a_home_sign_on_the_menus_and_a_back_arrow_over_a_match()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        foreach (var page in new[] { "settings", "HELP" })
        {
            game.Click(page);
            // Comparing both signs as a pair also catches the case where the two show together or
            // neither does.
            Assert.Equal((true, false), (game.IsShown("home sign"), game.IsShown("back sign")));
            game.Click("close");
        }

        game.StartFreeStyle().PauseMatch();
        foreach (var page in new[] { "SETTINGS", "HELP" })
        {
            game.Click(page);
            Assert.Equal((false, true), (game.IsShown("home sign"), game.IsShown("back sign")));
            game.Click("close");
            // Closing must lead back to the pause page, where the next round of the loop finds its
            // button.
            Assert.True(game.App.Pages.IsShown(Page.Pause));
        }
    }

    [Fact]
    public void The_settings_cover_the_landing_page_so_its_buttons_cannot_be_pressed()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("settings");
        // The landing page's button still exists, but the page on top must keep the click from it.
        Assert.Throws<InvalidOperationException>(() => game.Click("settings"));
    }

    [Fact]
    public void A_popup_blocks_the_screen_behind_it_and_ok_closes_it()
    {
        using var game = GameDriver.OnLandingPage();
        var okCount = 0;
        game.App.Popup.Show(new PopupMessage("Connection Error!!!") { OnOk = () => okCount++ });
        game.Frame();

        Assert.Throws<InvalidOperationException>(() => game.Click("settings"));
        game.Click("OK");

        Assert.False(game.App.Popup.IsShown);
        Assert.Equal(1, okCount);
        // Closing hides the popup but leaves its last message readable.
        Assert.Equal("Connection Error!!!", game.App.Popup.Message?.Text);
    }

    [Fact]
    public void Escape_reaches_no_hidden_widget()
    {
        using var game = GameDriver.OnLandingPage();
        game.Press(Key.Escape);
        Assert.True(game.App.Pages.IsShown(Page.Landing));
    }
}

public sealed class BackKeyTests
{
    [Fact]
    public void Escape_closes_the_popup_before_the_settings_and_one_press_does_one_thing()
    {
        using var game = GameDriver.OnLandingPage();
        game.Click("settings");
        // The popup opens over the settings, so two layers are waiting when Escape is first
        // pressed.
        game.App.Popup.Show("Connection Error!!!");
        game.Frame();

        game.Press(Key.Escape);
        Assert.False(game.App.Popup.IsShown);
        Assert.True(game.App.Pages.IsShown(Page.Settings));

        // Only this second press may close the settings; a press handled by both layers would have
        // failed the checks above.
        game.Press(Key.Escape);
        Assert.False(game.App.Pages.IsShown(Page.Settings));
        Assert.True(game.App.Pages.IsShown(Page.Landing));
    }
}
