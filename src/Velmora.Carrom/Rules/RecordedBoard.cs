using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>Where a piece stood in a board that another device recorded: on the board, or off it at a place beside or in a pocket.</summary>
public readonly record struct RecordedPiece(Vec2 At, bool OnBoard);

/// <summary>
/// A board between two turns as the other device of a network match recorded it: every piece, each
/// side's count and points, the queen, and the side to strike. A player who comes back after missing
/// turns takes it over.
/// </summary>
public sealed record RecordedBoard(
    IReadOnlyList<RecordedPiece> Pieces,
    Side Striker,
    (int User, int Computer) Counts,
    (int User, int Computer) Points,
    Side? QueenCoveredBy,
    bool CoverPending);
