using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>
/// Picks each match's mode object from its set-up and keeps the one in play for the screens: the
/// tournament's boards, the timer with its ladder, a trick-shot level or a two-player trick shot.
/// Network play of these modes drives the same objects through the match's seam, on its own link.
/// </summary>
public sealed class MatchModes(ModeServices services)
{
    /// <summary>The mode of the match in play, or of the last one; null before the first.</summary>
    public IMatchMode? Current { get; private set; }

    public TimerMode? Timer => Current as TimerMode;

    public TournamentMode? Tournament => Current as TournamentMode;

    public TrickShotMode? TrickShot => Current as TrickShotMode;

    public TrickDuelMode? Duel => Current as TrickDuelMode;

    public OnlineTournamentMode? OnlineTournament => Current as OnlineTournamentMode;

    /// <summary>Raised when a board of a two-player tournament is decided and the tournament goes on.</summary>
    public event Action<OnlineTournamentMode>? OnlineBoardOver;

    /// <summary>The stored tournaments of single player and pass and play.</summary>
    public TournamentStore Tournaments { get; } = new(services.Preferences);

    /// <summary>The trick-shot levels' stored progress and best scores.</summary>
    public TrickShotStore Tricks { get; } = new(services.Preferences);

    /// <summary>The mode of a match about to start; null for a network match whose mode the network code plays.</summary>
    public IMatchMode? For(MatchSetup setup)
    {
        if (setup.PlayType is not (PlayType.SinglePlayer or PlayType.PassAndPlay))
        {
            Current = setup.Mode switch
            {
                GameMode.Tournament => new OnlineTournamentMode(setup, Tournaments, mode => OnlineBoardOver?.Invoke(mode)),
                // The network code gives a two-device timer its link before the first turn.
                GameMode.Timer => new TimerMode(setup, services),
                GameMode.TrickShot => new TrickDuelMode(setup, setup.TrickLayout, services),
                _ => null,
            };
            return Current;
        }
        Current = setup.Mode switch
        {
            GameMode.Tournament => new TournamentMode(setup, Tournaments, services),
            GameMode.Timer => new TimerMode(setup, services),
            GameMode.TrickShot when setup.PlayType == PlayType.PassAndPlay => new TrickDuelMode(setup, Tricks.Level, services, Tricks.BestScore(Tricks.Level)),
            GameMode.TrickShot => new TrickShotMode(Tricks.Level, Tricks, services),
            _ => new PlainMatchMode(),
        };
        return Current;
    }

    /// <summary>The return home: no mode is in play.</summary>
    public void Reset()
    {
        (Current as TimerMode)?.Reset();
        Current = null;
    }
}
