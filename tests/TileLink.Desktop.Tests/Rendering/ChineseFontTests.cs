using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using TileLink.Desktop.Rendering;
using TileLink.Engine;

namespace TileLink.Desktop.Tests.Rendering;

/// <summary>
/// The Chinese font travels inside the executable, so Chinese texts draw without any font on the system: it must
/// hold every Chinese character the sources write, and its glyphs must be what the screens draw.
/// </summary>
public sealed class ChineseFontTests
{
    [Fact]
    public void TheShippedFontHasEveryChineseCharacterOfTheSources()
    {
        var written = ChineseCharactersInTheSources();
        Assert.Contains((int)'牌', written.Keys);

        using var font = ChineseText.OpenFont();
        Assert.NotNull(font);
        var data = new byte[font.Length];
        font.ReadExactly(data);
        var mapped = FontCmap.Codepoints(data);

        var missing = written.Where(w => !mapped.Contains(w.Key)).Select(w => $"{char.ConvertFromUtf32(w.Key)} ({w.Value})").ToList();
        Assert.True(missing.Count == 0,
            "the shipped Chinese font lacks characters the game writes; run `bash scripts/chinese-font`:\n" + string.Join('\n', missing));
    }

    [Theory]
    [InlineData(0x4E00, true)]
    [InlineData(0x9FA5, true)]
    [InlineData(0x3002, true)] // 。
    [InlineData(0xFF0C, true)] // ，
    [InlineData(0x2F00, true)] // a Kangxi radical
    [InlineData(0x20BB7, true)] // a supplementary ideograph
    [InlineData('A', false)]
    [InlineData('4', false)]
    [InlineData(0x201C, false)] // “ has no glyph in the Chinese font; the Latin font draws it
    [InlineData(0x2026, false)] // …
    [InlineData(0x00B7, false)] // ·
    public void ChineseCharactersAreTheCjkRanges(int codepoint, bool chinese) =>
        Assert.Equal(chinese, ChineseText.IsChinese(codepoint));

    /// <summary>Every Chinese character of src/**/*.cs, with the first file that writes it.</summary>
    private static SortedDictionary<int, string> ChineseCharactersInTheSources()
    {
        string src = Path.Combine(Repository.Root(), "src");
        var found = new SortedDictionary<int, string>();
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(src, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            {
                if (ChineseText.IsChinese(rune.Value))
                {
                    found.TryAdd(rune.Value, relative);
                }
            }
        }

        return found;
    }

}

/// <summary>Chinese texts drawn in a real window take their glyphs from the shipped font.</summary>
[Collection("RaylibWindow")]
public sealed class ChineseTextWindowTests
{
    /// <summary>
    /// Taking the fixture makes sure the window exists before a test creates fonts and textures,
    /// which need its graphics context.
    /// </summary>
    public ChineseTextWindowTests(TestWindow window) => Assert.NotNull(window);

    [Fact]
    public unsafe void DifferentChineseCharactersDrawAsDifferentGlyphsNotAsTheLatinQuestionMark()
    {
        using var fonts = new Fonts(new DebugLog());
        using var textures = new TextureLibrary();
        var widgets = new WidgetRenderer(fonts, textures);
        string[] texts = { "麻", "将", "?" };
        // Only '?' is drawn with the Latin font; it is the reference for what a failed lookup
        // would look like.
        var drawn = texts.Select(text => Picture(widgets, text, chinese: text != "?")).ToArray();

        // Checked before the comparisons, since an empty picture would differ from the others and
        // pass them.
        Assert.All(drawn, ink => Assert.True(ink.Count(lit => lit) > 40, "a character drew almost nothing"));
        Assert.False(drawn[0].SequenceEqual(drawn[1]), "two different Chinese characters drew the same");
        Assert.False(drawn[0].SequenceEqual(drawn[2]), "a Chinese character drew as the Latin font's '?'");
    }

    /// <summary>Which pixels a text lights, drawn white on black at 40 pixels.</summary>
    private static unsafe bool[] Picture(WidgetRenderer widgets, string text, bool chinese)
    {
        const int Size = 64;
        var image = TestWindow.Render(Size, Size, new Color(0, 0, 0, 255), () =>
            widgets.DrawText(text, new Rectangle(0, 0, Size, Size), 40f, TextAlign.Center, new Color(255, 255, 255, 255), chinese));
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            TestWindow.Keep(image, $"chinese-text-{(int)text[0]:x4}.png");
            var lit = new bool[Size * Size];
            for (int i = 0; i < lit.Length; i++)
            {
                // White on black makes the three channels equal, so red alone tells the
                // brightness; the threshold at half drops the faint edge pixels.
                lit[i] = pixels[i].R > 128;
            }

            return lit;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }
}
