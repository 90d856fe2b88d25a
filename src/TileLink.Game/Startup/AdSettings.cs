using TileLink.Engine;

namespace TileLink.Game.Startup;

/// <summary>
/// The advertising ids shipped with the build in "ads.settings" beside the executable: lines of KEY = value, with
/// "#" comment lines. A missing file or key leaves that id empty (every load with it then fails, and says so); what
/// was wrong is kept in <see cref="Problems"/> for the log: a few lines of printable text, however damaged the file
/// (a line holding control characters is ignored, and shown with them replaced).
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.settings";

    /// <summary>Ignored lines named one by one in <see cref="Problems"/>; the rest are counted in one more.</summary>
    private const int NamedIgnoredLines = 8;

    /// <summary>Characters of an ignored line shown in its problem.</summary>
    private const int ShownLineLength = 60;

    public static readonly IReadOnlyList<string> Keys = ["APP_ID", "AD_BANNER_ID", "AD_MIDBANNER_ID", "AD_INTER_ID", "AD_REWARD_ID", "AD_OPEN_ID"];

    private readonly Dictionary<string, string> _values;

    private AdSettings(Dictionary<string, string> values, List<string> problems)
    {
        _values = values;
        Problems = problems;
    }

    /// <summary>The settings shipped with the build, read once.</summary>
    public static AdSettings Shipped { get; } = Read(Path.Combine(AppContext.BaseDirectory, FileName));

    public IReadOnlyList<string> Problems { get; }

    /// <summary>The value of a key, or "" when the file did not give it.</summary>
    public string this[string key] => _values.GetValueOrDefault(key, "");

    public static AdSettings Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        var lines = TextFile.TryReadLines(path, 64 * 1024, out _, out string? error);
        if (lines == null)
        {
            problems.Add("cannot read " + path + " (" + error + "); every ad id is empty");
            return new AdSettings(values, problems);
        }

        int ignored = 0;
        foreach (var raw in lines)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            int eq = line.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? line : line[..eq].Trim();
            if (eq < 0 || !Keys.Contains(key) || line.Any(IsControl))
            {
                if (++ignored <= NamedIgnoredLines)
                {
                    problems.Add("ignored the line \"" + DebugLog.Shown(line, ShownLineLength) + "\" of " + path);
                }

                continue;
            }

            values[key] = line[(eq + 1)..].Trim();
        }

        if (ignored > NamedIgnoredLines)
        {
            problems.Add("ignored " + (ignored - NamedIgnoredLines).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more lines of " + path);
        }

        foreach (var key in Keys)
        {
            if (!values.ContainsKey(key))
            {
                problems.Add(path + " gives no " + key + "; it is empty");
            }
        }

        return new AdSettings(values, problems);
    }

    /// <summary>Control characters and undecodable bytes; a tab may stand between a key and its value.</summary>
    private static bool IsControl(char c) => c == '\uFFFD' || (char.IsControl(c) && c != '\t');
}
