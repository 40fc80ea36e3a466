using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>A stroke as a line carries it: the striker's piece number, its place, the shot per step and the shot's number.</summary>
public readonly record struct Stroke(int StrikerIndex, Vec2 At, Vec2 Shot, int Number)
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

    public static string Write(Stroke stroke) => new LineWriter(MatchCode.Shot)
        .Add(stroke.StrikerIndex).Add(stroke.At.X).Add(stroke.At.Z).Add(stroke.Shot.X).Add(stroke.Shot.Z).Add(stroke.Number).ToString();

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
        return Stroke.Of(new Vec2(x, z), shot, number);
    }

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
            places[piece.Id] = new PiecePlace(WireField.Position(piece.Position.X), WireField.Position(piece.Position.Z), status);
        }
        return places;
    }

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
