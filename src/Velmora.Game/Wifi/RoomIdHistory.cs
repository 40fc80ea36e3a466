using Velmora.Engine.Storage;

namespace Velmora.Game.Wifi;

/// <summary>
/// The room IDs a joiner used: the last one typed, which fills the field again, and a ring of the last
/// five distinct IDs of connections that were made, each in its own slot.
/// </summary>
public sealed class RoomIdHistory(Preferences preferences)
{
    public const string LastTypedKey = "LastPlayedBoltAddress";
    public const string SlotKeyPrefix = "LastPlayedBoltAddress_";
    public const string LastSlotKey = "lastPlayedBoltAddressIndex";
    public const int Slots = 5;
    private const string Empty = "None";

    public string LastTyped
    {
        get => preferences.GetString(LastTypedKey);
        set => preferences.SetString(LastTypedKey, value);
    }

    /// <summary>The slot written last, -1 when none.</summary>
    public int LastSlot => preferences.GetInt(LastSlotKey, -1);

    /// <summary>The IDs in slot order, empty slots left out.</summary>
    public IReadOnlyList<string> Entries =>
        Enumerable.Range(0, Slots).Select(Slot).Where(v => v != Empty).ToList();

    /// <summary>Keeps an ID: in its own slot when it is there, else the first empty one, else the one after the last written.</summary>
    public void Add(string roomId)
    {
        var slot = Enumerable.Range(0, Slots).FirstOrDefault(i => Slot(i) == roomId || Slot(i) == Empty, -1);
        if (slot < 0)
            slot = (LastSlot + 1 + Slots) % Slots;
        preferences.SetInt(LastSlotKey, slot);
        preferences.SetString(SlotKeyPrefix + slot, roomId);
    }

    private string Slot(int i) => preferences.GetString(SlotKeyPrefix + i, Empty);
}
