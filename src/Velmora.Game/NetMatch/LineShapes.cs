using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Whether a line is whole before anything of it is done or held: enough fields of the right kinds
/// for its code, no number that is not finite, every piece place in range. What a line means now is
/// judged later, by the part it goes to.
/// </summary>
public static class LineShapes
{
    /// <summary>Field kinds after the code: i an integer, f a finite number, any other letter free text.</summary>
    private static readonly Dictionary<MatchCode, (int Fewest, int Most, string Kinds)> Counted = new()
    {
        [MatchCode.Colours] = (2, 2, "t"),
        [MatchCode.TossValue] = (2, 2, "t"),
        [MatchCode.TurnState] = (9, 9, "tti"),
        [MatchCode.Start] = (2, 3, "ti"),
        // A stroke may carry the striker's turn after its number; the striker has no turn of its own here, so it is read and left.
        [MatchCode.Shot] = (7, 10, "iffffifff"),
        [MatchCode.StrikerPlace] = (2, 3, "ff"),
        [MatchCode.Bet] = (2, 2, "i"),
        [MatchCode.BetConfirmed] = (2, 4, "iii"),
        // The seconds, then this system's own time-out number, or the side to strike and both points of a fuller line.
        [MatchCode.Timer] = (2, 5, "ftii"),
        [MatchCode.Ack] = (2, 2, "i"),
        [MatchCode.SnapshotApplied] = (2, 2, "i"),
        [MatchCode.RejoinCheck] = (2, 2, "i"),
        [MatchCode.AckNumber] = (2, 2, "i"),
        [MatchCode.AliveProbe] = (2, 3, "ii"),
        [MatchCode.Alive] = (2, 3, "ii"),
        [MatchCode.Emoticon] = (2, 2, "i"),
        [MatchCode.Aim] = (2, 5, "ffff"),
    };

    public static bool IsWhole(MatchLine line)
    {
        if (line.Chat is not null)
            return true;
        return line.Code switch
        {
            MatchCode.Card => PlayerCard.Read(line) is not null,
            MatchCode.Snapshot => SnapshotLine.Read(line) is not null,
            MatchCode.FormationTurn => StrokeLines.ReadFormation(line) is not null,
            MatchCode.PiecePlaces => StrokeLines.ReadPlaces(line) is not null,
            MatchCode.RejoinPlaces => SnapshotLine.ReadWhole(line.ToString(), MatchCode.RejoinPlaces) is not null,
            // Told at the end of the count of shots: the seconds, the side to strike and both points.
            MatchCode.Timer when line.Count == 5 => Fits(line, 5, 5, "ftii") && SnapshotLine.SideNamed(line.Field(2)) is not null,
            _ when Counted.TryGetValue(line.Code, out var shape) => Fits(line, shape.Fewest, shape.Most, shape.Kinds),
            _ => NoBadNumber(line, 1),
        };
    }

    private static bool Fits(MatchLine line, int fewest, int most, string kinds)
    {
        if (line.Count < fewest || line.Count > most)
            return false;
        for (var i = 1; i < line.Count && i <= kinds.Length; i++)
        {
            var ok = kinds[i - 1] switch
            {
                'i' => line.TryInt(i, out _),
                'f' => line.TryFloat(i, out _),
                _ => true,
            };
            if (!ok)
                return false;
        }
        return NoBadNumber(line, kinds.Length + 1);
    }

    /// <summary>A field that reads as a number at all must be a finite one: "NaN" or "Infinity" is never a value.</summary>
    private static bool NoBadNumber(MatchLine line, int from)
    {
        for (var i = from; i < line.Count; i++)
        {
            if (double.TryParse(line.Field(i), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
                && !double.IsFinite(value))
                return false;
        }
        return true;
    }
}
