namespace Pitchside.Config.Localization;

public sealed partial class TextLocalizationItem
{
    /// <summary>The text in a language code ("zh", "en", "tr", "it", "de"); any other code reads English.</summary>
    public string GetText(string languageCode) => languageCode switch
    {
        "zh" => Zh,
        "en" => En,
        "tr" => Tr,
        "it" => It,
        "de" => De,
        _ => En,
    };

    /// <summary>The two parts of a locale text split at its first hyphen ("pt-BR" gives "pt" and "BR"); the second is empty without one.</summary>
    public static (string Language, string Region) SplitLocale(string locale)
    {
        int dash = locale.IndexOf('-');
        return dash < 0 ? (locale, "") : (locale[..dash], locale[(dash + 1)..]);
    }
}
