/*
 * Drives the chat of a scripted free-style match by clicks and by lines said on the link, then
 * checks both the screen and the match's chat object. The tests cover the switch for typed chat,
 * the quit question over the game screen, and faces shown directly as against those received in a
 * line.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;

namespace Velmora.Game.Tests.NetMatch;

public sealed class ChatSwitchTests
{
    [Fact]
    public void The_chat_panels_switch_turns_typed_chat_off_for_good_and_says_what_stays()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        var chat = game.App.NetMatches.Match!.Chat;

        game.Click("chat").Click("typed chat");

        Assert.False(game.App.Settings.Chat);
        Assert.Equal(0, game.Preferences.GetInt(Settings.ChatKey));
        Assert.True(game.IsShown("typed chat notice"));
        Assert.False(game.IsShown("chat text"));
        // With the switch off, a "CHAT$2" line leaves no bubble, while a "CHAT$0" line still
        // arrives as Incoming.
        link.Say("CHAT$2|typed");
        Assert.Empty(chat.Bubbles);
        link.Say("CHAT$0|Nice shot");
        Assert.Equal("Nice shot", chat.Incoming);

        game.Click("typed chat");
        Assert.True(game.App.Settings.Chat);
        Assert.False(game.IsShown("typed chat notice"));
    }

    [Fact]
    public void The_quit_question_darkens_the_chat_with_the_game_screen_and_no_gives_it_back()
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        Assert.True(game.IsShown("chat"));

        game.Click("pause").Wait(0.5);
        Assert.True(game.IsShown("YES"));
        Assert.False(game.IsShown("chat"));

        game.Click("NO").Wait(0.5);
        Assert.True(game.IsShown("chat"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_computer_shown_as_a_player_sends_faces_that_a_received_line_would_not_show(int face)
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        var chat = game.App.NetMatches.Match!.Chat;

        // This call does not pass through ReceiveEmoticon, so face 0 shows here although the line
        // "99|0" is dropped below.
        chat.ShowOpponentEmoticon(face);
        game.Frame();

        Assert.Equal(face, chat.IncomingEmoticon);
        Assert.True(game.IsShown("incoming chat"));
        // One line is taken as Done and the other dropped, yet neither replaces the face already
        // showing, as the last assertion proves.
        Assert.Equal(Verdict.Done, chat.ReceiveEmoticon(Velmora.Protocol.Match.MatchLine.Read("99|8")!, NetPhase.Aiming));
        Assert.Equal(Verdict.Drop, chat.ReceiveEmoticon(Velmora.Protocol.Match.MatchLine.Read("99|0")!, NetPhase.Aiming));
        Assert.Equal(face, chat.IncomingEmoticon);
    }
}
