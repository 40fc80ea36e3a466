using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>What the shot in play has pocketed so far; cleared when the next shot is released.</summary>
public sealed class ShotTally
{
    /// <summary>Pieces pocketed, the striker included.</summary>
    public int Count { get; private set; }
    public int White { get; private set; }
    public int Black { get; private set; }
    public bool Queen { get; private set; }
    /// <summary>The striker went in (outside timer play, where only a striker going in first counts).</summary>
    public bool Striker { get; private set; }
    /// <summary>Timer play: the striker went in as the shot's first piece and no carromman has followed yet.</summary>
    public bool StrikerFirst { get; internal set; }
    /// <summary>Trick shot: the last piece pocketed, the striker aside, was the queen.</summary>
    public bool QueenLast { get; private set; }

    public bool Pocketed(PieceColor colour) => (colour == PieceColor.White ? White : Black) > 0;

    internal void Reset()
    {
        Count = White = Black = 0;
        Queen = Striker = StrikerFirst = QueenLast = false;
    }

    internal void Add(PieceKind playedKind, bool strikerCounts)
    {
        Count++;
        switch (playedKind)
        {
            case PieceKind.White: White++; QueenLast = false; break;
            case PieceKind.Black: Black++; QueenLast = false; break;
            case PieceKind.Queen: Queen = true; QueenLast = true; break;
            case PieceKind.Striker: Striker |= strikerCounts; break;
        }
    }
}
