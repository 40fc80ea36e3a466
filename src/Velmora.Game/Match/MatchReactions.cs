using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>
/// What the players hear and read of the physics and the rules: the clicks, knocks and drops of a
/// step, the flourishes of the pieces, the toasts of the rules and the banner of a foul.
/// </summary>
internal sealed class MatchReactions(MatchTable table, SoundPlayer sound, Toasts toasts, Banner banner, PieceAnimations animations)
{
    public const string TimerStarts = "Timer Starts";

    /// <summary>The breaker let go of the formation in timer mode on this device: the clock is about to run.</summary>
    public void TimerStarted()
    {
        if (table.Rules.Mode == GameMode.Timer && !table.Rules.IsNetwork)
            toasts.Note(TimerStarts);
    }

    /// <summary>Plays one effect for a step (there is one effect player): a drop over a click over a knock.</summary>
    public void Physics(PhysicsEvents events)
    {
        Sound? loudest = null;
        foreach (ref readonly var e in events.All)
        {
            switch (e.Kind)
            {
                case PhysicsEventKind.Hit:
                    loudest = Louder(loudest, Sound.CoinHit);
                    break;
                case PhysicsEventKind.Cushion:
                    loudest = Louder(loudest, Sound.BoardHit);
                    if (e.Flourish == Flourish.Spin)
                        animations.StartSpin(e.A);
                    else if (e.Flourish == Flourish.Hop)
                        animations.StartHop(e.A);
                    break;
                case PhysicsEventKind.SpinOut:
                    animations.StartSpin(e.A);
                    break;
                case PhysicsEventKind.Pocketed:
                    loudest = Sound.Pocket;
                    break;
            }
        }
        if (loudest is { } s)
            sound.Play(s);
    }

    /// <summary>The rules' toasts, the foul banner and the queen's and the turn's sounds.</summary>
    public void Rules(RuleEvents events)
    {
        var list = events.All;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            switch (e.Kind)
            {
                case RuleEventKind.Toast when e.Toast is Toast.CoinsPocketed or Toast.OpponentCoinPocketed:
                    toasts.ShowInGame(ToastTexts.Text(e.Toast, e.Number));
                    break;
                case RuleEventKind.Toast:
                    toasts.Note(ToastTexts.Text(e.Toast, e.Number));
                    break;
                case RuleEventKind.Foul:
                    banner.Show("Foul");
                    break;
                case RuleEventKind.QueenCovered when table.PlayedByHand(e.Side):
                    sound.Play(Sound.RedCoinPocket);
                    break;
                case RuleEventKind.PieceReturned:
                    animations.StartPop(e.Piece);
                    break;
                case RuleEventKind.TurnPassed:
                    sound.Play(Sound.TurnChange);
                    break;
            }
        }
    }

    private static Sound Louder(Sound? current, Sound candidate) =>
        current is { } c && Rank(c) >= Rank(candidate) ? c : candidate;

    private static int Rank(Sound s) => s switch
    {
        Sound.Pocket => 3,
        Sound.CoinHit => 2,
        _ => 1,
    };
}
