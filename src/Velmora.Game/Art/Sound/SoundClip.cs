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
    /// <summary>A won match or trick shot.</summary>
    Win,
    /// <summary>Coins flying into the counter when a match is paid for.</summary>
    EntryCoins,
    /// <summary>A lost match, tournament or trick shot.</summary>
    Lose,
    /// <summary>The queen covered, and some pocketings that pass the turn; effect 11 shares it.</summary>
    RedCoinPocket,
    /// <summary>The turn passing to the other side.</summary>
    TurnChange,
    /// <summary>Every button of the interface.</summary>
    ButtonClick,
    /// <summary>The background music, a loop that plays round without a seam.</summary>
    Music,
}
