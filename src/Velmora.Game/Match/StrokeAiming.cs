using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// The steps of a stroke being aimed: by a hand at this device, which the tutorial's slide yields to and
/// the link hears, or by the computer once it has aimed. Each ends in the release.
/// </summary>
internal sealed class StrokeAiming(MatchTable table, MatchParts parts, ShotSteps shot)
{
    public void StepHand()
    {
        if (!parts.Network.MayStrike)
            return;
        parts.Slide.Step();
        if (!parts.Mode.BlocksBoard && parts.Aiming.Step() is { } released)
            shot.Release(parts.Aiming.Side, released);
        else if (table.Rules.IsNetwork)
            parts.Network.Aiming(table.Board.Striker.Position, parts.Aiming.Aim, parts.Input.IsDown);
    }

    public void StepComputer()
    {
        if (parts.Computer.Step() is { } released)
            shot.Release(Side.Computer, released);
    }
}
