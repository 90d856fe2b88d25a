namespace TileLink.LevelGen;

/// <summary>
/// The tile count each free page of a table should have: a rising curve from the table's least to its most count,
/// bent (by the exponent of a power curve) until the table's mean comes out right, held to the pinned counts and
/// never falling from one page to the next.
/// </summary>
public static class Targets
{
    public static Dictionary<int, int> For(TablePlan plan)
    {
        var free = Enumerable.Range(plan.FirstPage, plan.LastPage - plan.FirstPage + 1)
            .Where(i => !plan.Fixed.ContainsKey(i)).ToArray();
        var fixedCounts = plan.Fixed.Values.Select(p => Mask.FromPattern(p).Count).ToArray();
        var start = plan.Least;
        var end = plan.CurveEnd ?? plan.Most;

        var wantSum = plan.Mean * (free.Length + fixedCounts.Length);
        double lo = 0.05, hi = 20;
        int[] best = Curve(free, start, end, 1, plan);
        for (var step = 0; step < 80; step++)
        {
            var p = Math.Sqrt(lo * hi);
            var t = Curve(free, start, end, p, plan);
            best = t;
            var sum = t.Sum() + fixedCounts.Sum();
            if (sum > wantSum)
            {
                lo = p;
            }
            else
            {
                hi = p;
            }
        }

        Nudge(best, free, plan, wantSum - fixedCounts.Sum());
        return free.Select((index, k) => (index, k)).ToDictionary(x => x.index, x => best[x.k]);
    }

    private static int[] Curve(int[] free, int start, int end, double p, TablePlan plan)
    {
        var n = free.Length;
        var t = new int[n];
        for (var k = 0; k < n; k++)
        {
            var u = n == 1 ? 1.0 : (double)k / (n - 1);
            t[k] = Even(start + ((end - start) * Math.Pow(u, p)));
            if (plan.Pinned.TryGetValue(free[k], out var pin))
            {
                t[k] = pin;
            }
        }

        // Hold the curve to the pins: nothing before a pin above it, nothing after it below.
        for (var k = n - 2; k >= 0; k--)
        {
            if (!plan.Pinned.ContainsKey(free[k]))
            {
                t[k] = Math.Min(t[k], t[k + 1]);
            }
        }

        for (var k = 1; k < n; k++)
        {
            if (!plan.Pinned.ContainsKey(free[k]))
            {
                t[k] = Math.Max(t[k], t[k - 1]);
            }
        }

        return t;
    }

    /// <summary>Moves single pages by two tiles, keeping the curve rising, until the sum is as close as it gets.</summary>
    private static void Nudge(int[] t, int[] free, TablePlan plan, double wantSum)
    {
        for (var round = 0; round < 200; round++)
        {
            var diff = wantSum - t.Sum();
            if (Math.Abs(diff) <= 1.0)
            {
                return;
            }

            var moved = false;
            var up = diff > 0;
            for (var k0 = 0; k0 < t.Length && !moved; k0++)
            {
                var k = up ? t.Length - 1 - k0 : k0;
                if (plan.Pinned.ContainsKey(free[k]) || k == 0 || k == t.Length - 1)
                {
                    continue;
                }

                var next = t[k] + (up ? 2 : -2);
                if (next >= t[k - 1] && next <= t[k + 1])
                {
                    t[k] = next;
                    moved = true;
                }
            }

            if (!moved)
            {
                return;
            }
        }
    }

    public static int Even(double v) => 2 * (int)Math.Round(v / 2, MidpointRounding.AwayFromZero);
}
