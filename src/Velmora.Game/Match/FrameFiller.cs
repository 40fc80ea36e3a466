using System.Numerics;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// Fills the table frame the renderer draws: each piece between its last two steps, with its spin,
/// hop, fly-in and drop added in; the striker's face, the camera, the aids and the striker's marker.
/// </summary>
internal static class FrameFiller
{
    public static void Fill(TableFrame frame, GameController match)
    {
        var table = match.Table;
        var parts = match.Parts;
        var t = match.Interpolation;
        frame.IsShown = true;
        frame.BoardStyle = table.Setup.BoardStyle;
        frame.Camera = parts.Camera.Pose;
        var striking = match.Phase == LoopPhase.Aiming ? parts.Aiming.Side : table.Referee.Striker;
        // Only an opponent shown as a player of its own strikes with its own striker; the plain computer and the
        // second pass-and-play player use the one on the table, the player's.
        var opponentsOwn = striking != table.Rules.LocalSide && (table.Rules.IsNetwork || table.Rules.IsComputerAsOnline);
        frame.StrikerSkin = opponentsOwn ? table.Setup.OpponentStriker : table.Setup.UserStriker;
        foreach (var piece in table.Board.Pieces)
            Draw(frame.Pieces[piece.Id], piece, table, match, t);

        frame.Guides.Clear();
        var aids = parts.Aids;
        // A hand here, the computer and the other device's player each show their aim while they aim.
        var aiming = match.Phase is LoopPhase.Aiming or LoopPhase.ComputerStrokeDue or LoopPhase.RemoteTurn;
        if (aiming && aids.IsShown)
        {
            var segments = aids.Segments;
            for (var i = 0; i < segments.Count; i++)
                frame.Guides.Add(segments[i]);
            frame.Ghost = new Vector2(aids.Ghost.X, aids.Ghost.Z);
            frame.GuideOpacity = aids.PathOpacity;
            frame.GuidesDark = aids.IsOpponentShade;
        }
        else
        {
            frame.Ghost = null;
        }
        Trace(frame, parts.Trace);
        var placing = match.Phase == LoopPhase.Aiming;
        frame.ShowPlacementArrows = placing;
        frame.Marker = !placing ? StrikerMarker.None : parts.Aiming.SpotIsFree ? StrikerMarker.Free : StrikerMarker.Blocked;
        frame.ShowFormationHandle = parts.Opening.ShowsHandle;
        frame.FormationTurn = parts.Opening.FormationTurn;
    }

    private static void Trace(TableFrame frame, TrickPath? trace)
    {
        frame.Trace.Clear();
        frame.TraceGhost = null;
        if (trace is not { IsShown: true })
            return;
        const float rim = BoardGeometry.StrikerRadius;
        var start = new Vector2(trace.Start.X, trace.Start.Z);
        // The arrow that follows the striker points at it as it is drawn, between its steps, and ends at its rim.
        var end = trace.Follows ? frame.Pieces[PieceIds.Striker].Position : new Vector2(trace.End.X, trace.End.Z);
        var length = Vector2.Distance(start, end);
        if (length > rim + 1)
            frame.Trace.Add(new GuideSegment(start, start + ((end - start) * ((length - rim) / length)), GuideKind.Trace));
        if (trace.Ghost is not { } ghost)
            return;
        var at = new Vector2(ghost.X, ghost.Z);
        var onward = new Vector2(trace.Onward.X, trace.Onward.Z);
        frame.TraceGhost = at;
        frame.Trace.Add(new GuideSegment(at + (onward * rim), at + (onward * (rim + TrickPath.OnwardLength)), GuideKind.Trace));
    }

    private static void Draw(DrawnPiece drawn, Piece piece, MatchTable table, GameController match, float t)
    {
        var animations = match.Parts.Animations;
        var id = piece.Id;
        // A trick shot's carrommen that take no part wait off the table, unseen.
        drawn.Visible = piece.Status != PieceStatus.Parked || table.Rules.Mode != GameMode.TrickShot;
        drawn.Spin = 0;
        drawn.Tilt = 0;
        drawn.Lift = 0;
        drawn.Scale = 1;
        drawn.InRow = piece.Status == PieceStatus.Parked;
        Vec2 at;
        switch (piece.Status)
        {
            case PieceStatus.InPocket:
                at = piece.Position + animations.RattleOffset(id);
                var dropped = table.Physics.StepNumber - piece.DroppedAtStep;
                drawn.Scale = 1 - ((1 - PieceAnimations.DropScale) * Math.Clamp(dropped / 10f, 0, 1));
                drawn.Lift = -2;
                break;
            case PieceStatus.Parked:
                at = piece.Position;
                break;
            default:
                at = match.Parts.Positions.Between(id, t) + animations.FlyInOffset(id);
                drawn.Spin = animations.Spin(id);
                drawn.Tilt = animations.Tilt(id);
                drawn.Lift = animations.Lift(id) + animations.PopLiftOf(id);
                drawn.Scale = animations.PopScaleOf(id);
                break;
        }
        drawn.Position = new Vector2(at.X, at.Z);
    }
}
