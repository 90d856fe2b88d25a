using System.Globalization;
using TileLink.Game;
using Xunit.Abstractions;

namespace TileLink.Tests.Soak;

/// <summary>
/// Random play of the whole game with every rule checked after every frame. The normal run plays a short soak;
/// TILELINK_SOAK_SEEDS ("1-4" or "1,5,9") and TILELINK_SOAK_FRAMES (frames per seed) make it the long one, and
/// TILELINK_SOAK_REPORT names a file that gets one line of figures per seed (scripts/soak does all of that).
/// </summary>
[Collection("GameStatics")]
public sealed class SoakTests
{
    private const long ShortFrames = 20_000;
    private static readonly int[] ShortSeeds = { 1, 2, 3 };

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Random_play_keeps_the_board_the_clocks_the_records_and_the_scenes_sound()
    {
        var seeds = Seeds(Environment.GetEnvironmentVariable("TILELINK_SOAK_SEEDS")) ?? ShortSeeds;
        long frames = long.TryParse(Environment.GetEnvironmentVariable("TILELINK_SOAK_FRAMES"), NumberStyles.None,
            CultureInfo.InvariantCulture, out long f) && f > 0 ? f : ShortFrames;
        string? report = Environment.GetEnvironmentVariable("TILELINK_SOAK_REPORT");
        int pairs = 0;
        try
        {
            foreach (int seed in seeds)
            {
                using var run = new SoakRun(seed);
                var figures = run.Run(frames);
                _output.WriteLine(figures.ToString());
                if (!string.IsNullOrEmpty(report))
                {
                    File.AppendAllText(report, figures + Environment.NewLine);
                }

                pairs += figures.PairsRemoved;
            }
        }
        finally
        {
            GameStatics.ResetAll();
        }

        Assert.True(pairs > 0, "the soak removed no pair: its hand never reached a board");
    }

    /// <summary>"1-4" or "1,5,9"; null when not set.</summary>
    private static int[]? Seeds(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var dash = text.Split('-');
        if (dash.Length == 2)
        {
            int a = int.Parse(dash[0], CultureInfo.InvariantCulture), b = int.Parse(dash[1], CultureInfo.InvariantCulture);
            return Enumerable.Range(a, b - a + 1).ToArray();
        }

        return text.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }
}
