/*
 * Turns a locale string into a SystemLanguage, which EngineApplication uses when its options name
 * no language. The environment lookup picks one variable and hands it to the parser, which strips
 * encoding and modifier, settles Chinese by region and looks other codes up in a table. Unset
 * locales give English, while unlisted codes give Unknown.
 */
namespace Pitchside.Engine;

/// <summary>Reads the user's language from the POSIX locale variables (LC_ALL, LC_MESSAGES, LANG).</summary>
public static class LanguageDetector
{
    /// <summary>
    /// Keys ignore case, and several codes may share a language, as "no", "nb" and "nn" do. Chinese
    /// has no entry because its code alone does not settle the script.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> _byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>
    /// The first non-blank variable wins outright: LC_ALL "C" with LANG "de_DE" gives English, not
    /// German.
    /// </summary>
    public static SystemLanguage FromEnvironment() => FromLocale(
        FirstSet(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG")));

    /// <summary>Maps a locale such as "de_DE.UTF-8" or "zh_TW"; an unset, "C" or "POSIX" locale is English.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.English;
        }
        // Cutting at the encoding or modifier first lets "C.UTF-8" match the check below, and
        // leaves "de_DE" from "de_DE.UTF-8".
        var name = locale.Split('.', '@')[0];
        if (name is "C" or "POSIX")
        {
            return SystemLanguage.English;
        }
        var parts = name.Split('_', '-');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : string.Empty;
            // Only the second part counts: "zh_TW" and "zh-Hant-HK" are Traditional, while plain
            // "zh" and "zh_CN" fall to Simplified.
            return region is "TW" or "HK" or "MO" or "HANT" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        // The region is ignored here, so "pt_BR" and "pt_PT" both give Portuguese.
        return _byCode.TryGetValue(code, out var lang) ? lang : SystemLanguage.Unknown;
    }

    /// <summary>
    /// Returns null when all are blank, which FromLocale reads as English.
    /// </summary>
    private static string? FirstSet(params string?[] values) => values.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));
}
