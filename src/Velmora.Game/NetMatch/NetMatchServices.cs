using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>What a network match takes from the app, grouped by what each part is for; the app hands each in by name.</summary>
public sealed record NetMatchServices(NetMatchScreens Screens, NetMatchPlayer Player, NetMatchPlay Play, NetMatchLinks Links, NetMatchTime Time);

/// <summary>The screens a network match shows on and leaves by.</summary>
/// <param name="GoHome">The way back to the landing page.</param>
/// <param name="ResultBanner">Whether the result page shows its banner, when a rematch may be offered.</param>
/// <param name="FriendWait">Where leaving the wait for a challenged friend goes, before the friend came.</param>
public sealed record NetMatchScreens(Pages Pages, Popup Popup, Toasts Toasts, Action GoHome, IResultBanner ResultBanner, IFriendWait FriendWait);

/// <summary>The player's side: coins, settings, the preferences where the chat panel counts its hint's showings, and what the opponent sees of them.</summary>
/// <param name="OwnCard">The player's card as the opponent is shown it.</param>
/// <param name="ItemsInPlay">The board and striker the player has chosen.</param>
/// <param name="FakeProfiles">The profiles a computer opponent plays under.</param>
public sealed record NetMatchPlayer(Wallet Wallet, Settings Settings, Preferences Preferences, Func<PlayerCard> OwnCard,
    Func<(int Board, int Striker)> ItemsInPlay, FakeProfileBook FakeProfiles);

/// <summary>The match being played: its launch, session and context, where its network goes, and its mode.</summary>
/// <param name="Launch">The match screens' launch, which starts its boards and holds the ticket.</param>
/// <param name="UseNetwork">Hands the match in play its network side.</param>
/// <param name="CurrentMode">The mode of the match in play, as the modes picked it.</param>
public sealed record NetMatchPlay(INetLaunch Launch, IMatchSession Session, MatchContext Context, Action<IMatchNetwork> UseNetwork,
    Func<IMatchMode?> CurrentMode);

/// <summary>What a network match reaches beyond itself: results, the contest, analytics and the network's state.</summary>
/// <param name="Results">Where the results of decided matches go.</param>
/// <param name="Contest">The contest's side of a contest match.</param>
/// <param name="ContestPlayRecord">The contest tournament's play record so far.</param>
/// <param name="InternetOn">True when the machine has a usable network connection.</param>
/// <param name="ForcedUpdate">The text of the update the server demands before online play; null when none is due.</param>
public sealed record NetMatchLinks(IResultUpload Results, IContestMatches Contest, Func<string> ContestPlayRecord, IAnalytics Analytics,
    Func<bool> InternetOn, Func<string?> ForcedUpdate);

/// <summary>The match's time: the game clock, delayed calls, the app's scope and the seed of its random draws.</summary>
public sealed record NetMatchTime(GameClock Clock, Scheduler Scheduler, Scope AppScope, int Seed);
