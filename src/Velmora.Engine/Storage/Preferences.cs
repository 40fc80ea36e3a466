/*
 * Holds preferences in memory as tagged values and converts them to and from JSON. The setters and
 * deletions that alter something end in Touch, which raises Version and then Changed;
 * PreferencesWriter compares Version with the number it last queued to decide whether to take a
 * new ToJson text. FromJson fills the dictionary directly, so a loaded set starts at version 0 and
 * counts as already written. Nothing here locks, so reads, changes and ToJson must not overlap on
 * different threads; the writer hands only the finished text to its background task.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file. A key holds an int, a float or a string; a
/// key that was never written, or holds a value of another form, reads as the caller's default.
/// Changes are written soon after they happen, atomically, by <see cref="PreferencesWriter"/>.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public event Action? Changed;

    /// <summary>Bumped on every change, so a writer knows whether its copy is current.</summary>
    public long Version { get; private set; }

    /// <summary>
    /// A live view of the dictionary, not a copy: adding a key while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Kinds are not converted: after SetFloat("a", 3), GetInt("a", 7) gives 7, though HasKey("a")
    /// is true.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : fallback;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0, null));

    public void SetFloat(string key, float value)
    {
        // JSON has no number for NaN or infinity, so one such value would make ToJson throw and
        // stop the whole set from being saved.
        if (!float.IsFinite(value))
            throw new ArgumentException($"A preference cannot hold {value}.", nameof(value));
        Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));
    }

    public void SetString(string key, string value) =>
        Set(key, new PreferenceValue(PreferenceKind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Touch();
    }

    /// <summary>
    /// Raises one change for the whole clearing, and none when there was nothing to clear.
    /// </summary>
    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        Touch();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // Equality covers the kind too, so SetFloat("a", 1) after SetInt("a", 1) is a change,
        // while repeating the same call causes no write.
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        Touch();
    }

    private void Touch()
    {
        // Raised before the event, so a handler that reads Version sees the new number.
        Version++;
        Changed?.Invoke();
    }

    public string ToJson()
    {
        var values = new JsonObject();
        // Ordinal order makes the text depend on the contents alone, not on the order of
        // insertion.
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            values[key] = value.Kind switch
            {
                PreferenceKind.Int => new JsonObject { ["int"] = value.Int },
                PreferenceKind.Float => new JsonObject { ["float"] = value.Float },
                _ => new JsonObject { ["string"] = value.String },
            };
        }
        var root = new JsonObject { ["format"] = 1, ["values"] = values };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Reads a file's text; throws <see cref="FormatException"/> when it is damaged.</summary>
    public static Preferences FromJson(string json)
    {
        var preferences = new Preferences();
        List<KeyValuePair<string, JsonNode?>> entries;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject root || root["values"] is not JsonObject values)
                throw new FormatException("The preferences hold no values.");
            entries = [.. values];
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // Not JSON, or a name given twice, which the reader refuses only once it is looked at.
            throw new FormatException("The preferences are not JSON.", e);
        }
        foreach (var (key, node) in entries)
        {
            try
            {
                // An empty key is skipped because Set refuses one as well.
                if (node is not JsonObject entry || entry.Count != 1 || key.Length == 0)
                    continue; // one bad entry costs that entry only
                var (kind, raw) = entry.First();
                switch (kind)
                {
                    case "int":
                        preferences._values[key] = new(PreferenceKind.Int, raw!.GetValue<int>(), 0, null);
                        break;
                    // A number too large for a float reads as infinity, fails this guard and
                    // matches no other case, so its entry is dropped.
                    case "float" when float.IsFinite(raw!.GetValue<float>()):
                        preferences._values[key] = new(PreferenceKind.Float, 0, raw.GetValue<float>(), null);
                        break;
                    case "string":
                        preferences._values[key] = new(PreferenceKind.String, 0, 0, raw!.GetValue<string>());
                        break;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException or ArgumentException)
            {
            }
        }
        return preferences;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_values.Count} preferences, version {Version}");
}

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// The fields that Kind does not use must stay 0 or null, since the generated equality in Set
/// compares all four.
/// </summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String);
