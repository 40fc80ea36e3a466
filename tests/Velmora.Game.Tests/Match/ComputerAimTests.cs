using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class ComputerAimTests
{
    // The computer breaks (the player took black) and shows its aim: the guide line setting draws the lines past
    // the contact for its aim as for the player's, and it strikes with the striker on the table, the player's own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_computer_aims_with_the_guide_line_setting_and_the_players_striker(bool guideLine)
    {
        using var game = GameDriver.ForMatch();
        game.App.Settings.SetGuideLine(guideLine);
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Easy) { UserColour = PieceColor.Black, UserStriker = 5 });
        game.UntilPhase(LoopPhase.ComputerStrokeDue, 60);

        var kinds = game.App.Table.Guides.Select(g => g.Kind).ToList();
        Assert.Equal(GuideKind.Aim, kinds[0]);
        Assert.Equal(guideLine, kinds.Count > 1);
        Assert.Equal(5, game.App.Table.StrikerSkin);
    }
}
