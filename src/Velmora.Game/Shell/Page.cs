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
    /// <summary>The request to rate the game, over the about page.</summary>
    RatePrompt,
    /// <summary>The board the coming match is played on: bought, tried or lent.</summary>
    Boards,
    /// <summary>The striker the player takes to the table, then PLAY.</summary>
    Strikers,
    /// <summary>The store: ways to get more coins.</summary>
    Store,
    /// <summary>The daily bonus over the landing page, with its double-up.</summary>
    DailyBonus,
    /// <summary>Wi-Fi play: create a room or join one.</summary>
    WifiRoom,
    /// <summary>The host's room with its room ID, waiting for a player.</summary>
    WifiHost,
    /// <summary>The joiner's room-ID field, its history and the hosts found.</summary>
    WifiJoin,
    /// <summary>Friends, active players and recent opponents: whom to challenge.</summary>
    Friends,
    /// <summary>A friend's challenge, over the menus or a running match.</summary>
    ChallengeCard,
    /// <summary>The alerts panel over the landing page.</summary>
    Alerts,
    /// <summary>Giving and asking for coins.</summary>
    ShareCoins,
    Leaderboard,
    /// <summary>The player's statistics and achievements.</summary>
    Statistics,
    /// <summary>The card of a friend whom the player's XP has just passed.</summary>
    SurpassedFriend,
    /// <summary>What a share would send: its text to copy, its picture, and a provider player's posts.</summary>
    ShareSheet,
    /// <summary>The tournament's points table after a board, and the question over a saved tournament.</summary>
    Tournament,
    /// <summary>The thirty trick-shot levels on their stage pages.</summary>
    TrickShots,
    /// <summary>A trick-shot level solved or lost.</summary>
    TrickResult,
    /// <summary>The end of a two-player trick shot.</summary>
    DuelResult,
    /// <summary>A network match's search, stakes and toss.</summary>
    NetworkSetUp,
    /// <summary>The cover over a network match while a player is away.</summary>
    NetworkAway,
}
