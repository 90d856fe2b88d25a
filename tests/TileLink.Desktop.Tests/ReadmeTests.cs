using System.Text.RegularExpressions;
using TileLink.Game.Levels;
using TileLink.Game.Scenes;

namespace TileLink.Desktop.Tests;

/// <summary>
/// README's tables and the command line's help against the tables of the game they describe: a new option, face
/// style or screen that they do not name fails here instead of leaving them stale.
/// </summary>
public sealed partial class ReadmeTests
{
    private static readonly string Readme = File.ReadAllText(Path.Combine(Repository.Root(), "README.md"));

    [GeneratedRegex(@"^\| `(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex OptionRow();

    private static string Section(string heading)
    {
        int start = Readme.IndexOf("\n## " + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has no section " + heading);
        int end = Readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return Readme[start..(end < 0 ? Readme.Length : end)];
    }

    private static string RowOf(string option) =>
        Section("Options").Split('\n').Single(l => l.StartsWith("| `" + option + "`", StringComparison.Ordinal) || l.StartsWith("| `" + option + " ", StringComparison.Ordinal));

    [Fact]
    public void TheOptionsTableHasARowForEveryOptionAndNoOther()
    {
        var options = CommandLine.Build().Options.Select(o => o.Name).Where(n => n != "--version").Order();
        var rows = OptionRow().Matches(Section("Options")).Select(m => m.Groups[1].Value).Order();
        Assert.Equal(options, rows);
    }

    /// <summary>The options whose values are the rows of a table name every row, in README and in the help.</summary>
    [Fact]
    public void AnOptionThatTakesARowOfATableNamesEveryRow()
    {
        (string Option, IEnumerable<string> Rows)[] tables =
        [
            ("--contact-sheet", FaceStyles.CommandNames),
            ("--mode", DirectStart.Modes),
            ("--scene", GameScreens.Names),
        ];
        foreach (var (option, rows) in tables)
        {
            string help = CommandLine.Build().Options.Single(o => o.Name == option).Description!;
            Assert.All(rows, row => Assert.Contains(row, help, StringComparison.Ordinal));
            Assert.All(rows, row => Assert.Contains("`" + row + "`", RowOf(option), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheFacesTableShowsEveryStyleFromItsContactSheet()
    {
        string faces = Section("Tile faces");
        foreach (var style in FaceStyles.All)
        {
            foreach (string sheet in new[] { "docs/faces-" + style.CommandName + ".png", "docs/faces-" + style.CommandName + "-marked.png" })
            {
                Assert.Contains("(" + sheet + ")", faces, StringComparison.Ordinal);
                Assert.True(File.Exists(Path.Combine(Repository.Root(), sheet)), sheet + " is missing: scripts/screenshots makes it");
            }
        }

        Assert.Equal(FaceStyles.All.Count, Regex.Matches(faces, @"\(docs/faces-[a-z]+\.png\)").Count);
    }
}
