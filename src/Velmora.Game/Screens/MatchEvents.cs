using System.Collections.Frozen;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Art.Boards;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The analytics names of a match's start, replay, quit, win and loss: one table of rows per mode
/// family and kind of play, each a bare event and an event with its one parameter.
/// </summary>
public sealed class MatchEvents
{
    private enum Kind
    {
        SinglePlayer,
        Local,
        Online,
    }

    /// <summary>A row: the bare event, and the parameter event's value; "{0}" is the level's letter.</summary>
    private sealed record Row(string? Bare, string? Parameter);

    private static readonly FrozenDictionary<ModeFamily, (string Prefix, string Event, string Key)> Families = new Dictionary<ModeFamily, (string, string, string)>
    {
        [ModeFamily.QuickPlay] = ("QP", "Quick_play", "Quick_play_Action"),
        [ModeFamily.Tournament] = ("TN", "Other_Modes", "Other_Modes_Action"),
        [ModeFamily.TrickShot] = ("TS", "Other_Modes", "Other_Modes_Action"),
        [ModeFamily.Timer] = ("BZ", "Other_Modes", "Other_Modes_Action"),
    }.ToFrozenDictionary();

    // Which events each family sends for each kind of play, by the moment (start, restart, quit, won, lost).
    private static readonly FrozenDictionary<(ModeFamily, Kind, string), Row> Rows = new Dictionary<(ModeFamily, Kind, string), Row>
    {
        [(ModeFamily.QuickPlay, Kind.SinglePlayer, "START")] = new("QP_SP_START", "QP_SP_{0}_START"),
        [(ModeFamily.QuickPlay, Kind.Local, "START")] = new("QP_LM_START", "QP_LM_START"),
        [(ModeFamily.QuickPlay, Kind.Online, "START")] = new("QP_OM_START", "QP_OM_START"),
        [(ModeFamily.Tournament, Kind.SinglePlayer, "START")] = new(null, "TN_SP_{0}_START"),
        [(ModeFamily.Tournament, Kind.Local, "START")] = new(null, "TN_LM_START"),
        [(ModeFamily.Tournament, Kind.Online, "START")] = new(null, "TN_OM_START"),
        [(ModeFamily.TrickShot, Kind.SinglePlayer, "START")] = new("TS_SP_START", null),
        [(ModeFamily.TrickShot, Kind.Local, "START")] = new("TS_LM_START", null),
        [(ModeFamily.TrickShot, Kind.Online, "START")] = new("TS_OM_START", null),
        [(ModeFamily.Timer, Kind.SinglePlayer, "START")] = new("BZ_SP_{0}_START", "BZ_SP_{0}_START"),
        [(ModeFamily.Timer, Kind.Local, "START")] = new("BZ_LM_START", "BZ_LM_START"),
        [(ModeFamily.Timer, Kind.Online, "START")] = new("BZ_OM_START", "BZ_OM_START"),
        [(ModeFamily.QuickPlay, Kind.SinglePlayer, "RESTART")] = new("QP_SP_RESTART", "QP_SP_{0}_RESTART"),
        [(ModeFamily.QuickPlay, Kind.Local, "RESTART")] = new("QP_LM_RESTART", "QP_LM_RESTART"),
        [(ModeFamily.QuickPlay, Kind.Online, "RESTART")] = new("QP_OM_RESTART", "QP_OM_RESTART"),
        [(ModeFamily.Tournament, Kind.SinglePlayer, "RESTART")] = new(null, "TN_SP_{0}_RESTART"),
        [(ModeFamily.Tournament, Kind.Local, "RESTART")] = new(null, "TN_LM_RESTART"),
        [(ModeFamily.Tournament, Kind.Online, "RESTART")] = new(null, "TN_OM_RESTART"),
        [(ModeFamily.TrickShot, Kind.Online, "RESTART")] = new(null, "TS_RESTART"),
        [(ModeFamily.Timer, Kind.SinglePlayer, "RESTART")] = new(null, "BZ_SP_{0}_RESTART"),
        [(ModeFamily.Timer, Kind.Local, "RESTART")] = new(null, "BZ_LM_RESTART"),
        [(ModeFamily.Timer, Kind.Online, "RESTART")] = new(null, "BZ_OM_RESTART"),
        [(ModeFamily.QuickPlay, Kind.SinglePlayer, "QUIT")] = new("QP_SP_QUIT", "QP_SP_{0}_QUIT"),
        [(ModeFamily.QuickPlay, Kind.Local, "QUIT")] = new("QP_LM_QUIT", "QP_LM_QUIT"),
        [(ModeFamily.QuickPlay, Kind.Online, "QUIT")] = new("QP_OM_QUIT", "QP_OM_QUIT"),
        [(ModeFamily.Tournament, Kind.SinglePlayer, "QUIT")] = new(null, "TN_SP_{0}_QUIT"),
        [(ModeFamily.Tournament, Kind.Local, "QUIT")] = new(null, "TN_LM_QUIT"),
        [(ModeFamily.Tournament, Kind.Online, "QUIT")] = new(null, "TN_OM_QUIT"),
        [(ModeFamily.Timer, Kind.SinglePlayer, "QUIT")] = new(null, "BZ_SP_{0}_QUIT"),
        [(ModeFamily.Timer, Kind.Local, "QUIT")] = new(null, "BZ_LM_QUIT"),
        [(ModeFamily.Timer, Kind.Online, "QUIT")] = new(null, "BZ_OM_QUIT"),
        [(ModeFamily.QuickPlay, Kind.SinglePlayer, "WON")] = new("QP_SP_WON", "QP_SP_{0}_WON"),
        [(ModeFamily.QuickPlay, Kind.Local, "WON")] = new("QP_LM_WON", "QP_LM_WON"),
        [(ModeFamily.QuickPlay, Kind.Online, "WON")] = new("QP_OM_WON", "QP_OM_WON"),
        [(ModeFamily.Timer, Kind.SinglePlayer, "WON")] = new(null, "BZ_SP_{0}_WON"),
        [(ModeFamily.Timer, Kind.Local, "WON")] = new(null, "BZ_LM_WON"),
        [(ModeFamily.Timer, Kind.Online, "WON")] = new(null, "BZ_OM_WON"),
        [(ModeFamily.QuickPlay, Kind.SinglePlayer, "LOST")] = new("QP_SP_LOST", "QP_SP_{0}_LOST"),
        [(ModeFamily.QuickPlay, Kind.Local, "LOST")] = new("QP_LM_LOST", "QP_LM_LOST"),
        [(ModeFamily.QuickPlay, Kind.Online, "LOST")] = new("QP_OM_LOST", "QP_OM_LOST"),
        [(ModeFamily.Timer, Kind.Local, "LOST")] = new(null, "BZ_LM_LOST"),
        [(ModeFamily.Timer, Kind.Online, "LOST")] = new(null, "BZ_OM_LOST"),
        [(ModeFamily.Tournament, Kind.SinglePlayer, "WON")] = new(null, "TN_SP_{0}_WON"),
        [(ModeFamily.Tournament, Kind.SinglePlayer, "LOST")] = new(null, "TN_SP_{0}_LOST"),
    }.ToFrozenDictionary();

    // The name each family's earned coins are reported under.
    private static readonly FrozenDictionary<ModeFamily, string> Currencies = new Dictionary<ModeFamily, string>
    {
        [ModeFamily.QuickPlay] = "QuickPlay",
        [ModeFamily.Tournament] = "Tournament",
        [ModeFamily.Timer] = "Timer",
        [ModeFamily.TrickShot] = "TrickShot",
    }.ToFrozenDictionary();

    /// <summary>How long after a win its earned coins are reported.</summary>
    public const double EarnedDelaySeconds = 4;

    private readonly IAnalytics _analytics;
    private readonly IConnectivity _connectivity;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;

    /// <summary>The next start is a later board of a tournament, which was logged when its first board started.</summary>
    private bool _continuesTournament;

    /// <summary>That board takes up a tournament saved before: the game screen's start is logged, not the tournament's.</summary>
    private bool _resumesSaved;

    public MatchEvents(IAnalytics analytics, IConnectivity connectivity, MatchLaunch launch, ResultFlow result, TournamentPages tournament,
        Scheduler scheduler, Scope scope)
    {
        _analytics = analytics;
        _connectivity = connectivity;
        _scheduler = scheduler;
        _scope = scope;
        launch.Started += Started;
        launch.Decided += Decided;
        // A later board of the same tournament is logged with its first.
        tournament.BoardContinues += resumesSaved => (_continuesTournament, _resumesSaved) = (true, resumesSaved);
        result.RewardsShown += () =>
        {
            if (result.Setup is { } setup)
                PayShown(setup);
        };
    }

    /// <summary>A replay logs its restart events before its start events.</summary>
    public bool NextIsReplay { get; set; }

    private void Started(MatchSetup setup)
    {
        if (_continuesTournament)
        {
            _continuesTournament = false;
            if (_resumesSaved)
                GameStart(setup);
            return;
        }
        var family = PlaySelection.FamilyOf(setup.Mode);
        GameStart(setup);
        if (NextIsReplay || setup.IsReplay)
            Restarted(family, setup);
        NextIsReplay = false;
        // A contest match and a friend's challenge each log a start of their own in place of the mode's.
        if (setup.IsContest)
            _analytics.Event("Contest", ("Contest_Action", "Contest_Board_Start"));
        else if (setup.IsFriendMatch)
            _analytics.Event("CAF_START");
        else
        {
            _analytics.Event(Families[family].Prefix + "_START");
            if (family == ModeFamily.QuickPlay)
                _analytics.Event(setup.Mode == GameMode.BlackWhite ? "QP_BW_START" : "QP_FS_START");
            Log(family, setup, "START");
        }
        _analytics.Event("Extras", ("Board_Name", BoardCatalog.Get(setup.BoardStyle).Name));
    }

    private void GameStart(MatchSetup setup) =>
        _analytics.Hit((IsBetweenDevices(setup) ? "MultiPlayerGameStart- " : "SinglePlayerGameStart- ") + setup.Mode, " Start");

    private void Restarted(ModeFamily family, MatchSetup setup)
    {
        if (setup.IsFriendMatch)
        {
            _analytics.Event("CAF_RESTART");
            return;
        }
        if (family != ModeFamily.TrickShot)
            _analytics.Event(Families[family].Prefix + "_RESTART");
        Log(family, setup, "RESTART");
    }

    /// <summary>Logs a quit from the pause.</summary>
    public void Quit(MatchSetup setup)
    {
        var family = PlaySelection.FamilyOf(setup.Mode);
        if (family != ModeFamily.TrickShot)
            _analytics.Event(Families[family].Prefix + "_QUIT");
        Log(family, setup, "QUIT");
    }

    private void Decided(MatchResult result, MatchSetup setup, MatchTicket ticket)
    {
        var family = PlaySelection.FamilyOf(setup.Mode);
        if (family == ModeFamily.Tournament)
            return;
        var won = Rewards.Player1Won(result, setup);
        // A two-player win in which the other side never had a turn.
        if (won && setup.PlayType is PlayType.Online or PlayType.LocalWifi or PlayType.ComputerAsOnline && !result.OpponentHadTurn && _connectivity.IsOnline)
            _analytics.Event("Won", ("Won_Fact", "Without_Opponent_Chance"));
        // Pass and play logs only its first player's win, under the family's name.
        if (setup.PlayType == PlayType.PassAndPlay)
        {
            if (won && family != ModeFamily.TrickShot)
            {
                _analytics.Event(Families[family].Prefix + "_WON");
                ReportEarned(family, ticket.Paid);
            }
            return;
        }
        // A timer loss against the computer is booked on its ladder's page, without a loss event.
        if (!won && family == ModeFamily.Timer && !IsBetweenDevices(setup))
        {
            if (setup.PlayType == PlayType.SinglePlayer)
                PayShown(setup);
            return;
        }
        var moment = won ? "WON" : "LOST";
        if (setup.IsFriendMatch)
            _analytics.Event("CAF_" + moment);
        else
        {
            _analytics.Event(Families[family].Prefix + "_" + moment);
            // The computer shown as an online player starts as an online match but ends as no kind of play.
            if (setup.PlayType != PlayType.ComputerAsOnline)
                Log(family, setup, moment);
        }
        // A trick shot's coins are the mode's own, reported when its page has them.
        if (won && family != ModeFamily.TrickShot)
            ReportEarned(family, ticket.Paid);
    }

    private void ReportEarned(ModeFamily family, long coins) =>
        _scheduler.After(EarnedDelaySeconds, () => _analytics.Earned(Currencies[family], coins), _scope);

    /// <summary>The pay of a match is on its page: the screen's event, when the game is online.</summary>
    private void PayShown(MatchSetup setup)
    {
        if (!_connectivity.IsOnline)
            return;
        var category = setup.PlayType is PlayType.Online or PlayType.LocalWifi or PlayType.ComputerAsOnline ? "MultiPlayerResultScreen- " : "SinglePlayerResultScreen- ";
        _analytics.Hit(category + setup.Mode, " Finished");
    }

    // A match that still counts as one between two devices once set up; the computer shown as an
    // online opponent plays as single player from then on.
    private static bool IsBetweenDevices(MatchSetup setup) => setup.PlayType is PlayType.Online or PlayType.LocalWifi;

    private void Log(ModeFamily family, MatchSetup setup, string moment)
    {
        Kind? kind = setup.PlayType switch
        {
            PlayType.SinglePlayer => Kind.SinglePlayer,
            PlayType.LocalWifi => Kind.Local,
            PlayType.Online or PlayType.ComputerAsOnline => Kind.Online,
            _ => null,
        };
        if (kind is not { } k || !Rows.TryGetValue((family, k, moment), out var row))
            return;
        var letter = setup.Level switch { Level.Easy => "E", Level.Medium => "M", _ => "H" };
        if (row.Bare is { } bare)
            _analytics.Event(string.Format(System.Globalization.CultureInfo.InvariantCulture, bare, letter));
        if (row.Parameter is { } value)
        {
            var (_, name, key) = Families[family];
            _analytics.Event(name, (key, string.Format(System.Globalization.CultureInfo.InvariantCulture, value, letter)));
        }
    }
}
