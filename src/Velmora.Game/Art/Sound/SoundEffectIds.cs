using System.Collections.Immutable;

namespace Velmora.Game.Art.Sound;

/// <summary>The numbered effects that the game's sound player is asked for.</summary>
public static class SoundEffectIds
{
    private static readonly ImmutableArray<SoundClip> ById =
    [
        SoundClip.StrikerRoll, SoundClip.StrikerRelease, SoundClip.Pocket, SoundClip.CoinHit,
        SoundClip.BoardHit, SoundClip.Win, SoundClip.EntryCoins, SoundClip.Lose,
        SoundClip.RedCoinPocket, SoundClip.TurnChange, SoundClip.RedCoinPocket,
    ];

    /// <summary>The clip of effect <paramref name="id"/> (1 to 11), or null for any other id.</summary>
    public static SoundClip? ClipOf(int id) => id >= 1 && id <= ById.Length ? ById[id - 1] : null;
}
