/*
 * Stateless checks that RoomHall runs before it locks a room, each turning null into false except
 * IsValue, so the hall can dereference what passed.
 */
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Rooms;

/// <summary>What the hall takes from a client: names, keys and values within the limits, and no more properties than a room holds.</summary>
internal static class RoomInput
{
    public static bool IsName(string? name) =>
        name is { Length: > 0 and <= RoomLimits.MaxNameLength } && !name.Any(char.IsControl);

    public static bool IsKey(string? key) =>
        key is { Length: > 0 and <= RoomLimits.MaxKeyLength } && !key.Any(char.IsControl);

    /// <summary>
    /// Null passes because in a property change it means removal: Room.Write then drops the key.
    /// </summary>
    public static bool IsValue(string? value) => value is null || value.Length <= RoomLimits.MaxValueLength;

    /// <summary>
    /// Bounds one request only; SetProperties checks the room's running total itself.
    /// </summary>
    public static bool IsChange(IReadOnlyDictionary<string, string?>? changes) =>
        changes is { Count: > 0 and <= RoomLimits.MaxProperties } && changes.All(c => IsKey(c.Key) && IsValue(c.Value));

    /// <summary>
    /// Null values are refused here, unlike in a change; empty collections pass.
    /// </summary>
    public static bool IsOptions(RoomOptions? options) =>
        options is { Properties: not null, LobbyKeys: not null }
        && IsName(options.Name)
        && options.Properties.Count <= RoomLimits.MaxProperties
        && options.Properties.All(p => IsKey(p.Key) && p.Value is not null && IsValue(p.Value))
        && options.LobbyKeys.Count <= RoomLimits.MaxProperties
        && options.LobbyKeys.All(IsKey);

    /// <summary>
    /// Empty data passes, so an event may carry its code alone.
    /// </summary>
    public static bool IsEventData(IReadOnlyDictionary<string, string>? data) =>
        data is { Count: <= RoomLimits.MaxProperties } && data.All(d => IsKey(d.Key) && d.Value is not null && IsValue(d.Value));
}
