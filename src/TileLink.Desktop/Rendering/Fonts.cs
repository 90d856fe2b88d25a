using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Text fonts found on the system (see <see cref="FontFiles"/>): a Latin TrueType font (DejaVu Sans is typical) and, when a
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

    private static string? FindLatinPath() => FontFiles.Latin();

    private Font LoadLatin()
    {
        var path = _latinLookup is { } lookup ? lookup.GetAwaiter().GetResult() : FindLatinPath();
        if (path == null)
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
            _cjkPath = FontFiles.Cjk();
        }

        return _cjkPath;
    }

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
