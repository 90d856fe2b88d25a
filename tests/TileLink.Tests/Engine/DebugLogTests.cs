using TileLink.Engine;

namespace TileLink.Tests.Engine;

public sealed class DebugLogTests
{
    /// <summary>The ad service writes from its own thread while the game (or a test) reads the kept lines.</summary>
    [Fact]
    public async Task The_kept_lines_can_be_read_while_another_thread_writes()
    {
        var log = new DebugLog();
        var writer = Task.Run(() =>
        {
            for (int i = 0; i < 50_000; i++)
            {
                log.Write("App State is " + (i % 2 == 0 ? "Background" : "Foreground"));
            }
        });

        for (int reads = 0; !writer.IsCompleted; reads++)
        {
            Assert.True(log.Lines.Count <= 4000);
            _ = log.Matching("Foreground").Count();
            if (reads % 500 == 499)
            {
                log.Clear();
            }
        }

        await writer;
        log.Write("last");
        Assert.Equal("last", log.Lines.Last());
    }

    [Theory]
    [InlineData("victim.txt")]
    [InlineData("nowhere")]
    public void A_link_at_the_log_file_is_never_written_through_and_the_log_says_so(string target)
    {
        var dir = Directory.CreateTempSubdirectory("tilelink-log-");
        try
        {
            string victim = Path.Combine(dir.FullName, "victim.txt");
            File.WriteAllText(victim, "precious");
            string path = Path.Combine(dir.FullName, "tilelink.log");
            File.CreateSymbolicLink(path, Path.Combine(dir.FullName, target));
            using var log = new DebugLog();
            log.Write("held before the file opens");

            log.OpenFile(path);
            log.Write("a later line");

            Assert.Equal("precious", File.ReadAllText(victim));
            Assert.False(File.Exists(Path.Combine(dir.FullName, "nowhere")));
            Assert.Single(log.Lines, l => l.StartsWith("Log: cannot write the log file " + path, StringComparison.Ordinal) &&
                                          l.Contains("is a symbolic link to " + Path.Combine(dir.FullName, target) + "; not followed", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
