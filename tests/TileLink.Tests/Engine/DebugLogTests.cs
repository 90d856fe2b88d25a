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
}
