namespace Velmora.Carrom.Rules;

/// <summary>The bonuses one board can earn for this device's player; a new board starts a new set.</summary>
public sealed class Honours
{
    private readonly bool[] _corners = new bool[4];
    private int _kingPocket = -1;

    /// <summary>The player has pocketed into all four pockets.</summary>
    public bool AllCorners => _corners[0] && _corners[1] && _corners[2] && _corners[3];

    /// <summary>Every piece the player pocketed went into one pocket.</summary>
    public bool KingCorner { get; private set; }
    public bool WhiteSlam { get; internal set; } = true;
    public bool BlackSlam { get; internal set; } = true;
    public bool CoverQueen { get; internal set; } = true;

    /// <summary>
    /// The bonuses already earned on a board that ends before its last piece: a slam is only won with the board,
    /// and the queen's bonus only once the player covered it.
    /// </summary>
    public Honours EarnedSoFar(bool queenCovered)
    {
        var earned = new Honours { KingCorner = KingCorner, WhiteSlam = false, BlackSlam = false, CoverQueen = CoverQueen && queenCovered };
        _corners.CopyTo(earned._corners, 0);
        return earned;
    }

    internal void Corner(int pocket) => _corners[pocket] = true;

    internal void KingCornerPocket(int pocket)
    {
        if (_kingPocket >= 0 && KingCorner) KingCorner = _kingPocket == pocket;
        if (_kingPocket < 0)
        {
            _kingPocket = pocket;
            KingCorner = true;
        }
    }
}
