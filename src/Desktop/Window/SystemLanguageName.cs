/*
 * Turns locale settings into a language name: FromEnvironment takes the first variable holding a
 * usable locale and passes its value to FromLocale, which reduces it to a language code and looks
 * that up. The table is only read.
 */
namespace Duskfall.Desktop.Window;

/// <summary>The system language as the game names it ("English", "French", "ChineseSimplified", …), from the locale variables.</summary>
public static class SystemLanguageName
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["ru"] = "Russian", ["ja"] = "Japanese", ["ko"] = "Korean", ["ar"] = "Arabic",
        ["tr"] = "Turkish", ["nl"] = "Dutch", ["pl"] = "Polish", ["sv"] = "Swedish", ["id"] = "Indonesian",
        ["th"] = "Thai", ["vi"] = "Vietnamese", ["uk"] = "Ukrainian", ["cs"] = "Czech", ["el"] = "Greek",
        ["he"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian", ["fi"] = "Finnish", ["da"] = "Danish",
        ["nb"] = "Norwegian", ["no"] = "Norwegian", ["ro"] = "Romanian",
    };

    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            string? value = environment(variable);
            // C, POSIX and forms such as "C.UTF-8" name no language, so the next variable is
            // tried.
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            // The first usable value decides, even when it yields "Unknown"; later variables are
            // not consulted.
            return FromLocale(value);
        }
        return "English";
    }

    /// <summary>"fr_FR.UTF-8" -> "French"; "zh_TW" -> "ChineseTraditional"; unknown -> "Unknown".</summary>
    public static string FromLocale(string locale)
    {
        // Keeps the first entry of a colon list, then drops encoding and modifier:
        // "de-AT.UTF-8@euro:en" becomes "de_AT".
        string tag = locale.Split(':')[0].Split('.')[0].Split('@')[0].Replace('-', '_');
        string[] parts = tag.Split('_');
        string lang = parts[0];
        if (lang.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
            // Only the second part counts: "zh-Hant-HK" gives HANT, so traditional; a bare "zh" is
            // simplified.
            return region is "TW" or "HK" or "MO" or "HANT" ? "ChineseTraditional" : "ChineseSimplified";
        }
        return Names.TryGetValue(lang, out var name) ? name : "Unknown";
    }
}
