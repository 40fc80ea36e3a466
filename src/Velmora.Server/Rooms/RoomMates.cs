using System.Collections.Concurrent;
using Velmora.Server.Platform;

namespace Velmora.Server.Rooms;

/// <summary>
/// Who has lately sat in one room with whom, by the accounts' sign-in ids: a result may name as its
/// opponent only an account that the uploader really met here. Kept in memory for a day, and for each
/// player only the newest few.
/// </summary>
internal sealed class RoomMates(ISteadyClock clock)
{
    public static readonly TimeSpan Life = TimeSpan.FromDays(1);
    public const int MaxPerPlayer = 32;

    private readonly ConcurrentDictionary<string, Dictionary<string, TimeSpan>> _met = new(StringComparer.Ordinal);

    public void Met(string first, string second)
    {
        if (first == second)
            return;
        var now = clock.Elapsed;
        Note(first, second, now);
        Note(second, first, now);
    }

    public bool HaveMet(string first, string second) => Knows(first, second) || Knows(second, first);

    private bool Knows(string player, string mate)
    {
        if (!_met.TryGetValue(player, out var mates))
            return false;
        lock (mates)
            return mates.TryGetValue(mate, out var when) && clock.Elapsed - when < Life;
    }

    /// <summary>Forgets meetings older than a day, and the players left with none.</summary>
    public void Sweep()
    {
        var now = clock.Elapsed;
        foreach (var (player, mates) in _met)
        {
            lock (mates)
            {
                foreach (var (mate, when) in mates)
                {
                    if (now - when >= Life)
                        mates.Remove(mate);
                }
                if (mates.Count == 0)
                    _met.TryRemove(new KeyValuePair<string, Dictionary<string, TimeSpan>>(player, mates));
            }
        }
    }

    private void Note(string player, string mate, TimeSpan now)
    {
        while (true)
        {
            var mates = _met.GetOrAdd(player, _ => new Dictionary<string, TimeSpan>(StringComparer.Ordinal));
            lock (mates)
            {
                // A sweep may have just taken this player's empty set out; then write into a fresh one.
                if (!_met.TryGetValue(player, out var current) || !ReferenceEquals(current, mates))
                    continue;
                mates[mate] = now;
                if (mates.Count > MaxPerPlayer)
                    mates.Remove(mates.MinBy(m => m.Value).Key);
                return;
            }
        }
    }
}
