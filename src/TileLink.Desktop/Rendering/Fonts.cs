using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Text fonts: a Latin TrueType font found on the system (see <see cref="FontFiles"/>; DejaVu Sans is typical, the
/// built-in font without one) and the Chinese font shipped in the executable (<see cref="ChineseText"/>), loaded
/// with only the characters the screens have shown.
/// </summary>
public sealed class Fonts : IDisposable
{
    private const int AtlasSize = 48;

    /// <summary>The glyph raylib draws for a character the atlas lacks.</summary>
    private const int Fallback = '?';

    private static Task<string?>? _latinLookup;
    private readonly DebugLog _log;
    private readonly HashSet<int> _cjkCodepoints = new() { Fallback };
    private Font? _latin;
    private Font? _cjk;
    private UnmanagedMemoryStream? _cjkFile;
    private bool _cjkMissing;

    public Fonts(DebugLog log) => _log = log;

    public Font Latin => _latin ??= LoadLatin();

    /// <summary>A font that draws every Chinese character of the text (the rest goes to <see cref="Latin"/>), or
    /// null when the build has no Chinese font.</summary>
    public Font? CjkFor(string text)
    {
        if (CjkFile() is not { } file)
        {
            return null;
        }

        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (ChineseText.IsChinese(rune.Value))
            {
                grew |= _cjkCodepoints.Add(rune.Value);
            }
        }

        if (_cjk == null || grew)
        {
            if (_cjk is { } old)
            {
                Raylib.UnloadFont(old);
            }

            _cjk = Load(file, _cjkCodepoints.Order().ToArray());
        }

        return _cjk;
    }

    private static unsafe Font Load(UnmanagedMemoryStream file, int[] codepoints)
    {
        Font font;
        fixed (int* cps = codepoints)
        fixed (byte* type = ".ttf\0"u8)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, file.PositionPointer, checked((int)file.Length), AtlasSize, cps, codepoints.Length);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private UnmanagedMemoryStream? CjkFile()
    {
        if (_cjkFile == null && !_cjkMissing)
        {
            _cjkFile = ChineseText.OpenFont();
            if (_cjkFile == null)
            {
                _cjkMissing = true;
                _log.Write("Fonts: this build has no Chinese font; Chinese texts are drawn in the Latin font");
            }
        }

        return _cjkFile;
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

        _cjkFile?.Dispose();
    }
}
