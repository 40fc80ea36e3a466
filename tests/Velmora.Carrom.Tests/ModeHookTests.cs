/*
 * Puts a recording IModeRules into the fixture and plays one shot, so the recorded list shows
 * which hooks the rules call and in what order.
 */
using Velmora.Carrom.Rules;
using static Velmora.Carrom.Tests.RulesFixture;

namespace Velmora.Carrom.Tests;

public sealed class ModeHookTests
{
    private sealed class Recorder : IModeRules
    {
        public List<string> Calls { get; } = [];
        public void CarrommanPocketed(Side striker, PieceColor realColour) => Calls.Add($"carromman {striker} {realColour}");
        public void QueenPocketed(Side striker) => Calls.Add($"queen {striker}");
    }

    [Fact]
    public void A_mode_hears_of_each_carromman_and_of_the_queen_as_they_drop()
    {
        var mode = new Recorder();
        var table = new RulesFixture(GameMode.Timer, modeRules: mode);

        table.Shot(White(0), Queen, Black(1));

        // The queen's call falls between the two carrommen, matching the order in which they were
        // pocketed.
        Assert.Equal(["carromman User White", "queen User", "carromman User Black"], mode.Calls);
    }
}
