/*
 * Composes outgoing match lines in the form MatchLine reads back: the constructor puts the code
 * first, and each Add appends a bar and one field, then returns the same writer for chaining.
 */
using System.Text;

namespace Velmora.Protocol.Match;

/// <summary>Builds one coded line: the code, then each field after a "|".</summary>
public sealed class LineWriter
{
    private readonly StringBuilder _text = new();

    public LineWriter(MatchCode code) => _text.Append(WireField.Int((int)code));

    public LineWriter Add(string field)
    {
        // The field goes in unchanged, so a "|" inside it would read back as two fields.
        _text.Append('|').Append(field);
        return this;
    }

    public LineWriter Add(int value) => Add(WireField.Int(value));

    public LineWriter Add(float value) => Add(WireField.Float(value));

    public LineWriter Add(bool value) => Add(WireField.Flag(value));

    public override string ToString() => _text.ToString();

    public static string Line(MatchCode code, params string[] fields)
    {
        var writer = new LineWriter(code);
        foreach (var field in fields)
            writer.Add(field);
        return writer.ToString();
    }

    /// <summary>The acknowledgement: "16|1" directly followed by the number, with no separator.</summary>
    public static string Ack(int number) => "16|1" + WireField.Int(number);

    /// <summary>
    /// Bars become spaces because the reader splits at them and the panel shows only field 1: "a|b"
    /// for the panel gives "CHAT$2|a b".
    /// </summary>
    public static string Chat(ChatSelector selector, string text) =>
        $"{MatchLine.ChatPrefix}{(int)selector}|{text.Replace('|', ' ')}";
}
