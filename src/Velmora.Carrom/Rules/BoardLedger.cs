using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>The book of one board: both rows, what each side pocketed, the points and the queen.</summary>
/// <remarks>Every count is read off the lists, so a count can never go below 0 or disagree with its row.</remarks>
public sealed class BoardLedger
{
    private readonly List<int> _byUser = new(PieceIds.Carrommen);
    private readonly List<int> _byComputer = new(PieceIds.Carrommen);
    private readonly int[] _points = new int[2];

    public BoardLedger(Board board)
    {
        WhiteRow = new PocketRow(board, BoardGeometry.NearRowStart);
        BlackRow = new PocketRow(board, BoardGeometry.FarRowStart);
    }

    public PocketRow WhiteRow { get; }
    public PocketRow BlackRow { get; }
    public PocketRow Row(PieceColor colour) => colour == PieceColor.White ? WhiteRow : BlackRow;

    /// <summary>Carrommen pocketed on a side's shots and still off the board, in order.</summary>
    public IReadOnlyList<int> PocketedBy(Side side) => List(side);
    public int CountBy(Side side) => List(side).Count;
    public int CarrommenDown => _byUser.Count + _byComputer.Count;

    /// <summary>Free style and timer points of a side.</summary>
    public int Points(Side side) => _points[(int)side];
    internal void AddPoints(Side side, int points) => _points[(int)side] += points;

    /// <summary>The side credited with the covered queen, or null.</summary>
    public Side? QueenCoveredBy { get; internal set; }

    /// <summary>The side that pocketed the queen must cover it with its next shot.</summary>
    public bool CoverPending { get; internal set; }

    internal void Credit(Side side, int pieceId) => List(side).Add(pieceId);

    /// <summary>Takes a returned carromman off whichever side's list holds it.</summary>
    internal void Uncredit(int pieceId)
    {
        if (!_byUser.Remove(pieceId)) _byComputer.Remove(pieceId);
    }

    private List<int> List(Side side) => side == Side.User ? _byUser : _byComputer;
}
