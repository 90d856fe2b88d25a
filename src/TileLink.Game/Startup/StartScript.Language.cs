namespace TileLink.Game.Startup;

public partial class StartScript
{
    /// <summary>
    /// True for a language in simplified or traditional Chinese script ("zh-Hans", "zh-Hant"). A bare "zh" names no
    /// script and, like every other language, gets the English panels.
    /// </summary>
    public static bool IsChineseScript(string? language) => language is "zh-Hans" or "zh-Hant";

    /// <summary>Sets the language flag from the system language: cleared first, then set for Chinese script.</summary>
    public static void ReadSystemLanguage(string? language)
    {
        LangZhFlag = false;
        if (IsChineseScript(language))
        {
            LangZhFlag = true;
        }
    }
}
