using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The cards before a board's first turn against the computer or in pass and play: the mode's
/// rules, the formation-turning tutorial and the aim card, each of which can be stopped for good.
/// The first turn begins once per board, whichever card closes last.
/// </summary>
public sealed class OpeningCards
{
    public const string CloseGeneralRulesKey = "CloseGeneralRules";
    public const string CloseAngularKey = "CloseAngular";
    public const string AimCloseKey = "AimClose";

    private readonly Preferences _preferences;
    private readonly IMatchSession _session;
    private readonly MatchContext _context;
    private readonly Pages _pages;
    private readonly Dictionary<GameMode, int> _offered = [];
    private readonly HashSet<GameMode> _aimShown = [];
    private bool _firstTurnDue;
    private int _board;

    public OpeningCards(Preferences preferences, IMatchSession session, MatchContext context, Pages pages)
    {
        _preferences = preferences;
        _session = session;
        _context = context;
        _pages = pages;
        session.ReadyForFirstTurn += Open;
    }

    public bool RulesShown { get; private set; }

    public bool RotationShown { get; private set; }

    public bool AimShown { get; private set; }

    public GameMode Mode => _context.Mode;

    public bool AnyShown => RulesShown || RotationShown || AimShown;

    public bool RulesStopped => _preferences.GetInt(CloseGeneralRulesKey) == 1;

    public bool RotationStopped => _preferences.HasKey(CloseAngularKey);

    public bool AimStopped => _preferences.HasKey(AimCloseKey);

    /// <summary>How many aim cards a mode offers in one run of the app.</summary>
    public static int AimLimit(GameMode mode) => mode == GameMode.Tournament ? 1 : 2;

    private bool Shows => !_context.IsNetwork && _context.PlayType != PlayType.ComputerAsOnline && _pages.IsShown(Page.GameScreen);

    // A tournament's and the Blitz ladder's later boards open without the cards.
    private bool LaterBoard => _board > 1;

    private void Open(int board)
    {
        _board = board;
        _firstTurnDue = true;
        if (Shows && !RotationStopped)
        {
            if (LaterBoard)
                BeginFirstTurn();
            else
                ShowRules();
        }
        else if (!Shows || AimStopped || Offered >= AimLimit(Mode))
            BeginFirstTurn();
        else
        {
            ShowAim();
            _offered[Mode] = Offered + 1;
        }
    }

    private int Offered => _offered.GetValueOrDefault(Mode);

    private void ShowRules()
    {
        if (RulesStopped)
        {
            RotationShown = true;
            AimTest();
        }
        else if (Mode == GameMode.TrickShot)
            CloseRules();
        else
            RulesShown = true;
    }

    public void CloseRules()
    {
        RulesShown = false;
        RotationShown = true;
    }

    public void CloseRotation()
    {
        RotationShown = false;
        AimTest();
    }

    private void AimTest()
    {
        if (Shows && !AimStopped && Offered < AimLimit(Mode))
            ShowAim();
        else
            BeginFirstTurn();
    }

    private void ShowAim()
    {
        if (LaterBoard)
        {
            BeginFirstTurn();
            return;
        }
        AimShown = true;
        _aimShown.Add(Mode);
        // Once every mode's card has been seen, the match no longer waits for it.
        if (_aimShown.Count == Enum.GetValues<GameMode>().Length)
            BeginFirstTurn();
    }

    public void CloseAim()
    {
        AimShown = false;
        BeginFirstTurn();
    }

    /// <summary>Closes whichever card is on top, as Escape and the pause button do.</summary>
    public void CloseTop()
    {
        if (AimShown)
            CloseAim();
        else if (RulesShown)
            CloseRules();
        else if (RotationShown)
            CloseRotation();
    }

    public void SetRulesStopped(bool stopped) => _preferences.SetInt(CloseGeneralRulesKey, stopped ? 1 : 2);

    public void SetRotationStopped(bool stopped) => SetFlag(CloseAngularKey, stopped);

    public void SetAimStopped(bool stopped) => SetFlag(AimCloseKey, stopped);

    private void SetFlag(string key, bool on)
    {
        if (on)
            _preferences.SetInt(key, 1);
        else
            _preferences.DeleteKey(key);
    }

    private void BeginFirstTurn()
    {
        if (!_firstTurnDue || !_context.IsRunning)
            return;
        _firstTurnDue = false;
        _session.BeginFirstTurn();
    }

    /// <summary>The return home: no card is left, and no first turn is still due.</summary>
    public void Reset()
    {
        RulesShown = RotationShown = AimShown = false;
        _firstTurnDue = false;
    }
}
