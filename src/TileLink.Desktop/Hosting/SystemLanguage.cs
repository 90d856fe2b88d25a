namespace TileLink.Desktop.Hosting;

/// <summary>The user's language from the POSIX locale variables, as a tag such as "en", "zh" (no script named), "zh-Hans" or "zh-Hant".</summary>
public static class SystemLanguage
{
    public static string Detect() =>
        FromLocale(FirstSet("LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG"));

    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "en";
        }

        // "zh_TW.UTF-8", "zh_CN", "zh_Hant_HK", "en_US:en" ...
        string first = locale.Split(':')[0];
        string tag = first.Split('.', '@')[0].Replace('_', '-');
        if (!tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return tag.Length == 0 || tag is "C" or "POSIX" ? "en" : tag;
        }

        if (tag.Length <= 2)
        {
            return "zh"; // Chinese with no script or region named
        }

        string rest = tag[3..].ToUpperInvariant();
        bool traditional = rest.Contains("HANT", StringComparison.Ordinal) || rest is "TW" or "HK" or "MO";
        return traditional ? "zh-Hant" : "zh-Hans";
    }

    private static string? FirstSet(params string[] names)
    {
        foreach (var n in names)
        {
            var v = Environment.GetEnvironmentVariable(n);
            if (!string.IsNullOrWhiteSpace(v))
            {
                return v;
            }
        }

        return null;
    }
}
