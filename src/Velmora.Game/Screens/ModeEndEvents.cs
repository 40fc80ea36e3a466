using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The analytics of a mode's end: a tournament won or lost, and a trick shot won or lost. Each logs
/// its bare event and, where the kind of play names one, an "Other_Modes" event for it.
/// </summary>
public sealed class ModeEndEvents(IAnalytics analytics, Scheduler scheduler, Scope scope)
{
    /// <summary>A win's coins are reported as earned currency this long after the win is logged.</summary>
    public const double EarnedDelay = 4;

    public const string Family = "Other_Modes";
    public const string Key = "Other_Modes_Action";

    /// <summary>A decided tournament on this device; only a single-player one names its level. A win reports its coins.</summary>
    public void Tournament(MatchSetup setup, bool won, long coins)
    {
        var end = won ? "_WON" : "_LOST";
        if (won)
            ReportEarned("Tournament", coins);
        analytics.Event("TN" + end);
        if (setup.PlayType == PlayType.SinglePlayer)
            analytics.Event(Family, (Key, "TN_SP_" + Letter(setup.Level) + end));
    }

    /// <summary>A decided two-player tournament, online or over the local link. A win online names the kind of play;
    /// a loss online is only the bare event, and so is either against the computer shown as an online player.</summary>
    public void TwoPlayerTournament(MatchSetup setup, bool won, long coins)
    {
        var end = won ? "_WON" : "_LOST";
        if (won)
            ReportEarned("Tournament", coins);
        analytics.Event("TN" + end);
        if (setup.PlayType == PlayType.LocalWifi)
        {
            analytics.Event((setup.LocalSide == Side.User ? "Tourn_LM_CRE" : "Tourn_LM_JOIN") + end);
            analytics.Event(Family, (Key, "TN_LM" + end));
        }
        else if (won && setup.PlayType == PlayType.Online)
        {
            analytics.Event("Tourn_OM_WON");
            analytics.Event(Family, (Key, "TN_OM_WON"));
        }
    }

    /// <summary>A trick shot won or lost: a level in single player, a duel. A win reports its coins.</summary>
    public void TrickShot(MatchSetup setup, bool won, long coins)
    {
        var end = won ? "_WON" : "_LOST";
        if (won)
            ReportEarned("TrickShot", coins);
        // The match's own end events carry the bare one, except in pass and play.
        if (setup.PlayType == PlayType.PassAndPlay)
            analytics.Event("TS" + end);
        // A friend's challenge is logged as such with the match's end, and by no kind of play.
        if (setup.IsFriendMatch)
            return;
        var name = setup.PlayType switch
        {
            PlayType.SinglePlayer => "Trick_SP_" + Word(setup.Level) + end,
            PlayType.LocalWifi => setup.LocalSide == Side.User ? "Trick_LM_CRE" + end : "Trick_LM_JOIN" + end,
            PlayType.Online => "Trick_OM" + end,
            _ => null,
        };
        if (name is not null)
            analytics.Event(name);
    }

    private void ReportEarned(string currency, long coins) =>
        scheduler.After(EarnedDelay, () => analytics.Earned(currency, coins), scope);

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
