using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// A stroke as a line carries it: the striker's piece number, its place, the shot per step and the shot's number; and the
/// board it was struck on, counted from 1 since the two sides met, or 0 where the line names none.
/// </summary>
public readonly record struct Stroke(int StrikerIndex, Vec2 At, Vec2 Shot, int Number, int Board = 0)
{
    /// <summary>A stroke of this device's striker, the piece record every stroke moves.</summary>
    public static Stroke Of(Vec2 at, Vec2 shot, int number) => new(PieceIds.Striker, at, shot, number);
}

/// <summary>
/// The lines of a stroke: the formation's turn at the break (code 7), the stroke itself (code 3) and the
/// board after it (code 38). Reading checks the whole line against what the rules can produce.
/// </summary>
public static class StrokeLines
{
    /// <summary>Snapshot positions lie well inside this reach of the centre, rows beside the board included.</summary>
    public const float PlaceReach = 2000f;

    private const float Slack = 0.01f;

    /// <summary>The fastest stroke the power bar gives, trick shot's longer pull included.</summary>
    public static readonly float FastestShot = ShotPower.PlayerShot(1f, 0f, trickShot: true).Length;

    public static string Formation(float degrees) => LineWriter.Line(MatchCode.FormationTurn, WireField.Float(degrees));

    public static float? ReadFormation(MatchLine line) =>
        line.Count >= 2 && line.TryFloat(1, out var degrees) && degrees is >= -360f and <= 720f ? degrees : null;

    /// <summary>
    /// The striker's turn a line may carry after the shot's number, about each axis in degrees, names the board: whole turns
    /// about the upright axis, one for each board counted. A reader that turns the striker by it leaves it standing as it
    /// stood, one that reads it as the board tells a copy of an earlier board's stroke from this board's, and one that
    /// reads neither leaves it. A turn of less than a whole one names no board.
    /// </summary>
    private const int WholeTurn = 360;

    /// <summary>Turns a line's number carries exactly, well past any count of boards played.</summary>
    private const float MostTurned = WholeTurn * 40000f;

    public static string Write(Stroke stroke)
    {
        var line = new LineWriter(MatchCode.Shot)
            .Add(stroke.StrikerIndex).Add(stroke.At.X).Add(stroke.At.Z).Add(stroke.Shot.X).Add(stroke.Shot.Z).Add(stroke.Number);
        if (stroke.Board > 0)
            line.Add(0).Add(stroke.Board * WholeTurn).Add(0);
        return line.ToString();
    }

    /// <summary>The stroke as the other device will read it.</summary>
    public static Stroke AsSent(Stroke stroke) => stroke with
    {
        At = new Vec2(WireField.AsSent(stroke.At.X), WireField.AsSent(stroke.At.Z)),
        Shot = new Vec2(WireField.AsSent(stroke.Shot.X), WireField.AsSent(stroke.Shot.Z)),
    };

    /// <summary>A stroke from <paramref name="line"/>, struck from <paramref name="baseline"/>; null when any field is wrong.</summary>
    public static Stroke? Read(MatchLine line, Baseline baseline)
    {
        if (line.Count < 7 || !line.TryInt(1, out var index) || !line.TryFloat(2, out var x) || !line.TryFloat(3, out var z)
            || !line.TryFloat(4, out var vx) || !line.TryFloat(5, out var vz) || !line.TryInt(6, out var number))
            return null;
        var shot = new Vec2(vx, vz);
        if (index != PieceIds.Striker || number < 1
            || Math.Abs(x) > baseline.Right + Slack || Math.Abs(z - baseline.Z) > Slack || shot.Length > FastestShot + Slack)
            return null;
        return Stroke.Of(new Vec2(x, z), shot, number) with { Board = BoardOf(line) };
    }

    /// <summary>The board the striker's turn names, or 0.</summary>
    private static int BoardOf(MatchLine line) =>
        line.Count >= 10 && line.TryFloat(7, out var across) && line.TryFloat(8, out var upright) && line.TryFloat(9, out var along)
        && across == 0 && along == 0 && upright >= WholeTurn && upright < MostTurned && upright % WholeTurn == 0
            ? (int)(upright / WholeTurn)
            : 0;

    /// <summary>Every piece's place, in piece order, as the board stands.</summary>
    public static PiecePlace[] Places(Board board)
    {
        var places = new PiecePlace[PieceIds.Count];
        foreach (var piece in board.Pieces)
        {
            var status = piece.Status switch
            {
                PieceStatus.OnBoard => PlaceStatus.OnBoard,
                PieceStatus.Parked => PlaceStatus.Beside,
                _ => PlaceStatus.InPocket,
            };
            var (x, z) = status == PlaceStatus.OnBoard ? OutsidePockets(piece.Position) : (WireField.Position(piece.Position.X), WireField.Position(piece.Position.Z));
            places[piece.Id] = new PiecePlace(x, z, status);
        }
        return places;
    }

    /// <summary>
    /// A resting piece's place to the line's two decimals. A piece at a pocket's lip could be rounded into its mouth, and
    /// fall at the next step of one board and not of the other: there each figure is rounded away from the pocket instead.
    /// </summary>
    private static (float X, float Z) OutsidePockets(Vec2 at)
    {
        var rounded = new Vec2(WireField.Position(at.X), WireField.Position(at.Z));
        if (rounded.Length <= BoardGeometry.PocketRing)
            return (rounded.X, rounded.Z);
        for (var k = 0; k < BoardGeometry.PocketCount; k++)
        {
            var pocket = BoardGeometry.Pocket(k);
            if (rounded.DistanceTo(pocket) >= BoardGeometry.PocketRadius)
                continue;
            return (Away(at.X, pocket.X), Away(at.Z, pocket.Z));
        }
        return (rounded.X, rounded.Z);
    }

    private static float Away(float value, float pocket) =>
        (value >= pocket ? MathF.Ceiling(value * 100f) : MathF.Floor(value * 100f)) / 100f;

    public static PiecePlace[]? ReadPlaces(MatchLine line) => PiecePlaces.Read(line, PieceIds.Count, PlaceReach);

    /// <summary>
    /// Puts the carrommen and the queen that rest on the board at the places of a snapshot. Returns how
    /// many pieces differ in where they are (on the board, beside it, in a pocket), which a snapshot cannot mend.
    /// </summary>
    public static int Adopt(Board board, IReadOnlyList<PiecePlace> places)
    {
        var differ = 0;
        for (var id = 0; id < PieceIds.Striker; id++)
        {
            var piece = board[id];
            var place = places[id];
            var onBoard = piece.Status == PieceStatus.OnBoard;
            if (onBoard != (place.Status == PlaceStatus.OnBoard))
            {
                differ++;
                continue;
            }
            if (onBoard)
                piece.PlaceAt(new Vec2(place.X, place.Z));
        }
        return differ;
    }
}
