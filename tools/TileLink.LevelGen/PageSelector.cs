namespace TileLink.LevelGen;

/// <summary>
/// Fills tables with pages from the pool: for each free entry, in order, an unused design with the target tile
/// count, preferring plain designs and figures not seen lately in the same table, so that neighbouring pages differ.
/// When no unused design has the exact count the nearest one is taken, on the side that keeps the table's mean on
/// course; the least, the most and every pinned count must be met exactly.
/// </summary>
public sealed class PageSelector
{
    private readonly Dictionary<int, List<Design>> _byCount;
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _familyUse = new(StringComparer.Ordinal);

    public PageSelector(IReadOnlyList<Design> pool)
    {
        _byCount = pool.GroupBy(d => d.Mask.Count).ToDictionary(g => g.Key, g => g.ToList());
    }

    /// <summary>Marks a fixed page as taken, so no other entry repeats it.</summary>
    public void Reserve(Mask mask) => _used.Add(mask.Key);

    public Dictionary<int, Design> Fill(TablePlan plan, IReadOnlyDictionary<int, int> targets)
    {
        var chosen = new Dictionary<int, Design>();
        var recent = new List<Design>();
        var tableFamilies = new Dictionary<string, int>(StringComparer.Ordinal);
        var drift = 0;
        foreach (var index in targets.Keys.Order())
        {
            var want = targets[index];
            var exactOnly = want == plan.Least || want == plan.Most || plan.Pinned.ContainsKey(index);
            Design? pick = null;
            for (var off = 0; pick is null && off <= 20; off += 2)
            {
                if (off > 0 && exactOnly)
                {
                    break;
                }

                // Off the mark: try first the side that pulls the running drift back towards zero.
                var sides = off == 0 ? new[] { 0 } : drift > 0 ? new[] { -off, off } : new[] { off, -off };
                foreach (var side in sides)
                {
                    var count = want + side;
                    if (count < plan.Least || count > plan.Most)
                    {
                        continue;
                    }

                    pick = Best(count, recent, tableFamilies);
                    if (pick is not null)
                    {
                        break;
                    }
                }
            }

            if (pick is null)
            {
                throw new InvalidOperationException($"{plan.QualifiedName}[{index}]: no design with {want} tiles left");
            }

            drift += pick.Mask.Count - want;
            chosen[index] = pick;
            _used.Add(pick.Mask.Key);
            _familyUse[pick.Family] = _familyUse.GetValueOrDefault(pick.Family) + 1;
            tableFamilies[pick.Family] = tableFamilies.GetValueOrDefault(pick.Family) + 1;
            recent.Add(pick);
        }

        return chosen;
    }

    private Design? Best(int count, List<Design> recent, Dictionary<string, int> tableFamilies)
    {
        if (!_byCount.TryGetValue(count, out var list))
        {
            return null;
        }

        Design? best = null;
        var bestScore = double.MaxValue;
        var last = recent.Count - 1;
        foreach (var d in list)
        {
            if (_used.Contains(d.Mask.Key))
            {
                continue;
            }

            double score = d.Cost * 3;
            for (var back = 0; back < 8 && last - back >= 0; back++)
            {
                if (recent[last - back].Family == d.Family)
                {
                    score += 30 - (3 * back);
                }
            }

            if (last >= 0 && recent[last].Kind == d.Kind)
            {
                score += 4;
            }

            score += 5 * tableFamilies.GetValueOrDefault(d.Family);
            score += 0.5 * _familyUse.GetValueOrDefault(d.Family);
            if (score < bestScore)
            {
                bestScore = score;
                best = d;
            }
        }

        return best;
    }
}
