using Velmora.Carrom.Core;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The boards that stood when the strokes of one opponent's matches began, and after their hand-overs (the
/// shooter's snapshot as it came as well), newest first. A board line carries no shot number, so a copy played
/// back late may be of any of them, the last match's too once a rematch plays. Only the newest are kept: a copy
/// older than that is not looked for.
/// </summary>
public sealed class EarlierBoards
{
    /// <summary>About ten matches' boards.</summary>
    public const int Kept = 600;

    private readonly LinkedList<PiecePlace[]> _boards = new();

    /// <summary>
    /// The boards opened with this opponent, the one in play counted: both sides open the same boards in the same order,
    /// so each stroke names its board by this count.
    /// </summary>
    public int Opened { get; private set; }

    public void Open() => Opened++;

    public void Add(PiecePlace[] board)
    {
        // A board with every carromman off ends any match alike: it is no sign of an earlier one.
        if (!board.Take(PieceIds.Striker).Any(piece => piece.Status == PlaceStatus.OnBoard))
            return;
        _boards.AddFirst(board);
        if (_boards.Count > Kept)
            _boards.RemoveLast();
    }

    public bool Any(Func<PiecePlace[], bool> match) => _boards.Any(match);

    /// <summary>A new opponent: no line of theirs can be a copy of these.</summary>
    public void Clear()
    {
        _boards.Clear();
        Opened = 0;
    }
}
