namespace Velmora.Game.Shell;

/// <summary>Every page of the app. Several can be shown at once (a page over the landing page).</summary>
public enum Page
{
    Splash,
    Welcome,
    Landing,
    Settings,
    Help,
    About,
    GameScreen,
    /// <summary>How to play the chosen mode: single player, online, pass and play, local.</summary>
    Chooser,
    PassAndPlay,
    /// <summary>Easy, medium or hard.</summary>
    Levels,
    /// <summary>Black or white, or free style.</summary>
    QuickPlay,
    /// <summary>The colour the player takes.</summary>
    Colours,
    EntryFee,
    /// <summary>The pause page over a match, and its quit question.</summary>
    Pause,
    Result,
    /// <summary>Too few coins: the balance, the store and the video that pays coins.</summary>
    CoinOffer,
    /// <summary>The quit question shown over the landing page.</summary>
    QuitApp,
    /// <summary>The board the coming match is played on: bought, tried or lent.</summary>
    Boards,
    /// <summary>The striker the player takes to the table, then PLAY.</summary>
    Strikers,
    /// <summary>The store: ways to get more coins.</summary>
    Store,
    /// <summary>The daily bonus over the landing page, with its double-up.</summary>
    DailyBonus,
    /// <summary>A network match's search, stakes and toss.</summary>
    NetworkSetUp,
    /// <summary>The cover over a network match while a player is away.</summary>
    NetworkAway,
}
