/*
 * Pins the text lines that two players' games exchange during a match. MatchLine.Read turns a line
 * into a code or a chat selector with its fields, LineWriter and PiecePlaces write lines, and
 * WireField converts single numbers. Reading is strict and answers null or false for anything off
 * the format, while writing must give the same text on every machine.
 */
using Velmora.Protocol.Match;

namespace Velmora.Protocol.Tests;

public sealed class MatchLineTests
{
    /// <summary>
    /// The count includes the code and trailing empty fields: "37|" has two fields, the second one
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("37|", MatchCode.InactivityLoss, 2)]
    [InlineData("16|15", MatchCode.Ack, 2)]
    [InlineData("3|19|0|-165|1.5|12|1", MatchCode.Shot, 7)]
    [InlineData("555|90", MatchCode.Aim, 2)]
    public void A_coded_line_is_read_by_its_whole_code_with_trailing_empty_fields(string text, MatchCode code, int count)
    {
        var line = MatchLine.Read(text)!;
        Assert.Equal((code, count), (line.Code, line.Count));
        Assert.Null(line.Chat);
    }

    /// <summary>
    /// Codes must match as written, so "03" and " 3" are not code 3. A chat line also needs its
    /// bar, which "CHAT$0" lacks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("03|1")]
    [InlineData(" 3|1")]
    [InlineData("15|1")]
    [InlineData("CHAT$1|hello")]
    [InlineData("CHAT$0")]
    [InlineData("x")]
    public void Empty_unknown_and_padded_codes_and_unknown_chat_selectors_are_no_lines(string? text) => Assert.Null(MatchLine.Read(text));

    [Fact]
    public void Chat_lines_carry_their_text_and_the_panel_stops_at_the_first_bar()
    {
        Assert.Equal((ChatSelector.ChatLine, "Good luck"), (MatchLine.Read("CHAT$0|Good luck")!.Chat, MatchLine.Read("CHAT$0|Good luck")!.ChatText));
        var panel = MatchLine.Read("CHAT$2|hi|there")!;
        Assert.Equal((ChatSelector.Panel, "hi"), (panel.Chat, panel.ChatText));
        // The writer turns a bar into a space, since the panel's reader would cut the text there.
        Assert.Equal("CHAT$2|a b", LineWriter.Chat(ChatSelector.Panel, "a|b"));
    }

    /// <summary>
    /// Single precision matters: 2.675f times 100 is exactly 267.5 as a float and goes to the even
    /// 268, while in double precision it stays just below the tie and would give 2.67.
    /// </summary>
    [Theory]
    [InlineData(12.345f, 12.34f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(2.675f, 2.68f)]
    [InlineData(0.045f, 0.04f)]
    [InlineData(-165f, -165f)]
    public void Snapshot_positions_round_to_two_decimals_half_to_even_in_single_precision(float value, float rounded) =>
        Assert.Equal(rounded, WireField.Position(value));

    [Theory]
    [InlineData("1.5", true)]
    [InlineData("-165", true)]
    [InlineData("1E-05", true)]
    [InlineData("1,5", false)]
    [InlineData("NaN", false)]
    [InlineData("Infinity", false)]
    [InlineData("1e39", false)]
    [InlineData("", false)]
    [InlineData(" 1", false)]
    public void Floats_read_in_the_invariant_format_and_only_when_finite(string text, bool reads) =>
        Assert.Equal(reads, WireField.TryFloat(text, out _));

    [Fact]
    public void Numbers_are_written_alike_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so a writer that followed the current culture
            // would give -12,5 here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("3|19|-12.5|0.25|1E-05", new LineWriter(MatchCode.Shot).Add(19).Add(-12.5f).Add(0.25f).Add(0.00001f).ToString());
            Assert.Equal("16|112", LineWriter.Ack(12));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_piece_list_reads_back_only_whole_and_in_reach()
    {
        PiecePlace[] pieces = [new(12.345f, -3f, PlaceStatus.OnBoard), new(-238f, -283f, PlaceStatus.Beside), new(0, 0, PlaceStatus.InPocket)];
        var text = PiecePlaces.Write(MatchCode.PiecePlaces, pieces);
        Assert.Equal("38|12.34,-3,B|-238,-283,M|0,0,H", text);
        // The first X comes back as 12.34, not 12.345, because writing rounds positions. The
        // arguments 3 and 500 are the expected number of pieces and the furthest coordinate
        // allowed.
        Assert.Equal([pieces[0] with { X = 12.34f }, pieces[1], pieces[2]], PiecePlaces.Read(MatchLine.Read(text)!, 3, 500)!);
        Assert.Null(PiecePlaces.Read(MatchLine.Read(text)!, 4, 500));
        // With a reach of 100 the piece at -238 is too far out, and that one piece voids the whole
        // list, as do the unknown status X and the missing field below.
        Assert.Null(PiecePlaces.Read(MatchLine.Read(text)!, 3, 100));
        Assert.Null(PiecePlaces.Read(MatchLine.Read("38|1,2,B|1,2,X|1,2,B")!, 3, 500));
        Assert.Null(PiecePlaces.Read(MatchLine.Read("38|1,2,B|1,2|1,2,B")!, 3, 500));
    }
}
