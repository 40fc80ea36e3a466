using System.Globalization;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// The server's advert settings of this run, applied once from "GetAdControl": the placement and
/// serving switches, the coins a rewarded video pays, the newest build and the forced update.
/// </summary>
public sealed class AdSettings(int buildNumber = AdSettings.CurrentBuild, string platform = "android")
{
    public const int CurrentBuild = 53;
    public const string DefaultUpdateText = "Please update Velmora to experience an improved game-play!";

    /// <summary>Entries from 0 to 12 and 18 to 24 that are switches; the rest are numbers.</summary>
    private static readonly int[] NumberEntries = [13, 14, 17];

    private readonly bool[] _switches = new bool[25];

    /// <summary>True once the settings of this run are applied; later answers change nothing.</summary>
    public bool IsApplied { get; private set; }

    public int ServerVersion { get; private set; }

    public int CoinsPerVideo { get; private set; } = 500;

    public int ServingCount { get; private set; } = 5;

    public bool IsForcedUpdate { get; private set; }

    /// <summary>A newer build is out and the update is forced: play, social and contest entries stop.</summary>
    public bool IsGameForcedUpdate { get; private set; }

    public string ForcedUpdateText { get; private set; } = DefaultUpdateText;

    public bool InterstitialSwitch => _switches[12];

    public bool IsOnAvailableGreedy { get; private set; } = true;

    /// <summary>Applies the packed "controls"; false when settings were applied before.</summary>
    public bool Apply(string controls, string? updateText)
    {
        if (IsApplied)
            return false;
        IsApplied = true;
        Array.Clear(_switches);
        ServerVersion = 0;
        IsForcedUpdate = IsGameForcedUpdate = false;
        var entries = controls.Split('|');
        // A short list leaves every switch off and the coins as they were.
        if (entries.Length < 19)
            return true;
        for (var i = 0; i < entries.Length && i < _switches.Length; i++)
        {
            if (!ApplyEntry(i, entries[i], updateText))
                break;
            if (i == 16)
                IsGameForcedUpdate = ServerVersion > buildNumber && IsForcedUpdate;
        }
        return true;
    }

    /// <summary>One entry by its position; false when a number does not read, which ends the list there.</summary>
    private bool ApplyEntry(int index, string entry, string? updateText)
    {
        var on = entry == "1";
        if (NumberEntries.Contains(index))
        {
            if (!int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                return false;
            _ = index switch
            {
                13 => ServerVersion = number,
                14 => CoinsPerVideo = number,
                _ => ServingCount = number,
            };
            return true;
        }
        if ((index == 15 && on && platform == "android") || (index == 16 && on && platform == "ios"))
        {
            IsForcedUpdate = true;
            ForcedUpdateText = updateText ?? ForcedUpdateText;
        }
        if (index == 20)
            IsOnAvailableGreedy = on;
        _switches[index] = on;
        return true;
    }
}
