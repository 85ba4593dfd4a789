/*
 * Splits a locale at its first dash, passes both halves to the localisation settings and rebuilds
 * the two text maps from the table. The caller's maps are replaced, not refilled, so references
 * kept to the old ones still show the old language.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Config;

/// <summary>Builds the text maps from the text table and tells the localisation settings the current language.</summary>
public sealed class LocalizationHelper : ILocalizationHelper
{
    public string GetLocale() => AppInfo.Instance.GetInGameLanguage() ?? "en-English";

    public void SwitchLanguage(string locale, ref Dictionary<string, string> textMap, ref Dictionary<string, string> textChineseMap)
    {
        // For "en-English" the dash is at 2, giving code "en" and name "English"; later dashes
        // stay in the name.
        int dash = locale.IndexOf('-');
        if (dash < 0) throw new ArgumentException($"The locale '{locale}' is not of the form code-Name.", nameof(locale));
        string code = locale[..dash], name = locale[(dash + 1)..];
        LocalizationSettings.SetCurrentLanguage(code, name);
        var table = Tables.TextLocalizationTb ?? throw new InvalidOperationException("The text table is not in any package.");
        textMap = new Dictionary<string, string>(StringComparer.Ordinal);
        textChineseMap = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in table.DataList)
        {
            // A code without a column here falls back to the English text.
            string text = code switch
            {
                "zh" => item.Zh,
                "en" => item.En,
                "tr" => item.Tr,
                "it" => item.It,
                "de" => item.De,
                _ => item.En,
            };
            // Assigning by key lets the last row win on a duplicate key, where Add would throw.
            textMap[item.Key] = text;
            textChineseMap[item.Key] = item.Zh;
        }
    }
}
