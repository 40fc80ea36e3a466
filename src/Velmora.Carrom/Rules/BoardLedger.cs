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

    /// <summary>
    /// Takes over a recorded board's book. The pieces off the board are filed in their rows in the order
    /// of their places; a carromman that was already credited keeps its side, and one pocketed in the
    /// turns missed goes to the side whose count grew, else to <paramref name="lastStriker"/>.
    /// </summary>
    /// <param name="rows">False where pocketed pieces are not filed (trick shot): each piece off the board then
    /// lies where the record has it, as it lies on the device that wrote the record, and nobody is credited.</param>
    internal void Restore(Board board, RecordedBoard record, Side lastStriker, Func<Piece, PieceKind> playedKind, bool rows)
    {
        WhiteRow.Clear();
        BlackRow.Clear();
        var off = new List<int>(PieceIds.Carrommen + 1);
        for (int id = 0; id < PieceIds.Striker; id++)
            if (!record.Pieces[id].OnBoard) off.Add(id);
        if (!rows)
        {
            foreach (int id in off)
            {
                board[id].RowSlot = record.Pieces[id].At;
                board[id].Park();
            }
            off.Clear();
        }
        // Parked pieces lie along their row; one still in a pocket comes after them.
        off.Sort((a, b) => RowOrder(record.Pieces[a].At).CompareTo(RowOrder(record.Pieces[b].At)));
        foreach (int id in off)
        {
            Piece piece = board[id];
            RowFor(playedKind(piece), record.Pieces[id].At).File(piece);
            piece.Park();
        }
        _byUser.RemoveAll(id => !off.Contains(id));
        _byComputer.RemoveAll(id => !off.Contains(id));
        foreach (int id in off)
        {
            if (!board[id].IsCarromman || _byUser.Contains(id) || _byComputer.Contains(id)) continue;
            Side side = _byUser.Count < record.Counts.User ? Side.User
                : _byComputer.Count < record.Counts.Computer ? Side.Computer
                : lastStriker;
            List(side).Add(id);
        }
        _points[(int)Side.User] = record.Points.User;
        _points[(int)Side.Computer] = record.Points.Computer;
        QueenCoveredBy = record.QueenCoveredBy;
        CoverPending = record.CoverPending;
    }

    private static float RowOrder(Vec2 at) => Math.Abs(at.Z) > BoardGeometry.Cushion ? at.X : float.MaxValue;

    /// <summary>A carromman's row is its colour's as played; the queen's is the row nearer to where it lies.</summary>
    private PocketRow RowFor(PieceKind kind, Vec2 at) => kind switch
    {
        PieceKind.White => WhiteRow,
        PieceKind.Black => BlackRow,
        _ => Math.Abs(at.Z - WhiteRow.Start.Z) <= Math.Abs(at.Z - BlackRow.Start.Z) ? WhiteRow : BlackRow,
    };
}
