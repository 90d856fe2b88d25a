/*
 * Feeds AdSettings.Read good, damaged and missing files from a temporary folder and looks at the
 * two things it gives back: the ids, read by key, and the list of problems. Bad input must not
 * throw; it has to end in empty ids and a short list of printable problem lines.
 */
using System.Text;
using TileLink.Game.Startup;

namespace TileLink.Tests.Startup;

/// <summary>The ad ids beside the executable: whatever the file holds, the game reads what it can and logs a few plain lines.</summary>
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// AD_REWARD_ID is blank and AD_OPEN_ID has tabs around its equals sign; both must pass without
    /// a problem, the blank one read as an empty string.
    /// </summary>
    private const string Good = "# ids\nAPP_ID = acct~0000000001\nAD_BANNER_ID = acct/0000000011\nAD_MIDBANNER_ID = acct/0000000012\n" +
        "AD_INTER_ID = acct/0000000013\nAD_REWARD_ID =\nAD_OPEN_ID\t=\tacct/0000000015\n";

    /// <summary>
    /// Each test case gets its own folder, deleted with its content in Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tilelink-ad-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_good_file_gives_every_id_and_no_problem()
    {
        File.WriteAllText(PathOf("ads.settings"), Good);
        var settings = AdSettings.Read(PathOf("ads.settings"));

        Assert.Empty(settings.Problems);
        Assert.Equal(("acct/0000000011", "", "acct/0000000015"), (settings["AD_BANNER_ID"], settings["AD_REWARD_ID"], settings["AD_OPEN_ID"]));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new Random(7);
        var noise = new byte[200_000];
        random.NextBytes(noise);
        var escapes = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("\u001b]0;title\u0007\u001b[2J\r junk\n", 3000)));
        // 4000 junk lines come before the valid settings, so one problem per line would go far
        // past the limit of 20.
        var flood = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("not a setting\n", 4000)) + Good);
        var controlInValue = Encoding.UTF8.GetBytes(Good.Replace("acct/0000000011", "acct\u001b[2J/0000000011", StringComparison.Ordinal));
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "binary", noise },
            { "terminal escapes", escapes },
            { "a flood of junk lines", flood },
            { "a control character in an id", controlInValue },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_logs_a_few_plain_lines(string what, byte[] content)
    {
        File.WriteAllBytes(PathOf("ads.settings"), content);
        var problems = AdSettings.Read(PathOf("ads.settings")).Problems;

        // The lower bound matters too: even the empty file has to report something.
        Assert.True(problems.Count is > 0 and <= 20, what + ": " + problems.Count + " problems");
        // U+FFFD is what UTF-8 decoding puts in place of invalid bytes, so its absence shows that
        // undecodable content isn't echoed into the log.
        Assert.All(problems, p => Assert.True(p.Length < 300 && !p.Any(c => char.IsControl(c) || c == '\uFFFD'), what + ": " + p));
    }

    [Fact]
    public void An_id_holding_a_control_character_is_left_empty()
    {
        File.WriteAllText(PathOf("ads.settings"), Good.Replace("acct/0000000011", "acct\u001b[2J/0000000011", StringComparison.Ordinal));
        var settings = AdSettings.Read(PathOf("ads.settings"));

        // Only the damaged id is dropped; the one on the next line is still read.
        Assert.Equal(("", "acct/0000000012"), (settings["AD_BANNER_ID"], settings["AD_MIDBANNER_ID"]));
    }

    [Fact]
    public void No_file_or_a_folder_in_its_place_leaves_every_id_empty()
    {
        Directory.CreateDirectory(PathOf("folder"));
        foreach (var name in new[] { "missing", "folder" })
        {
            var settings = AdSettings.Read(PathOf(name));
            Assert.All(AdSettings.Keys, k => Assert.Equal("", settings[k]));
            // Either case gives exactly one problem, not one for each missing id.
            Assert.Single(settings.Problems);
        }
    }
}
