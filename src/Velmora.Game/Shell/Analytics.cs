using System.Text.Json.Nodes;

namespace Velmora.Game.Shell;

/// <summary>Where analytics lines go: a capped file in the profile, or memory in tests.</summary>
public interface IAnalyticsSink
{
    void Write(JsonObject line);
}

/// <summary>
/// The one facade through which every screen reports what the player does. Each call becomes one
/// line per service it concerns: the app's events ("app"), the session counter ("sessions"), the
/// web tracker ("web") and, while its service is ready, the social network's ("social").
/// Nothing is sent anywhere; the lines stay in the profile.
/// </summary>
/// <param name="socialReady">Whether the social network's service is ready; its events are skipped until then.</param>
public sealed class Analytics(IAnalyticsSink sink, Func<double> clock, Func<bool> socialReady) : IAnalytics
{
    public void Event(string name, params (string Key, string Value)[] parameters)
    {
        var values = new JsonObject();
        foreach (var (key, value) in parameters)
            values[key] = value;
        Write("app", name, values);
    }

    public void Hit(string category, string action) => LogEvent(category, action);

    public void Spent(string label, long coins) => Write("app", "spend_virtual_currency", new JsonObject { ["virtual_currency_name"] = label, ["value"] = coins });

    public void Earned(string currency, long coins) => Write("app", "earn_virtual_currency", new JsonObject { ["virtual_currency_name"] = currency, ["value"] = coins });

    /// <summary>A web-tracker event hit, and a session event named "category/action".</summary>
    public void LogEvent(string category, string action)
    {
        Write("web", "event", new JsonObject { ["category"] = category, ["action"] = action, ["label"] = "", ["value"] = 0 });
        Write("sessions", category + "/" + action);
    }

    /// <summary>An app event whose text parameters come in name/value pairs; an odd count sends nothing.</summary>
    public void LogEventPairs(string eventName, params string[] namesAndValues)
    {
        if (namesAndValues.Length % 2 != 0)
            return;
        var parameters = new JsonObject();
        for (var i = 0; i < namesAndValues.Length; i += 2)
            parameters[namesAndValues[i]] = namesAndValues[i + 1];
        Write("app", eventName, parameters);
    }

    /// <summary>An app event without parameters, mirrored to the social network while it is ready.</summary>
    public void LogEventNew(string eventName)
    {
        Write("app", eventName);
        if (socialReady())
            Write("social", eventName);
    }

    /// <summary>0 asked for, 1 served, 2 rewarded; anything else is reported with an empty status.</summary>
    public void RewardedVideoEvent(int status)
    {
        var word = status switch
        {
            0 => "Request",
            1 => "Served",
            2 => "RewardReceived",
            _ => "",
        };
        Write("app", "RewardVideo", new JsonObject { ["Status"] = word });
        Write("sessions", "RewardVideo-" + word);
    }

    public void EarnVirtualCurrency(string name, int value) =>
        Write("app", "earn_virtual_currency", new JsonObject { ["virtual_currency_name"] = name, ["value"] = (long)value });

    public void SpendVirtualCurrency(string name, int value) =>
        Write("app", "spend_virtual_currency", new JsonObject { ["virtual_currency_name"] = name, ["value"] = (long)value });

    private void Write(string service, string name, JsonObject? parameters = null)
    {
        var line = new JsonObject { ["t"] = Math.Round(clock(), 3), ["service"] = service, ["event"] = name };
        if (parameters is { Count: > 0 })
            line["params"] = parameters;
        sink.Write(line);
    }
}

/// <summary>Analytics lines kept in memory.</summary>
public sealed class MemoryAnalytics : IAnalyticsSink
{
    public List<JsonObject> Lines { get; } = [];

    public void Write(JsonObject line) => Lines.Add(line);
}

/// <summary>
/// Analytics lines appended to a file of JSON lines, off the main thread. When the file passes its
/// cap it becomes the ".old" file and a new one starts, so the two never hold more than twice the cap.
/// </summary>
public sealed class AnalyticsFile(string path, long capBytes = 512 * 1024) : IAnalyticsSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _pending = [];
    private Task _writing = Task.CompletedTask;

    public void Write(JsonObject line)
    {
        lock (_gate)
        {
            _pending.Add(line.ToJsonString());
            if (_pending.Count == 1)
                _writing = _writing.ContinueWith(_ => WritePending(), TaskScheduler.Default);
        }
    }

    private void WritePending()
    {
        string[] lines;
        lock (_gate)
        {
            lines = [.. _pending];
            _pending.Clear();
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length > capBytes)
                File.Move(path, path + ".old", overwrite: true);
            File.AppendAllLines(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never disturbs the game: a line that cannot be written is dropped.
        }
    }

    public void Dispose()
    {
        Task writing;
        lock (_gate)
            writing = _writing;
        writing.GetAwaiter().GetResult();
        WritePending();
    }
}
