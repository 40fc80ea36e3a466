using Velmora.Carrom.Rules;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The analytics of a mode's end: a tournament won or lost, and a trick shot won or lost. Each logs
/// its bare event and, where the kind of play names one, an "Other_Modes" event for it.
/// </summary>
public sealed class ModeEndEvents(IAnalytics analytics)
{
    public const string Family = "Other_Modes";
    public const string Key = "Other_Modes_Action";

    /// <summary>A decided tournament; only a single-player one names its level.</summary>
    public void Tournament(MatchSetup setup, bool won)
    {
        var end = won ? "_WON" : "_LOST";
        analytics.Event("TN" + end);
        var action = setup.PlayType switch
        {
            PlayType.SinglePlayer => "TN_SP_" + Letter(setup.Level) + end,
            PlayType.LocalWifi => "TN_LM" + end,
            PlayType.Online or PlayType.ComputerAsOnline => "TN_OM" + end,
            _ => null,
        };
        if (action is not null)
            analytics.Event(Family, (Key, action));
    }

    /// <summary>A trick shot won or lost: a level in single player, a duel between two devices.</summary>
    public void TrickShot(MatchSetup setup, bool won)
    {
        var end = won ? "_WON" : "_LOST";
        analytics.Event("TS" + end);
        var name = setup.PlayType switch
        {
            PlayType.SinglePlayer => "Trick_SP_" + Word(setup.Level) + end,
            PlayType.LocalWifi => setup.LocalSide == Side.User ? "Trick_LM_CRE" + end : "Trick_LM_JOIN" + end,
            PlayType.Online or PlayType.ComputerAsOnline => "Trick_OM" + end,
            _ => null,
        };
        if (name is not null)
            analytics.Event(name);
    }

    private static string Letter(Level level) => level switch
    {
        Level.Easy => "E",
        Level.Medium => "M",
        _ => "H",
    };

    private static string Word(Level level) => level switch
    {
        Level.Easy => "EASY",
        Level.Medium => "MED",
        _ => "HARD",
    };
}
