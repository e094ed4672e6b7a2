using Duskfall.Platform;

namespace Duskfall.Game.State;

/// <summary>
/// Picks the spoken-dialogue language from the system language, once per installation. A device that
/// speaks neither Chinese nor English leaves "m_Language" unset, so its readers get "English".
/// </summary>
public sealed class DeviceLanguage : Behaviour
{
    protected override void OnCreate()
    {
        if (Prefs.GetInt(PrefKeys.CheckDeviceLanguage) != 0) return;
        Prefs.SetInt(PrefKeys.CheckDeviceLanguage, 1);

        string? language = LanguageFor(Device.SystemLanguage);
        if (language is not null) Prefs.SetString(PrefKeys.Language, language);
    }

    /// <summary>"Chinese" for any Chinese system language, "English" for English, otherwise null.</summary>
    internal static string? LanguageFor(string? systemLanguage) => systemLanguage switch
    {
        "Chinese" or "ChineseSimplified" or "ChineseTraditional"
            or "Chinese Simplified" or "Chinese Traditional" => PrefKeys.LanguageChinese,
        "English" => PrefKeys.LanguageEnglish,
        _ => null,
    };
}
