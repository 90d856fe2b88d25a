/*
 * Runs the generator and either writes its files below the repository root or prints tile
 * statistics. Generation comes first in both modes, so a failed check throws before any file is
 * touched.
 */
namespace TileLink.LevelGen;

/// <summary>
/// Writes the level data files. Run from anywhere inside the repository, or pass the repository root:
/// dotnet run --project tools/TileLink.LevelGen [root]. With --stats it prints the tables' tile statistics instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var stats = args.Contains("--stats");
        // The first argument without a leading "--" is the root, wherever it stands among the
        // options.
        var rootArg = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        var result = LevelGenerator.Generate();
        if (stats)
        {
            foreach (var t in result.Tables)
            {
                // Only the plan's page range is counted, as entries such as "z" have no rows to
                // read.
                var counts = t.Entries.Select((p, i) => (p, i))
                    .Where(x => x.i >= t.Plan.FirstPage && x.i <= t.Plan.LastPage)
                    .Select(x => Mask.FromPattern(x.p).Count).ToArray();
                Console.WriteLine($"{t.Plan.QualifiedName,-26} {counts.Length,4} {counts.Min(),4} {counts.Max(),4} {counts.Average(),7:0.00}   want {t.Plan.Least}-{t.Plan.Most} {t.Plan.Mean}");
            }

            return 0;
        }

        // A root that is passed in is used as it is; the search runs only without one.
        var root = rootArg ?? FindRoot(Directory.GetCurrentDirectory());
        foreach (var file in result.Files)
        {
            var path = Path.Combine(root, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, file.Content);
            Console.WriteLine($"wrote {file.Path}");
        }

        return 0;
    }

    private static string FindRoot(string start)
    {
        // Climbs until a folder holds TileLink.slnx; Parent is null above the top folder, which
        // ends the loop.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TileLink.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("run inside the repository or pass its root");
    }
}
