using System.Diagnostics.CodeAnalysis;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Api;

/// <summary>
/// The posted form, read strictly: a field is there once, within its length and free of control
/// characters, or it counts as missing.
/// </summary>
internal sealed class FormFields(IFormCollection form)
{
    public const int DefaultMaxLength = 256;

    public bool Has(string name) => form.ContainsKey(name);

    public bool Text(string name, [NotNullWhen(true)] out string? value, int maxLength = DefaultMaxLength)
    {
        value = null;
        if (!form.TryGetValue(name, out var values) || values.Count != 1 || values[0] is not { } text)
            return false;
        if (text.Length > maxLength || text.Any(char.IsControl))
            return false;
        value = text;
        return true;
    }

    /// <summary>An optional field: absent is fine and gives null; present it must be well formed.</summary>
    public bool OptionalText(string name, out string? value, int maxLength = DefaultMaxLength)
    {
        value = null;
        return !Has(name) || Text(name, out value, maxLength);
    }

    public bool Long(string name, out long value, long min, long max)
    {
        value = 0;
        return Text(name, out var text, 20) && WireNumber.TryParseLong(text, out value) && value >= min && value <= max;
    }

    /// <summary>A backend id: a positive 32-bit integer.</summary>
    public bool AccountId(string name, out int id)
    {
        var ok = Long(name, out var value, 1, int.MaxValue);
        id = (int)value;
        return ok;
    }
}
