using System.Diagnostics;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Where the Latin text font is on this system: first the places the usual packages install DejaVu Sans to, then
/// whatever fontconfig's command-line tools name. Asking those tools starts a process, which costs the game time and
/// memory at start-up, so they are only the fallback. Only plain TrueType/OpenType files are returned: collections
/// (.ttc) do not load. (The Chinese font comes with the game: <see cref="ChineseText"/>.)
/// </summary>
public static class FontFiles
{
    private static readonly string[] LatinPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    /// <summary>A Latin text font, or null when the system has none that loads.</summary>
    public static string? Latin() =>
        FirstExisting(LatinPaths) ?? (FontConfig.Match("DejaVu Sans") is { } found && IsLoadable(found) ? found : null);

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FirstExisting(string[] paths) => Array.Find(paths, File.Exists);

    /// <summary>Asks fontconfig's command-line tools; an empty answer when they are not installed.</summary>
    private static class FontConfig
    {
        public static string? Match(string family)
        {
            var found = Run("fc-match", "-f", "%{file}", family).FirstOrDefault();
            return found != null && File.Exists(found) ? found : null;
        }

        private static List<string> Run(string tool, params string[] args)
        {
            try
            {
                var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in args)
                {
                    psi.ArgumentList.Add(a);
                }

                using var p = Process.Start(psi);
                if (p == null)
                {
                    return new List<string>();
                }

                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit(5000);
                return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return new List<string>();
            }
        }
    }
}
