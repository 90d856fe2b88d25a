namespace TileLink.Desktop.Rendering;

/// <summary>
/// The Chinese font the game ships inside its executable (Assets/ChineseText.ttf), so Chinese texts draw on any
/// machine, and which characters of a text it draws: CJK radicals, symbols and punctuation, kana, ideographs,
/// compatibility and full-width forms. Latin letters, digits and general punctuation (the font has none) are drawn
/// in the Latin font. `bash scripts/chinese-font` cuts the font from the characters in these ranges found in the
/// sources; keep its ranges the same as these.
/// </summary>
internal static class ChineseText
{
    private const string FontResource = "TileLink.Desktop.Assets.ChineseText.ttf";

    public static bool IsChinese(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>For text walked one UTF-16 unit at a time: both halves of a surrogate pair (the supplementary
    /// ideographs) count as Chinese, so a pair is never split between the fonts.</summary>
    public static bool IsChinese(char c) => char.IsSurrogate(c) || IsChinese((int)c);

    /// <summary>The font file as the executable maps it (no copy is made), or null when the build lacks it.</summary>
    public static UnmanagedMemoryStream? OpenFont() =>
        typeof(ChineseText).Assembly.GetManifestResourceStream(FontResource) as UnmanagedMemoryStream;
}
