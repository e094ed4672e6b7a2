/*
 * Maps a locale's language code, and for Chinese its region or script, to an English name;
 * FromEnvironment picks the locale text and FromLocale resolves it against a fixed table.
 */
namespace Duskfall.Platform.Device;

/// <summary>Turns a locale such as "zh_CN.UTF-8" or "fr-FR" into the system language name the game compares with.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys match in either case; "zh" is absent because FromLocale settles it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["ru"] = "Russian", ["ja"] = "Japanese", ["ko"] = "Korean", ["nl"] = "Dutch",
        ["pl"] = "Polish", ["tr"] = "Turkish", ["ar"] = "Arabic", ["sv"] = "Swedish", ["uk"] = "Ukrainian",
        ["cs"] = "Czech", ["el"] = "Greek", ["he"] = "Hebrew", ["hi"] = "Hindi", ["id"] = "Indonesian",
        ["th"] = "Thai", ["vi"] = "Vietnamese", ["fi"] = "Finnish", ["da"] = "Danish", ["nb"] = "Norwegian",
        ["no"] = "Norwegian", ["hu"] = "Hungarian", ["ro"] = "Romanian",
    };

    /// <summary>"ChineseSimplified", "ChineseTraditional", "Chinese", "English", … or "Unknown".</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "Unknown";
        // Cuts encoding and modifier, then unifies separators: "fr-FR.UTF-8" becomes "fr_FR".
        string s = locale.Split('.', '@')[0].Replace('-', '_');
        // Tested after the cut, so "C.UTF-8" counts as English too.
        if (s is "C" or "POSIX") return "English";
        var parts = s.Split('_');
        string lang = parts[0];
        if (lang.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Only the second part counts: "zh-Hant-HK" gives "HANT", while a bare "zh" ends as
            // "Chinese".
            string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            return region switch
            {
                "CN" or "SG" or "HANS" => "ChineseSimplified",
                "TW" or "HK" or "MO" or "HANT" => "ChineseTraditional",
                _ => "Chinese",
            };
        }
        return ByCode.TryGetValue(lang, out var name) ? name : "Unknown";
    }

    /// <summary>The user's language from the usual environment variables (LC_ALL, LC_MESSAGES, LANG, LANGUAGE).</summary>
    public static string FromEnvironment()
    {
        // The first non-blank variable decides, even when its language resolves to "Unknown".
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var value = Environment.GetEnvironmentVariable(v);
            // A list such as "fr:en" is cut to its first entry, "fr".
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value.Split(':')[0]);
        }
        return "English";
    }
}
