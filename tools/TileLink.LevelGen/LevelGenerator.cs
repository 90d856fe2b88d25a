/*
 * Turns the catalogue's table plans into finished pattern tables, step tables and the C# text that
 * holds them. Generate works in an order that each later step relies on: fixed pages are reserved,
 * the tables are filled from one shared selector, the step tables are composed from the tile
 * counts of the finished tables, the totals are checked, and only then are the files rendered.
 * ClassicTotal and BTotal turn page codes back into table entries and serve both the checks and
 * the row comments. Nothing is written to disk here; the texts go back in the Result.
 */
using System.Globalization;

namespace TileLink.LevelGen;

/// <summary>
/// Authors every pattern table and step table and renders them as the game's C# data files. The same inputs
/// always give the same files: there is no randomness, and every choice is made in a fixed order.
/// </summary>
public static class LevelGenerator
{
    /// <summary>One authored table: every entry's pattern, and the design behind each page that was chosen.</summary>
    public sealed record AuthoredTable(TablePlan Plan, string[] Entries, IReadOnlyDictionary<int, Design> Designs);

    public sealed record Result(IReadOnlyList<AuthoredTable> Tables, StepTables Steps, IReadOnlyList<GeneratedFile> Files);

    public static Result Generate()
    {
        var pool = DesignPool.Build();
        var selector = new PageSelector(pool);
        // Fixed pages of all tables are reserved before the first Fill, because an early table
        // could otherwise be given a design that a later table holds as a fixed page.
        foreach (var plan in Catalog.Tables)
        {
            foreach (var page in plan.Fixed.Values)
            {
                // The full page stays unreserved, so fixing it in one table does not bar a design
                // with the same mask from another.
                if (page != Catalog.FullPage)
                {
                    selector.Reserve(Mask.FromPattern(page));
                }
            }
        }

        var tables = new List<AuthoredTable>();
        // The selector remembers used masks from table to table, so the order of the catalogue
        // decides which table gets first pick; reordering it can change the pages of the tables
        // that follow.
        foreach (var plan in Catalog.Tables)
        {
            var designs = selector.Fill(plan, Targets.For(plan));
            var entries = new string[plan.Entries];
            for (var i = 0; i < plan.Entries; i++)
            {
                // A fixed page wins over a chosen design, and an entry with neither becomes "z",
                // the bare end mark without rows.
                entries[i] = plan.Fixed.TryGetValue(i, out var page) ? page
                    : designs.TryGetValue(i, out var d) ? d.Mask.ToPattern(plan.Tile)
                    : "z";
            }

            // This runs after the loop so that the last entry ends up empty whatever was put there
            // before.
            if (plan.EndsWithEmpty)
            {
                entries[^1] = string.Empty;
            }

            tables.Add(new AuthoredTable(plan, entries, designs));
        }

        var byName = tables.ToDictionary(t => t.Plan.QualifiedName, t => t, StringComparer.Ordinal);
        // Looks a page up by qualified table name and index. The page must be a drawn one:
        // FromPattern indexes into the rows, so it throws on "z" and on the empty string.
        int Count(string table, int index) => Mask.FromPattern(byName[table].Entries[index]).Count;
        var steps = new StepTables(Count);
        // The classic ladder must run from exactly 72 to exactly 478 tiles over levels 0 to 399. A
        // change to the pool or the scoring that shifts either end stops the run here, before any
        // file text is made.
        CheckTotals("classic", Enumerable.Range(0, 400).Select(l => ClassicTotal(steps, l, Count)), 72, 478);
        CheckTotals("challenge 0-99",
            steps.TabDefHead.Take(100).Select(r => r.Where(v => v < 90000).Sum(steps.ChallengeCodeCount)), 92, 366);
        // The index is the row, not the level, so a failure reported for level 7 here concerns
        // challenge level 107.
        CheckTotals("challenge 100-199", Enumerable.Range(0, 100).Select(r => BTotal(steps, r, Count)), 188, 330);
        var files = Files(tables, steps, Count);
        return new Result(tables, steps, files);
    }

    /// <summary>Every ladder's lightest and heaviest level must sit exactly on the ladder's bounds.</summary>
    private static void CheckTotals(string ladder, IEnumerable<int> totals, int least, int most)
    {
        // The totals arrive as a lazy query and are read several times below, so they are computed
        // once into a list.
        var list = totals.ToList();
        if (list.Min() != least || list.Max() != most)
        {
            var low = list.IndexOf(list.Min());
            var high = list.IndexOf(list.Max());
            throw new InvalidOperationException(
                $"{ladder}: levels hold {list.Min()} (level {low}) to {list.Max()} (level {high}) tiles, not {least} to {most}");
        }
    }

    private static List<GeneratedFile> Files(List<AuthoredTable> tables, StepTables steps, Func<string, int, int> count)
    {
        // Finds a table by class and field and pairs each entry with its comment. Single throws
        // when the catalogue has no such table or has it twice, so a renamed plan fails at once
        // instead of leaving a field out.
        CSharpWriter.StringTable Table(string cls, string field)
        {
            var t = tables.Single(x => x.Plan.Class == cls && x.Plan.Field == field);
            var entries = t.Entries.Select((p, i) => new CSharpWriter.Entry(p, Comment(t, i))).ToList();
            return new CSharpWriter.StringTable(field, t.Plan.Summary, entries);
        }

        // The catalogue draws the full page with "#", while this field is written with "x" as its
        // tile, so the characters are swapped.
        var bonus = new CSharpWriter.StringTable("TabDef9999", "The full page, added after every fourth challenge level from 103 on.",
            [new CSharpWriter.Entry(Catalog.FullPage.Replace('#', 'x'), "0: full page (110)")]);
        var files = new List<GeneratedFile>
        {
            CSharpWriter.PatternHolder("LevelTable0", "Pattern pages of the classic ladder's first table.", true,
                [Table("LevelTable0", "TabDef0"), Table("LevelTable0", "TabDef2")]),
            CSharpWriter.PatternHolder("LevelTable1", "Pattern pages of the classic ladder's second table.", false,
                [Table("LevelTable1", "TabDef1")]),
            CSharpWriter.PatternHolder("LevelTable2", "Pattern pages of the classic ladder's third table.", false,
                [Table("LevelTable2", "TabDef2")]),
            CSharpWriter.PatternHolder("LevelTableB0", "First pages of the challenge levels 100 to 199, and the bonus page.", true,
                [bonus, Table("LevelTableB0", "TabDef0")]),
            CSharpWriter.PatternHolder("LevelTableB1", "Second pages of the challenge levels 100 to 199.", true,
                [Table("LevelTableB1", "TabDef0")]),
            CSharpWriter.PatternHolder("LevelTableB2", "Third pages of the challenge levels 100 to 199.", true,
                [Table("LevelTableB2", "TabDef0")]),
        };
        for (var cls = 0; cls <= 2; cls++)
        {
            var name = $"Cha1_LevelTab{cls}";
            var fields = new List<CSharpWriter.StringTable>
            {
                Table(name, "TabDef_V0"), Table(name, "TabDef_T0"), Table(name, "TabDef_M0"),
            };
            // Class 2 is the one class with a fourth field, TabDef_S0.
            if (cls == 2)
            {
                fields.Add(Table(name, "TabDef_S0"));
            }

            var level = cls switch { 0 => "easy", 1 => "medium", _ => "hard" };
            files.Add(CSharpWriter.PatternHolder(name, $"Pattern pages of the challenge ladder, {level} class.", false, fields));
        }

        // Row 400 is passed as the end row, so it is labelled "end" instead of being given a tile
        // total.
        files.Add(CSharpWriter.StepHolder("LevelStepDef", "Page lists of the classic ladder.",
        [
            new CSharpWriter.StepField("StepTabDef0",
                "Page codes of classic levels 0 to 399, one row per level; 0 ends a row, row 400 is all zeros.",
                Rows2D(steps.StepTabDef0, row => $"{row}: {ClassicTotal(steps, row, count)} tiles", 400), false),
        ]));
        files.Add(CSharpWriter.StepHolder("Cha1_LevelTabHead", "Page lists of the challenge ladder.",
        [
            new CSharpWriter.StepField("TabDefHead",
                "Challenge page codes of challenge levels 0 to 99, each row closed by 99999; row 100 holds only 99999.",
                steps.TabDefHead.Select((r, i) => (r, i < 100 ? $"{i}: {r.Where(v => v < 90000).Sum(steps.ChallengeCodeCount)} tiles" : $"{i}: end")).ToList(),
                true),
            new CSharpWriter.StepField("StepTabDef1",
                "B page codes of challenge levels 100 to 199 (row = level - 100); 9999 is the full page and ends a row.",
                Rows2D(steps.StepTabDef1, row => $"level {row + 100}: {BTotal(steps, row, count)} tiles", -1), false),
        ]));
        return files;
    }

    /// <summary>
    /// Flattens a rectangular table into one array per row, each with its comment. The comment
    /// function is not called for endRow; passing -1 means that no row is an end row, since rows
    /// count from 0.
    /// </summary>
    private static List<(int[], string)> Rows2D(int[,] table, Func<int, string> comment, int endRow)
    {
        var rows = new List<(int[], string)>();
        for (var r = 0; r < table.GetLength(0); r++)
        {
            var row = Enumerable.Range(0, table.GetLength(1)).Select(c => table[r, c]).ToArray();
            rows.Add((row, r == endRow ? $"{r}: end" : comment(r)));
        }

        return rows;
    }

    /// <summary>
    /// Adds up the tiles of one classic level. The thousands of a code choose the table and the
    /// remainder is the entry: 2017 is entry 17 of LevelTable1.TabDef1, and 3005 is entry 5 of
    /// LevelTable2.TabDef2. Reading stops at the first 0 or after six codes.
    /// </summary>
    public static int ClassicTotal(StepTables steps, int level, Func<string, int, int> count)
    {
        var total = 0;
        for (var i = 0; i < 6 && steps.StepTabDef0[level, i] != 0; i++)
        {
            var v = steps.StepTabDef0[level, i];
            var table = v < 2000 ? "LevelTable0.TabDef0" : v < 3000 ? "LevelTable1.TabDef1" : "LevelTable2.TabDef2";
            total += count(table, v % 1000);
        }

        return total;
    }

    /// <summary>
    /// Works as ClassicTotal does, but on the B tables, and takes a row, not a level: level 142 is
    /// row 42.
    /// </summary>
    public static int BTotal(StepTables steps, int row, Func<string, int, int> count)
    {
        var total = 0;
        for (var i = 0; i < 6 && steps.StepTabDef1[row, i] != 0; i++)
        {
            var v = steps.StepTabDef1[row, i];
            // This test has to come before the table choice, which would read 9999 as entry 999 of
            // the third table. The full page counts 10 x 11 = 110 tiles and ends the row.
            if (v == 9999)
            {
                total += 110;
                break;
            }

            var table = v < 2000 ? "LevelTableB0.TabDef0" : v < 3000 ? "LevelTableB1.TabDef0" : "LevelTableB2.TabDef0";
            total += count(table, v % 1000);
        }

        return total;
    }

    /// <summary>
    /// Builds the note beside an entry, such as "12: heart, framed (48)". The empty and "z" entries
    /// return early because they have no rows for FromPattern to read.
    /// </summary>
    private static string Comment(AuthoredTable t, int index)
    {
        var pattern = t.Entries[index];
        if (pattern.Length == 0)
        {
            return $"{index}: unused";
        }

        if (pattern == "z")
        {
            return $"{index}: empty page";
        }

        var tiles = Mask.FromPattern(pattern).Count.ToString(CultureInfo.InvariantCulture);
        // A page without a design is a fixed one. Its tiles may be "x", so they are turned into
        // "#" before the comparison with the catalogue's full page.
        var what = t.Designs.TryGetValue(index, out var d) ? d.Name
            : pattern.Replace('x', '#') == Catalog.FullPage ? "full page" : "kept as first drawn";
        return $"{index}: {what} ({tiles})";
    }
}
