/*
 * Holds the level generator to two promises: the committed C# tables match its output in file name
 * and content, and figure pages appear upright on the board. Each test calls
 * LevelGenerator.Generate for itself and shares no state with the other; the first finds the
 * committed files through Repository.Root.
 */
using TileLink.LevelGen;

namespace TileLink.Tests.Levels;

public sealed class LevelGeneratorTests
{
    [Fact]
    public void Generator_reproduces_the_committed_data_files_byte_for_byte()
    {
        var root = Repository.Root();
        var result = LevelGenerator.Generate();
        var written = Directory.GetFiles(Path.Combine(root, CSharpWriter.Folder), "*.cs")
            .Select(p => Path.GetFileName(p)).Order().ToArray();
        // Names are compared first, sorted on both sides, so a leftover file that the generator no
        // longer makes fails here; the loop below visits only generated files.
        Assert.Equal(result.Files.Select(f => Path.GetFileName(f.Path)).Order().ToArray(), written);
        foreach (var file in result.Files)
        {
            var committed = File.ReadAllText(Path.Combine(root, file.Path));
            Assert.True(committed == file.Content, $"{file.Path} differs from the generator's output; run the generator again");
        }
    }

    [Fact]
    public void Drawn_figures_stand_upright_on_the_board()
    {
        // The board lays a page's first row lowest and its 10th row at the top of the screen, so a figure's top
        // drawn row must be the page's 10th row (a short figure sits centred, its spare row below it).
        var checkedPages = 0;
        foreach (var table in LevelGenerator.Generate().Tables)
        {
            foreach (var (index, design) in table.Designs)
            {
                var figure = Figures.All.SingleOrDefault(f => f.Name == design.Name);
                if (figure is null)
                {
                    continue;
                }

                var rows = table.Entries[index].Split('-');
                // A figure of 7 rows gets top = (10 - 7) / 2 = 1, so one blank row above it and
                // two below.
                var top = (10 - figure.Rows.Length) / 2;
                var onScreen = Enumerable.Range(0, 10).Select(i => rows[9 - i].Replace(table.Plan.Tile, '#')).ToArray();
                var expected = Enumerable.Range(0, 10)
                    .Select(i => i >= top && i < top + figure.Rows.Length ? figure.Rows[i - top] : "...........").ToArray();
                Assert.True(expected.SequenceEqual(onScreen),
                    $"{table.Plan.QualifiedName}[{index}] ({figure.Name}) shows\n{string.Join('\n', onScreen)}");
                Assert.Equal("...........", rows[10]);
                checkedPages++;
            }
        }

        // Pages whose design matches no figure are skipped, so without this floor the test would
        // pass having compared nothing.
        Assert.True(checkedPages >= 10, $"only {checkedPages} pages show a figure as drawn");
    }
}
