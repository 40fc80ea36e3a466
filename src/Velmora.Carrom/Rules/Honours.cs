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
