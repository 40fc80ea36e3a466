using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Screens;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>The tour of the modes on the real match: a saved tournament continued and its table, the Blitz
/// clock and its continue question and result, the trick-shot levels, a level's tries and its result, and a
/// two-player trick shot to its end.</summary>
internal static class TourModes
{
    public static IEnumerable<Step> Steps() =>
    [
        new Wait(80), new Click("LET'S PLAY"), new Wait(20), new Do(Quiet),
        new Do(app => SaveTournament(app, "12|0|9", "0|7|0", 2, 1)),
        .. ChooseSavedTournament(), new Wait(20), new Picture("tournament-saved"),
        new Click("CONTINUE"), new Wait(20), new Picture("tournament-table"),
        new Click("PLAY NEXT BOARD"), new Wait(200), new Picture("tournament-board"),
        new Click("pause"), new Wait(80), new Picture("tournament-pause"), new Click("QUIT"), new Click("YES"), new Wait(20),
        new Do(app => SaveTournament(app, "12|0|9|8", "0|7|0|0", 3, 1)),
        .. ChooseSavedTournament(), new Wait(20), new Click("CONTINUE"), new Wait(20), new Picture("tournament-won"), new Click("HOME"), new Wait(20),

        new Click("TIMER"), new Wait(15), new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15), new Click("EASY"), new Click("CONTINUE"), new Wait(10), new Click("second answer", true),
        new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"), new Wait(400),
        new Pointer(InputKind.PointerDown, app => OnBoard(app, -150, 0)), new Wait(2), new Pointer(InputKind.PointerUp, app => OnBoard(app, -150, 0)),
        new Wait(120), new Picture("timer-aiming"), new Wait(900), new Picture("timer-continue"),
        new Press(Key.Escape), new Wait(30), new Picture("timer-result"), new Click("HOME"), new Wait(20),

        new Do(OpenTrickShots), new Wait(30), new Picture("trick-levels"),
        new Click("next stage"), new Wait(30), new Picture("trick-levels-2"), new Click("previous stage"), new Wait(20),
        new Click("level 5"), new Wait(200), new Picture("trick-aiming"),
        .. Strike(), .. Strike(), .. Strike(), new Wait(60), new Picture("trick-lost"), new Click("HOME"), new Wait(20),

        new Do(app =>
        {
            app.Selection.PlayType = PlayType.PassAndPlay;
            app.Menus.Modes.TrickShots.Open();
        }),
        new Wait(20), new Click("level 1"), new Wait(200), new Picture("duel-aiming"),
        .. Strike(), .. Strike(), .. Strike(), .. Strike(), .. Strike(), .. Strike(), new Wait(60), new Picture("duel-result"), new Click("HOME"), new Wait(20),
    ];

    /// <summary>The way into a tournament left unfinished: PLAY asks about it at once, before any level.</summary>
    private static IEnumerable<Step> ChooseSavedTournament() =>
        [new Click("TOURNAMENT"), new Wait(15), new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15)];

    /// <summary>A weak shot with the aim as it stands, then the rest and the step after it.</summary>
    private static IEnumerable<Step> Strike() =>
    [
        new Until("power bar"),
        new Pointer(InputKind.PointerDown, app => OnPowerBar(app, 0.3f)), new Wait(2),
        new Pointer(InputKind.PointerMove, app => OnPowerBar(app, 0.6f)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnPowerBar(app, 0.6f)), new Wait(240),
    ];

    /// <summary>The opening cards and the controls' tutorial were seen before, as on a player's later matches.</summary>
    internal static void Quiet(App app)
    {
        var preferences = app.Services.Preferences;
        app.Settings.SetTutorial(false);
        preferences.SetInt(OpeningCards.CloseGeneralRulesKey, 1);
        preferences.SetInt(OpeningCards.CloseAngularKey, 1);
        preferences.SetInt(OpeningCards.AimCloseKey, 1);
    }

    /// <summary>A tournament left unfinished on an earlier day.</summary>
    private static void SaveTournament(App app, string user, string opponent, int userBoards, int opponentBoards)
    {
        var preferences = app.Services.Preferences;
        var keys = TournamentKeys.SinglePlayer;
        preferences.SetString(keys.UserPoints, user);
        preferences.SetString(keys.OpponentPoints, opponent);
        preferences.SetInt(keys.BoardCount, user.Split('|').Length);
        preferences.SetInt(keys.UserBoards, userBoards);
        preferences.SetInt(keys.OpponentBoards, opponentBoards);
        preferences.SetString(TournamentKeys.Colour, "White");
    }

    /// <summary>The levels as a player some way in has them: four completed, the fifth to play.</summary>
    private static void OpenTrickShots(App app)
    {
        var progress = TrickProgress.Initial.Completed(1, 3).Completed(2, 2).Completed(3, 1).Completed(4, 3);
        app.Services.Preferences.SetString(TrickProgress.Key, progress.Format());
        app.Selection.PlayType = PlayType.SinglePlayer;
        app.Menus.Modes.TrickShots.Open();
    }
}
