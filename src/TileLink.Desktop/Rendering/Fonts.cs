using Raylib_cs;
using TileLink.Engine;

namespace TileLink.Desktop.Rendering;

/// <summary>
/// Text fonts: a Latin TrueType font found on the system (see <see cref="FontFiles"/>; DejaVu Sans is typical, the
/// built-in font without one) and the Chinese font shipped in the executable (<see cref="ChineseText"/>).
/// <para>The Chinese atlas is made once, the first time a Chinese text is drawn, with every character the shipped
/// font holds (the few hundred the game's texts use, about a megabyte): an atlas that grew as texts came would be
/// remade in the middle of a frame, under texts already queued to draw from the old one, and raylib sizes an
/// atlas by a guess that leaves the last characters of some sets out of it.</para>
/// </summary>
public sealed class Fonts : IDisposable
{
    private const int AtlasSize = 48;

    /// <summary>The glyph raylib draws for a character the atlas lacks.</summary>
    private const int Fallback = '?';

    private static Task<string?>? _latinLookup;
    private readonly DebugLog _log;
    private Font? _latin;
    private Font? _cjk;
    private UnmanagedMemoryStream? _cjkFile;
    private bool _cjkMissing;

    public Fonts(DebugLog log) => _log = log;

    public Font Latin => _latin ??= LoadLatin();

    /// <summary>The font of the Chinese characters of a text (the rest goes to <see cref="Latin"/>), or null when
    /// the build has no Chinese font.</summary>
    public Font? Chinese
    {
        get
        {
            if (_cjk == null && CjkFile() is { } file)
            {
                _cjk = LoadChinese(file);
            }

            return _cjk;
        }
    }

    /// <summary>Every Chinese character the font maps, and the fallback, which it draws blank.</summary>
    private static unsafe Font LoadChinese(UnmanagedMemoryStream file)
    {
        var mapped = FontCmap.Codepoints(new ReadOnlySpan<byte>(file.PositionPointer, checked((int)file.Length)));
        int[] codepoints = [Fallback, .. mapped.Where(ChineseText.IsChinese).Order()];
        return Load(file, codepoints);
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
