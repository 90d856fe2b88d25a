using System.Diagnostics;
using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Text fonts found on the system through fontconfig: a Latin TrueType font (DejaVu Sans is typical) and, when a
/// screen needs it, a CJK font loaded with only the characters shown. Without one, the built-in font or English.
/// </summary>
public sealed class Fonts : IDisposable
{
    private const int AtlasSize = 48;
    private static Task<string?>? _latinLookup;
    private readonly DebugLog _log;
    private readonly HashSet<int> _cjkCodepoints = new();
    private Font? _latin;
    private Font? _cjk;
    private string? _cjkPath;
    private bool _cjkSearched;
    private bool _cjkMissingLogged;

    public Fonts(DebugLog log) => _log = log;

    public Font Latin => _latin ??= LoadLatin();

    /// <summary>True when a CJK font exists on this system.</summary>
    public bool HasCjk => FindCjkPath() != null;

    /// <summary>A font that can draw every character of the text, or null when there is no CJK font.</summary>
    public Font? CjkFor(string text)
    {
        if (FindCjkPath() is not { } path)
        {
            if (!_cjkMissingLogged)
            {
                _cjkMissingLogged = true;
                _log.Write("Fonts: no Chinese font found on this system (install fonts-droid-fallback); showing English");
            }

            return null;
        }

        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
        {
            grew |= _cjkCodepoints.Add(rune.Value);
        }

        if (_cjk == null || grew)
        {
            for (int c = 32; c < 127; c++)
            {
                _cjkCodepoints.Add(c);
            }

            if (_cjk is { } old)
            {
                Raylib.UnloadFont(old);
            }

            var cps = _cjkCodepoints.Order().ToArray();
            var font = Raylib.LoadFontEx(path, AtlasSize, cps, cps.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _cjk = font;
        }

        return _cjk;
    }

    /// <summary>Starts asking fontconfig for the Latin font on another thread (it runs a process), so the answer
    /// is ready when the first text is drawn. Call before the window opens.</summary>
    public static void BeginLookup() => _latinLookup ??= Task.Run(FindLatinPath);

    private static string? FindLatinPath() => FontConfig.Match("DejaVu Sans") ?? FirstExisting(
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf");

    private Font LoadLatin()
    {
        var path = _latinLookup is { } lookup ? lookup.GetAwaiter().GetResult() : FindLatinPath();
        if (path == null || !path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
        {
            _log.Write("Fonts: no TrueType font found; using the built-in font");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, null!, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private string? FindCjkPath()
    {
        if (!_cjkSearched)
        {
            _cjkSearched = true;

            // Only plain .ttf/.otf files load; collections (.ttc) come back as the built-in font.
            _cjkPath = FontConfig.List(":lang=zh-cn").FirstOrDefault(IsLoadable)
                ?? FirstExisting("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/truetype/arphic/uming.ttf");
        }

        return _cjkPath;
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_latin is { } l && l.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(l);
        }

        if (_cjk is { } c)
        {
            Raylib.UnloadFont(c);
        }
    }
}

/// <summary>Asks fontconfig's command-line tools; an empty answer when they are not installed.</summary>
public static class FontConfig
{
    public static string? Match(string family)
    {
        var found = Run("fc-match", "-f", "%{file}", family).FirstOrDefault();
        return found != null && File.Exists(found) ? found : null;
    }

    public static IEnumerable<string> List(string pattern) =>
        Run("fc-list", pattern, "-f", "%{file}\n").Where(File.Exists).Order(StringComparer.Ordinal);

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
