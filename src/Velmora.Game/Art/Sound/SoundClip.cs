namespace Velmora.Game.Art.Sound;

/// <summary>The game's sounds: eleven effects, the button click and the music loop.</summary>
public enum SoundClip
{
    /// <summary>A carromman spinning down on the board after leaving a pocket or hopping off a cushion.</summary>
    StrikerRoll,
    /// <summary>The flick that sends the striker away.</summary>
    StrikerRelease,
    /// <summary>A piece dropping into a pocket's net.</summary>
    Pocket,
    /// <summary>Two pieces colliding.</summary>
    CoinHit,
    /// <summary>A piece knocking against a cushion.</summary>
    BoardHit,
    Win,
    /// <summary>Coins flying into the counter when a match is paid for.</summary>
    EntryCoins,
    Lose,
    /// <summary>The queen pocketed and covered; also played for an ordinary pocketing by id.</summary>
    RedCoinPocket,
    TurnChange,
    ButtonClick,
    Music,
}

/// <summary>The numbered effects that the game's sound player is asked for.</summary>
public static class SoundEffectIds
{
    private static readonly SoundClip[] ById =
    [
        SoundClip.StrikerRoll, SoundClip.StrikerRelease, SoundClip.Pocket, SoundClip.CoinHit,
        SoundClip.BoardHit, SoundClip.Win, SoundClip.EntryCoins, SoundClip.Lose,
        SoundClip.RedCoinPocket, SoundClip.TurnChange, SoundClip.RedCoinPocket,
    ];

    /// <summary>The clip of effect <paramref name="id"/> (1 to 11), or null for any other id.</summary>
    public static SoundClip? ClipOf(int id) => id >= 1 && id <= ById.Length ? ById[id - 1] : null;
}
