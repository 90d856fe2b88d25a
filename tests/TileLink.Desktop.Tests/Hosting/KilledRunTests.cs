using System.Diagnostics;
using TileLink.Engine;
using TileLink.Game;
using TileLink.Game.Board;
using TileLink.Game.Scenes;
using TileLink.Game.Screens;

namespace TileLink.Desktop.Tests.Hosting;

/// <summary>
/// The game killed outright (SIGKILL) in the middle of a level leaves a records file that reads whole, with the run
/// as it stood after some pair, and a new game plays it on exactly: the same board, clock and counts.
/// </summary>
[Collection("GameStatics")]
public sealed class KilledRunTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tilelink-killed-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_run_killed_after_any_pair_plays_on_exactly_in_a_new_process()
    {
        var tilesLeft = new HashSet<int>();
        var jitter = new Random(3);
        foreach (double part in new[] { 0.95, 0.8, 0.65, 0.5, 0.35, 0.2 })
        {
            string dir = Path.Combine(_root, "p" + (int)(part * 100));
            if (KillMidLevel(dir, part, jitter.Next(0, 4)) is not { } run)
            {
                continue; // the level was cleared before the kill: nothing waits
            }

            tilesLeft.Add(run.Board.Cards);
            PlaysOnExactly(dir, run);
        }

        Assert.True(tilesLeft.Count >= 3, "kills after " + tilesLeft.Count + " different numbers of pairs");
    }

    /// <summary>
    /// Plays the five-page last classic level with the bot in a process of its own and kills it a few milliseconds
    /// after the records first show a run with that part of its tiles left, somewhere in the saves that follow
    /// (however fast the machine plays); the run the records hold then (every kill must leave them readable), or
    /// null when none waits.
    /// </summary>
    private static SavedRun? KillMidLevel(string dir, double part, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };

        // The game itself, not a headless run started again with other compiler settings: the kill must hit it.
        start.Environment[TileLink.Desktop.Hosting.HeadlessRelaunch.TieredVariable] = "1";
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "tilelink.dll"), "--headless", "--autoplay", "--mode", "classic", "--levels", "399", "--seed", "2", "--data-dir", dir })
        {
            start.ArgumentList.Add(a);
        }

        string records = Path.Combine(dir, "records.dat");
        using (var game = Process.Start(start)!)
        {
            var watch = Stopwatch.StartNew();
            int? dealt = null;
            while (!game.HasExited && watch.Elapsed < TimeSpan.FromMinutes(2))
            {
                if (TilesLeftIn(records) is int left && left <= (dealt ??= left) * part)
                {
                    break;
                }

                Thread.Sleep(1);
            }

            Thread.Sleep(delayMs);
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
        }

        using var log = new DebugLog();
        var store = FileKeyValueStore.Open(dir, log, RecordMerge.Better);
        Assert.Empty(log.Matching("damaged"));
        var run = SavedRunStore.Read(store, log);
        Assert.Empty(log.Matching("Saved run: dropped"));
        return run;
    }

    /// <summary>The tiles left in the run the records file holds as it is now (read from a copy, so the game's own
    /// file is never touched), or null when it holds none.</summary>
    private static int? TilesLeftIn(string records)
    {
        string look = Path.GetDirectoryName(records)! + "-look";
        try
        {
            Directory.CreateDirectory(look);
            File.Copy(records, Path.Combine(look, "records.dat"), overwrite: true);
        }
        catch (IOException)
        {
            return null; // not there yet
        }

        using var log = new DebugLog();
        return SavedRunStore.Read(FileKeyValueStore.Open(look, log), log)?.Board.Cards;
    }

    /// <summary>A new game on the killed one's records, played on from the run they hold.</summary>
    private static void PlaysOnExactly(string dir, SavedRun run)
    {
        GameStatics.ResetAll();
        using var runtime = new GameRuntime(FileKeyValueStore.Open(dir, new DebugLog(), RecordMerge.Better), seed: 5);
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 1170;
        GameSetup.Install(runtime);
        PlayScript.PlayOn(run);
        using var host = new HeadlessHost(runtime);
        host.Boot(MainGameScene.Name);
        PlayScript Play() => runtime.Find(MainGamePaths.GameControl)!.GetComponent<PlayScript>()!;
        Assert.True(host.StepUntil(() => Play().StartRunFlag, 60 * 10));
        host.Step();

        var board = runtime.Find(MainGamePaths.Scripts)!.GetComponent<MakeCube>()!;
        Assert.True(board.TakeState().SameBoard(run.Board), "the board stands as the killed game saved it");
        Assert.True(board.DealtState!.SameBoard(run.Deal));
        Assert.Equal((run.Hints, run.Reshuffles, run.Board.Cards, 399), (PlayScript.HintCount, PlayScript.ReshuffleCount, PlayScript.CardAmount, Play().SelLevel0));
        Assert.InRange(Play().CurrentRunTime - run.Clock, 0f, 0.2f);
        Assert.Equal(run.PageTimes, Play().PageTimes);
    }
}
