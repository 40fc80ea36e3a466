/*
 * Checks which guide lines AimingAids yields for a play type and level, with no game running. The
 * guides are chosen from the match rules, then one board and one set of aids serve two aims in
 * turn, first at the formation, then at the cushion.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;

namespace Velmora.Game.Tests.Match;

public sealed class AimingAidsTests
{
    // Aims from the near base line: a few degrees off the centre line meets the formation at a cut;
    // straight along it meets the right cushion.
    [Theory]
    [InlineData(PlayType.SinglePlayer, Level.Easy, new[] { GuideKind.Aim, GuideKind.Struck, GuideKind.Rebound }, new[] { GuideKind.Aim, GuideKind.Rebound })]
    [InlineData(PlayType.SinglePlayer, Level.Medium, new[] { GuideKind.Aim, GuideKind.Struck }, new[] { GuideKind.Aim, GuideKind.Rebound })]
    [InlineData(PlayType.SinglePlayer, Level.Hard, new[] { GuideKind.Aim }, new[] { GuideKind.Aim })]
    [InlineData(PlayType.Online, Level.Hard, new[] { GuideKind.Aim, GuideKind.Struck, GuideKind.Rebound }, new[] { GuideKind.Aim, GuideKind.Rebound })]
    public void The_level_decides_which_lines_past_the_contact_are_drawn(PlayType play, Level level, GuideKind[] atPiece, GuideKind[] atCushion)
    {
        var board = new Board();
        board.Striker.PlaceAt(new Vec2(0, Baseline.Near.Z));
        var aids = new AimingAids(board, AimGuides.For(new MatchRules(GameMode.FreeStyle, play, level)));

        aids.Update(4, 0.5f, afterContact: true);
        Assert.Equal(atPiece, aids.Segments.Select(s => s.Kind));

        aids.Update(90, 0.5f, afterContact: true);
        // Medium shows why both aims are tested: past a piece it draws Struck without Rebound, yet
        // past a cushion it still draws Rebound.
        Assert.Equal(atCushion, aids.Segments.Select(s => s.Kind));
    }
}
