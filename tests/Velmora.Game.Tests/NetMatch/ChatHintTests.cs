/*
 * Plays the chat panel of a scripted free-style match to pin down when its hint shows and how its
 * count moves. The count is kept in the preferences under ChatHint.Key, so a test can read it to
 * follow progress or set it to begin part-way. A click on "chat" opens the panel or closes it
 * again, so the assertions depend on the order of the clicks.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;

namespace Velmora.Game.Tests.NetMatch;

public sealed class ChatHintTests
{
    [Fact]
    public void The_hint_shows_for_three_seconds_on_the_first_five_openings_ever_and_never_after()
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        for (var opening = 1; opening <= ChatHint.Showings; opening++)
        {
            game.Click("chat");
            Assert.True(game.IsShown("chat hint"), $"Opening {opening} shows no hint.");
            Assert.Equal(opening, game.Preferences.GetInt(ChatHint.Key));
            // The two waits straddle the limit: 0.1 s before it the hint must still stand, and 0.1
            // s past it the hint must be gone.
            game.Wait(ChatHint.Seconds - 0.1);
            Assert.True(game.IsShown("chat hint"));
            game.Wait(0.2);
            Assert.False(game.IsShown("chat hint"));
            game.Click("chat");
        }

        game.Click("chat");
        Assert.False(game.IsShown("chat hint"));
        Assert.Equal(ChatHint.Showings, game.Preferences.GetInt(ChatHint.Key));
    }

    [Fact]
    public void Taking_up_typed_chat_hides_the_hint_until_the_next_opening()
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        // With 3 stored, the two openings below bring the count to ChatHint.Showings, which the
        // last assertion checks.
        game.Preferences.SetInt(ChatHint.Key, 3);

        game.Click("chat");
        Assert.True(game.IsShown("chat hint"));
        game.Click("chat text");
        Assert.False(game.IsShown("chat hint"));
        game.Click("chat");
        Assert.False(game.IsShown("chat hint"));

        game.Click("chat").Wait(0.5);
        Assert.True(game.IsShown("chat hint"));
        game.Click("chat");
        Assert.Equal(ChatHint.Showings, game.Preferences.GetInt(ChatHint.Key));
    }

    [Fact]
    public void A_line_sent_says_so_in_the_system_s_short_note_and_leaves_the_game_s_own_toast_alone()
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.App.Toasts.Show(Velmora.Game.NetMatch.NetMatch.JoiningText, 3);

        game.Click("chat").Click(MatchChat.QuickLines[0]);
        Assert.Equal(MatchChat.SentText, game.App.Toasts.SystemNote);
        // The general toast was asked for 3 s, so it must still stand here, while the system note
        // has to be gone by 2.5 s.
        game.Wait(1.5);
        Assert.True(game.App.Toasts.IsShown(Velmora.Game.Shell.ToastKind.General));
        Assert.Equal(Velmora.Game.NetMatch.NetMatch.JoiningText, game.App.Toasts.GeneralText);
        game.Wait(1);
        Assert.Null(game.App.Toasts.SystemNote);
    }
}
