using System.Numerics;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// The aiming aids: the striker's path to the first piece or cushion it meets, the ghost striker
/// there, and with the guide line on the paths of the struck piece and of the striker after it.
/// </summary>
internal sealed class AimingAids(Board board, AimGuides guides)
{
    private const float StruckLength = 66;
    private const float ReboundPerDegree = 0.6f;
    private const float BouncePerPower = 120;

    private readonly List<GuideSegment> _segments = new(4);

    public bool IsShown { get; private set; }

    public Vec2 Ghost { get; private set; }

    /// <summary>The opacity of the striker's path: 1 for a player, the pull for the computer's (fainter for a shorter one).</summary>
    public float PathOpacity { get; private set; } = 1;

    /// <summary>The remote player or the computer posing as one aims: every line is drawn dark.</summary>
    public bool IsOpponentShade { get; private set; }

    public IReadOnlyList<GuideSegment> Segments => _segments;

    public void Hide()
    {
        IsShown = false;
        _segments.Clear();
    }

    /// <summary>Traces the aim from where the striker stands; <paramref name="afterContact"/> adds the lines past the contact.</summary>
    public void Update(float aimDegrees, float power, bool afterContact, float pathOpacity = 1, bool opponentShade = false)
    {
        PathOpacity = Math.Clamp(pathOpacity, 0, 1);
        IsOpponentShade = opponentShade;
        var striker = board.Striker.Position;
        var trace = GuideLine.Trace(board, striker, aimDegrees);
        IsShown = true;
        Ghost = trace.Ghost;
        _segments.Clear();
        _segments.Add(Segment(striker, trace.Ghost, GuideKind.Aim));
        if (!afterContact)
            return;
        if (trace.HitsPiece)
        {
            var target = board[trace.Target].Position;
            if (guides.Target)
                _segments.Add(Line(target, trace.TargetHeading, StruckLength, 2, GuideKind.Struck));
            if (guides.Rebound && trace.CutAngle > 0)
                _segments.Add(Line(trace.Ghost, trace.StrikerHeading, trace.CutAngle * ReboundPerDegree, 2, GuideKind.Rebound));
            return;
        }
        if (guides.Cushion)
            _segments.Add(Line(trace.Ghost, trace.BounceHeading, power * BouncePerPower, 3, GuideKind.Rebound));
    }

    // A line that would leave the board is drawn shorter.
    private static GuideSegment Line(Vec2 from, float heading, float length, float shortenBy, GuideKind kind)
    {
        var to = from + (Trig.Heading(heading) * length);
        if (MathF.Abs(to.X) >= BoardGeometry.Cushion || MathF.Abs(to.Z) >= BoardGeometry.Cushion)
            to = from + (Trig.Heading(heading) * (length / shortenBy));
        return Segment(from, to, kind);
    }

    private static GuideSegment Segment(Vec2 from, Vec2 to, GuideKind kind) =>
        new(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), kind);
}
