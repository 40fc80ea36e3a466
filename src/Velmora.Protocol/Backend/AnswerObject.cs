using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Protocol.Backend;

/// <summary>
/// The object named after the action in a backend answer. Every value reads as text: a JSON string and a
/// JSON number both read as their text, so a status sent as the number 1 reads as "1".
/// </summary>
public sealed class AnswerObject
{
    /// <summary>Bodies larger than this are not read.</summary>
    public const int MaxBodyLength = 256 * 1024;

    private readonly JsonObject _node;

    private AnswerObject(JsonObject node) => _node = node;

    public string Status => Text(AnswerKey.Status) ?? "";

    /// <summary>Reads the body; false unless it is a JSON object whose member <paramref name="action"/> is an object with a "status".</summary>
    public static bool TryRead(string? body, string action, [NotNullWhen(true)] out AnswerObject? answer)
    {
        answer = null;
        if (string.IsNullOrEmpty(body) || body.Length > MaxBodyLength)
            return false;
        try
        {
            if (JsonNode.Parse(body) is JsonObject root && root[action] is JsonObject inner)
                answer = new AnswerObject(inner);
        }
        catch (JsonException)
        {
            return false;
        }
        return answer?.Text(AnswerKey.Status) is not null;
    }

    /// <summary>Reads a body whose members sit at the top level; false unless it is a JSON object.</summary>
    public static bool TryReadRoot(string? body, [NotNullWhen(true)] out AnswerObject? answer)
    {
        answer = null;
        if (string.IsNullOrEmpty(body) || body.Length > MaxBodyLength)
            return false;
        try
        {
            if (JsonNode.Parse(body) is JsonObject root)
                answer = new AnswerObject(root);
        }
        catch (JsonException)
        {
            return false;
        }
        return answer is not null;
    }

    /// <summary>True when the object has no members.</summary>
    public bool IsEmpty => _node.Count == 0;

    public string? Text(string key) => TextOf(_node[key]);

    /// <summary>The texts of the array under <paramref name="key"/>; null when it is missing or holds anything else.</summary>
    public IReadOnlyList<string>? Texts(string key)
    {
        if (_node[key] is not JsonArray array)
            return null;
        var texts = new List<string>(array.Count);
        foreach (var item in array)
        {
            if (TextOf(item) is not { } text)
                return null;
            texts.Add(text);
        }
        return texts;
    }

    public bool TryLong(string key, out long value) => WireNumber.TryParseLong(Text(key), out value);

    public bool TryInt(string key, out int value) => WireNumber.TryParseInt(Text(key), out value);

    public AnswerObject? Object(string key) => _node[key] is JsonObject inner ? new AnswerObject(inner) : null;

    /// <summary>The array under <paramref name="key"/>; null when it is missing or holds anything but objects.</summary>
    public IReadOnlyList<AnswerObject>? List(string key)
    {
        if (_node[key] is not JsonArray array)
            return null;
        var items = new List<AnswerObject>(array.Count);
        foreach (var item in array)
        {
            if (item is not JsonObject inner)
                return null;
            items.Add(new AnswerObject(inner));
        }
        return items;
    }

    private static string? TextOf(JsonNode? node)
    {
        if (node is not JsonValue value)
            return null;
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.ToJsonString(),
            _ => null,
        };
    }
}

/// <summary>Builds an answer: one object named after the action, holding "status" and the answer keys.</summary>
public sealed class AnswerBuilder
{
    private readonly string _action;
    private readonly JsonObject _inner;

    public AnswerBuilder(string action, string status)
    {
        _action = action;
        _inner = new JsonObject { [AnswerKey.Status] = status };
    }

    public AnswerBuilder Add(string key, string value)
    {
        _inner[key] = value;
        return this;
    }

    public AnswerBuilder Add(string key, long value) => Add(key, WireNumber.Text(value));

    public AnswerBuilder Add(string key, AnswerBuilder inner)
    {
        _inner[key] = inner._inner;
        return this;
    }

    public AnswerBuilder AddTexts(string key, IEnumerable<string> texts)
    {
        _inner[key] = new JsonArray(texts.Select(t => (JsonNode?)JsonValue.Create(t)).ToArray());
        return this;
    }

    public AnswerBuilder AddList(string key, IEnumerable<AnswerBuilder> items)
    {
        _inner[key] = new JsonArray(items.Select(i => (JsonNode)i._inner).ToArray());
        return this;
    }

    /// <summary>An inner object such as "response", which has no status of its own.</summary>
    public static AnswerBuilder Inner() => new("", "", inner: true);

    /// <summary>The answer under the name <paramref name="action"/>.</summary>
    public static string Wrap(string action, AnswerBuilder answer) => new JsonObject { [action] = answer._inner.DeepClone() }.ToJsonString();

    /// <summary>The members at the top level, for the answers that carry no action's name.</summary>
    public string ToFlatJson() => _inner.ToJsonString();

    public string ToJson()
    {
        if (_action.Length == 0)
            throw new InvalidOperationException("An inner object is written by its answer.");
        return new JsonObject { [_action] = _inner.DeepClone() }.ToJsonString();
    }

    private AnswerBuilder(string action, string status, bool inner)
        : this(action, status)
    {
        if (inner)
            _inner.Remove(AnswerKey.Status);
    }
}

/// <summary>Answers that carry only a status.</summary>
public static class StatusAnswer
{
    public const string Success = "1";
    public const string Refused = "0";

    public static string Json(string action, string status) => new AnswerBuilder(action, status).ToJson();

    public static bool IsSuccess(string? body, string action) =>
        AnswerObject.TryRead(body, action, out var answer) && answer.Status == Success;

    /// <summary>The server read the request and said no, which is an answer, not a lost one.</summary>
    public static bool IsRefusal(string? body, string action) =>
        AnswerObject.TryRead(body, action, out var answer) && answer.Status == Refused;
}
