using Velmora.Carrom.Rules;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The modes whose end has a page of its own: a tournament board's table, a trick-shot level's result
/// and a two-player trick shot's. The settlement paid what the mode's result pays; these pages show it.
/// </summary>
/// <remarks>Play again on a duel between two devices is a rematch through <paramref name="netMatches"/>.</remarks>
public sealed class ModeResults(MatchModes modes, TournamentPages tournament, TrickShotPages tricks, Pages pages, IResultUpload results, IAnalytics analytics, SoundPlayer sound, ModeEndEvents events, Func<bool> signedIn,
    NetMatch.NetMatchModule netMatches, Action showInterstitial, OnlineTournamentPages onlineTournament)
{
    /// <summary>The duel's result shown last.</summary>
    public Carrom.Modes.TrickShot.DuelResult? Duel { get; private set; }

    /// <summary>True when a mode's page took the decided match.</summary>
    public bool Take(MatchResult result, MatchSetup setup, MatchTicket ticket)
    {
        switch (modes.Current)
        {
            case TournamentMode mode when setup.Mode == GameMode.Tournament:
                // A tournament that paid goes to the server with its XP.
                if (mode.Update is { Standing.IsDecided: true, Reward: var reward } && (reward.Coins > 0 || reward.Xp > 0))
                    Report(setup, mode.Update.Standing.Outcome == Carrom.Modes.Tournament.TournamentOutcome.Won, reward.Xp);
                if (setup.PlayType == PlayType.SinglePlayer && Carrom.Modes.Tournament.TournamentTexts.BoardCompletedEvent(setup.Level, mode.Record.BoardsPlayed) is { } board)
                    analytics.Event(board.Name, (board.Key, board.Value));
                if (mode.AdvertDue)
                {
                    showInterstitial();
                    analytics.Event("BannerAds", ("Ad_Network_Banner_Actions", "SPOT_GENERATED_SINGLEPLAYER_ENDMATCH"));
                }
                TournamentDecided(mode, setup);
                tournament.ShowBoard(mode, setup.PlayType);
                return true;
            case OnlineTournamentMode mode:
                return onlineTournament.Decided(mode, setup, ticket);
            case TrickShotMode mode:
                if (mode.Run.Reward is { } solved)
                {
                    Report(setup, true, solved.Xp);
                    events.TrickShot(setup, won: true, solved.Coins);
                    sound.Play(Sound.Win);
                }
                else
                {
                    // A failed level goes to the server as a lost match without XP.
                    Report(setup, false, 0);
                    events.TrickShot(setup, won: false, 0);
                    sound.Play(Sound.Lose);
                }
                tricks.ShowResult(mode);
                return true;
            case TrickDuelMode { Paid: { } duel }:
                DuelNames = setup.PlayType == PlayType.PassAndPlay ? null : ("YOU", setup.Opponent?.Name ?? "");
                Report(setup, duel.IsWin, duel.Xp);
                DuelEnded(setup, duel);
                Duel = duel;
                pages.ShowOnly(Page.DuelResult);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The two names of a duel between two devices; null in pass and play, whose names the selection holds.</summary>
    public (string Own, string Opponent)? DuelNames { get; private set; }

    /// <summary>The duel page's play-again: a rematch between two devices, else <paramref name="retry"/>.</summary>
    public void PlayDuelAgain(Action retry)
    {
        if (DuelNames is null)
            retry();
        else
            netMatches.PlayAgain();
    }

    private void TournamentDecided(TournamentMode mode, MatchSetup setup)
    {
        if (mode.Update is not { Standing.IsDecided: true } update)
            return;
        switch (update.Standing.Outcome)
        {
            case Carrom.Modes.Tournament.TournamentOutcome.Won:
                events.Tournament(setup, won: true, update.Reward.Coins);
                break;
            case Carrom.Modes.Tournament.TournamentOutcome.Lost:
                sound.Play(Sound.Lose);
                events.Tournament(setup, won: false, 0);
                // The loss is booked outside pass and play: after eight boards always, lost by points only when signed in.
                if (setup.PlayType != PlayType.PassAndPlay && (!update.Standing.ByPoints || signedIn()))
                    Report(setup, false, 0);
                break;
        }
    }

    /// <summary>A duel's end: a win or a loss is logged with its sound; a draw is neither.</summary>
    private void DuelEnded(MatchSetup setup, Carrom.Modes.TrickShot.DuelResult duel)
    {
        if (duel.Outcome == Carrom.Modes.TrickShot.DuelOutcome.Draw)
            return;
        var won = duel.Outcome == Carrom.Modes.TrickShot.DuelOutcome.Won;
        events.TrickShot(setup, won, duel.Coins);
        sound.Play(won ? Sound.Win : Sound.Lose);
    }

    private void Report(MatchSetup setup, bool won, int xp) => results.Upload(MatchReport.Of(setup, won, default, xp));
}
