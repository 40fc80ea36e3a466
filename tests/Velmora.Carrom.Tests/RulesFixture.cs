using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests;

/// <summary>A board whose shots are told rather than played: the named pieces drop, in order, and lie in their rows.</summary>
internal sealed class RulesFixture
{
    public const int Queen = PieceIds.Queen, Striker = PieceIds.Striker;
    public static int White(int n) => PieceIds.FirstWhite + n;
    public static int Black(int n) => PieceIds.FirstBlack + n;

    public RulesFixture(GameMode mode = GameMode.BlackWhite, PlayType play = PlayType.SinglePlayer, bool userChoseWhite = true, IModeRules? modeRules = null)
    {
        var rules = new MatchRules(mode, play, Level.Medium);
        Rules = new BoardRules(Board, rules, TossResult.Decide(rules, userChoseWhite), modeRules);
        Rules.CentreBreak.TakeOpening(Board);
        Board[0].PlaceAt(new Vec2(-60f, 0f)); // the formation is broken
    }

    public Board Board { get; } = new();
    public BoardRules Rules { get; }
    public BoardLedger Ledger => Rules.Ledger;
    public List<RuleEvent> Events { get; } = [];

    public IEnumerable<string> Toasts => Events.Where(e => e.Kind == RuleEventKind.Toast).Select(e => ToastTexts.Text(e.Toast, e.Number));

    /// <summary>The side to strike plays a shot that pockets these pieces, and the turn is handed over.</summary>
    public TurnResult Shot(params int[] pocketed)
    {
        Rules.BeginShot();
        Events.Clear();
        foreach (int id in pocketed)
        {
            Piece piece = Board[id];
            piece.Velocity = Vec2.Zero;
            piece.Position = BoardGeometry.Pocket(0);
            piece.Status = PieceStatus.InPocket;
            Rules.OnPocketed(id, 0);
        }
        Events.AddRange(Rules.Events.All);
        foreach (int id in pocketed)
            if (id != Striker) Board[id].Park();
        TurnResult result = Rules.EndShot();
        Events.AddRange(Rules.Events.All);
        Board.Striker.PlaceAt(new Vec2(0f, -165f));
        return result;
    }

    /// <summary>Puts pieces straight into the books, as if pocketed on earlier shots by <paramref name="by"/>.</summary>
    public void Already(Side by, params int[] pocketed)
    {
        Side striker = Rules.Striker;
        while (Rules.Striker != by) Shot();
        Shot(pocketed);
        while (Rules.Striker != striker) Shot();
    }
}
