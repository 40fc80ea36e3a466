/*
 * Times three things on one thread: single physics steps just after a break shot, the computer's
 * choice of a shot, and a bare distance loop for comparison. Run plays every break on a fresh
 * board, collecting step times and allocated bytes, then plans on fresh boards with a seeded
 * Random. The medians go to the report, and early rounds of steps and plans are discarded as
 * warm-up.
 */
using System.Diagnostics;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;

namespace Velmora.Benchmarks;

/// <summary>
/// A physics step during the break (every pair of the full board can touch then), its garbage,
/// and the computer's planning time, against a plain loop over all 380 ordered pairs for scale.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Breaks = 400;
    private const int StepsPerBreak = 60;

    public static void Run(Report report)
    {
        var stepTimes = new List<double>();
        long allocated = 0;
        var hits = 0;
        // The first pass is warm-up. Times and bytes start again in the second, while hits adds up
        // over both, hence the division by 2 * Breaks below.
        for (var warm = 0; warm < 2; warm++)
        {
            // Clear keeps the list's capacity, so in the second pass adding 400 * 60 = 24,000
            // times does not grow it inside the span where allocation is measured.
            stepTimes.Clear();
            allocated = 0;
            for (var i = 0; i < Breaks; i++)
            {
                var board = new Board();
                var physics = new BoardPhysics(board, new MatchRules(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Hard).Physics);
                // Varies the shot with i: the first argument runs from 0.7 to 0.99 and the second
                // from -3 to 3.
                physics.Launch(ShotPower.PlayerShot(0.7f + (i % 30 * 0.01f), (i % 7) - 3));
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var s = 0; s < StepsPerBreak; s++)
                {
                    var start = Stopwatch.GetTimestamp();
                    physics.Step();
                    stepTimes.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                var moving = 0;
                foreach (var piece in board.Pieces)
                {
                    if (piece.IsMoving)
                        moving++;
                }
                // The break counts as scattered if more than two pieces still move after its 60
                // steps.
                if (moving > 2)
                    hits++;
            }
        }
        report.Figure("breaks that scattered the formation", 100.0 * hits / (2 * Breaks), "%");
        report.Figure("break step, median", Report.Median(stepTimes), "µs", atMost: 10);
        report.Figure("break step, allocated per step", (double)allocated / (Breaks * StepsPerBreak), "bytes", atMost: 0);
        report.Figure("plain loop over 380 pairs, median", PlainPairLoop(), "µs");

        var planTimes = new List<double>();
        var random = new Random(11);
        for (var i = 0; i < 60; i++)
        {
            var board = new Board();
            var rules = new MatchRules(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Hard);
            var computer = new ComputerPlayer(board, rules, random);
            var start = Stopwatch.GetTimestamp();
            computer.Plan(PieceColor.Black, null, breaks: false);
            // Leaves out the first ten plans, which include compilation, and keeps fifty.
            if (i >= 10)
                planTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        report.Figure("computer plan, median", Report.Median(planTimes), "ms", atMost: 1);
        report.Figure("computer plan, slowest", planTimes.Max(), "ms");
    }

    private static double PlainPairLoop()
    {
        var xs = new float[20];
        var zs = new float[20];
        for (var i = 0; i < 20; i++)
        {
            // Neighbours lie about 19.6 apart and the next ones about 39, so only adjacent pairs
            // pass the test for less than 24.
            xs[i] = i * 17.3f;
            zs[i] = i * 9.1f;
        }
        var times = new List<double>();
        var sink = 0f;
        for (var run = 0; run < 5000; run++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var a = 0; a < 20; a++)
            {
                for (var b = 0; b < 20; b++)
                {
                    if (a == b)
                        continue;
                    var dx = xs[a] - xs[b];
                    var dz = zs[a] - zs[b];
                    var d = MathF.Sqrt((dx * dx) + (dz * dz));
                    if (d < 24)
                        sink += d;
                }
            }
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        // Uses the sum, so that the compiler cannot drop the loop as having no effect.
        GC.KeepAlive(sink);
        return Report.Median(times);
    }
}
