/*
 * Plays 20 seeded boards for each of two modes at each level and writes a line per board and a
 * summary per group. It asserts nothing, so it fails only if a board throws.
 */
using Velmora.Carrom.Rules;
using Xunit.Abstractions;
namespace Velmora.Carrom.Tests;
public sealed class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Stats()
    {
        foreach (GameMode mode in new[] { GameMode.BlackWhite, GameMode.FreeStyle })
        foreach (Level level in Enum.GetValues<Level>())
        {
            int won = 0, rep = 0, shots = 0; long steps = 0; var sw = System.Diagnostics.Stopwatch.StartNew();
            for (int seed = 1; seed <= 20; seed++)
            {
                var sim = new BoardSimulator(mode, level, seed, userChoseWhite: seed % 2 == 0);
                var end = sim.Play();
                if (end == BoardEnd.Won) won++; else rep++;
                shots += sim.Shots; steps += sim.Physics.StepNumber;
                // The outcome is read only for a won board.
                if (end == BoardEnd.Won) output.WriteLine($"{mode} {level} {seed}: winner {sim.LastTurn!.Outcome!.Winner} score {sim.LastTurn.Outcome.Score} shots {sim.Shots}");
                else output.WriteLine($"{mode} {level} {seed}: REPEAT shots {sim.Shots}");
            }
            // The averages are whole-number divisions by 20, which must match the seed loop's
            // bound; the time is the group's total.
            output.WriteLine($"== {mode} {level}: won {won} rep {rep} avg shots {shots / 20} avg steps {steps / 20} {sw.ElapsedMilliseconds} ms");
        }
    }
}
