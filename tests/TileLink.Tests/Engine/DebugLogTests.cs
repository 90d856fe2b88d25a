/*
 * Checks that DebugLog holds up when threads share it and when its file path is a symbolic link.
 * The first two tests race a writing thread against reads, Clear and Dispose, and depend on
 * repetition to hit the bad moments. The link test writes one line before OpenFile and one after
 * it, then looks at what reached the disk and what the log says about it. Tests that open a file
 * work in a temporary folder of their own and delete it at the end.
 */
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
            // The kept lines are bounded: 50,000 are written, yet no read may see more than 4,000.
            Assert.True(log.Lines.Count <= 4000);
            // Count walks the matches to the end, which makes the read overlap with the writes.
            _ = log.Matching("Foreground").Count();
            // True on reads 499, 999 and so on, so Clear joins the race now and then while the
            // lines can still pile up in between.
            if (reads % 500 == 499)
            {
                log.Clear();
            }
        }

        // Awaiting rethrows whatever Write threw on the other thread; from here on nothing else
        // writes, so "last" must be the final line.
        await writer;
        log.Write("last");
        Assert.Equal("last", log.Lines.Last());
    }

    /// <summary>
    /// The records' writer thread (or the ad service's) may still log a line while the run ends and the log is
    /// closed: the line goes to memory, and the thread never sees the file closed under it.
    /// </summary>
    [Fact]
    public void A_line_written_on_another_thread_while_the_log_is_closed_never_throws()
    {
        var dir = Directory.CreateTempSubdirectory("tilelink-log-");
        try
        {
            // Each round closes a new log on the same path, as a single try could easily miss the
            // moment of closing.
            for (int round = 0; round < 50; round++)
            {
                var log = new DebugLog();
                log.OpenFile(Path.Combine(dir.FullName, "tilelink.log"));
                Exception? thrown = null;
                using var writing = new ManualResetEventSlim();
                var writer = new Thread(() =>
                {
                    writing.Set();
                    try
                    {
                        for (int i = 0; i < 2000; i++)
                        {
                            log.Write("Store: line " + i);
                        }
                    }
                    catch (Exception e) when (e is ObjectDisposedException or NullReferenceException)
                    {
                        // Carried over to the test's thread, since an exception that escapes a
                        // plain thread would end the whole test process.
                        thrown = e;
                    }
                });
                writer.Start();
                // Holds Dispose back until the writer is running; otherwise the log could be
                // closed before the race begins.
                writing.Wait();
                log.Dispose();
                // Must come before the assert, so that the thread has finished with both thrown
                // and the log.
                writer.Join();
                Assert.Null(thrown);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// One target exists and the other does not: following the first link would alter victim.txt,
    /// following the second could create a new file.
    /// </summary>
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
            // Exactly one line may report the link, though lines were written both before and
            // after the file was refused.
            Assert.Single(log.Lines, l => l.StartsWith("Log: cannot write the log file " + path, StringComparison.Ordinal) &&
                                          l.Contains("is a symbolic link to " + Path.Combine(dir.FullName, target) + "; not followed", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
