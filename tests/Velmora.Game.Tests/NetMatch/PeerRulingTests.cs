/*
 * Feeds scripted peer lines into a running free-style match and checks which ones are taken. Each
 * theory starts a match, notes the inbox's dropped count, says one line over the link and runs a
 * frame; a refused line must raise that count by exactly one, a taken one must leave it alone.
 * Neither kind may change the board or the striker under test, or log an error. The last test
 * calls the place reader directly, without a match.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>What an older device judged on its own board is taken only where this board bears it out.</summary>
public sealed class PeerRulingTests
{
    /// <summary>
    /// Twenty piece entries between the code and the side, the full length the reader accepts.
    /// </summary>
    private static readonly string Places14 = "14" + string.Concat(Enumerable.Repeat("|0,0,0,onHole", 20)) + "|user";

    [Theory]
    [InlineData("34|3|5|0|1", true)]
    [InlineData("34|3|5|x|1", false)]
    [InlineData("34|3|5", false)]
    // No cover is pending and nothing of User's is down at the start: neither fine has anything to act on.
    [InlineData("27|", false)]
    [InlineData("28|", false)]
    [InlineData("14|0,0,0,onBoard|user", false)]
    public void Each_line_is_read_whole_and_only_taken_where_the_board_bears_it_out(string line, bool taken)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        var match = game.App.NetMatches.Match!;
        var board = Velmora.Game.NetMatch.StrokeLines.Places(game.Match().Table.Board);
        // Taken as a baseline, so only the line said below is measured.
        var dropped = match.Inbox.Dropped;

        link.Say(line);
        game.Frame();

        Assert.Equal(taken ? dropped : dropped + 1, match.Inbox.Dropped);
        Assert.Equal(board, Velmora.Game.NetMatch.StrokeLines.Places(game.Match().Table.Board));
        Assert.Empty(game.App.Errors);
    }

    /// <summary>
    /// Each refused row differs from the accepted one in a single field, or lacks the last, so its
    /// refusal points to that check.
    /// </summary>
    [Theory]
    // At the first turn team User strikes, no stroke is played and the queen is nobody's.
    [InlineData("31|user|coinMovement|0|none|False|False|False|positionTheStriker", true)]
    [InlineData("31|computer|coinMovement|0|none|False|False|False|positionTheStriker", false)]
    [InlineData("31|user|coinMovement|4|none|False|False|False|positionTheStriker", false)]
    [InlineData("31|user|coinMovement|0|user|False|False|False|positionTheStriker", false)]
    [InlineData("31|user|coinMovement|0|none|True|False|False|positionTheStriker", false)]
    [InlineData("31|user|flying|0|none|False|False|False|positionTheStriker", false)]
    [InlineData("31|user|coinMovement|0|none|False|False|False", false)]
    public void A_turn_state_is_answered_only_where_it_is_this_boards_own(string line, bool taken)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        var match = game.App.NetMatches.Match!;
        var (striker, dropped, sent) = (game.Match().Striker, match.Inbox.Dropped, link.Sent.Count);

        link.Say(line);
        game.Frame();

        Assert.Equal(taken ? dropped : dropped + 1, match.Inbox.Dropped);
        // Lines sent before the state are skipped. A taken state is answered once, with shot
        // number 0; a refused one gets no such answer.
        Assert.Equal(taken ? ["32|0"] : [], link.Sent.Skip(sent).Where(sentLine => sentLine.StartsWith("32|", StringComparison.Ordinal)));
        Assert.Equal(striker, game.Match().Striker);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Every_piece_of_a_code_14_line_is_read_or_none()
    {
        Assert.NotNull(Velmora.Game.NetMatch.PeerRulings.ReadPlaces(Velmora.Protocol.Match.MatchLine.Read(Places14)!));
        // Only the last entry is followed by the side, so this spoils one status of twenty, and
        // the whole line must read as null.
        Assert.Null(Velmora.Game.NetMatch.PeerRulings.ReadPlaces(Velmora.Protocol.Match.MatchLine.Read(Places14.Replace("onHole|user", "inHole|user", StringComparison.Ordinal))!));
        Assert.Null(Velmora.Game.NetMatch.PeerRulings.ReadPlaces(Velmora.Protocol.Match.MatchLine.Read(Places14.Replace("|user", "|nobody", StringComparison.Ordinal))!));
    }
}
