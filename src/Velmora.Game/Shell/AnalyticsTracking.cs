using Velmora.Engine.Storage;

namespace Velmora.Game.Shell;

/// <summary>
/// The debug log of the trackers. The menus leave it switched off, so in a normal run it keeps
/// nothing; switched on, it keeps its lines in memory for whoever is looking.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = [];

    public bool IsOn { get; set; }

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        if (IsOn)
            _lines.Add(line);
    }
}

/// <summary>The mobile tracker: its hits only go to the debug log; it sends nothing.</summary>
public sealed class MobileTracking(DebugLog log)
{
    public const string Prefix = "Mobile tracking :: ";

    public DebugLog Log { get; } = log;

    public void LogEvent(string trackingCode, string category, string action) =>
        Log.Write(Prefix + trackingCode + " :: " + category + " :: " + action);
}

/// <summary>The analytics client id, settled once at start from the profile or else the device's id.</summary>
public static class AnalyticsClient
{
    public const string ClientIdKey = "clientId";

    public static string Settle(Preferences preferences, string deviceId)
    {
        var id = preferences.GetString(ClientIdKey);
        if (id.Length > 0)
            return id;
        preferences.SetString(ClientIdKey, deviceId);
        return deviceId;
    }
}
