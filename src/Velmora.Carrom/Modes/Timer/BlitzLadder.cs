using System.Globalization;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Modes.Timer;

public enum LadderOutcome
{
    InProgress,
    Won,
    Lost,
}

/// <summary>Single-player timer mode: eleven boards in a row, each with a shorter clock, on which the player earns
/// gold. A board is won above 29 points; a time-out the player does not continue loses the ladder.</summary>
public sealed class BlitzLadder
{
    public const int BoardCount = 11;

    private readonly int[] _boardGold = new int[BoardCount];
    private PieceColor? _lastColour;

    /// <summary>Boards finished (0 to 10); the board in play is this plus one.</summary>
    public int Level { get; private set; }
    public int Board => Level + 1;

    /// <summary>Gold earned on the ladder so far, never below 0.</summary>
    public int Gold { get; private set; }

    /// <summary>The gold booked for each finished board, board 1 first; 0 for a board not finished.</summary>
    public IReadOnlyList<int> BoardGold => _boardGold;

    /// <summary>Seconds earned by a run of carrommen of one colour; the other colour ends the run.</summary>
    public int WhiteBonus { get; private set; }
    public int BlackBonus { get; private set; }

    public LadderOutcome Outcome { get; private set; }

    /// <summary>The clock of a new board: 16 s on board 1, then 16 - n on board n.</summary>
    public float StartSeconds => Level == 0 ? TurnClock.FullSeconds : 15f - Level;

    /// <summary>The clock after a pocket: 17 - n on board n, with the run bonuses.</summary>
    public float RefillSeconds => TurnClock.FullSeconds - Level + WhiteBonus + BlackBonus;

    public string Caption => string.Create(CultureInfo.InvariantCulture, $"Board {Board}\n({15 - Level} Seconds Timer)");
    public string BoardToast => string.Create(CultureInfo.InvariantCulture, $"BOARD {Board}");

    /// <summary>The preference under which board <paramref name="board"/>'s gold is kept for the result page.</summary>
    public static string RecordKey(int board) => "BlitzNewModeBoard" + board.ToString(CultureInfo.InvariantCulture);

    /// <summary>A board is won when the player's points pass 29.</summary>
    public static bool IsBoardWon(int points) => points > 29;

    /// <summary>A carromman on the player's shot: gold by the board, and a second of bonus for a colour run.</summary>
    public void CarrommanPocketed(PieceColor colour)
    {
        if (_lastColour == colour)
        {
            if (colour == PieceColor.White) WhiteBonus++;
            else BlackBonus++;
        }
        if (colour == PieceColor.White) BlackBonus = 0;
        else WhiteBonus = 0;
        _lastColour = colour;
        Gold += Level + 1;
    }

    public void StrikerPocketed() => Gold = Math.Max(Gold - 5, 0);

    public void QueenCovered() => Gold += 2 * Level + 2;

    /// <summary>The board in play is won: its gold is booked, and the next board starts, or the ladder is won.</summary>
    public void BoardWon()
    {
        if (Outcome != LadderOutcome.InProgress) return;
        _boardGold[Level] = Gold - _boardGold.Take(Level).Sum();
        if (Level == BoardCount - 1)
        {
            Outcome = LadderOutcome.Won;
            return;
        }
        Level++;
        WhiteBonus = BlackBonus = 0;
    }

    /// <summary>A time-out the player did not continue: the board in play books no gold.</summary>
    public void Lose()
    {
        if (Outcome == LadderOutcome.InProgress) Outcome = LadderOutcome.Lost;
    }

    public BlitzResult Result() => BlitzResult.Of(Outcome == LadderOutcome.Won, Level, _boardGold);
}

/// <summary>One row of the ladder's result: the board, its clock and its gold ("--" for none).</summary>
public sealed record BlitzRow(int Board, int Gold)
{
    public string Description => string.Create(CultureInfo.InvariantCulture, $"Board {Board} ({16 - Board} Seconds Timer)");
    public string GoldText => Gold == 0 ? "--" : Gold.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The ladder's result page: a row per board, the gold, and the pay; its text and its result follow the
/// real winner.</summary>
public sealed record BlitzResult(bool Won, IReadOnlyList<BlitzRow> Rows, int Gold, int Coins, int Xp)
{
    public string Headline => Won ? " YOU HAVE WON THE GAME!!!" : " TIMER MODE - RESULT";

    /// <param name="boardsFinished">A ladder lost on board 1 pays nothing; later the gold and 125 coins, and 20 XP.</param>
    /// <param name="gold">Each board's gold, board 1 first; a missing board counts 0.</param>
    public static BlitzResult Of(bool won, int boardsFinished, IReadOnlyList<int> gold)
    {
        BlitzRow[] rows = [.. Enumerable.Range(1, BlitzLadder.BoardCount).Select(k => new BlitzRow(k, k <= gold.Count ? gold[k - 1] : 0))];
        int total = rows.Sum(r => r.Gold);
        bool pays = won || boardsFinished > 0;
        return new BlitzResult(won, rows, total, pays ? total + 125 : 0, pays ? 20 : 0);
    }
}
