using System.Globalization;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Engine.Storage;
using Velmora.Protocol.Records;

namespace Velmora.Game.Player;

/// <summary>
/// The account's progress as the server keeps a copy of it: the owned boards and strikers, the
/// trick-shot levels and best scores, and the server's chat switch. The log-in sync brings the
/// server's copy; a sign-out takes the account's progress off this profile.
/// </summary>
public sealed class AccountProgress(Preferences preferences)
{
    public const string BoardsOwnedKey = "purchasedboards";
    public const string StrikersOwnedKey = "purchasedstrikers";
    public const string TrickLevelKey = "Level";
    public const string ChatSwitchKey = "removecustomchat";

    /// <summary>The server's chat switch that keeps typed chat; any other value takes it away once the chat panel opens.</summary>
    public const int ChatKept = 1;

    /// <summary>The shop's and the board choice's keys, which belong to the account too.</summary>
    private static readonly string[] ShopKeys =
        [Inventory.BoardStatesKey, Inventory.BoardInPlayKey, Inventory.StrikerListKey, Inventory.StrikerInPlayKey, "CurrentStrikerMaterialUser"];

    public event Action? Changed;

    public string BoardsOwned => preferences.GetString(BoardsOwnedKey);

    public string StrikersOwned => preferences.GetString(StrikersOwnedKey);

    /// <summary>
    /// Takes the server's lists of owned boards and strikers. An item owned here stays owned: a stale
    /// list never takes a bought item away. Empty lists from the server change nothing.
    /// </summary>
    public void AdoptOwnedItems(string boards, string strikers)
    {
        if (BoardList.TryParse(boards, out var serverBoards))
        {
            var merged = BoardList.TryParse(BoardsOwned, out var local) ? serverBoards.KeepingOwned(local) : serverBoards;
            preferences.SetString(BoardsOwnedKey, merged.Format());
        }
        if (StrikerList.TryParse(strikers, out var serverStrikers))
        {
            var merged = StrikerList.TryParse(StrikersOwned, out var local) ? serverStrikers.KeepingOwned(local) : serverStrikers;
            preferences.SetString(StrikersOwnedKey, merged.Format());
        }
        Changed?.Invoke();
    }

    /// <summary>
    /// Stores the server's trick-shot progress: level states ("*" here is "&amp;" on this side), the
    /// current level, and one best score or several joined by "*". A text without "$" stores nothing.
    /// </summary>
    public void AdoptTrickProgress(string text)
    {
        var parts = text.Split('$');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            return;
        preferences.SetString(TrickProgress.Key, parts[0].Replace('*', '&'));
        preferences.SetInt(TrickLevelKey, level);
        if (parts.Length > 2 && parts[2].Length > 0)
        {
            var scores = parts[2].Split('*');
            for (var i = 0; i < scores.Length; i++)
                preferences.SetString(TrickBestScore.Key(i + 1), scores[i]);
        }
        Changed?.Invoke();
    }

    /// <summary>The trick-shot progress as the server takes it.</summary>
    public string TrickProgressText() => TrickProgressUpload.Format(preferences.GetString(TrickProgress.Key), preferences.GetInt(TrickLevelKey),
        level => preferences.HasKey(TrickBestScore.Key(level)) ? preferences.GetString(TrickBestScore.Key(level)) : null);

    /// <summary>The server's "enablechat", kept as it came.</summary>
    public void SetChatSwitch(int value) => preferences.SetInt(ChatSwitchKey, value);

    /// <summary>A sign-out: the owned items, the choices made with them and the trick-shot progress go.</summary>
    public void Forget()
    {
        foreach (var key in new[] { BoardsOwnedKey, StrikersOwnedKey, TrickProgress.Key, TrickLevelKey })
            preferences.DeleteKey(key);
        // Best scores go from level 1 up to the first gap, as they were written.
        for (var level = 1; preferences.HasKey(TrickBestScore.Key(level)); level++)
            preferences.DeleteKey(TrickBestScore.Key(level));
        foreach (var key in ShopKeys)
            preferences.DeleteKey(key);
        Changed?.Invoke();
    }
}
