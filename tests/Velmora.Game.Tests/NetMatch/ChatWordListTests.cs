/*
 * Types text into the chat panel of a scripted match, sends it, and looks for the masked form at
 * the end of a CHAT$ line on the link.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;

namespace Velmora.Game.Tests.NetMatch;

public sealed class ChatWordListTests
{
    /// <summary>
    /// A masked word keeps its length in asterisks, whatever its case, and the sent text ends with
    /// a space.
    /// </summary>
    [Theory]
    [InlineData("you tosser fuckwit SHITHEAD ok", "you ****** ******* ******** ok ")]
    [InlineData("Scumbag, wankstain", "Scumbag, ********* ")]
    [InlineData("bloody hell", "bloody hell ")]
    public void Typed_chat_leaves_with_the_listed_words_masked_whole_and_the_rest_as_typed(string typed, string sent)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;

        game.Click("chat").Click("chat text").Send(InputEvent.Typed(typed)).Frame().Click("SEND");

        Assert.Contains(link.Sent, line => line.StartsWith("CHAT$", StringComparison.Ordinal) && line.EndsWith("|" + sent, StringComparison.Ordinal));
    }
}
