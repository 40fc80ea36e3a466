using Velmora.Carrom.Rules;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The modes whose end has a page of its own: a tournament board's table, a trick-shot level's result
/// and a two-player trick shot's. Their pay was booked by the mode as it decided; the ticket only
/// closes (the duel pays its XP through it).
/// </summary>
public sealed class ModeResults(MatchModes modes, TournamentPages tournament, TrickShotPages tricks, Pages pages)
{
    /// <summary>The duel's result shown last.</summary>
    public Carrom.Modes.DuelResult? Duel { get; private set; }

    /// <summary>True when a mode's page took the decided match.</summary>
    public bool Take(MatchResult result, MatchSetup setup, MatchTicket ticket)
    {
        var outcome = result.Winner == Side.User ? TicketOutcome.Win : TicketOutcome.Loss;
        switch (modes.Current)
        {
            case TournamentMode mode when setup.Mode == GameMode.Tournament:
                ticket.Settle(outcome);
                tournament.ShowBoard(mode, setup.PlayType);
                return true;
            case TrickShotMode mode:
                ticket.Settle(outcome);
                tricks.ShowResult(mode);
                return true;
            case TrickDuelMode { Result: { } duel }:
                ticket.Settle(outcome, duel.Coins, duel.Xp);
                Duel = duel;
                pages.ShowOnly(Page.DuelResult);
                return true;
            default:
                return false;
        }
    }
}
