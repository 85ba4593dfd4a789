namespace Pitchside.Config.Localization;

public sealed partial class TextLocalizationTb
{
    /// <summary>Every key's text in a language code, filled in file order.</summary>
    public Dictionary<string, string> BuildTexts(string languageCode)
    {
        var texts = new Dictionary<string, string>(_dataList.Count, StringComparer.Ordinal);
        foreach (TextLocalizationItem item in _dataList) texts[item.Key] = item.GetText(languageCode);
        return texts;
    }
}
