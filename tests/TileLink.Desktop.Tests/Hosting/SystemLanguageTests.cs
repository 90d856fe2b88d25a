/*
 * Checks the path from a system locale to the Chinese start panel: the locale becomes a language
 * tag, and only a tag that names a script, zh-Hans or zh-Hant, counts as Chinese, so a bare "zh"
 * does not.
 */
using TileLink.Desktop.Hosting;
using TileLink.Game.Startup;

namespace TileLink.Desktop.Tests.Hosting;

public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData(null, "en", false)]
    [InlineData("C", "en", false)]
    [InlineData("en_US.UTF-8", "en-US", false)]
    [InlineData("zh_CN.UTF-8", "zh-Hans", true)]
    [InlineData("zh_SG", "zh-Hans", true)]
    [InlineData("zh_TW.UTF-8", "zh-Hant", true)]
    [InlineData("zh_HK", "zh-Hant", true)]
    [InlineData("zh_Hant_MO", "zh-Hant", true)]
    [InlineData("zh", "zh", false)]
    [InlineData("zh_CN:en_US", "zh-Hans", true)]
    public void LocaleGivesTheLanguageAndTheChinesePanelOnlyForAScript(string? locale, string language, bool chinese)
    {
        Assert.Equal(language, SystemLanguage.FromLocale(locale));
        Assert.Equal(chinese, StartScript.IsChineseScript(language));
    }
}
