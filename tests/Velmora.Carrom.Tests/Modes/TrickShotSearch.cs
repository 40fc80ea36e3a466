using System.Collections.Concurrent;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests.Modes;

/// <summary>Finds a solving stroke for a layout by grids over the striker's place, the aim and the power bar, coarse
/// first and finer while nothing is found. It takes minutes; its finds are pinned in the layout tests.</summary>
internal static class TrickShotSearch
{
    private static readonly float[] Bars = [0.3f, 0.35f, 0.4f, 0.45f, 0.5f, 0.55f, 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 0.95f, 0.99f, 1f];
    private static readonly (float X, float Aim)[] Grids = [(20f, 2f), (10f, 1f), (5f, 0.5f), (2f, 0.25f)];

    /// <summary>The stroke that solves the layout under every set of rules given and whose neighbours solve most
    /// often (a shot a player can find), or null.</summary>
    public static TrickStroke? Find(TrickLayout layout, IReadOnlyList<MatchRules> rules, int threads = 4)
    {
        foreach (var (xStep, aimStep) in Grids)
        {
            var found = new ConcurrentBag<TrickStroke>();
            int columns = (int)(280f / xStep) + 1;
            Parallel.For(0, columns, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
            {
                float x = -140f + i * xStep;
                for (float aim = -180f; aim < 180f; aim += aimStep)
                    foreach (float bar in Bars)
                    {
                        var stroke = new TrickStroke(x, aim, bar);
                        if (rules.All(r => TrickShotBench.Solves(layout, r, stroke)))
                            found.Add(stroke);
                    }
            });
            if (!found.IsEmpty)
                return found.OrderBy(s => s.X).ThenBy(s => s.Aim).ThenBy(s => s.Bar)
                    .MaxBy(s => Robustness(layout, rules, s, xStep, aimStep));
        }
        return null;
    }

    private static int Robustness(TrickLayout layout, IReadOnlyList<MatchRules> rules, TrickStroke s, float xStep, float aimStep)
    {
        int solved = 0;
        foreach (float dx in new[] { -xStep / 4, 0f, xStep / 4 })
            foreach (float da in new[] { -aimStep / 4, 0f, aimStep / 4 })
                foreach (float db in new[] { -0.01f, 0f, 0.01f })
                {
                    var near = new TrickStroke(s.X + dx, s.Aim + da, Math.Clamp(s.Bar + db, 0.06f, 1f));
                    if (rules.All(r => TrickShotBench.Solves(layout, r, near))) solved++;
                }
        return solved;
    }
}
