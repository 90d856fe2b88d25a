using TileLink.LevelGen;

namespace TileLink.Tests.Levels;

public sealed class LevelGeneratorTests
{
    [Fact]
    public void Generator_reproduces_the_committed_data_files_byte_for_byte()
    {
        var root = RepositoryRoot();
        var result = LevelGenerator.Generate();
        var written = Directory.GetFiles(Path.Combine(root, CSharpWriter.Folder), "*.cs")
            .Select(p => Path.GetFileName(p)).Order().ToArray();
        Assert.Equal(result.Files.Select(f => Path.GetFileName(f.Path)).Order().ToArray(), written);
        foreach (var file in result.Files)
        {
            var committed = File.ReadAllText(Path.Combine(root, file.Path));
            Assert.True(committed == file.Content, $"{file.Path} differs from the generator's output; run the generator again");
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TileLink.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
