using System.Globalization;

namespace Velmora.Protocol.Match;

/// <summary>
/// One match line, read whole: a coded line split into its fields, or a chat line. Reading never
/// throws: a line that is not one of these is null, and each field reader says whether its field is there
/// and well formed, so a handler can check the whole line before it acts on any of it.
/// </summary>
public sealed class MatchLine
{
    public const string ChatPrefix = "CHAT$";

    private static readonly Dictionary<string, MatchCode> Codes = Enum.GetValues<MatchCode>()
        .ToDictionary(c => ((int)c).ToString(CultureInfo.InvariantCulture), StringComparer.Ordinal);

    private readonly string[] _fields;

    private MatchLine(MatchCode code, string[] fields, ChatSelector? chat, string chatText)
    {
        Code = code;
        _fields = fields;
        Chat = chat;
        ChatText = chatText;
    }

    public MatchCode Code { get; }

    /// <summary>The selector of a chat line; null for a coded line.</summary>
    public ChatSelector? Chat { get; }

    /// <summary>What a chat line shows: the whole line for the chat line, the first field for the panel.</summary>
    public string ChatText { get; }

    /// <summary>Fields with the code as field 0.</summary>
    public int Count => _fields.Length;

    public string Field(int index) => index < _fields.Length ? _fields[index] : "";

    /// <summary>Reads a line; null when it is empty, has an unknown code or an unknown chat selector.</summary>
    public static MatchLine? Read(string? line)
    {
        if (string.IsNullOrEmpty(line))
            return null;
        if (line.StartsWith(ChatPrefix, StringComparison.Ordinal))
            return ReadChat(line);
        var fields = line.Split('|');
        // Codes compare as whole text: " 3" or "03" is no code at all.
        return Codes.TryGetValue(fields[0], out var code) ? new MatchLine(code, fields, null, "") : null;
    }

    private static MatchLine? ReadChat(string line)
    {
        var fields = line.Split('|');
        var selector = fields[0][ChatPrefix.Length..];
        if (fields.Length < 2)
            return null;
        return selector switch
        {
            "0" => new MatchLine(MatchCode.Unused6, fields, ChatSelector.ChatLine, line[(line.IndexOf('|', StringComparison.Ordinal) + 1)..]),
            "2" => new MatchLine(MatchCode.Unused6, fields, ChatSelector.Panel, fields[1]),
            _ => null,
        };
    }

    public bool TryInt(int index, out int value) => WireField.TryInt(Field(index), out value) & index < _fields.Length;

    /// <summary>A finite float field.</summary>
    public bool TryFloat(int index, out float value) => WireField.TryFloat(Field(index), out value) & index < _fields.Length;

    /// <summary>A boolean field is true whenever it holds "True".</summary>
    public bool Flag(int index) => Field(index).Contains("True", StringComparison.Ordinal);

    public override string ToString() => string.Join('|', _fields);
}
