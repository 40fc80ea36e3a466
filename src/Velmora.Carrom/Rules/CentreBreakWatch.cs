using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>The break must move the formation: failed breaks of the white side are counted and fined.</summary>
public sealed class CentreBreakWatch
{
    private readonly int[] _openingX = new int[PieceIds.Striker];

    public int Failures { get; internal set; }

    /// <summary>
    /// Failed breaks of the other device's side judged here in a network match, whose count comes with that
    /// device's line: only the shooter counts its own, so both devices fine on the same stroke.
    /// </summary>
    public int Unheard { get; internal set; }

    /// <summary>The last shot judged here was a failed break of this device's side, counted here.</summary>
    public bool CountedLastShot { get; internal set; }

    /// <summary>The formation has been broken; no more failures are counted.</summary>
    public bool Broken { get; internal set; }

    /// <summary>Taken at every step while the formation may still be turned: the whole-unit x of each carromman.</summary>
    public void TakeOpening(Board board)
    {
        Failures = 0;
        Unheard = 0;
        CountedLastShot = false;
        Broken = false;
        for (int id = 0; id < _openingX.Length; id++)
            _openingX[id] = (int)MathF.Floor(board[id].Position.X);
    }

    internal bool AnyMoved(Board board)
    {
        for (int id = 0; id < _openingX.Length; id++)
            if ((int)MathF.Floor(board[id].Position.X) != _openingX[id]) return true;
        return false;
    }
}
