namespace Velmora.Protocol.Backend;

/// <summary>One form post: "action" first, then the action's fields in their order.</summary>
public sealed class FormRequest
{
    private readonly List<KeyValuePair<string, string>> _fields;

    public FormRequest(string action)
    {
        Action = action;
        _fields = [new(FormField.Action, action)];
    }

    public string Action { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Fields => _fields;

    public FormRequest Add(string name, string value)
    {
        _fields.Add(new(name, value));
        return this;
    }

    public FormRequest Add(string name, long value) => Add(name, WireNumber.Text(value));

    public string? this[string name] => _fields.FirstOrDefault(f => f.Key == name).Value;

    /// <summary>The body as "application/x-www-form-urlencoded".</summary>
    public FormUrlEncodedContent ToContent() => new(_fields);
}

/// <summary>What every request of this device says about it.</summary>
/// <param name="DeviceId">The device's id.</param>
/// <param name="Region">The online region, "in".</param>
/// <param name="Store">The platform, sent as "store".</param>
/// <param name="BuildNumber">The game's build number, 53.</param>
public sealed record DeviceInfo(string DeviceId, string Region = "in", string Store = "android", int BuildNumber = 53);
